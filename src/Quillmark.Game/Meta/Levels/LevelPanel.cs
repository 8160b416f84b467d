/*
 * Runs the menu's level tab, from picking a chapter to paying for a battle and entering it.
 * OnEnable subscribes to the data managers and schedules DelayedRefresh, which leads to
 * InitLevelPanel. That method takes level, difficulty and chapter from the saved progress, and the
 * Refresh methods then draw from those three shared fields, so they must be set first. Paging
 * changes chapter and level and redraws through RefreshPanelInfo. A start runs through GameStart,
 * the energy purchase and AfterPowerLabel, with isStart blocking a second start in between. Guide
 * steps affect both the price and what opens on arrival.
 */
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Meta.Tasks;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Meta.Levels;

/// <summary>
/// The Level tab: one chapter of one difficulty with its levels, chests and chickens, the energy a start costs, and
/// the start button. Around it the task, quest, sign-in and gift buttons, the difficulty switch, and the endless and
/// farm sub-panels. Every time it comes into view it rebuilds itself from the player's progress and may open the
/// next guide step or the sign-in.
/// </summary>
public sealed partial class LevelPanel : Behaviour
{
    private const string Category = "LevelPanel";

    /// <summary>Game-time wait after the tab comes into view before it rebuilds, so the window settles first.</summary>
    public const float RefreshDelay = 0.075f;

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so Instance is null outside that span and callers
    /// have to allow for it.
    /// </summary>
    private static readonly HostLocal<LevelPanel> _instance = new();

    public Text? chapterText;
    public Image? chapterImage;
    public UILevelGroup? levelGroup;
    public UILevelBoxGroup? levelBoxGroup;
    public UIEnemyShowGroup? enemyShowGroup;
    public UINewLevelBoxAward? boxAward;
    public Text? powCutText;
    public Text? recommendCardLevelText;
    public Color[] recommendColors = [new(0.2f, 0.62f, 0.2f), new(0.9f, 0.55f, 0.1f), new(0.85f, 0.2f, 0.15f)];
    /// <summary>
    /// This field, curChapterId and curLevel describe one view and have to agree: InitLevelPanel
    /// copies difficulty and chapter from the level's row, and paging picks a level from the
    /// chapter it lands on. Change one alone and the lists, the lock and the price speak of
    /// different chapters.
    /// </summary>
    public int curModelDifficulty = 1;
    public int curChapterId = 1;
    public int curLevel = 1;
    public LevelConfig? levelConfig;
    /// <summary>
    /// Index into recommendColors, worked out by RefreshRecommendCardLevel: 0 when the cards are
    /// strong enough, 1 when they are about even, 2 when they are too weak.
    /// </summary>
    public int recommendId;
    /// <summary>
    /// True from a paid start until AfterPowerLabel has switched the window. GameStart returns at
    /// once while it is set, and InitLevelPanel clears it when the tab is rebuilt.
    /// </summary>
    public bool isStart;
    public AnimationPlayer? m_LevelAnimation;
    public string? m_LevelClip;
    public Transform? pointTransform_normal;
    public Transform? pointTransform_other;
    public UIDifficultyMenu? difficultyMenu;
    public SceneObject? taskButtonGo;
    public SceneObject? taskRedPointGo;
    public Image? bgImage;
    public List<string> bgSprites = [];
    public SceneObject? leftBtnGo;
    public SceneObject? rightBtnGo;
    public SceneObject? leftHintGo;
    public SceneObject? rightHintGo;
    public SceneObject? startBtnGo;
    public SceneObject? unlockedHintGo;
    public Text? unlockHintText;
    public SceneObject? endlessLevelBtnGo;
    public SceneObject? endlessPanelGo;
    public SceneObject? normalPanelGo;
    public SceneObject? signInBtnGo;
    public bool isShowSignInDlg;
    public SceneObject? newDayTaskBtnGo;
    public SceneObject? newDayTaskRePointGo;
    public SceneObject? levelPanel;
    public SceneObject? farmPanel;
    public SceneObject? menuDownBarGo;
    public SceneObject? farmBtnGo;
    public SceneObject? farmPointGo;
    public SceneObject? powerGo;
    public SceneObject? woodGo;

    /// <summary>
    /// The handlers are kept in fields so that OnDisable removes the same delegates OnEnable added.
    /// This matters most for the guide-step lambda, which could not be unsubscribed by writing the
    /// lambda out again.
    /// </summary>
    private readonly Action _refreshTaskRedPoint;
    private readonly Action _refreshRecommend;
    private readonly Action _refreshNewDayTaskRedPoint;
    private readonly Action<FarmBuildingEnum> _farmRedPoint;
    private readonly Action _delayedRefresh;
    private readonly Action _afterPowerLabel;
    private readonly Action<GuideStepEnum> _guideStepPrice;

    public LevelPanel()
    {
        _refreshTaskRedPoint = RefreshTaskRedPoint;
        _refreshRecommend = RefreshRecommendCardLevel;
        _refreshNewDayTaskRedPoint = RefreshNewDayTaskRedPoint;
        _farmRedPoint = FarmRedPointActive;
        _delayedRefresh = DelayedRefresh;
        _afterPowerLabel = AfterPowerLabel;
        // the guide's free starts begin and end with its steps
        _guideStepPrice = step => ShowPrice(curLevel, step);
    }

    public static LevelPanel? Instance => _instance.Value;

    /// <summary>
    /// Fetches the level table on first use, so a public method called before the delayed rebuild
    /// still finds it. DelayedRefresh later replaces the cached table with the current one.
    /// </summary>
    private LevelConfig Levels => levelConfig ??= ConfigAssetsMgr.Instance._levelConfig;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        // The check keeps a panel that is being destroyed from clearing the reference of another
        // one whose Awake has already replaced it.
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>
    /// Pairs with OnDisable: a subscription added here needs its removal there, or the managers
    /// would go on calling a hidden panel and would call it twice after the next show.
    /// </summary>
    protected override void OnEnable()
    {
        TaskDataMgr.Instance.OnRefreshTaskDataAction += _refreshTaskRedPoint;
        CardDataMgr.Instance.OnRefreshCardAction += _refreshRecommend;
        NewTaskDataMgr.Instance.OnRefreshTaskRecordAction += _refreshNewDayTaskRedPoint;
        FarmDataMgr.Instance.OnBuildingStateChangeAction += _farmRedPoint;
        NoviceGuideMgr.Instance.OnGruideStepEnterAction += _guideStepPrice;
        Delay.DelayInvoke(this, _delayedRefresh, RefreshDelay, true);
    }

    protected override void OnDisable()
    {
        TaskDataMgr.Instance.OnRefreshTaskDataAction -= _refreshTaskRedPoint;
        CardDataMgr.Instance.OnRefreshCardAction -= _refreshRecommend;
        NewTaskDataMgr.Instance.OnRefreshTaskRecordAction -= _refreshNewDayTaskRedPoint;
        FarmDataMgr.Instance.OnBuildingStateChangeAction -= _farmRedPoint;
        NoviceGuideMgr.Instance.OnGruideStepEnterAction -= _guideStepPrice;
    }

    protected override void Start()
    {
        endlessPanelGo?.SetActive(false);
        normalPanelGo?.SetActive(true);
    }

    /// <summary>
    /// Reads the table afresh before anything is drawn, as the rest of the rebuild looks up its
    /// rows through it.
    /// </summary>
    private void DelayedRefresh()
    {
        levelConfig = ConfigAssetsMgr.Instance._levelConfig;
        RefreshTaskButton();
        InitLevelPanel();
    }

    // ---- the chapter view ----

    public void InitLevelPanel()
    {
        // The saved progress decides the view, so a chapter the player had paged to is dropped
        // when the tab is rebuilt.
        var data = LevelDataMgr.Instance;
        curLevel = data.curLevel;
        var row = Levels.GetInfo(curLevel);
        if (row is null)
        {
            // a saved level the table no longer has: show the first level rather than nothing
            Log.Error(Category, $"the current level {curLevel} is not in the level table; the first level is shown");
            row = Levels.GetInfo(1);
            if (row is null) return;
            // Takes the index from the fallback row, so the later lookups by curLevel find a row
            // again.
            curLevel = row.index;
        }
        curModelDifficulty = row.modelDifficulty;
        curChapterId = row.chapterId;

        RefreshPanelInfo();
        isStart = false;
        difficultyMenu?.Change(curModelDifficulty);
        SetBgSprite(curModelDifficulty);

        // At most one of the two gets to open something: the guide step of the last battle comes
        // first, and sign-in or the repeat hint is tried when no step was opened.
        if (!OpenGuideCandidate()) OpenSignInOrRepeatHint();

        RefreshSignInBtnActive();
        // RefreshPanelInfo has already written the price, but the guide calls since then may have
        // changed the current step, and with it whether the start is free.
        RefreshPowText(curLevel);
        RefreshNewTaskBtnActive();
        RefreshFarmInfo();
    }

    /// <summary>Opens the guide step the last battle leads to; true when one was opened.</summary>
    private bool OpenGuideCandidate()
    {
        var scene = SceneControl.Instance;
        // Without a scene control the result counts as 0, which matches neither battle branch
        // below, so above level 1 no guide step is proposed.
        var statue = scene?.isPassLevelStatue ?? 0;
        GuideStepEnum candidate = GuideStepEnum.Empty;
        if (curLevel == 1)
        {
            var game = GameManager.Instance;
            if (!game.IsNoviceRealName && SDKControl.Instance.isRealNameVerified)
            {
                // On this path the candidate stays Empty, so the award tip is shown without a
                // guide step over it. Setting the flag afterwards makes the next visit take the
                // start-button step instead.
                UIScreens.TryShowTip(UITipId.FirstAwardTip);
                game.IsNoviceRealName = true;
            }
            else candidate = GuideStepEnum.FirstLevel_StartButton;
        }
        else if (statue == 1)
        {
            candidate = WonBattleStep(curLevel);
        }
        else if (statue == 2 && curLevel >= CommonParameter.UnLockLevel_Shop + 1 && scene?.IsSpecialLevel != true)
        {
            // Unlike the won-battle case, which names the shop at exactly one level, this one
            // holds from that level upward. IsFullGuideStep below decides whether the step may
            // still open.
            candidate = GuideStepEnum.ShopPanel_ShopButton;
        }

        var guide = NoviceGuideMgr.Instance;
        // A candidate is just a proposal: the guide manager can turn it down, and false then lets
        // the caller try the sign-in or the repeat hint.
        if (candidate == GuideStepEnum.Empty || !guide.IsFullGuideStep(candidate)) return false;
        guide.ResetGuideStep();
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)candidate));
        return true;
    }

    /// <summary>The guide step a won battle leads to at a level, or none.</summary>
    public static GuideStepEnum WonBattleStep(int level)
    {
        // The level passed in is the one the player has moved on to, hence the + 1 on the unlock
        // constants: if a feature unlocked by passing level 8, its step would come at level 9. The
        // first match wins, so levels 2 and 3 keep their card lessons even if a constant pointed
        // at them too.
        if (level == 2) return GuideStepEnum.CardLevelUp_1_CardPanel;
        if (level == 3) return GuideStepEnum.CardLevelUp_2_CardPanel;
        // the shop's lesson comes as the shop opens, not at a later loss
        if (level == CommonParameter.UnLockLevel_Shop + 1) return GuideStepEnum.ShopPanel_ShopButton;
        if (level == CommonParameter.UnLocklevel_FarmGuide_1 + 1) return GuideStepEnum.Farm_UnLockFarm;
        if (level == CommonParameter.UnLocklevel_FarmGuide_2 + 1) return GuideStepEnum.Farm_GoToFarm;
        if (level == CommonParameter.UnLocklevel_TrapSkill + 1) return GuideStepEnum.Other_SkillPanelShow;
        if (level == CommonParameter.Unlocklevel_DifficultMode + 1) return GuideStepEnum.Other_ChangeDifficult;
        if (level == CommonParameter.UnLocklevel_MiniGame + 1) return GuideStepEnum.MiniGame_Enter;
        return GuideStepEnum.Empty;
    }

    private void OpenSignInOrRepeatHint()
    {
        var guide = NoviceGuideMgr.Instance;
        // Nothing is opened on the first level, while a guide step is running, or after a special
        // level.
        if (curLevel <= 1 || guide.CurGuideStep != GuideStepEnum.Empty || SceneControl.Instance?.IsSpecialLevel == true) return;
        var now = GameHost.RequireCurrent().WallClock.Now;
        // Applies at just one level, the one after the sign-in unlock, and only with a reward to
        // claim. Otherwise the code goes on to the repeat hint.
        if (curLevel == CommonParameter.UnLockLevel_SignIn + 1 && TaskDataMgr.Instance.CanClaimSignIn(now))
        {
            guide.ResetGuideStep();
            UIScreens.TryShowDlg(UIDlgId.SignInTaskDlg);
            return;
        }
        var previous = Levels.GetInfo(curLevel - 1);
        if (previous is null || previous.type == LevelType.Gold) return;
        // Compares the stored result of the previous level with that level's full levelHp. With a
        // levelHp of 10, a stored 7 goes on to offer the repeat challenge, while a stored 10 ends
        // here.
        if (LevelDataMgr.Instance.GetLevelPassData(previous.index) >= previous.levelHp) return;
        if (!guide.IsOpenGuide || guide.IsOverGuideStep(GuideStepEnum.Other_RepeatChallenge)) return;
        // the day's sign-in, opened by the start, stays in front; the hint is not saved, so a later visit offers it
        if (UIScreens.IsShown(UIDlgId.SignInTaskDlg)) return;
        guide.ResetGuideStep();
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)GuideStepEnum.Other_RepeatChallenge));
    }

    /// <summary>
    /// Redraws the whole chapter from the three current fields, without reading the saved level.
    /// Callers set those fields first, as InitLevelPanel and the page buttons do.
    /// </summary>
    public void RefreshPanelInfo()
    {
        levelGroup?.CreateItem(curModelDifficulty, curChapterId);
        levelBoxGroup?.CreateItem(curModelDifficulty, curChapterId);
        boxAward?.InitInfo(curModelDifficulty, curChapterId);
        // Comes after the item lists are created, because the selection is applied to the level
        // group just filled.
        SelectLevel(curLevel);
        if (chapterText is not null) chapterText.Content = Levels.GetInfo(curLevel)?.chapterName ?? "";

        ResetPointTransform();
        RefreshChapterButton();
        RefreshChapterBoxHint();
        RefreshEndlessLevelButton();

        // A locked chapter can still be paged to: its levels, chests and enemies are hidden, and
        // RefreshLevelLock puts the unlock notice in place of the start button.
        var unlocked = LevelDataMgr.Instance.IsUnLockedByChapter(curModelDifficulty, curChapterId);
        levelGroup?.SceneObject.SetActive(unlocked);
        levelBoxGroup?.SceneObject.SetActive(unlocked);
        boxAward?.SceneObject.SetActive(unlocked);
        enemyShowGroup?.SceneObject.SetActive(unlocked);
        RefreshLevelLock(unlocked);
    }

    /// <summary>
    /// Moves the highlight, the enemy preview and the price to the given level. It does not assign
    /// curLevel, which the recommendation text reads.
    /// </summary>
    public void SelectLevel(int level)
    {
        levelGroup?.SelectLevel(level);
        enemyShowGroup?.CreateItem(level);
        RefreshPowText(level);
    }

    public void Btn_OnPageToClick(int offset)
    {
        var data = LevelDataMgr.Instance;
        // Forward paging stops at a locked chapter, so the player can look at the first locked one
        // but not beyond it. Paging back is not restricted.
        if (offset > 0 && !data.IsUnLockedByChapter(curModelDifficulty, curChapterId)) return;
        // Keeps the chapter within 1 and the last one: from chapter 1, an offset of -1 gives 0 and
        // is raised to 1. Math.Clamp throws if its maximum is below its minimum, so the difficulty
        // needs at least one chapter.
        curChapterId = Math.Clamp(curChapterId + offset, 1, Levels.GetMaxSceneNum(curModelDifficulty));
        curLevel = data.GetChapterProgress(curModelDifficulty, curChapterId);
        RefreshPanelInfo();
    }

    public void ResetPointTransform()
    {
        if (pointTransform_normal is { } normal)
        {
            normal.SceneObject.SetActive(true);
            var children = normal.SceneObject.Children;
            // Child 0 stands for chapter 1, so chapter 3 activates the child at index 2. A chapter
            // number beyond the child count leaves them all off.
            for (var i = 0; i < children.Count; i++) children[i].SetActive(curChapterId == i + 1);
        }
        if (pointTransform_other is { } other)
        {
            other.SceneObject.SetActive(false);
            var children = other.SceneObject.Children;
            for (var i = 0; i < children.Count; i++) children[i].SetActive(curChapterId == i + 2);
        }
    }

    public void RefreshChapterButton()
    {
        leftBtnGo?.SetActive(curChapterId > 1);
        // Uses the same unlock test as Btn_OnPageToClick, so the arrow is not offered where its
        // click would be ignored. Change the two together.
        rightBtnGo?.SetActive(LevelDataMgr.Instance.IsUnLockedByChapter(curModelDifficulty, curChapterId)
            && curChapterId < Levels.GetMaxSceneNum(curModelDifficulty));
    }

    /// <summary>
    /// Looks at the neighbouring chapters rather than the shown one: on chapter 2 the left hint
    /// reports unclaimed chests in chapter 1 and the right hint those in chapter 3, if there is
    /// one.
    /// </summary>
    public void RefreshChapterBoxHint()
    {
        if (curChapterId >= 2) leftHintGo?.SetActive(HasChestToClaim(curChapterId - 1));
        if (curChapterId < Levels.GetMaxSceneNum(curModelDifficulty)) rightHintGo?.SetActive(HasChestToClaim(curChapterId + 1));
    }

    private bool HasChestToClaim(int chapter)
    {
        var data = LevelDataMgr.Instance;
        // A chest counts when its row has a box award, the level is passed and the award is not
        // yet taken. One such row is enough.
        foreach (var row in Levels.GetInfoList(curModelDifficulty, chapter))
            if (row.awardTrapBoxList.Count > 0 && data.IsPassLevel(row.index) && !data.GetLevelAward(row.index)) return true;
        return false;
    }

    public void RefreshEndlessLevelButton()
    {
        var shown = false;
        // The endless entry appears on the last chapter of difficulty 1 alone, once the final
        // level there is passed. That level is looked up by using the difficulty's level count as
        // its number.
        if (curModelDifficulty == 1 && curChapterId == Levels.GetMaxSceneNum(1))
        {
            var last = Levels.GetInfo(1, Levels.GetLevelCountByDifficulty(1));
            shown = last is not null && LevelDataMgr.Instance.IsPassLevel(last.index);
        }
        endlessLevelBtnGo?.SetActive(shown);
    }

    public void RefreshLevelLock(bool isUnLocked)
    {
        startBtnGo?.SetActive(isUnLocked);
        unlockedHintGo?.SetActive(!isUnLocked);
        if (unlockHintText is not null) unlockHintText.Content = LockNotice();
    }

    private string LockNotice()
    {
        var rows = Levels.GetInfoList(curModelDifficulty, curChapterId);
        // The first row of the chapter speaks for the whole chapter: its stageLockMes is the index
        // of the level that unlocks it. Zero, a negative value or an index without a row falls
        // back to the general wording.
        if (rows.Count == 0 || rows[0].stageLockMes <= 0) return "Pass more levels to unlock";
        var r = Levels.GetInfo(rows[0].stageLockMes);
        if (r is null) return "Pass more levels to unlock";
        var mode = r.modelDifficulty switch { 2 => "Hard Mode ", 1 => "Normal Mode ", _ => "" };
        return "Unlocks at " + mode + LevelDataMgr.StageText(r);
    }

    public void SetBgSprite(int difficulty)
    {
        // Difficulties count from 1 and sprites from 0, so difficulty 2 takes bgSprites[1]. A
        // value outside the list keeps the present background.
        if (bgImage is not null && difficulty >= 1 && difficulty <= bgSprites.Count) bgImage.Sprite = bgSprites[difficulty - 1];
    }

    public void SelectDifficulty(int id) => difficultyMenu?.Change(id);

    public void PlayLevelPanelAnimation()
    {
        if (m_LevelAnimation is not null && !string.IsNullOrEmpty(m_LevelClip)) m_LevelAnimation.Play(m_LevelClip);
    }

    public void RefreshLevelGroupAwardBox()
    {
        levelBoxGroup?.RefreshChest();
        boxAward?.CalculationBoxLevel();
    }

    // ---- cost and recommendation ----

    /// <summary>The energy a normal start of <paramref name="level"/> costs: a small price for the first levels, the full one beyond.</summary>
    public static int GetPowCost(int level)
    {
        var info = ConfigAssetsMgr.Instance.GetCommonParamsInfo();
        if (info is null)
        {
            Log.Error(Category, "the tuning table has no row 1; a start costs no energy");
            return 0;
        }
        // a negative price would hand out energy
        return Math.Max(0, level <= info.powLevel ? info.powNum_Normal_1 : info.powNum_Normal_2);
    }

    /// <summary>The guide's first two battles cost no energy, nor does any start in the resource test.</summary>
    private static bool IsFreeStart(GuideStepEnum step) =>
        step is GuideStepEnum.FirstLevel_StartButton or GuideStepEnum.Other_SecondLevelStart || Launch.Instance?.isResourceTest == true;

    public const string FreeStartText = "Free";

    public void RefreshPowText(int level)
    {
        // Takes the guide step from the manager, whereas the step-enter handler passes on the step
        // it was given. Both end in ShowPrice, so the label follows one rule.
        ShowPrice(level, NoviceGuideMgr.Instance.CurGuideStep);
        RefreshRecommendCardLevel();
    }

    // the price shown is the price paid: a free start says so rather than show an energy it will not take
    private void ShowPrice(int level, GuideStepEnum step)
    {
        if (powCutText is not null) powCutText.Content = IsFreeStart(step) ? FreeStartText : "-" + GetPowCost(level).ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshRecommendCardLevel()
    {
        var r = Levels.GetInfo(curLevel)?.recommendCardLevel ?? 0;
        var m = CardDataMgr.Instance.GetMaxCardLevel();
        // Allows five percent either way. For a recommended level of 20, a best card of 22 gives
        // 20.9 and id 0, a 20 gives 19 and then 21, so id 1, and a 19 reaches just 19.95, so id 2.
        // A missing level row counts as a recommendation of 0.
        recommendId = m * 0.95 >= r ? 0 : m * 1.05 >= r ? 1 : 2;
        if (recommendCardLevelText is null) return;
        recommendCardLevelText.Content = "Recommended trap level: " + r.ToString(CultureInfo.InvariantCulture);
        if (recommendId < recommendColors.Length) recommendCardLevelText.Color = recommendColors[recommendId];
    }

    // ---- the battle start ----

    public void Btn_OnStartClick()
    {
        GameStart();
        if (!GameManager.Instance.CheckName) GameManager.Instance.CheckName = true;
    }

    public void GameStart()
    {
        if (isStart) return;
        var scene = SceneControl.Instance;
        var level = scene?.CurLevel ?? LevelDataMgr.Instance.curLevel;
        // Level and price are fixed here and captured by the callback, so the map, the task
        // records and the statistics use the values that were paid for, even though
        // AfterPowerLabel resets the guide step.
        var cost = IsFreeStart(NoviceGuideMgr.Instance.CurGuideStep) ? 0 : GetPowCost(level);
        // a level whose data cannot make a battle costs nothing and leaves the player in the menu
        if (LevelCheck.Refuse(level, isNormal: true, text => UIScreens.FloatingText(null, text))) return;
        // The battle is set up inside the callback because it depends on the purchase. When
        // payment fails, the energy dialog opens and isStart remains false, so the player can try
        // again.
        PowMgr.Instance.Buy(cost, ok =>
        {
            if (!ok)
            {
                UIScreens.TryShowDlg(UIDlgId.PowNumDlg);
                return;
            }
            if (scene is not null)
            {
                // A normal start clears both flags, which may still be set from an earlier special
                // or endless battle. OpenSignInOrRepeatHint reads IsSpecialLevel on the return to
                // this tab.
                scene.IsSpecialLevel = false;
                scene.IsEndlessLevel = false;
            }
            TrapSpawner.Instance?.InitTrapListInfo();
            isStart = true;
            MapControl.Instance?.CreateMap(level);
            WaveSelectCtrl.Instance?.ResetList();
            TaskDataMgr.Instance.TaskDataRecord(TaskType.ExpendPower, cost);
            NewTaskDataMgr.Instance.RecordNewTask(2, cost);
            // With the effect manager present, the window change is handed to it as a callback
            // along with the cost. Without it AfterPowerLabel is called directly, so the start
            // does not hang on the effect, and the lines below then run after the window change.
            if (UIDynamicEffectMgr.Instance is { } effects) effects.CreatePowerEffect(_afterPowerLabel, cost);
            else AfterPowerLabel();
            CardDataMgr.Instance.EnterLevelTrapStatistics(level, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
            ADjustAgent.Instance.App_BeginGame(level.ToString(CultureInfo.InvariantCulture));
        });
    }

    private void AfterPowerLabel()
    {
        // the second level's start is that step's lesson done: pressing it counts as the tap that saves the step
        var guide = NoviceGuideMgr.Instance;
        // The step is compared before ResetGuideStep, since the reset would lose the information
        // that this was the second-level lesson.
        if (guide.CurGuideStep == GuideStepEnum.Other_SecondLevelStart) guide.AddGuideStep(GuideStepEnum.Other_SecondLevelStart);
        guide.ResetGuideStep();
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        UIScreens.TryShowDlg(UIDlgId.OpeningDlg);
        UIMgr.Instance?.ChangeWindow(UIWindowID.Playing);
        // Released last, once the playing window has been requested, so that a further click
        // during the switch is still ignored.
        isStart = false;
    }

    // ---- sub-panels ----

    public void Btn_OnEndlessLevelClick(int openId)
    {
        // An openId of 1 shows the endless panel and any other value returns to the normal one, so
        // exactly one of the two is active.
        endlessPanelGo?.SetActive(openId == 1);
        normalPanelGo?.SetActive(openId != 1);
    }

    public void Btn_OnChangPanelClick(int id)
    {
        // The farm needs its unlock level passed; until then the click does nothing, not even for
        // id 0.
        if (!LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLocklevel_FarmGuide_1)) return;
        var guide = NoviceGuideMgr.Instance;
        // Going to the farm may open a lesson there, while going back completes the return lesson
        // if that is the current step. The panel is switched in both cases.
        if (id != 0) OpenFarmGuide(guide);
        else if (guide.CurGuideStep == GuideStepEnum.Farm_ReturnFirePanel)
        {
            UIScreens.TryHideTip(UITipId.NoviceGuideTip);
            guide.ResetGuideStep();
            guide.AddGuideStep(GuideStepEnum.Farm_ReturnFirePanel);
        }
        ChangePanel(id);
    }

    private static void OpenFarmGuide(NoviceGuideMgr guide)
    {
        // A step is open while the guide is switched on and the step is not finished. With the
        // guide off, each test below fails and no lesson is shown.
        bool Open(GuideStepEnum step) => guide.IsOpenGuide && !guide.IsOverGuideStep(step);
        var secondPassed = LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLocklevel_FarmGuide_2);
        GuideStepEnum show;
        // The order is the order of the lessons, and the first unfinished one wins. The step
        // tested can differ from the step shown: a lesson runs over several steps, so while
        // Farm_ClickUpGradeTip is unfinished it begins again at Farm_WatchAround.
        if (Open(GuideStepEnum.Farm_ClickUpGradeTip)) show = GuideStepEnum.Farm_WatchAround;
        else if (Open(GuideStepEnum.Farm_OverUpGrade)) show = GuideStepEnum.Farm_OverUpGrade;
        else if (Open(GuideStepEnum.Farm_ClearFarmLand)) show = GuideStepEnum.Farm_ClearFarmLand;
        else if (Open(GuideStepEnum.Farm_ClickProduceButton)) show = GuideStepEnum.Farm_ClickFarmLand;
        else if (Open(GuideStepEnum.Farm_CardFactoryHint) && secondPassed)
        {
            guide.ResetGuideStep();
            // Opening the farm is what Farm_GoToFarm asked for, so it is recorded here before the
            // card factory lesson starts.
            guide.AddGuideStep(GuideStepEnum.Farm_GoToFarm);
            UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)GuideStepEnum.Farm_ClearCardFactory));
            return;
        }
        else if (Open(GuideStepEnum.Farm_LoggingCampsHint) && secondPassed) show = GuideStepEnum.Farm_ClearLoggingCamps;
        else return;
        guide.ResetGuideStep();
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)show));
    }

    /// <summary>
    /// Id 0 is the level view and any other id the farm view. The menu bar and energy go with the
    /// first, the wood counter with the second.
    /// </summary>
    public void ChangePanel(int id)
    {
        var level = id == 0;
        levelPanel?.SetActive(level);
        menuDownBarGo?.SetActive(level);
        // the mini-game tab shows the coupon counter where the energy stands: never both
        powerGo?.SetActive(level && menuDownBarGo?.GetComponent<MenuDownBar>()?.CurMenuType != MenuDownBarItem.MenuItemType.MiniGame);
        farmPanel?.SetActive(!level);
        woodGo?.SetActive(!level);
    }

    // ---- side buttons ----

    public void Btn_OnShowTaskDlgClick()
    {
        var guide = NoviceGuideMgr.Instance;
        // The click completes the task-button lesson if it is the current step. The dialog opens
        // either way and receives the red-point refresh as its argument.
        if (guide.CurGuideStep == GuideStepEnum.Other_TaskButton)
        {
            UIScreens.TryHideTip(UITipId.NoviceGuideTip);
            guide.ResetGuideStep();
            guide.AddGuideStep(GuideStepEnum.Other_TaskButton);
        }
        UIScreens.TryShowDlg(UIDlgId.TaskDlg, Factory.Create(_refreshTaskRedPoint));
    }

    public void Btn_OnSignInTaskClick() => UIScreens.TryShowDlg(UIDlgId.SignInTaskDlg);

    public void Btn_OnNewDayTaskClick() => UIScreens.TryShowDlg(UIDlgId.NewDayTaskDlg);

    public void Btn_OnShowPayGiftClick() => UIScreens.TryShowDlg(UIDlgId.PayGiftDlg);

    public void RefreshTaskButton()
    {
        taskButtonGo?.SetActive(LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLockLevel_DayTask));
        RefreshTaskRedPoint();
    }

    public void RefreshTaskRedPoint() => taskRedPointGo?.SetActive(TaskDataMgr.Instance.RefreshTaskRedPoint());

    /// <summary>Shows the sign-in button once it is unlocked, until its one cycle is taken.</summary>
    public void RefreshSignInBtnActive() =>
        signInBtnGo?.SetActive(LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLockLevel_SignIn) && !TaskDataMgr.Instance.IsSignInCycleOver());

    public void RefreshNewTaskBtnActive()
    {
        var shown = LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLockLevel_AchievementTask);
        // The parent is switched together with the button, so the holder does not stay behind
        // while the feature is locked.
        newDayTaskBtnGo?.Parent?.SetActive(shown);
        newDayTaskBtnGo?.SetActive(shown);
        RefreshNewDayTaskRedPoint();
    }

    public void RefreshNewDayTaskRedPoint() => newDayTaskRePointGo?.SetActive(NewTaskDataMgr.Instance.IsHaveAward());

    public void RefreshFarmInfo()
    {
        farmBtnGo?.SetActive(LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLocklevel_FarmGuide_1));
        // Rebuilding the tab therefore returns the player to the level view, even if the farm was
        // open before.
        ChangePanel(0);
        FarmRedPointActive(FarmBuildingEnum.None);
    }

    public void FarmRedPointActive(FarmBuildingEnum building)
    {
        // The player's grade caps the building level that counts as an available operation, with 1
        // as the cap when the grade has no row. The argument is required by the farm event but
        // does not affect the result: the point covers all buildings together.
        var buildMax = GradeDataMgr.Instance.GetCurGradeGradeInfo()?.buildLevelMax ?? 1;
        farmPointGo?.SetActive(FarmDataMgr.Instance.BuildingHaveOperation(buildMax));
    }
}
