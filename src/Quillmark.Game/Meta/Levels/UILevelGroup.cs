using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Levels;

/// <summary>The level list of one chapter, one entry per level in checkpoint order; it scrolls to keep the selected level in view.</summary>
public sealed class UILevelGroup : Behaviour
{
    /// <summary>How far the list moves for each entry it scrolls by.</summary>
    public const float ScrollStep = 66.81f;

    public Template? itemGo;
    public List<UILevelItem> itemList = [];
    public LevelConfig? levelConfig;
    public int curChapterId = 1;

    /// <summary>The entry the list last scrolled to, from 0.</summary>
    public int ScrollIndex { get; private set; }

    public void CreateItem(int difficulty, int chapterId)
    {
        curChapterId = chapterId;
        levelConfig = ConfigAssetsMgr.Instance._levelConfig;
        UIListRebuild.Clear(itemList);
        if (itemGo is null) return;
        foreach (var info in levelConfig.GetInfoList(difficulty, chapterId))
        {
            var item = UIListRebuild.Add<UILevelItem>(itemGo, SceneObject, itemList.Count);
            if (item is null) continue;
            item.InitData(info);
            itemList.Add(item);
        }
    }

    public void SelectLevel(int level)
    {
        LevelDataMgr.Instance.SelectLevel(level, false);
        if (SceneControl.Instance is { } scene) scene.CurLevel = level;

        var c = levelConfig?.GetInfo(level)?.checkpointId ?? 1;
        var n = itemList.Count;
        ScrollIndex = c < 4 ? 0 : c > n - 3 ? Math.Max(0, n - 5) : c - 3;
        if (GetComponent<RectTransform>() is { } rect)
        {
            SceneObject.Host.Tweens.KillTarget(rect);
            rect.DoAnchorPos(new Vector2(-ScrollStep * ScrollIndex, 0f), 0.5f);
        }
        foreach (var item in itemList) item.Select(level);
    }

    public void RefreshLevelAwardBox()
    {
        foreach (var item in itemList) item.PassBoxShow();
    }
}
