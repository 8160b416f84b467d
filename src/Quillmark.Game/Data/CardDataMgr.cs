/*
 * Creates the card manager on first access to Instance; AddCardNum leaves no trace of its
 * arguments, and GetTrapListByQuality answers an empty list for any quality.
 */
using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Data;

/// <summary>The player's trap cards.</summary>
public sealed class CardDataMgr
{
    private static readonly HostLocal<CardDataMgr> _instance = new();

    public static CardDataMgr Instance => _instance.GetOrCreate(static () => new CardDataMgr());

    public void AddCardNum(int IIndex, int INum, string sceneName)
    {
    }

    public List<int> GetTrapListByQuality(TrapQuality quality) => [];
}
