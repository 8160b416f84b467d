namespace Quillmark.Game.Foundation.Screens;

/// <summary>
/// The drawing layers of the game scene, back to front (canvas sorting orders). The same order decides which
/// element takes a tap, so whatever a modal screen covers cannot be pressed through it.
/// </summary>
public static class ScreenLayers
{
    /// <summary>Labels that stand on the map itself (the house's hit points, the chicken cannon's panel).</summary>
    public const int MapLabels = -10;

    /// <summary>What follows a chicken on the map: its health bar and the numbers of its hits. Under every window.</summary>
    public const int WorldEffects = -5;

    /// <summary>The full-screen windows: the main menu and the battle window with its HUD.</summary>
    public const int Windows = 0;

    /// <summary>A window's own modal panel (a picker inside a menu page): over the rest of its window, its top and tab bars included.</summary>
    public const int WindowModals = 2;

    /// <summary>The battle's banners (waves, boss, endless debuffs, skipped choice): over the windows, under the dialogs.</summary>
    public const int Banners = 5;

    /// <summary>Dialogs and tips, among themselves in the order they are placed in the scene.</summary>
    public const int Screens = 10;

    /// <summary>Flying reward icons and floating notices: they tell what a screen's own button just did, so they pass over it.</summary>
    public const int Effects = 50;
}
