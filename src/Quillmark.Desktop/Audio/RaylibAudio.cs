using Quillmark.Engine.Audio;
using Quillmark.Engine.Platform;
using Raylib_cs;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// The game's sound through raylib: each effect synthesised once from its recipe and played on a
/// small pool of voices (aliases of one sound, so a clip can overlap itself), and one music stream
/// fed from a synthesised loop. <see cref="Update"/> runs once a frame to keep the music fed and
/// looping effects going. Without an audio device, <see cref="Create"/> hands back silence instead.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    public const int VoicesPerClip = 4;
    private const int StreamChunk = 4096;

    private readonly Dictionary<string, Voices> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Playing> _playing = [];
    private readonly List<int> _finished = [];
    private readonly Dictionary<string, short[]> _tunes = new(StringComparer.Ordinal);
    private readonly short[] _chunk = new short[StreamChunk];
    private AudioStream _stream;
    private bool _hasStream;
    private short[]? _tune;
    private int _tuneCursor;
    private bool _musicLoop;
    private float _musicVolume = 1f;
    private float _master = 1f;
    private int _nextHandle = 1;

    private RaylibAudio() { }

    /// <summary>Opens the audio device; with none, the game runs muted and says so once.</summary>
    public static IAudio Create()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return new SilentAudio("no audio device could be opened");
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        Log.Info("Audio", "Audio device open: effects and music are synthesised.");
        return new RaylibAudio();
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_master);
        }
    }

    public string? CurrentMusic { get; private set; }

    public bool IsMusicPlaying => _hasStream && _tune is not null;

    public AudioHandle PlayEffect(string clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        if (string.IsNullOrEmpty(clip)) return AudioHandle.None;
        var voices = Load(clip);
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(float.IsNaN(pitch) || pitch <= 0f ? 1f : pitch, 0.25f, 4f));
        Raylib.PlaySound(sound);
        // a voice taken over by a new play ends the handle that had it
        foreach (var (id, playing) in _playing)
            if (playing.Sound.Stream.Buffer == sound.Stream.Buffer) _finished.Add(id);
        foreach (var id in _finished) _playing.Remove(id);
        _finished.Clear();
        var handle = new AudioHandle(_nextHandle++);
        _playing[handle.Id] = new Playing(sound, loop);
        return handle;
    }

    public bool IsPlaying(AudioHandle handle) =>
        !handle.IsNone && _playing.TryGetValue(handle.Id, out var p) && (p.Loop || Raylib.IsSoundPlaying(p.Sound));

    public void Stop(AudioHandle handle)
    {
        if (handle.IsNone || !_playing.Remove(handle.Id, out var p)) return;
        Raylib.StopSound(p.Sound);
    }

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
        if (!_hasStream)
        {
            _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
            _hasStream = true;
        }
        _tune = tune;
        _tuneCursor = 0;
        _musicLoop = loop;
        _musicVolume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        CurrentMusic = clip;
        Raylib.SetAudioStreamVolume(_stream, _musicVolume);
        Raylib.PlayAudioStream(_stream);
    }

    public void StopMusic()
    {
        if (_hasStream) Raylib.StopAudioStream(_stream);
        _tune = null;
        CurrentMusic = null;
    }

    public void StopAll()
    {
        foreach (var p in _playing.Values) Raylib.StopSound(p.Sound);
        _playing.Clear();
        StopMusic();
    }

    /// <summary>Feeds the music stream and restarts looping effects; once per frame.</summary>
    public void Update()
    {
        foreach (var (id, p) in _playing)
        {
            if (Raylib.IsSoundPlaying(p.Sound)) continue;
            if (p.Loop) Raylib.PlaySound(p.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) _playing.Remove(id);
        _finished.Clear();

        if (!_hasStream || _tune is null) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                if (_tuneCursor >= _tune.Length)
                {
                    if (!_musicLoop)
                    {
                        _chunk.AsSpan(i).Clear();
                        break;
                    }
                    _tuneCursor = 0;
                }
                _chunk[i] = _tune[_tuneCursor++];
            }
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
            if (!_musicLoop && _tuneCursor >= _tune.Length)
            {
                _tune = null;
                CurrentMusic = null;
                break;
            }
        }
    }

    private Voices Load(string clip)
    {
        if (_clips.TryGetValue(clip, out var voices)) return voices;
        var recipe = SoundBook.For(clip, out var known);
        if (!known) Log.Debug("Audio", $"No recipe matches '{clip}': it plays a soft ping.");
        var wav = WavFile.Encode(SoundSynth.Render(recipe), SoundSynth.SampleRate);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var aliases = new Sound[VoicesPerClip];
        aliases[0] = source;
        for (var i = 1; i < aliases.Length; i++) aliases[i] = Raylib.LoadSoundAlias(source);
        voices = new Voices(aliases);
        _clips[clip] = voices;
        return voices;
    }

    public void Dispose()
    {
        StopAll();
        foreach (var voices in _clips.Values) voices.Unload();
        _clips.Clear();
        if (_hasStream) Raylib.UnloadAudioStream(_stream);
        _hasStream = false;
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Playing(Sound Sound, bool Loop);

    private sealed class Voices(Sound[] sounds)
    {
        private int _next;

        // the quietest choice: a free voice if there is one, else the one started longest ago
        public Sound Next()
        {
            for (var i = 0; i < sounds.Length; i++)
            {
                var candidate = sounds[(_next + i) % sounds.Length];
                if (!Raylib.IsSoundPlaying(candidate))
                {
                    _next = (_next + i + 1) % sounds.Length;
                    return candidate;
                }
            }
            var oldest = sounds[_next];
            _next = (_next + 1) % sounds.Length;
            Raylib.StopSound(oldest);
            return oldest;
        }

        public void Unload()
        {
            for (var i = 1; i < sounds.Length; i++) Raylib.UnloadSoundAlias(sounds[i]);
            Raylib.UnloadSound(sounds[0]);
        }
    }
}
