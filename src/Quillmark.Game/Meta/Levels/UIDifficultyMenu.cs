using Quillmark.Game.Foundation.Screens;
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Levels;

/// <summary>The difficulty switch: it shows the current difficulty only, and a tap moves on to the next one, round to the first.</summary>
public sealed class UIDifficultyMenu : Behaviour
{
    /// <summary>One item per difficulty: item i is difficulty i + 1.</summary>
    public List<UIDifficultyMenuItem> itemList = [];

    private RectTransform? _rect;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        foreach (var item in itemList) item.menuGroup = this;
    }

    public void Change(int id)
    {
        if ((_rect ??= GetComponent<RectTransform>()) is { } rect)
        {
            SceneObject.Host.Tweens.KillTarget(rect);
            rect.AnchoredPosition = Vector2.Zero;
        }
        ShowOnly(id);
    }

    /// <summary>The refusal of a locked difficulty: it names the stage whose pass opens it, as the level table says.</summary>
    public static string LockedMessage(int difficulty)
    {
        var levels = LevelDataMgr.Instance;
        var first = ConfigAssetsMgr.Instance._levelConfig.GetInfo(difficulty, 1);
        var mode = difficulty == 2 ? "the hard mode" : "this mode";
        if (first is null || first.stageLockMes <= 0) return "Unlock " + mode + " by passing more stages";
        var lockRow = levels.GetLevelInfo(first.stageLockMes);
        var prefix = lockRow?.modelDifficulty == 2 ? "Hard Mode " : "";
        return "Unlock " + mode + " by passing Stage " + prefix + levels.GetStageText(first.stageLockMes);
    }

    public void Select(int id)
    {
        var target = Next(id);
        var levels = LevelDataMgr.Instance;
        if (!levels.IsUnLockedByDifficulty(target))
        {
            // from a harder mode a locked next one leads round to the first, which is always open: stopping at it
            // would leave the player in the harder mode for good
            if (id == 1)
            {
                UIScreens.FloatingText(null, LockedMessage(target));
                return;
            }
            target = 1;
        }
        LevelDataMgr.Instance.SetModelDifficulty(target);
        LevelPanel.Instance?.InitLevelPanel();
        if ((_rect ??= GetComponent<RectTransform>()) is not { } rect) return;
        SceneObject.Host.Tweens.KillTarget(rect);
        Tween.Sequence()
            .Append(rect.DoAnchorPos(new Vector2(-166f, 0f), 0.3f))
            .AppendCallback(() => ShowOnly(target))
            .Append(rect.DoAnchorPos(Vector2.Zero, 0.3f))
            .SetTarget(rect)
            .SetLink(this);
    }

    private int Next(int id) => id + 1 > itemList.Count ? 1 : id + 1;

    private void ShowOnly(int id)
    {
        for (var i = 0; i < itemList.Count; i++) itemList[i].SceneObject.SetActive(i == id - 1);
    }
}
