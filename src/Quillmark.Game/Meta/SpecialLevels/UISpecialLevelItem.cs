/*
 * Fills one chapter card and starts its current stage. InitData applies the settings common to all
 * chapters first, then the lock state, and last the changes for chapter 3, which shows a coin
 * grade in place of the star chest and draws its stage at random. The resulting curLevel is what
 * the start button passes to the dialog, while the stage button opens the picker for the chapter.
 */
using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Levels;

namespace Quillmark.Game.Meta.SpecialLevels;

/// <summary>One chapter card of the mini-game tab: cost, current stage, lock state and star chest.</summary>
public sealed class UISpecialLevelItem : Behaviour
{
    private const string Category = "SpecialLevel";
    internal static readonly Color LockedTint = new(0.55f, 0.55f, 0.55f);

    public int curLevel = 1;
    public Text? powText;
    public SpecialStarAward? starAward;
    public UIGoldValueLevel? goldValueLevel;
    public Text? titleText;
    public SceneObject? startBtnGo;
    public SceneObject? levelBtnGo;
    public Image? bgImage;
    public string?[] bgSprites = [];
    public SceneObject? lockedGo;
    public Text? lockedText;
    public Text? levelText;
    public SpecialLevelDlg? levelDlg;
    public int curChapterId;
    public bool isStart;

    public void InitData(int chapterId, SpecialLevelDlg dlg)
    {
        curChapterId = chapterId;
        levelDlg = dlg;
        var levels = LevelDataMgr.Instance;
        var first = levels.GetLevelInfoPro(chapterId, 1);
        // curLevel is a table index, not the stage number shown; the label below looks up its
        // checkpointId and falls back to 1 if the row is missing.
        curLevel = levels.GetLastLevelByChapter(chapterId);
        if (powText is not null) powText.Content = "-" + SpecialLevelDlg.CouponCost(chapterId).ToString(CultureInfo.InvariantCulture);
        if (titleText is not null) titleText.Content = first?.chapterName ?? "";
        if (levelText is not null)
            levelText.Content = "Current stage: " + chapterId.ToString(CultureInfo.InvariantCulture) + "-"
                + (levels.GetLevelInfoPro(curLevel)?.checkpointId ?? 1).ToString(CultureInfo.InvariantCulture);

        goldValueLevel?.SceneObject.SetActive(false);
        starAward?.SceneObject.SetActive(true);
        starAward?.InitData(chapterId);

        var guide = NoviceGuideMgr.Instance;
        // The component check keeps a second InitData on the same card from adding another guide
        // driver.
        if (chapterId == 1 && !guide.IsOverGuideStep(GuideStepEnum.MiniGame_StarGame) && startBtnGo is not null
            && startBtnGo.GetComponent<UIGuideDriver>() is null)
        {
            var driver = startBtnGo.AddComponent<UIGuideDriver>();
            driver.fingerTrans = startBtnGo.Transform;
            driver.AddGuideStep(GuideStepEnum.MiniGame_StarGame, true);
        }

        var unlocked = levels.IsUnlockedChapterPro(chapterId);
        if (bgImage is not null)
        {
            bgImage.Color = unlocked ? Color.White : LockedTint;
            // Chapters count from 1 and the array from 0; a chapter beyond the array keeps its
            // present sprite.
            if (chapterId - 1 < bgSprites.Length) bgImage.Sprite = bgSprites[chapterId - 1];
        }
        // Without a first stage or its main level row there is no condition to describe, so the
        // text is left alone.
        if (lockedText is not null && first is not null && levels.GetLevelInfo(first.stageLockMes) is not null)
            lockedText.Content = levels.GetActivatedText(first.stageLockMes);
        lockedGo?.SetActive(!unlocked);
        startBtnGo?.SetActive(unlocked);
        levelBtnGo?.SetActive(unlocked);
        levelText?.SceneObject.SetActive(unlocked);

        // This part must stay last, because it hides the stage button and label that the lines
        // above may just have shown.
        if (chapterId != 3) return;
        goldValueLevel?.SceneObject.SetActive(true);
        goldValueLevel?.Refresh();
        starAward?.SceneObject.SetActive(false);
        levelBtnGo?.SetActive(false);
        levelText?.SceneObject.SetActive(false);
        // Drawn again on each InitData, so rebuilding the cards can change the stage that the
        // start button leads to.
        curLevel = DrawCoinStage(curLevel);
        if (unlocked) SceneObject.SetAsFirstSibling();
    }

    /// <summary>The coin chapter's stage of this showing: a uniform pick of the rows of the player's grade.</summary>
    public static int DrawCoinStage(int fallback)
    {
        var rows = LevelDataMgr.Instance.GetLevelInfoList(3);
        if (rows.Count == 0)
        {
            Log.Error(Category, "Level by chapter 3 is null!");
            return fallback;
        }
        // the second row set comes with the reward grade that asks for it, counted in normal levels as the table has them
        var mark = UIGoldValueLevel.IsSecondRowSet() ? 2 : 1;
        // The matching rows are counted first, then the walk counts pick down over them. With
        // marks 1, 2, 1 and mark 1, count is 2, and a pick of 1 passes the first row and returns
        // the third.
        var count = 0;
        foreach (var row in rows) if (row.levelMark == mark) count++;
        // If no row has the wanted mark, the chapter's first row is used, so a stage is still
        // returned.
        if (count == 0) return rows[0].index;
        var pick = GameRandom.Range(0, count);
        foreach (var row in rows)
        {
            if (row.levelMark != mark) continue;
            if (pick-- == 0) return row.index;
        }
        return rows[0].index;
    }

    public void Btn_OnStartClick()
    {
        if (isStart || levelDlg is null) return;
        // Blocks a second tap, which could pay the coupons twice. It is set before SelectLevel
        // because a refusal runs the callback at once; set afterwards, it would stay true and the
        // button would stop working.
        isStart = true;
        levelDlg.SelectLevel(curLevel, () => isStart = false);
        var guide = NoviceGuideMgr.Instance;
        // The guide is only advanced if this start was the step it was waiting for.
        if (guide.CurGuideStep != GuideStepEnum.MiniGame_StarGame) return;
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        guide.ResetGuideStep();
        guide.AddGuideStep(GuideStepEnum.MiniGame_StarGame);
    }

    public void Btn_OnOpenSeclectPanelClick() => levelDlg?.OpenMiniMap(curChapterId);

    /// <summary>
    /// The tip takes one string with the chapter first, for example "3,0".
    /// </summary>
    public void Btn_OnOpenQuestionClick() =>
        UIScreens.TryShowTip(UITipId.MiniMapTip, Factory.Create(curChapterId.ToString(CultureInfo.InvariantCulture) + ",0"));

    /// <summary>
    /// Bound to the locked cover, where a tap is meant to have no effect.
    /// </summary>
    public void Btn_OnMaskPointClick() { }
}
