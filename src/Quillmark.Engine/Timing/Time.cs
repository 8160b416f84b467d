using Quillmark.Engine.Hosting;

namespace Quillmark.Engine.Timing;

/// <summary>The clock of the current host, for game code that reads time the way a script does.</summary>
public static class Time
{
    private static GameClock Clock => GameHost.RequireCurrent().Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static double GameTime => Clock.GameTime;
    public static double RealTime => Clock.RealTime;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
