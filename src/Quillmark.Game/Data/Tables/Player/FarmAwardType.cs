namespace Quillmark.Game.Data.Tables.Player;

/// <summary>What a farm job yields.</summary>
public enum FarmAwardType
{
    TrapCard = 100,
    Coins = 200,
    Wood = 400,
}
