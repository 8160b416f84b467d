/*
 * Turns sound kinds into playing audio sources. PlaySoundByType finds the entry of a kind and
 * passes its settings to PlaySound, which takes the first idle source or adds one; Start then
 * loads and plays it. Music takes its own path through PlayBGMusic and the child's source. Awake
 * publishes Instance, reads the switches and collects the effect sources, while Build fills the
 * two entry lists and sets the music source.
 */
using Quillmark.Engine.Audio;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Audio;

/// <summary>
/// Plays effects by kind on a growing set of effect sources, and music by kind on one looping
/// music source that sits on a child object: the music switch turns that object on and off.
/// </summary>
public sealed partial class SoundSys : Behaviour
{
    private static readonly HostLocal<SoundSys> _instance = new();

    public List<AudioClipStruct> normalAudioList = [];
    public List<BgAudioClipStruct> bgAudioList = [];
    public AudioSource? _bgAudioSource;

    private readonly List<AudioSource> listAudioSource = [];
    private bool isOppenState = true;

    public static SoundSys? Instance => _instance.Value;

    /// <summary>Effect sources so far; grows by one whenever every source is busy, never shrinks.</summary>
    public int EffectSourceCount => listAudioSource.Count;

    protected override void Awake()
    {
        _instance.Value = this;
        Refresh();
        SceneObject.GetComponents(listAudioSource);
        if (_bgAudioSource is not null) _bgAudioSource.Loop = true;
    }

    /// <summary>
    /// Paired with OnDisable: without the removal the manager would go on calling a disabled
    /// object.
    /// </summary>
    protected override void OnEnable() => SoundManager.Instance.OnSoundRefreshAction += Refresh;

    protected override void OnDisable() => SoundManager.Instance.OnSoundRefreshAction -= Refresh;

    protected override void OnDestroy()
    {
        // Cleared only if it is still this object, so a newer SoundSys that has taken the slot is
        // kept.
        if (_instance.Value == this) _instance.Value = null;
    }

    public void PlaySoundByType(SoundType type)
    {
        if (!isOppenState) return;
        var entry = LastEntry(type);
        if (entry is null) return;
        // An entry pitch of 0 stands for 1 and is overwritten in the entry itself.
        if (entry.pitch == 0f) entry.pitch = 1f;
        PlaySound(entry.clip, entry.volume, entry.pitch, entry.blend, entry.isLoop, entry.isAlone);
    }

    public void StopSoundByType(SoundType type)
    {
        var entry = LastEntry(type);
        if (entry?.clip is null) return;
        StopSound(entry.clip);
    }

    public void PlaySound(string? clip, float volume, float pitch, float blend, bool isLoop, bool isAlone)
    {
        if (!isOppenState || clip is null) return;
        // A lone clip is dropped if a source already plays it, so a looping machine sound does not
        // stack.
        if (isAlone)
        {
            foreach (var source in listAudioSource)
                if (source.IsPlaying && source.Clip == clip) return;
        }
        foreach (var source in listAudioSource)
        {
            if (source.IsPlaying) continue;
            Start(source, clip, volume, pitch, blend, isLoop);
            return;
        }
        // Reached when every source is busy: with three playing, a fourth sound adds a fourth
        // source, which later sounds reuse.
        var added = SceneObject.AddComponent<AudioSource>();
        listAudioSource.Add(added);
        Start(added, clip, volume, pitch, blend, isLoop);
    }

    public void StopSound(string clip)
    {
        // Goes through the whole list, since a clip that is not alone may be playing on several
        // sources.
        foreach (var source in listAudioSource)
            if (source.IsPlaying && source.Clip == clip) source.Stop();
    }

    public void ClearSound()
    {
        foreach (var source in listAudioSource)
            if (source.IsPlaying) source.Stop();
    }

    public void PlayBGMusic(BgMusicType type)
    {
        BgAudioClipStruct? entry = null;
        // No break, so the last entry of a kind wins, as in LastEntry.
        foreach (var candidate in bgAudioList)
            if (candidate.type == type) entry = candidate;
        if (entry is null || _bgAudioSource is null) return;
        if (entry.pitch == 0f) entry.pitch = 1f;
        _bgAudioSource.Clip = entry.clip;
        // Puts the volume back to the entry's own, undoing an earlier BGMusicVolumeControl.
        _bgAudioSource.Volume = entry.volume;
        _bgAudioSource.Pitch = entry.pitch;
        _bgAudioSource.Play();
    }

    public void StopBGMusic() => _bgAudioSource?.Stop();

    public void BGMusicVolumeControl(float _volume)
    {
        if (_bgAudioSource is not null) _bgAudioSource.Volume = _volume;
    }

    private void Refresh()
    {
        var switches = SoundManager.Instance;
        isOppenState = switches.GetCurVoiceState();
        _bgAudioSource?.SceneObject.SetActive(switches.GetCurBgMusicState());
    }

    private AudioClipStruct? LastEntry(SoundType type)
    {
        AudioClipStruct? found = null;
        foreach (var entry in normalAudioList)
            if (entry.type == type) found = entry;
        return found;
    }

    private static void Start(AudioSource source, string clip, float volume, float pitch, float blend, bool isLoop)
    {
        // Sources are reused, so every setting is written before Play; a leftover Loop would make
        // a one-shot sound repeat.
        source.Clip = clip;
        source.Pitch = pitch;
        source.Volume = volume;
        source.SpatialBlend = blend;
        source.Loop = isLoop;
        source.Play();
    }
}
