namespace Quillmark.Game.Foundation.Start;

/// <summary>What the loading scene and the game scene's start-up are handed: set once as the game's code loads.</summary>
public static class StartSeams
{
    /// <summary>The outside services; while it is unset the start-up runs without them.</summary>
    public static IStartServices? Outside { get; set; }

    /// <summary>The saved progress; while it is unset no guide is switched, no sign-in waits and no test resources come.</summary>
    public static IStartProgress? Progress { get; set; }
}
