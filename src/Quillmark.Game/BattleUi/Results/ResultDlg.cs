using System.Collections;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Foundation.Utilities.ObjectArray;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>
/// The result of a normal or endless battle. The gold, experience and chest are granted the moment it shows,
/// and so is the level's progress (the pass, the tasks, the loss count), so quitting on this screen keeps all
/// of it; a video can multiply the gold by the dial; continue only chooses what the main window shows next.
/// </summary>
public sealed partial class ResultDlg : Behaviour
{
    private const string Category = "Result";

    /// <summary>The reveal of the cells starts this long after the dialog shows, when its pop-in is over.</summary>
    public const float ShowAnimationDelay = 0.4f;

    private static readonly Engine.Hosting.HostLocal<IMenuAfterWin> _menu = new();

    /// <summary>The main window while it lives; it sets itself here when it wakes.</summary>
    public static IMenuAfterWin? Menu
    {
        get => _menu.Value;
        set => _menu.Value = value;
    }

    public NewUIDlg? _dlg;
    public bool isSuccess;
    public LevelInfo? curLevelInfo;
    public int awardNumber;
    public float vedioMul = 1f;
    public bool isStopClick;
    public SceneObject? successGo;
    public SceneObject? defeatedGo;
    public SceneObject? m_lihuaEffectGo;
    public UIResultAwardGroup? awardGroup;
    public SceneObject? doubleButtonGo;
    public Image? fillImage;
    public Text? chickenText;
    public Text? chickenText_2;

    private Routine? _showAnimation;

    // set when the result is shown, cleared by the first continue: a second press changes nothing
    private bool _awaitingContinue;

    protected override void Awake() => _dlg ??= GetComponent<NewUIDlg>();

    protected override void OnEnable()
    {
        if (_dlg is not null) _dlg.onParamChange += OnParamChange;
        SoundSys.Instance?.StopBGMusic();
        // the battle is over: nothing of it slows its result
        GameManager.Instance.EndTimeScaleMoments();
        isStopClick = false;
        doubleButtonGo?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_dlg is not null) _dlg.onParamChange -= OnParamChange;
    }

    private void OnParamChange(Params? p)
    {
        if (p is null) return;
        if (p is not Param_string)
        {
            Log.Error(Category, "the result dialog was opened without an outcome; nothing is granted");
            return;
        }
        ShowResult(p.GetString() == "success");
    }

    private void ShowResult(bool success)
    {
        var scene = SceneControl.Instance;
        var levels = LevelDataMgr.Instance;
        var curLevel = scene?.CurLevel ?? levels.curLevel;
        curLevelInfo = scene?.IsEndlessLevel == true ? levels.GetLevelInfo(levels.MaxLevelByDifficulty(1)) : levels.GetLevelInfo(curLevel);
        levels.RecordUsedLevel(curLevel);

        isSuccess = success;
        SoundSys.Instance?.PlaySoundByType(success ? SoundType.Result_Success : SoundType.Result_Defested);
        successGo?.SetActive(success);
        m_lihuaEffectGo?.SetActive(success);
        defeatedGo?.SetActive(!success);

        if (curLevelInfo is null)
        {
            Log.Error(Category, $"level {curLevel} is not in the level table; the result grants nothing");
            return;
        }
        var w = MapControl.Instance?.m_EnemySpawner?.curWave ?? 0;
        var gold = (scene?.LevelAwardGoldNum ?? 0) + w * curLevelInfo.waveGoldAward;
        var exp = w * curLevelInfo.expNumber;
        awardNumber = gold;
        vedioMul = 1f;

        var boxId = success ? curLevelInfo.awardBoxId : curLevelInfo.defaultBoxId;
        var info = new OpenBoxInfo(boxId, curLevelInfo.index, success, true, false, 1f, CurrencyChannel.Normal);
        awardGroup?.InitData(exp, gold, boxId != 0, info);
        // the chest reported is the one just drawn and granted
        if (boxId != 0) StatisticsControl.Instance.DoStatistics_BoxGet(boxId, Chest.BoxFlowId, 1, 3, 0);

        // the progress is saved with the rewards: a game closed on this screen keeps the pass it paid for
        if (success && scene is not null) RecordWin(scene, levels, curLevelInfo);
        if (!success) AdvertiseGiftMgr.Instance.LevelDefeatedNumber++;
        _awaitingContinue = true;

        StopRoutine(_showAnimation);
        _showAnimation = StartRoutine(ShowAnimation());
    }

    // the dialog's show animation: the cells, the chickens going to the farm, then the multiplier
    private IEnumerator ShowAnimation()
    {
        yield return Wait.RealSeconds(ShowAnimationDelay);
        AwardShow();
        ChickenNumberEfect();
        if (doubleButtonGo is null) yield break;
        doubleButtonGo.SetActive(true);
        doubleButtonGo.GetComponent<UIGoldAwardDial>()?.InitData();
    }

    public void AwardShow() => awardGroup?.AwardShowEffect();

    /// <summary>The chickens captured in the battle go to the farm, the subscription bonus on top.</summary>
    public void ChickenNumberEfect()
    {
        var farm = FarmDataMgr.Instance;
        var captured = SceneControl.Instance?.ChickenWorkerNumber ?? 0;
        var n = (int)Math.Round((PayDataMgr.Instance.ChickAddition() / 100.0 + 1.0) * captured, MidpointRounding.ToEven);
        var old = farm.chickenMinerNum;
        farm.AddChickenMiner(n, false);
        var now = farm.chickenMinerNum;
        TAStatisticsControl.Instance.DoStatistics_CurrencyChange("chick_change", old, now, "ResultAward");
        var total = farm.GetFarmInfo(FarmBuildingEnum.ChickenHouse)?.chickenHouseMax ?? 0;
        if (fillImage is not null && total > 0) UIEffect.ShowFill(this, fillImage, old, now, total, 10, 0.1f);
        if (chickenText is not null)
        {
            chickenText.Content = Common.ConvertIntToString(old);
            UIEffect.ShowCoin(this, chickenText, old, now, 10, 0.05f);
        }
        if (chickenText_2 is not null) chickenText_2.Content = "/ " + Common.ConvertIntToString(total);
    }

    public void Btn_OnDoubleGoldClick()
    {
        if (isStopClick) return;
        isStopClick = true;
        vedioMul = doubleButtonGo?.GetComponent<UIGoldAwardDial>()?.StopRotate() ?? 1f;
        Delay.DelayInvoke(this, () =>
        {
            SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.Result_DoubleGold, OnDoubleGold, AdType.VIDEO);
            // the video service calls back only on success; the video's own cover holds the dialog while it plays,
            // so a video that fails or is left early must not lock the continue button for good
            isStopClick = false;
        }, 1f, true);
    }

    private void OnDoubleGold(bool success)
    {
        if (success)
        {
            var target = (int)(vedioMul * awardNumber);
            awardNumber = target;
            var baseGold = awardGroup?.awardGoldNum ?? 0;
            var extra = target - baseGold;
            CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, extra, 207);
            CurrencyMgr.Instance.AddCurrencyNew(CurrencyChannel.Vedio, CurrencyType.Gold, extra);
            awardGroup?.CoinItemUpdate(target);
            doubleButtonGo?.SetActive(false);
            TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        }
        else Log.Info(Category, "default");
        isStopClick = false;
    }

    public void Btn_OnContinueClick()
    {
        if (isStopClick || !_awaitingContinue) return;
        _awaitingContinue = false;
        UIScreens.Hide(this);
        var scene = SceneControl.Instance;
        var levels = LevelDataMgr.Instance;
        var info = curLevelInfo;
        if (isSuccess && info is not null) ShowWhatComesNext(info);

        if (info is not null)
        {
            var progress = levels.GetChapterProgress(info.modelDifficulty);
            levels.SelectLevel(progress, true);
            if (scene is not null) scene.CurLevel = progress;
        }

        UIMgr.Instance?.ChangeWindow(UIWindowID.Main);
        scene?.ClearScene();
        var from = doubleButtonGo?.Transform ?? Transform;
        UIDynamicEffectMgr.Instance?.CreateGoldEffect(from);
        UIDynamicEffectMgr.Instance?.CreateExpEffect(from);
    }

    private static void RecordWin(SceneControl scene, LevelDataMgr levels, LevelInfo info)
    {
        var cards = CardDataMgr.Instance;
        var levelCode = scene.NormalLevelConvert();
        var pass = new Dictionary<string, int>();
        foreach (var card in cards.GetAllUnLockedTrapList()) pass["Trap" + (int)card] = cards.GetCardStruct(card)?.level ?? 0;
        SDKControl.Instance.CarLevelOnPassStage(levelCode, pass);

        if (scene.IsEndlessLevel) levels.AddEndlessRank();
        else
        {
            var l = scene.CurLevel;
            var hp = scene.CurLevelHp;
            var firstPass = !levels.IsPassLevel(l);
            if (l > 1 && firstPass)
            {
                AdvertiseGiftMgr.Instance.FirstPassLevelIndex = l;
                scene.firstPassLevel = l;
            }
            if (hp > 0 && firstPass) FirstPassStatistics(l, levelCode);
            levels.AddLevel(hp);

            var tasks = TaskDataMgr.Instance;
            tasks.TaskDataRecord(TaskType.PassLevel, l);
            tasks.TaskDataRecord(TaskType.PassLevel_2, l);
            var perfect = info.type == LevelType.Gold ? hp >= SceneControl.GoldLevelHp : hp >= info.levelHp;
            if (perfect)
            {
                tasks.TaskDataRecord(TaskType.PerfectPassLevel, l);
                tasks.TaskDataRecord(TaskType.PerfectPassLevel_2, l);
            }
            ADjustAgent.Instance.App_LevelAchieved(l.ToString());
        }
    }

    /// <summary>After a win, the main window plays the chapter change, or opens the endless panel after the last level.</summary>
    private static void ShowWhatComesNext(LevelInfo info)
    {
        var next = ConfigAssetsMgr.Instance._levelConfig.GetInfo(info.index + 1);
        if (next is null) Menu?.OpenEndLess();
        else if (next.chapterId > info.chapterId) Menu?.PlayChangeChapter();
    }

    private static void FirstPassStatistics(int level, int levelCode)
    {
        var money = CurrencyMgr.Instance;
        SDKControl.Instance.CoinInfoStatistics(levelCode, money.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Normal),
            money.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Vedio), money.GetCurrencyByType(CurrencyType.Gold));
        SDKControl.Instance.DiamondInfoStatistics(levelCode, money.GetCurrencyByTypeNew(CurrencyType.Diamond, CurrencyChannel.Normal),
            money.GetCurrencyByTypeNew(CurrencyType.Diamond, CurrencyChannel.Vedio), money.GetCurrencyByType(CurrencyType.Diamond));
        var cards = CardDataMgr.Instance;
        var three = new List<StatisticsControl.TrapInfoThree>();
        var pairs = new List<Prop<int, int>>();
        foreach (var card in cards.GetAllUnLockedTrapList())
        {
            var id = (int)card;
            if (id is 0 or 1) continue;
            var lv = cards.GetCardStruct(card)?.level ?? 0;
            three.Add(new StatisticsControl.TrapInfoThree(id, lv));
            pairs.Add(new Prop<int, int>(id, lv));
        }
        StatisticsControl.Instance.DoStatistics_PassLevelCard(level, three);
        TAStatisticsControl.Instance.DoStatistics_FirstPassLevelTrapInfo(level, pairs);
        TAStatisticsControl.Instance.UserSet(TAStatisticsControl.UserSetType.UserSet, "main_map", level.ToString());
    }
}
