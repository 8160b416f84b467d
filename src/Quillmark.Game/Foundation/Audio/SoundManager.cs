/*
 * Keeps three on/off switches in memory and writes each change to Prefs at once. The constructor
 * loads them when Instance is first read; the static properties look at the slot without creating
 * the manager. The music and effects setters store, save and then raise OnSoundRefreshAction, and
 * SoundSys answers by reading the new state through the getters.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;

namespace Quillmark.Game.Foundation.Audio;

/// <summary>The player's three switches (music, effects, vibration), saved as 1 or 0; an absent key reads as on.</summary>
public sealed class SoundManager
{
    /// <summary>
    /// These strings are the storage keys: renaming one leaves the saved choice unread, and the
    /// switch comes back on.
    /// </summary>
    public const string Key_BGMusicStatus = "Key_BGMusicStatus";
    public const string Key_SoundEffectStatus = "Key_SoundEffectStatus";
    public const string Key_VibrateStatus = "Key_VibrateStatus";

    private static readonly HostLocal<SoundManager> _instance = new();

    private bool _music = true;
    private bool _effects = true;
    private bool _vibrate = true;

    private SoundManager()
    {
        _music = Read(Key_BGMusicStatus);
        _effects = Read(Key_SoundEffectStatus);
        _vibrate = Read(Key_VibrateStatus);
    }

    public static SoundManager Instance => _instance.GetOrCreate(static () => new SoundManager());

    // true until the first read, as before any switch was loaded
    public static bool isBgMusicOpen => _instance.Value?._music ?? true;
    public static bool isSoundEffectOpen => _instance.Value?._effects ?? true;
    public static bool isVibrateOpen => _instance.Value?._vibrate ?? true;

    /// <summary>Raised after the music or the effects switch changed.</summary>
    public event Action? OnSoundRefreshAction;

    public bool GetBgMusicStatus => _music;
    public bool GetSoundEffectStatus => _effects;
    public bool GetVibrateStatus => _vibrate;

    public bool GetCurBgMusicState() => _music;
    public bool GetCurVoiceState() => _effects;
    public bool GetCurVibrateState() => _vibrate;

    public void SetBgMusicStatus() => SetBgMusicStatus(!_music);

    public void SetBgMusicStatus(bool isFlag)
    {
        // Set before the event is raised, because listeners get no argument and read the field
        // back.
        _music = isFlag;
        Save(Key_BGMusicStatus, _music);
        OnSoundRefreshAction?.Invoke();
    }

    public void SetSoundEffectStatus()
    {
        _effects = !_effects;
        Save(Key_SoundEffectStatus, _effects);
        OnSoundRefreshAction?.Invoke();
    }

    public void SetVibrateStatus()
    {
        // No event here: VibrateSys asks for this switch on each PlayVibrate.
        _vibrate = !_vibrate;
        Save(Key_VibrateStatus, _vibrate);
    }

    /// <summary>
    /// Any stored number but 0 counts as on.
    /// </summary>
    private static bool Read(string key) => Prefs.GetInt(key, 1) != 0;

    private static void Save(string key, bool on) => Prefs.SetInt(key, on ? 1 : 0);
}
