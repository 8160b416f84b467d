using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Rendering;

/// <summary>
/// Plays named clips on game time. It only keeps the clock of the clip: the desktop poses the model
/// from <see cref="CurrentClip"/>, <see cref="NormalizedTime"/> and, during a cross-fade, the previous clip.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    // A crowd steps thousands of these a frame: what a step reads comes first, side by side just after the
    // behaviour's own flags (a byte and a bool, then the clock), and the clips it never reads sit behind them.
    private ClipStep _step;
    private bool _fading;

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the current clip (before wrapping).</summary>
    public float Time { get; private set; }

    // a clip never changes: its length is kept here, so a frame's step reads no clip
    private float _currentLength;

    public float PreviousTime { get; private set; }

    /// <summary>0 at the start of a cross-fade, 1 when the new clip has taken over.</summary>
    public float BlendWeight { get; private set; } = 1f;

    private float _fadeDuration;

    // references only, so the runtime lays them out after the clock instead of before it
    private ClipRefs _refs = new() { ByName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal) };

    public AnimationClip? CurrentClip
    {
        get => _refs.Current;
        private set
        {
            _refs.Current = value;
            _step = value is null ? ClipStep.None : value.Loop ? ClipStep.Loop : ClipStep.Hold;
            _currentLength = value?.Length ?? 0f;
        }
    }

    public AnimationClip? PreviousClip
    {
        get => _refs.Previous;
        private set
        {
            _refs.Previous = value;
            _fading = value is not null;
        }
    }

    public IEnumerable<AnimationClip> Clips => _refs.ByName.Values;

    public void AddClip(string name, float length, bool loop = true) => _refs.ByName[name] = new AnimationClip(name, Math.Max(1e-3f, length), loop);

    public bool HasClip(string name) => _refs.ByName.ContainsKey(name);

    public float GetLength(string name) => _refs.ByName.TryGetValue(name, out var clip) ? clip.Length : 0f;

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
        var kind = _step;
        if (kind == ClipStep.None) return;
        var step = delta * Speed;
        Time += step;
        if (kind == ClipStep.Hold) Time = MathF.Min(Time, _currentLength);
        if (!_fading) return;
        PreviousTime += step;
        BlendWeight = _fadeDuration <= 0f ? 1f : MathF.Min(1f, BlendWeight + delta / _fadeDuration);
        if (BlendWeight >= 1f) PreviousClip = null;
    }

    private bool TryGet(string name, out AnimationClip clip)
    {
        if (_refs.ByName.TryGetValue(name, out clip!)) return true;
        Platform.Log.Warning("Animation", $"'{SceneObject.Name}' has no clip '{name}'.");
        return false;
    }

    private enum ClipStep : byte
    {
        None,
        Loop,
        Hold,
    }

    private struct ClipRefs
    {
        public Dictionary<string, AnimationClip> ByName;
        public AnimationClip? Current;
        public AnimationClip? Previous;
    }
}
