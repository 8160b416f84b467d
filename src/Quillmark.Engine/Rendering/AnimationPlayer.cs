using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Rendering;

/// <summary>
/// Plays named clips on game time. It only keeps the clock of the clip: the desktop poses the model
/// from <see cref="CurrentClip"/>, <see cref="NormalizedTime"/> and, during a cross-fade, the previous clip.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public float Speed { get; set; } = 1f;

    public AnimationClip? CurrentClip
    {
        get => _current;
        private set
        {
            _current = value;
            // a clip never changes: its loop and length are kept here, so a frame's step reads no clip
            _currentLoops = value?.Loop ?? true;
            _currentLength = value?.Length ?? 0f;
        }
    }

    private AnimationClip? _current;
    private bool _currentLoops = true;
    private float _currentLength;

    /// <summary>Seconds into the current clip (before wrapping).</summary>
    public float Time { get; private set; }

    public AnimationClip? PreviousClip { get; private set; }

    public float PreviousTime { get; private set; }

    /// <summary>0 at the start of a cross-fade, 1 when the new clip has taken over.</summary>
    public float BlendWeight { get; private set; } = 1f;

    private float _fadeDuration;

    public IEnumerable<AnimationClip> Clips => _clips.Values;

    public void AddClip(string name, float length, bool loop = true) => _clips[name] = new AnimationClip(name, Math.Max(1e-3f, length), loop);

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public float GetLength(string name) => _clips.TryGetValue(name, out var clip) ? clip.Length : 0f;

    /// <summary>Position in the clip in loops: 0..1 over one pass, above 1 for a looping clip played on.</summary>
    public float NormalizedTime => CurrentClip is null ? 0f : Time / CurrentClip.Length;

    public bool IsPlaying(string name) => CurrentClip?.Name == name && (CurrentClip.Loop || Time < CurrentClip.Length);

    /// <summary>Starts <paramref name="name"/> from its beginning; an unknown name logs and keeps the current clip.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        if (!TryGet(name, out var clip)) return;
        PreviousClip = null;
        BlendWeight = 1f;
        _fadeDuration = 0f;
        CurrentClip = clip;
        Time = normalizedTime * clip.Length;
    }

    public void CrossFade(string name, float fadeSeconds)
    {
        if (!TryGet(name, out var clip)) return;
        if (CurrentClip is null || fadeSeconds <= 0f)
        {
            Play(name);
            return;
        }
        PreviousClip = CurrentClip;
        PreviousTime = Time;
        CurrentClip = clip;
        Time = 0f;
        BlendWeight = 0f;
        _fadeDuration = fadeSeconds;
    }

    public void Stop()
    {
        CurrentClip = null;
        PreviousClip = null;
        Time = 0f;
    }

    /// <summary>
    /// True: the player leaves the frame's update pass, and whoever set it advances it once a frame with
    /// <see cref="Advance"/> (a crowd that steps its chickens' clips in the same loop as the chickens).
    /// </summary>
    public bool Manual
    {
        get => SteppedElsewhere;
        set
        {
            if (SteppedElsewhere == value) return;
            SteppedElsewhere = value;
            if (!value && IsAttached) SceneObject.Host.Lifecycle.StepInPasses(this);
        }
    }

    protected internal override void Update() => Advance(SceneObject.Host.Clock.DeltaTime);

    /// <summary>Moves the clip's clock on by <paramref name="delta"/> game seconds, as the player's own update does.</summary>
    public void Advance(float delta)
    {
        if (_current is null) return;
        var step = delta * Speed;
        Time += step;
        if (!_currentLoops) Time = MathF.Min(Time, _currentLength);
        if (PreviousClip is null) return;
        PreviousTime += step;
        BlendWeight = _fadeDuration <= 0f ? 1f : MathF.Min(1f, BlendWeight + delta / _fadeDuration);
        if (BlendWeight >= 1f) PreviousClip = null;
    }

    private bool TryGet(string name, out AnimationClip clip)
    {
        if (_clips.TryGetValue(name, out clip!)) return true;
        Platform.Log.Warning("Animation", $"'{SceneObject.Name}' has no clip '{name}'.");
        return false;
    }
}
