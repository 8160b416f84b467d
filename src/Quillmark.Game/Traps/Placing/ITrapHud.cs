using Quillmark.Engine.Hosting;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Traps.Placing;

/// <summary>
/// The battle window as the traps reach it, beyond what the battle does: the trap menu it mounts, the buttons the menu
/// keeps off, the drags it follows. The window announces itself while it stands (<see cref="Current"/>).
/// </summary>
public interface ITrapHud : IBattleHud
{
    private static readonly HostLocal<ITrapHud> _current = new();

    /// <summary>The battle window that stands now, or null.</summary>
    public new static ITrapHud? Current
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    /// <summary>The trap menu, read by the trap spawner.</summary>
    TrapBoxUI? TrapMenu { get; }

    /// <summary>The canvas boxes a popup over the map must leave free, where they show now.</summary>
    void CollectKeepOuts(List<Rect> into);

    /// <summary>A trap drag started (true) or ended (false).</summary>
    void OnDragTrap(bool dragging);

    /// <summary>The speed button's hint steps aside while the trap menu stands beside it (true), and comes back after.</summary>
    void SpeedHintMakesWay(bool popupOpen);
}
