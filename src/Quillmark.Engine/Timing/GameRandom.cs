using Quillmark.Engine.Hosting;

namespace Quillmark.Engine.Timing;

/// <summary>The random source of the current host, for game code that draws the way a script does.</summary>
public static class GameRandom
{
    private static RandomSource Source => GameHost.RequireCurrent().Random;

    /// <summary>[min, max)</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>[min, max]</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;
}
