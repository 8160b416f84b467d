using System.Runtime.CompilerServices;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Foundation.Utilities;

/// <summary>The game's log gate: development traces and data faults, silent once the debug switch is off.</summary>
public static class Debugger
{
    private const string Category = "Game";

    // one switch per running game, so parallel tests can't flip each other's
    private static readonly HostLocal<StrongBox<bool>> _isDebug = new();

    /// <summary>On until the game scene copies its own switch in.</summary>
    public static bool isDebug
    {
        get => _isDebug.GetOrCreate(static () => new StrongBox<bool>(true)).Value;
        set => _isDebug.GetOrCreate(static () => new StrongBox<bool>(true)).Value = value;
    }

    public static void LogError(object message)
    {
        if (isDebug) Log.Error(Category, message?.ToString() ?? "null");
    }

    public static void LogWarning(object message)
    {
        if (isDebug) Log.Warning(Category, message?.ToString() ?? "null");
    }
}
