using Quillmark.Engine.Hosting;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Battle.Flow;

/// <summary>
/// The battle's window as the battle and its traps reach it. The window announces itself while it stands
/// (<see cref="Current"/>); a battle without it (a test's bare map) has nothing to tell and nothing to read.
/// </summary>
public interface IBattleHud
{
    private static readonly HostLocal<IBattleHud> _current = new();

    /// <summary>The battle window that stands now, or null.</summary>
    public static IBattleHud? Current
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    /// <summary>This battle's identifier, for the statistics.</summary>
    string FightId { get; }

    /// <summary>Seconds of game time since the window opened.</summary>
    float GameTime { get; }

    /// <summary>Whether the window is showing now.</summary>
    bool IsActiveAndEnabled { get; }

    /// <summary>Where the battle's popups may stand: the canvas under the counters that are showing now, less a margin.</summary>
    Rect SafeArea { get; }

    /// <summary>Refuses (true) or allows the settings button.</summary>
    void SetBanSettingActive(bool isBan);

    /// <summary>The battle's safe area while the battle window shows, else the whole canvas of <paramref name="element"/>.</summary>
    public static Rect SafeAreaFor(RectTransform element) =>
        Current is { IsActiveAndEnabled: true } hud ? hud.SafeArea : ScreenSafeArea.Whole(element);

    /// <summary>A screen-pixel box in the canvas units of <paramref name="element"/>'s canvas.</summary>
    public static Rect ScreenToCanvas(RectTransform element, Rect screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(element, screen.Min, out var a);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(element, screen.Max, out var b);
        var from = RectTransformUtility.LocalToCanvasPoint(element, a);
        var to = RectTransformUtility.LocalToCanvasPoint(element, b);
        return Rect.FromMinMax(System.Numerics.Vector2.Min(from, to), System.Numerics.Vector2.Max(from, to));
    }
}
