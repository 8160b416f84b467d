/*
 * Shows the player's current endless level, lets a video replace it and starts the battle on it.
 * Enabling the panel refreshes it from LevelDataMgr; a pending tier rise or a successful video
 * goes on through CallBack, which draws a new level and starts the Roll routine. Roll, or
 * OnDisable when the roll is cut short, ends in Land, which puts the final scene, chickens and
 * badges in place. The flags isRandom and isStart make the buttons ignore taps during a roll or a
 * start. A start first pays the energy, then prepares the map, and AfterPowerLabel opens the
 * battle window.
 */
using System.Collections;
using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Debuffs;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Meta.Endless;

/// <summary>
/// The endless sub-panel of the level tab: the tier, the chapter scene of the level drawn for it, its chickens and a
/// badge per active debuff, a video re-draw and the start. A re-draw, and the first showing after a tier rise, rolls
/// over the chapter scenes and the badges before landing on the new level.
/// </summary>
public sealed partial class EndlessPanel : Behaviour
{
    private const string Category = "Endless";

    public Text? rankText;
    public readonly List<SceneObject> sceneList = [];
    public UIDebuffDestribeShow? destribeShow;
    public UIEnemyShowGroup? enemyShowGroup;
    public AnimationPlayer? m_Animation;
    public string? showClip;
    public int curLevel = 1;
    /// <summary>
    /// The 0-based index of the scene on show, and the place from which the next roll sets out.
    /// </summary>
    public int iconId;
    /// <summary>
    /// The level whose badges are on show; Refresh skips rebuilding them while it equals curLevel.
    /// </summary>
    public int recordLevel;
    /// <summary>
    /// True from the paid start until AfterPowerLabel has opened the battle window.
    /// </summary>
    public bool isStart;
    /// <summary>
    /// Full rounds over the scenes that a roll makes before it heads for its target.
    /// </summary>
    public int moveNum = 5;
    public float stepTime = 0.1f;
    public bool isRandom;
    public SceneObject? destribeGroupT;
    public Template? destribeItemGo;
    public readonly List<UIDeBuffDestribeItem> destribeItemList = [];
    public SceneObject? startTrans;

    /// <summary>The level panel this sub-panel belongs to; closing hands back to it.</summary>
    public LevelPanel? levelPanel;

    public Text? powCostText;

    private Routine? _roll;
    /// <summary>
    /// Kept outside the routine so that OnDisable can land on the same scene after stopping it.
    /// </summary>
    private int _rollTarget;

    protected override void OnEnable()
    {
        isStart = false;
        HideDestribe();
        // The refresh must come before the tier-rise roll, since it sets iconId, from which the
        // roll counts its steps.
        Refresh();
        var levels = LevelDataMgr.Instance;
        if (!levels.IsLevelUpRank) return;
        CallBack(true);
        // Clearing the flag makes the roll happen once per tier rise and not at every later
        // showing.
        levels.IsLevelUpRank = false;
    }

    // a roll cut short by leaving the panel still lands, or every later tap would stay ignored
    protected override void OnDisable()
    {
        if (!isRandom) return;
        StopRoutine(_roll);
        _roll = null;
        Land(_rollTarget);
    }

    public void Refresh() => Refresh(jump: true);

    /// <summary>
    /// Without the jump only the labels, curLevel and the ad statistics are updated, and the scene,
    /// chickens and badges are left for the roll to settle.
    /// </summary>
    private void Refresh(bool jump)
    {
        var levels = LevelDataMgr.Instance;
        if (rankText is not null) rankText.Content = "Tier " + levels.endlessRank.ToString(CultureInfo.InvariantCulture);
        curLevel = levels.endlessLevel;
        if (powCostText is not null) powCostText.Content = "-" + Cost().ToString(CultureInfo.InvariantCulture);
        StatisticsControl.Instance.DoStatistics_AdShow((int)AdLocation.EndlessRandomLevel);
        TAStatisticsControl.Instance.DoStatistics_ADShow(AdLocation.EndlessRandomLevel.ToString());
        // a roll lands on the new scene and badges itself
        if (!jump) return;
        iconId = ChapterIndex(curLevel);
        ShowScene(iconId);
        enemyShowGroup?.CreateItem(curLevel);
        if (recordLevel == curLevel) return;
        CreateDestribeItem();
        recordLevel = curLevel;
    }

    /// <summary>The 0-based scene of the level's chapter; a chapter without a scene shows the first.</summary>
    private int ChapterIndex(int level)
    {
        // A level without info counts as chapter 1. With five scenes, chapter 3 gives index 2,
        // while chapter 6 logs a warning and gives 0.
        var chapter = LevelDataMgr.Instance.GetLevelInfo(level)?.chapterId ?? 1;
        if (chapter >= 1 && chapter <= sceneList.Count) return chapter - 1;
        if (sceneList.Count > 0) Log.Warning(Category, $"level {level} is in chapter {chapter}, which has no scene; the first is shown");
        return 0;
    }

    private void ShowScene(int id)
    {
        for (var i = 0; i < sceneList.Count; i++) sceneList[i].SetActive(i == id);
    }

    public void CreateDestribeItem()
    {
        for (var i = destribeItemList.Count - 1; i >= 0; i--)
        {
            var old = destribeItemList[i].SceneObject;
            // Hidden first, so the old badge is out of sight whenever its destruction takes
            // effect.
            old.SetActive(false);
            old.Destroy();
        }
        destribeItemList.Clear();
        if (destribeItemGo is null || destribeGroupT is null) return;
        foreach (var id in LevelDataMgr.Instance.GetDebuffList())
        {
            var copy = destribeGroupT.Host.Templates.Instantiate(destribeItemGo, destribeGroupT);
            // The list's count before adding serves as a running number, so the names go
            // DebuffBadge0, DebuffBadge1 and on.
            copy.Name = destribeItemGo.Name + destribeItemList.Count;
            copy.SetActive(true);
            if (copy.GetComponent<UIDeBuffDestribeItem>() is not { } item) continue;
            destribeItemList.Add(item);
            item.InitData(id, this);
        }
    }

    /// <summary>After a video or a tier rise: a new level and new debuffs, then the roll to them.</summary>
    public void CallBack(bool isSuccess)
    {
        if (!isSuccess) return;
        // The chickens stay hidden during the roll so they don't give the new level away; Land
        // shows them again.
        enemyShowGroup?.SceneObject.SetActive(false);
        // The draw has to precede the refresh, which copies endlessLevel into curLevel, the level
        // the roll aims for.
        LevelDataMgr.Instance.RandomNewEndlessLevel();
        Refresh(jump: false);
        NewDoRandomIcon();
    }

    public void Btn_OnVideoRandomClick()
    {
        if (isRandom || isStart) return;
        AdOffers.WatchVideo(AdLocation.EndlessRandomLevel, CallBack);
    }

    /// <summary>An endless battle costs the full level price, nothing in the developer test mode.</summary>
    public static int Cost()
    {
        if (Launch.Instance?.isResourceTest == true) return 0;
        var info = ConfigAssetsMgr.Instance.GetCommonParamsInfo();
        if (info is not null) return Math.Max(0, info.powNum_Normal_2);
        Log.Error(Category, "the tuning table has no row 1; an endless start costs no energy");
        return 0;
    }

    public void Btn_OnStartGameClick()
    {
        if (isRandom || isStart) return;
        // Read once, so that the payment, the task record and the energy effect all use the same
        // amount.
        var cost = Cost();
        if (LevelCheck.Refuse(curLevel, isNormal: true, text => UIScreens.FloatingText(null, text))) return;
        // Everything that prepares the battle sits in this callback, so a failed payment changes
        // nothing here and only offers the energy dialog.
        PowMgr.Instance.Buy(cost, ok =>
        {
            if (!ok)
            {
                UIScreens.TryShowDlg(UIDlgId.PowNumDlg);
                return;
            }
            var scene = SceneControl.Instance;
            if (scene is not null)
            {
                scene.IsSpecialLevel = false;
                scene.IsEndlessLevel = true;
            }
            TrapSpawner.Instance?.InitTrapListInfo();
            isStart = true;
            if (scene is not null) scene.CurLevel = curLevel;
            MapControl.Instance?.CreateMap(curLevel);
            WaveSelectCtrl.Instance?.ResetList();
            TaskDataMgr.Instance.TaskDataRecord(TaskType.ExpendPower, cost);
            // The effect receives the opening of the battle as its callback; without an effect
            // manager it is called directly, so the start still completes and isStart is released.
            if (UIDynamicEffectMgr.Instance is { } effects) effects.CreatePowerEffect(AfterPowerLabel, cost);
            else AfterPowerLabel();
            CardDataMgr.Instance.EnterLevelTrapStatistics(curLevel, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        });
    }

    private void AfterPowerLabel()
    {
        UIScreens.TryShowDlg(UIDlgId.OpeningDlg);
        UIMgr.Instance?.ChangeWindow(UIWindowID.Playing);
        isStart = false;
    }

    public void Btn_OnCloseClick()
    {
        if (isRandom || isStart) return;
        (levelPanel ?? LevelPanel.Instance)?.Btn_OnEndlessLevelClick(0);
    }

    public void ShowDestribe(int buffId, RectTransform rect)
    {
        // An id without a debuff row shows no popup.
        if (destribeShow is null || DebuffLooks.Row(buffId) is not { } row) return;
        destribeShow.ShowText(DebuffLooks.DescriptionOf(row), rect, 0f, 50f);
    }

    public void HideDestribe() => destribeShow?.Hide();

    public void NewDoRandomIcon()
    {
        // Two rolls at once would both advance iconId and miss the target, so a running one is
        // stopped first.
        StopRoutine(_roll);
        _roll = StartRoutine(Roll());
    }

    public void PlayShowAnimation()
    {
        if (m_Animation is not null && !string.IsNullOrEmpty(showClip)) m_Animation.Play(showClip);
    }

    private IEnumerator Roll()
    {
        isRandom = true;
        _rollTarget = ChapterIndex(curLevel);
        yield return null;
        var count = sceneList.Count;
        // The step count makes the last step end on the target. With 5 rounds, 5 scenes, iconId 1
        // and target 3 it is 25 + 3 - 1 = 27, and (1 + 27) % 5 = 3; at 0.1 seconds a step that
        // takes about 2.7 seconds. Without scenes there are no steps, which also keeps the
        // remainder below from dividing by zero.
        var steps = count == 0 ? 0 : moveNum * count + _rollTarget - iconId;
        var rows = ConfigAssetsMgr.Instance._deBuffConfig._list;
        for (var i = 0; i < steps; i++)
        {
            yield return Wait.RealSeconds(stepTime);
            iconId = (iconId + 1) % count;
            ShowScene(iconId);
            if (rows.Count == 0) continue;
            // These random debuffs are for show only and leave the drawn set in LevelDataMgr
            // alone.
            foreach (var item in destribeItemList) item.InitData(rows[GameRandom.Range(0, rows.Count)].index, this);
        }
        _roll = null;
        Land(_rollTarget);
    }

    /// <summary>
    /// Sets the end state outright instead of relying on the steps taken, so it serves a finished
    /// roll and an interrupted one alike. Clearing isRandom here is what lets the buttons respond
    /// again.
    /// </summary>
    private void Land(int target)
    {
        iconId = target;
        ShowScene(iconId);
        enemyShowGroup?.CreateItem(curLevel);
        isRandom = false;
        enemyShowGroup?.SceneObject.SetActive(true);
        // the roll painted random debuffs on the badges: always put the drawn set back, even on the same level
        CreateDestribeItem();
        recordLevel = curLevel;
    }
}
