namespace Quillmark.Desktop;

/// <summary>The benchmarks of <c>--bench</c>.</summary>
public enum BenchMode
{
    None,

    /// <summary>The renderer with the demo's walking figures.</summary>
    Render,

    /// <summary>A big battle of the game in the window: frame times, the empty frame beside them, memory.</summary>
    Battle,

    /// <summary>The big battle for many minutes, printing the resident memory as it goes.</summary>
    Memory,

    /// <summary>Process start to the loading screen's first frame and to the main menu.</summary>
    StartUp,

    /// <summary>The window floor alone in a process of its own, for its memory: started by the battle benchmark.</summary>
    Floor,

    /// <summary>The densest shipped levels, each played by the bot in a process of its own (<see cref="Level"/>).</summary>
    Levels,

    /// <summary>One level played by the bot, its frames timed.</summary>
    Level,
}
