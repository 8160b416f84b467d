using System.Collections;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>
/// The result of a special battle: a win is rated by the home mines left, and the stars and the one award
/// (diamonds early on, gold later) are saved the moment it shows, so a game closed on this screen keeps both;
/// a video can multiply the award by the dial; continue only goes back to the menu.
/// </summary>
public sealed partial class SpecialResultDlg : Behaviour
{
    private const string Category = "SpecialResult";

    /// <summary>The multiplier button comes up this long after the dialog shows, when its pop-in is over.</summary>
    public const float ShowAnimationDelay = 0.4f;

    public NewUIDlg? _dlg;
    public bool isSuccess;
    public LevelInfo? curLevelInfo;
    public bool isDiamond;
    public int awardNumber;
    public float vedioMul = 1f;
    public bool isStopClick;
    public SceneObject? successGo;
    public SceneObject? defeatedGo;
    public SceneObject? m_lihuaEffectGo;
    public List<UIResultAwardItem> awardList = [];
    public SceneObject? goldGo;
    public SceneObject? diamondGo;
    public UINewStarGroup? starGroup;
    public SceneObject? doubleButtonGo;

    /// <summary>The stars of the battle shown: 0 for a loss.</summary>
    public int StarNumber { get; private set; }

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
        AdOffers.ReportAdShow(AdLocation.Special_Result_DoubleGold);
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
            Log.Error(Category, "the special result was opened without an outcome; nothing is granted");
            return;
        }
        ShowResult(p.GetString() == "success");
    }

    /// <summary>Stars of a win by the home mines left: all of them 3, at least half 2, fewer 1.</summary>
    public static int Stars(bool success, int minesLeft, int totalMines)
    {
        if (!success) return 0;
        if (minesLeft >= totalMines) return 3;
        return 2 * minesLeft >= totalMines ? 2 : 1;
    }

    private void ShowResult(bool success)
    {
        var scene = SceneControl.Instance;
        var levelPro = scene?.CurLevelPro ?? LevelDataMgr.Instance.curLevelPro;
        curLevelInfo = LevelDataMgr.Instance.GetLevelInfoPro(levelPro);
        isSuccess = success;
        _awaitingContinue = true;
        SoundSys.Instance?.PlaySoundByType(success ? SoundType.Result_Success : SoundType.Result_Defested);
        successGo?.SetActive(success);
        m_lihuaEffectGo?.SetActive(success);
        defeatedGo?.SetActive(!success);

        var stars = Stars(success, scene?.CurMineNumber ?? 0, scene?.m_TotalMineNumber ?? 0);
        StarNumber = stars;
        if (starGroup is not null)
        {
            starGroup.SceneObject.SetActive(success);
            starGroup.SetStarData(stars, 3);
        }
        if (curLevelInfo is null)
        {
            // nothing to pay from: the player can still leave, with no award
            Log.Error(Category, $"special level {levelPro} is not in the special level table; the result grants nothing");
            awardNumber = 0;
            return;
        }
        LevelDataMgr.Instance.PassLevelPro(curLevelInfo.index, stars);

        isDiamond = curLevelInfo.chapterId < 3;
        awardNumber = curLevelInfo.waveGoldAward * (stars + 1);
        if (!isDiamond) awardNumber += scene?.LevelAwardGoldNum ?? 0;
        vedioMul = 1f;
        for (var i = 0; i < awardList.Count; i++) awardList[i].SceneObject.SetActive(i == 0);
        if (awardList.Count > 0) awardList[0].InitData(isDiamond ? 2 : 0, awardNumber, success);
        goldGo?.SetActive(!isDiamond);
        diamondGo?.SetActive(isDiamond);
        // paid with the stars: a game closed on this screen keeps what it shows
        if (awardNumber > 0)
        {
            CurrencyMgr.Instance.AddCurrency(AwardType, awardNumber, 210);
            CurrencyMgr.Instance.AddCurrencyNew(CurrencyChannel.Normal, AwardType, awardNumber);
        }

        Report(scene, curLevelInfo, stars);
        StopRoutine(_showAnimation);
        _showAnimation = StartRoutine(ShowAnimation());
    }

    private IEnumerator ShowAnimation()
    {
        yield return Wait.RealSeconds(ShowAnimationDelay);
        if (doubleButtonGo is null) yield break;
        doubleButtonGo.SetActive(true);
        doubleButtonGo.GetComponent<UIGoldAwardDial>()?.InitData();
    }

    private static void Report(SceneControl? scene, LevelInfo info, int stars)
    {
        var revived = (scene?.ReviveNumber ?? 0) > 0 ? 1 : 0;
        SDKControl.Instance.MiniGameResult("MiniGame_0" + info.chapterId, info.checkpointId, stars > 0 ? 1 : 0, revived, stars);
        var window = PlayWindow.Instance;
        var fightId = window?.fightId ?? "";
        var seconds = (int)Math.Round(window?.gameTime ?? 0f, MidpointRounding.ToEven);
        var failWave = stars > 0 ? 0 : MapControl.Instance?.m_EnemySpawner?.curWave ?? 0;
        var videos = scene?.CurLevelVideoNum ?? 0;
        StatisticsControl.Instance.DoStatistics_SpecialLevelResult(info.chapterId, fightId, info.index, info.type, 0, stars, seconds, failWave, videos);
        var result = stars switch { 0 => "失败", 1 => "1星", 2 => "2星", _ => "3星" };
        TAStatisticsControl.Instance.DoStatistics_MiniGameResult(info.chapterId, fightId, info.index, info.type.ToString(), result, seconds, failWave, videos);
    }

    public void Btn_OnDoubleGoldClick()
    {
        if (isStopClick) return;
        isStopClick = true;
        vedioMul = doubleButtonGo?.GetComponent<UIGoldAwardDial>()?.StopRotate() ?? 1f;
        Delay.DelayInvoke(this, () =>
        {
            SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.Special_Result_DoubleGold, OnMultiplied, AdType.VIDEO);
            // the video service answers only on success; a video left early must not lock the continue button
            isStopClick = false;
        }, 1f, true);
    }

    private void OnMultiplied(bool success)
    {
        if (success)
        {
            var before = awardNumber;
            awardNumber = (int)(vedioMul * awardNumber);
            if (awardList.Count > 0) awardList[0].InitData(isDiamond ? 2 : 0, awardNumber, isSuccess);
            doubleButtonGo?.SetActive(false);
            // the award is paid already: the video pays what it added, which is the video's (that tally entry
            // counts in the normal tally too)
            var extra = Math.Max(0, awardNumber - before);
            CurrencyMgr.Instance.AddCurrency(AwardType, extra, 210);
            CurrencyMgr.Instance.AddCurrencyNew(CurrencyChannel.Vedio, AwardType, extra);
            TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        }
        else Log.Info(Category, "default");
        isStopClick = false;
    }

    private CurrencyType AwardType => isDiamond ? CurrencyType.Diamond : CurrencyType.Gold;

    public void Btn_OnContinueClick()
    {
        if (isStopClick || !_awaitingContinue) return;
        _awaitingContinue = false;
        var paid = awardNumber;
        UIMgr.Instance?.ChangeWindow(UIWindowID.Main);
        SceneControl.Instance?.ClearScene();
        var from = doubleButtonGo?.Transform ?? Transform;
        if (paid > 0)
        {
            if (isDiamond) UIDynamicEffectMgr.Instance?.CreateDiamondEffect(from);
            else UIDynamicEffectMgr.Instance?.CreateGoldEffect(from);
        }
        UIScreens.Hide(this);
    }
}
