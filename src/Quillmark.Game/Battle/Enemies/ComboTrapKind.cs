namespace Quillmark.Game.Battle.Enemies;

/// <summary>The traps that make the steps of a chicken's secret combo, in their order; any other hit resets it.</summary>
public enum ComboTrapKind
{
    Other,
    SpringBoard,
    BoxingGlove,
    HumanCannon,
}
