namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>The enemies of one wave of a special level.</summary>
public sealed class EnemyNumberListInfo
{
    public List<EnemyNumberInfo> numberList = [];
}
