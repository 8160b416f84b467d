using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Shop;

/// <summary>The offers of one purchase group, made afresh each time the group comes on screen.</summary>
public sealed class UIPayGroup : Behaviour
{
    public PaySystemEnum m_PaySystemEnum;
    public Transform? groupTrans;
    public Template? itemGo;
    public List<UIPayItem>? itemList;

    protected override void OnEnable() => CreateItem();

    public void CreateItem()
    {
        if (itemList is null) itemList = [];
        else
        {
            foreach (var item in itemList)
            {
                // hidden at once so this frame's layout no longer counts it
                item.SceneObject.SetActive(false);
                item.SceneObject.Destroy();
            }
            itemList.Clear();
        }
        if (itemGo is null || groupTrans is null) return;
        foreach (var row in ConfigAssetsMgr.Instance._payConfig.GetInfoList(m_PaySystemEnum))
        {
            var copy = SceneObject.Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
            copy.Name = itemGo.Name + row.itemId;
            var item = copy.GetComponent<UIPayItem>()!;
            item.InitData(row);
            copy.SetActive(true);
            itemList.Add(item);
        }
    }
}
