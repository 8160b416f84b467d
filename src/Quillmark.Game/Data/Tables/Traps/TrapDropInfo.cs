namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>A card quality with a drop chance; the level table keeps these and nothing reads them.</summary>
public sealed class TrapDropInfo
{
    public TrapQuality quality;
    public float percent;
}
