/*
 * Works out which chest of a chapter the player is heading for and draws the progress towards it.
 * InitInfo sets the difficulty and chapter, then CalculationBoxLevel picks the target level, sizes
 * the bar and sets the chest's look. The target stays in m_LevelInfo, which the chest button
 * reads. Nothing in this class recalculates after a chest is claimed, so CalculationBoxLevel has
 * to be called again for the bar to move on.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Chests;

namespace Quillmark.Game.Meta.Levels;

/// <summary>
/// The chapter's chest bar: how far the player has come towards the next unclaimed chest. The bar counts the levels
/// since the last claimed chest, the early ones of a stretch weighing more than the later ones.
/// </summary>
public sealed class UINewLevelBoxAward : Behaviour
{
    public const float BarWidth = 260f;
    public const float BarHeight = 32f;

    public Text? levelText;
    public SceneObject? openGo;
    public SceneObject? closeGo;
    public Image? fillImage;
    public Image? maskImage;
    public LevelInfo? m_LevelInfo;
    public int curDifficultyId = 1;
    public int curChapterId = 1;

    /// <summary>The bar's width the last calculation aimed at.</summary>
    public float TargetWidth { get; private set; }

    public void InitInfo(int difficulty, int chapterId)
    {
        curDifficultyId = difficulty;
        curChapterId = chapterId;
        CalculationBoxLevel();
    }

    public void CalculationBoxLevel()
    {
        var data = LevelDataMgr.Instance;
        var rows = ConfigAssetsMgr.Instance._levelConfig.GetInfoList(curDifficultyId, curChapterId);
        // An empty chapter leaves the previous target, width and chest look in place.
        if (rows.Count == 0) return;

        LevelInfo? target = null, lastWithChest = null;
        foreach (var row in rows)
        {
            if (row.awardTrapBoxList.Count == 0) continue;
            lastWithChest = row;
            if (target is null && !data.GetLevelAward(row.index)) target = row;
        }
        // With all chests claimed the last one stays the target; a chapter without chests falls
        // back to its first level.
        target ??= lastWithChest ?? rows[0];
        m_LevelInfo = target;

        var total = target.checkpointId;
        var t = 0;
        // Relies on rows being in checkpoint order, so that rows[i] is checkpoint i + 1. Counting
        // stops at the first level not passed.
        for (var i = 0; i < target.checkpointId && i < rows.Count; i++)
        {
            var row = rows[i];
            if (!data.IsPassLevel(row.index)) break;
            t++;
            // A claimed chest before the target restarts the stretch after itself. With chests on
            // 3 and 6, the first claimed and levels 1 to 4 passed, total becomes 3 and t ends at
            // 1. The target itself is excluded, otherwise a fully claimed chapter would end with
            // total 0 and an empty bar.
            if (row.awardTrapBoxList.Count > 0 && data.GetLevelAward(row.index) && i + 1 != target.checkpointId)
            {
                total = target.checkpointId - (i + 1);
                t = 0;
            }
        }

        var whole = CalculateWeight(total, total);
        // For t 1 and total 3 the weights are 3 and 6, so the width is 130 of 260. Multiplying by
        // the float width first avoids integer division.
        TargetWidth = whole <= 0 ? 0f : BarWidth * CalculateWeight(t, total) / whole;
        if (maskImage is not null)
        {
            var rect = maskImage.RectTransform;
            SceneObject.Host.Tweens.KillTarget(rect);
            rect.DoSizeDelta(new Vector2(TargetWidth, BarHeight), 0.5f);
        }

        var claimed = data.GetLevelAward(target.index);
        openGo?.SetActive(claimed);
        closeGo?.SetActive(!claimed);
        if (closeGo?.GetComponent<UIChestShake>() is { } shake) shake.Enabled = !claimed && data.IsPassLevel(target.index);
        if (levelText is not null)
            levelText.Content = LevelDataMgr.StageText(target);
    }

    /// <summary>n + (n − 1) + … + (n − k + 1): the weight of the first <paramref name="targetNum"/> levels of a stretch of <paramref name="totalNum"/>.</summary>
    public static int CalculateWeight(int targetNum, int totalNum)
    {
        // For 2 of 5 levels the sum is 5 + 4 = 9 out of 15, so 40% of the levels fill 60% of the
        // bar.
        var sum = 0;
        for (var j = 0; j < targetNum; j++) sum += totalNum - j;
        return sum;
    }

    public void Btn_OnGetAwardClick()
    {
        if (m_LevelInfo is null) return;
        if (LevelDataMgr.Instance.GetLevelAward(m_LevelInfo.index))
        {
            UIScreens.FloatingText(openGo?.Transform, "This chest has been collected");
            return;
        }
        UIScreens.TryShowTip(UITipId.PassLevelAwardTip, Factory.Create(m_LevelInfo.index));
    }
}
