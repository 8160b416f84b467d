/*
 * Lays out a chapter's chests at even steps with a connector between neighbours, then shifts the
 * whole row. CreateItem rebuilds it for a difficulty and chapter; RefreshChest keeps the objects
 * and only rereads their claim state. Both end in SetCenterChestPosition, which chooses the shift.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Levels;

/// <summary>The chapter's chests in a row, joined by connectors; the row rests with the first unclaimed chest in view.</summary>
public sealed class UILevelBoxGroup : Behaviour
{
    public const float ChestSpacing = 132f;

    public Template? itemGo;
    public Template? pointGo;
    public RectTransform? groupTrans;
    public List<UILevelBoxItem> itemList = [];
    public List<SceneObject> pointList = [];
    public LevelConfig? levelConfig;
    public int curChapterId = 1;

    public void CreateItem(int difficulty, int chapterId)
    {
        curChapterId = chapterId;
        levelConfig = ConfigAssetsMgr.Instance._levelConfig;
        UIListRebuild.Clear(itemList);
        UIListRebuild.Clear(pointList);
        // Without a group the chests go under this object, and the row is then not shifted.
        var parent = groupTrans?.SceneObject ?? SceneObject;
        var rows = levelConfig.GetInfoListWithChest(difficulty, chapterId);
        for (var i = 0; i < rows.Count; i++)
        {
            if (itemGo is not null && UIListRebuild.Add<UILevelBoxItem>(itemGo, parent, i) is { } item)
            {
                Place(item.SceneObject, i * ChestSpacing);
                item.InitData(rows[i]);
                itemList.Add(item);
            }
            // No connector follows the last chest, so four chests get three.
            if (i == rows.Count - 1 || pointGo is null) continue;
            var point = UIListRebuild.Copy(pointGo, parent, i);
            // Halfway between two chests: the first connector stands at 66, between 0 and 132.
            Place(point, (i + 0.5f) * ChestSpacing);
            // connectors lie under the chests
            point.SetAsFirstSibling();
            pointList.Add(point);
        }
        SetCenterChestPosition();
    }

    public void RefreshChest()
    {
        foreach (var item in itemList) item.Refresh();
        SetCenterChestPosition();
    }

    public void SetCenterChestPosition()
    {
        // Stays 0 when every chest is claimed or the row is empty, so the row then rests at its
        // start.
        var a = 0;
        for (var i = 0; i < itemList.Count; i++)
        {
            if (itemList[i].m_LevelInfo is { } info && LevelDataMgr.Instance.GetLevelAward(info.index)) continue;
            a = i;
            break;
        }
        // With the third chest the first unclaimed one, a is 2 and x is 117 - 264 = -147; each
        // step moves the row left by one spacing.
        if (groupTrans is not null) groupTrans.AnchoredPosition = new Vector2(117f - ChestSpacing * a, -10f);
    }

    private static void Place(SceneObject obj, float x)
    {
        if (obj.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
