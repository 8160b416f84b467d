namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>How the level bot plays a battle.</summary>
public enum LevelBotStyle
{
    /// <summary>Weighs every cell and card by the damage to come, saves gold for a better card, upgrades its traps.</summary>
    Planner,

    /// <summary>
    /// A new player: each trap on the first cell that takes it and reaches a lane, walking the lanes from the spawn;
    /// its cards in turn as the gold allows; no upgrades, and the first buff offered.
    /// </summary>
    Novice,
}
