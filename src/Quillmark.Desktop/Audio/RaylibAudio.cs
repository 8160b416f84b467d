using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmark.Engine.Audio;
using Quillmark.Engine.Platform;
using Raylib_cs;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// The game's sound through raylib: one audio stream whose samples the audio thread pulls from a
/// <see cref="SoundMixer"/>. Each effect and tune is synthesised once, on its first play. Without an
/// audio device, <see cref="Create"/> hands back silence instead.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    // the stream's callback is a plain function: it finds the mixer here
    private static SoundMixer? _live;

    private readonly SoundMixer _mixer = new();
    private readonly Dictionary<string, float[]> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float[]> _tunes = new(StringComparer.Ordinal);
    private AudioStream _stream;
    private string? _music;

    private RaylibAudio() { }

    /// <summary>Opens the audio device; with none, the game runs muted and says so once.</summary>
    public static IAudio Create()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return new SilentAudio("no audio device could be opened");
        var audio = new RaylibAudio();
        audio._stream = Raylib.LoadAudioStream(SoundMixer.SampleRate, 32, 1);
        _live = audio._mixer;
        Raylib.SetAudioStreamCallback(audio._stream, &Pull);
        Raylib.PlayAudioStream(audio._stream);
        Log.Info("Audio", "Audio device open: effects and music are synthesised.");
        return audio;
    }

    public float MasterVolume
    {
        get => _mixer.MasterVolume;
        set => _mixer.MasterVolume = value;
    }

    /// <summary>The game holds: the sound glides to silence and stands still until let go.</summary>
    public bool Held
    {
        get => _mixer.Held;
        set => _mixer.Held = value;
    }

    public string? CurrentMusic => _mixer.IsMusicPlaying ? _music : null;

    public bool IsMusicPlaying => _mixer.IsMusicPlaying;

    public AudioHandle PlayEffect(string clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        if (string.IsNullOrEmpty(clip)) return AudioHandle.None;
        return new AudioHandle(_mixer.Play(Clip(clip), volume, pitch, loop));
    }

    public bool IsPlaying(AudioHandle handle) => _mixer.IsPlaying(handle.Id);

    public void Stop(AudioHandle handle) => _mixer.Stop(handle.Id);

    public void PlayMusic(string clip, float volume = 1f, bool loop = true)
    {
        if (string.IsNullOrEmpty(clip))
        {
            StopMusic();
            return;
        }
        if (!_tunes.TryGetValue(clip, out var tune))
        {
            tune = MusicComposer.Compose(clip);
            _tunes[clip] = tune;
        }
        _music = clip;
        _mixer.PlayMusic(tune, volume, loop);
    }

    public void StopMusic()
    {
        _mixer.StopMusic();
        _music = null;
    }

    public void StopAll()
    {
        _mixer.StopAll();
        _music = null;
    }

    private float[] Clip(string clip)
    {
        if (_clips.TryGetValue(clip, out var samples)) return samples;
        var recipe = SoundBook.For(clip, out var known);
        if (!known) Log.Debug("Audio", $"No recipe matches '{clip}': it plays a soft ping.");
        samples = SoundSynth.Render(recipe);
        _clips[clip] = samples;
        return samples;
    }

    // on the audio thread: the mixer fills raylib's buffer in place; nothing may escape into native code
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (_live is { } mixer) mixer.Mix(output);
            else output.Clear();
        }
        catch (Exception)
        {
            output.Clear();
        }
    }

    public void Dispose()
    {
        // the game may quit in the middle of its music: let it fade rather than stop dead with a click
        _mixer.MasterVolume = 0f;
        Thread.Sleep(TimeSpan.FromSeconds(SoundMixer.MasterGlideSeconds + 0.05));
        Raylib.StopAudioStream(_stream);
        _live = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
