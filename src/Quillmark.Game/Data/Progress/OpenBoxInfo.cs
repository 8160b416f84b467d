namespace Quillmark.Game.Data.Progress;

/// <summary>How a chest is opened: which chest, for which level, and how its counts are scaled and tallied.</summary>
public sealed class OpenBoxInfo(int boxId, int levelId, bool isReplace, bool isLevelResult, bool isShop, float multiper, CurrencyChannel channel)
{
    /// <summary>The chest's id in the chest table.</summary>
    public int boxId = boxId;

    /// <summary>The main level whose locked cards, count revise and unlock cards the draw uses.</summary>
    public int levelId = levelId;

    /// <summary>Slot s becomes the level's unlock card s (the chest of a won level).</summary>
    public bool isReplace = isReplace;

    /// <summary>The chest comes with a level result: closing always flies gold.</summary>
    public bool isLevelResult = isLevelResult;

    /// <summary>Coin and card counts grow with the level's reward factor.</summary>
    public bool isShop = isShop;

    /// <summary>Multiplier of every count.</summary>
    public float multiper = multiper;

    /// <summary>The earn tally that granted coins and diamonds count under.</summary>
    public CurrencyChannel channel = channel;
}
