namespace Quillmark.Desktop.Audio;

/// <summary>
/// The game's one mix: effect voices and the music, summed, limited and scaled by the master volume.
/// The game thread starts and stops sounds; the audio thread pulls samples through <see cref="Mix"/>.
/// Nothing is ever cut off at full level: a stopped voice, a voice given up for a newer one and a
/// replaced tune fade out, the master volume glides, and a limiter keeps a crowd of effects under -1 dBFS.
/// </summary>
public sealed class SoundMixer
{
    public const int SampleRate = SoundSynth.SampleRate;

    /// <summary>Voices one clip may hold at once: a crowd dying in one frame is heard, not multiplied.</summary>
    public const int VoicesPerClip = 3;

    /// <summary>A clip started again this soon after itself only doubles the same waveform: it joins the first.</summary>
    public const float SameMomentSeconds = 0.03f;

    public const int MaxVoices = 48;

    /// <summary>How long a stopped voice takes to fall silent.</summary>
    public const float StopFadeSeconds = 0.015f;

    /// <summary>How long a tune takes to fall silent when stopped or replaced.</summary>
    public const float MusicFadeSeconds = 0.06f;

    /// <summary>How long the master volume takes to go from silent to full, or back.</summary>
    public const float MasterGlideSeconds = 0.03f;

    private readonly object _gate = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private Voice _music;
    // tunes on their way out: replaced or stopped, each fading under what follows
    private readonly Voice[] _fadingMusic = new Voice[3];
    private readonly Limiter _limiter = new(Limiter.DefaultCeiling, SampleRate);
    private int _nextId = 1;
    private long _mixed;
    private float _master = 1f;
    private float _masterNow = 1f;
    private bool _held;

    /// <summary>0 to 1; the mix glides to it.</summary>
    public float MasterVolume
    {
        get
        {
            lock (_gate) return _master;
        }
        set
        {
            lock (_gate) _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// The game holds: the mix glides to silence and then stands still, every voice and the tune where it was, to
    /// glide back in from there when let go.
    /// </summary>
    public bool Held
    {
        get
        {
            lock (_gate) return _held;
        }
        set
        {
            lock (_gate) _held = value;
        }
    }

    /// <summary>Starts <paramref name="clip"/>; the id to ask about or stop it, or 0 when it joined the same clip started a moment ago.</summary>
    public int Play(float[] clip, float volume, float pitch, bool loop)
    {
        lock (_gate)
        {
            var sameClip = 0;
            var oldest = -1;
            for (var i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (v.Clip != clip || v.Stopping) continue;
                if (_mixed - v.StartedAt < SameMomentSeconds * SampleRate && !loop) return 0;
                sameClip++;
                if (oldest < 0 || v.StartedAt < _voices[oldest].StartedAt) oldest = i;
            }
            if (sameClip >= VoicesPerClip) _voices[oldest].Stopping = true;
            var slot = FreeSlot();
            _voices[slot] = new Voice
            {
                Clip = clip,
                Id = _nextId++,
                Gain = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f),
                Step = Math.Clamp(float.IsNaN(pitch) || pitch <= 0f ? 1f : pitch, 0.25f, 4f),
                Loop = loop,
                Level = 1f,
                StartedAt = _mixed,
            };
            return _voices[slot].Id;
        }
    }

    public bool IsPlaying(int id)
    {
        if (id == 0) return false;
        lock (_gate)
        {
            foreach (ref var v in _voices.AsSpan())
                if (v.Id == id) return v.Clip is not null && !v.Stopping;
            return false;
        }
    }

    /// <summary>Fades the voice out.</summary>
    public void Stop(int id)
    {
        if (id == 0) return;
        lock (_gate)
        {
            foreach (ref var v in _voices.AsSpan())
                if (v.Id == id && v.Clip is not null) v.Stopping = true;
        }
    }

    /// <summary>Replaces the tune that plays, if any (it fades out under the new one).</summary>
    public void PlayMusic(float[] tune, float volume, bool loop)
    {
        lock (_gate)
        {
            FadeOutMusic();
            _music = new Voice
            {
                Clip = tune,
                Id = _nextId++,
                Gain = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f),
                Step = 1f,
                Loop = loop,
                Level = 1f,
                StartedAt = _mixed,
            };
        }
    }

    public void StopMusic()
    {
        lock (_gate)
        {
            FadeOutMusic();
        }
    }

    private void FadeOutMusic()
    {
        if (_music.Clip is null) return;
        // a free place, else the one that has faded furthest
        var slot = 0;
        for (var i = 0; i < _fadingMusic.Length; i++)
        {
            if (_fadingMusic[i].Clip is null)
            {
                slot = i;
                break;
            }
            if (_fadingMusic[i].Level < _fadingMusic[slot].Level) slot = i;
        }
        _fadingMusic[slot] = _music;
        _fadingMusic[slot].Stopping = true;
        _music = default;
    }

    public bool IsMusicPlaying
    {
        get
        {
            lock (_gate) return _music.Clip is not null;
        }
    }

    /// <summary>Fades out every effect and the music.</summary>
    public void StopAll()
    {
        lock (_gate)
        {
            foreach (ref var v in _voices.AsSpan())
                if (v.Clip is not null) v.Stopping = true;
        }
        StopMusic();
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix; allocates nothing.</summary>
    public void Mix(Span<float> output)
    {
        lock (_gate)
        {
            output.Clear();
            if (_held && _masterNow <= 0f) return;
            var stopStep = 1f / (StopFadeSeconds * SampleRate);
            foreach (ref var v in _voices.AsSpan())
                if (v.Clip is not null) Add(ref v, output, stopStep);
            var musicStep = 1f / (MusicFadeSeconds * SampleRate);
            if (_music.Clip is not null) Add(ref _music, output, musicStep);
            foreach (ref var v in _fadingMusic.AsSpan())
                if (v.Clip is not null) Add(ref v, output, musicStep);
            var glide = 1f / (MasterGlideSeconds * SampleRate);
            var master = _held ? 0f : _master;
            for (var i = 0; i < output.Length; i++)
            {
                _masterNow = _masterNow < master ? MathF.Min(master, _masterNow + glide) : MathF.Max(master, _masterNow - glide);
                output[i] = _limiter.Process(output[i]) * _masterNow;
            }
            _mixed += output.Length;
        }
    }

    private static void Add(ref Voice v, Span<float> output, float fadeStep)
    {
        var clip = v.Clip!;
        for (var i = 0; i < output.Length; i++)
        {
            if (v.Stopping)
            {
                v.Level -= fadeStep;
                if (v.Level <= 0f)
                {
                    v.Clip = null;
                    return;
                }
            }
            var at = (int)v.Position;
            var frac = (float)(v.Position - at);
            var next = at + 1 < clip.Length ? clip[at + 1] : v.Loop ? clip[0] : 0f;
            output[i] += (clip[at] + (next - clip[at]) * frac) * v.Gain * v.Level;
            v.Position += v.Step;
            if (v.Position >= clip.Length)
            {
                if (!v.Loop)
                {
                    v.Clip = null;
                    return;
                }
                v.Position -= clip.Length;
            }
        }
    }

    // an idle slot; with none, the quietest voice gives way
    private int FreeSlot()
    {
        var quietest = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is null) return i;
            if (_voices[i].Level * _voices[i].Gain < _voices[quietest].Level * _voices[quietest].Gain) quietest = i;
        }
        return quietest;
    }

    private struct Voice
    {
        public float[]? Clip;
        public int Id;
        public double Position;
        public float Step;
        public float Gain;
        public float Level;
        public bool Loop;
        public bool Stopping;
        public long StartedAt;
    }
}
