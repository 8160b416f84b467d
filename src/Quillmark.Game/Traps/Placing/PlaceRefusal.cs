namespace Quillmark.Game.Traps.Placing;

/// <summary>Why a trap can't be picked up or can't stand where it was let go; <see cref="None"/> when nothing stands in the way.</summary>
public enum PlaceRefusal
{
    None = 0,

    /// <summary>Let go beside the map: the trap is simply taken back.</summary>
    OffMap,

    /// <summary>A lesson of the first level wants the trap on its marked cell.</summary>
    LessonCell,

    /// <summary>The block takes no trap at all (the border, a rock, the house's cell).</summary>
    NoBuilding,

    /// <summary>The block is not of the kind the trap stands on, or a wall trap's wall faces no open ground.</summary>
    WrongGround,

    /// <summary>Another trap holds the cell, or the side of the wall the trap would face.</summary>
    Taken,

    NotEnoughGold,

    /// <summary>The card's placement limit is full.</summary>
    LimitReached,

    /// <summary>An endless debuff forbids the card in this battle.</summary>
    Banned,
}
