using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Battle.Flow;

/// <summary>
/// Where the traps' keepers announce themselves to the battle: the trap spawner, the belt's props and the card panel
/// each set their slot while they live, so the map, the chickens and the controller reach them without knowing them.
/// </summary>
public static class BattleTraps
{
    private static readonly HostLocal<ILevelTraps> _spawner = new();
    private static readonly HostLocal<ITrapReset> _belt = new();
    private static readonly HostLocal<ICardUses> _cards = new();

    /// <summary>The trap spawner: every trap of the level.</summary>
    public static ILevelTraps? Spawner
    {
        get => _spawner.Value;
        set => _spawner.Value = value;
    }

    /// <summary>The belt's prop spawner of the mini-games.</summary>
    public static ITrapReset? Belt
    {
        get => _belt.Value;
        set => _belt.Value = value;
    }

    /// <summary>The card panel of normal and endless battles.</summary>
    public static ICardUses? Cards
    {
        get => _cards.Value;
        set => _cards.Value = value;
    }
}
