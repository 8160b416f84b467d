namespace Quillmark.Engine.Audio;

/// <summary>
/// Audio for tests: keeps every call, and plays along. An effect plays until it is stopped or the
/// test calls <see cref="Finish"/> (there is no clock here, so clips never end by themselves);
/// music plays until stopped or replaced.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<AudioCall> _calls = [];
    private readonly HashSet<int> _playing = [];
    private int _lastId;
    private float _masterVolume = 1f;

    public IReadOnlyList<AudioCall> Calls => _calls;

    public int PlayingEffectCount => _playing.Count;

    public bool IsMusicPlaying => CurrentMusic is not null;

    public string? CurrentMusic { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public AudioHandle PlayEffect(string clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        var handle = new AudioHandle(++_lastId);
        _playing.Add(handle.Id);
        _calls.Add(new AudioCall(AudioCallKind.Effect, clip, volume, pitch, loop, handle));
        return handle;
    }

    public void PlayMusic(string clip, float volume = 1f, bool loop = true)
    {
        CurrentMusic = clip;
        _calls.Add(new AudioCall(AudioCallKind.Music, clip, volume, 1f, loop, AudioHandle.None));
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        _calls.Add(new AudioCall(AudioCallKind.StopMusic, null, 0f, 0f, false, AudioHandle.None));
    }

    public bool IsPlaying(AudioHandle handle) => _playing.Contains(handle.Id);

    public void Stop(AudioHandle handle)
    {
        _playing.Remove(handle.Id);
        _calls.Add(new AudioCall(AudioCallKind.Stop, null, 0f, 0f, false, handle));
    }

    public void StopAll()
    {
        _playing.Clear();
        CurrentMusic = null;
        _calls.Add(new AudioCall(AudioCallKind.StopAll, null, 0f, 0f, false, AudioHandle.None));
    }

    /// <summary>Ends an effect as if its clip had run out; not a call the game made, so not recorded.</summary>
    public void Finish(AudioHandle handle) => _playing.Remove(handle.Id);

    /// <summary>The clips of the effects played so far, in order.</summary>
    public IReadOnlyList<string> EffectClips()
    {
        var clips = new List<string>();
        foreach (var call in _calls)
            if (call.Kind == AudioCallKind.Effect) clips.Add(call.Clip!);
        return clips;
    }

    /// <summary>Forgets the calls so far; what plays keeps playing.</summary>
    public void ClearCalls() => _calls.Clear();
}
