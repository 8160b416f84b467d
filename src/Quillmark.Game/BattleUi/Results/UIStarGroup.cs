using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>A row of stars made to measure: as many as asked, the first ones lit.</summary>
public sealed class UIStarGroup : Behaviour
{
    public SceneObject? parentTrans;

    /// <summary>A star carrying <see cref="UIStarItem"/>.</summary>
    public Template? itemGo;

    public List<UIStarItem> itemList = [];

    public void SetStarData(int passNum, int totalNum)
    {
        foreach (var star in itemList)
            if (SceneObject.IsAlive(star.SceneObject)) star.SceneObject.Destroy();
        itemList.Clear();
        if (itemGo is null) return;
        var parent = parentTrans ?? SceneObject;
        for (var i = 0; i < totalNum; i++)
        {
            var copy = SceneObject.Host.Templates.Instantiate(itemGo, parent);
            copy.SetActive(true);
            var star = copy.GetComponent<UIStarItem>() ?? copy.AddComponent<UIStarItem>();
            star.SetStarActive(i < passNum);
            itemList.Add(star);
        }
    }
}
