using Quillmark.Game.Data;

namespace Quillmark.Game.Meta;

/// <summary>What a chest opening is told: which chest, for which level, and how its counts are scaled.</summary>
public sealed class OpenBoxInfo(int boxId, int levelId, bool isReplace, bool isLevelResult, bool isShop, float multiper, CurrencyChannel channel)
{
    public int boxId = boxId;
    public int levelId = levelId;
    public bool isReplace = isReplace;
    public bool isLevelResult = isLevelResult;
    public bool isShop = isShop;
    public float multiper = multiper;
    public CurrencyChannel channel = channel;
}
