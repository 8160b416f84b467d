using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Rendering;

/// <summary>
/// A burst of simple particles (sparks, feathers, coins). The game says when and what; the desktop
/// simulates and draws the particles from these settings.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    public int Count { get; set; } = 12;

    public float Lifetime { get; set; } = 0.6f;

    public float Speed { get; set; } = 3f;

    public float Size { get; set; } = 0.12f;

    public float Gravity { get; set; } = 6f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Bumped by every <see cref="Play"/>; the desktop emits a new burst when it changes.</summary>
    public int PlayCount { get; private set; }

    public double LastPlayGameTime { get; private set; } = double.NegativeInfinity;

    public bool IsPlaying => SceneObject.Host.Clock.GameTime - LastPlayGameTime < Lifetime;

    public void Play()
    {
        PlayCount++;
        LastPlayGameTime = SceneObject.Host.Clock.GameTime;
    }

    /// <summary>
    /// Moves the current play on by <paramref name="seconds"/> beyond its own ageing on game time, as if it had
    /// been played that much earlier (negative: later). A player on another clock passes the difference each frame.
    /// </summary>
    public void Simulate(float seconds)
    {
        if (float.IsFinite(seconds)) LastPlayGameTime -= seconds;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <summary>What the drawing side keeps for this burst between frames (where its play started), so it finds it without a lookup. The game never reads it.</summary>
    public object? DrawState { get; set; }

    /// <summary>Its place in the render world's list while it is there, -1 otherwise.</summary>
    internal int RenderSlot { get; set; } = -1;

    internal override void OnEngineEnable() => SceneObject.Host.Render.Add(this);

    internal override void OnEngineDisable() => SceneObject.Host.Render.Remove(this);
}
