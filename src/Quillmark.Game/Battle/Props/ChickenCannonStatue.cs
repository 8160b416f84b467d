namespace Quillmark.Game.Battle.Props;

/// <summary>The chicken cannon's state.</summary>
public enum ChickenCannonStatue
{
    CD = 0,
    Stuffing = 1,
    StuffOver = 2,
    SelectPos = 3,
    SelectOver = 4,
}
