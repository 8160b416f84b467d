using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Frames;

/// <summary>Time that ignores the time scale: banners, count-ups and countdowns that run while a battle is paused.</summary>
public sealed class RealTime : Behaviour
{
    public static float time => (float)Engine.Timing.Time.RealTime;

    public static float deltaTime => Engine.Timing.Time.UnscaledDeltaTime;
}
