using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>A fixed row of stars: the first ones lit, the rest dark.</summary>
public sealed class UINewStarGroup : Behaviour
{
    public List<UIStarItem> itemList = [];

    /// <summary>Lights the first <paramref name="passNum"/> stars; the row's length is fixed, so <paramref name="totalNum"/> changes nothing.</summary>
    public void SetStarData(int passNum, int totalNum)
    {
        for (var i = 0; i < itemList.Count; i++) itemList[i].SetStarActive(i < passNum);
    }
}
