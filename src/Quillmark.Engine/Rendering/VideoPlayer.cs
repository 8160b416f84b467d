using Quillmark.Engine.Audio;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Rendering;

/// <summary>
/// A clip of numbered frames played at a frame rate; <see cref="Texture"/> names the picture of the current frame
/// ("{Clip}_{frame}"), which the desktop draws like any other picture. The sound of a track plays on a source.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private readonly Dictionary<ushort, AudioSource> _targets = [];
    private float _elapsed;

    public string? Clip { get; set; }

    public long FrameCount { get; set; }

    public float FrameRate { get; set; } = 30f;

    public bool IsPlaying { get; private set; }

    /// <summary>The frame on show; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    public string? Texture => Clip is null || Frame < 0 ? null : $"{Clip}_{Frame}";

    public void SetTargetAudioSource(ushort track, AudioSource source) => _targets[track] = source;

    public AudioSource? GetTargetAudioSource(ushort track) => _targets.GetValueOrDefault(track);

    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0f;
        Frame = 0;
        if (_targets.TryGetValue(0, out var sound)) sound.Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        Frame = -1;
        foreach (var sound in _targets.Values) sound.Stop();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += Timing.Time.DeltaTime;
        Frame = Math.Min(FrameCount, (long)(_elapsed * FrameRate));
        if (Frame >= FrameCount) IsPlaying = false;
    }
}
