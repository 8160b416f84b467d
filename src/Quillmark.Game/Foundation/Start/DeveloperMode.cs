namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// Whether developer switches (the resource test mode) and developer aids (the battle's keys that break
/// chickens, write screenshots or fire the cannon) may take effect. A release build never honours them,
/// whatever a settings file says, so a player can't grant themselves everything.
/// </summary>
public static class DeveloperMode
{
#if DEBUG
    public const bool IsDeveloperBuild = true;
#else
    public const bool IsDeveloperBuild = false;
#endif

    /// <summary>The switch as it takes effect in this build.</summary>
    public static bool Honour(bool requested) => requested && IsDeveloperBuild;

    /// <summary>The developer keys (the menu's and the battle's) work in this build.</summary>
    public static bool AidsEnabled => IsDeveloperBuild;
}
