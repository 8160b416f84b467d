using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>
/// The one second chance of a special battle whose house has fallen: a countdown, a revive for an ad coupon or a video,
/// and a give-up button that shows after a moment. Running out, giving up and a failed revive all lose the battle.
/// </summary>
public sealed partial class ReviveDlg : Behaviour
{
    public float totalTime = 10f;
    public float btnShowTime = 3f;
    public float pointStepTime = 0.25f;
    public float curTime;
    public float curShowTime;
    public bool isCountDown;
    public Text? timeText;
    public SceneObject? continueGo;

    // the shown whole second, so the text is rebuilt only when it changes
    private int _shownSeconds = -1;
    private bool _isOver;

    protected override void OnEnable()
    {
        StartCountDown();
        _isOver = false;
        continueGo?.SetActive(false);
        GameManager.Instance.IsPause = true;
        AdOffers.ReportAdShow(AdLocation.Special_Revive);
    }

    public void StartCountDown()
    {
        isCountDown = true;
        curTime = totalTime;
        curShowTime = btnShowTime;
        ShowTime();
    }

    protected override void Update()
    {
        if (!isCountDown) return;
        var dt = Time.DeltaTime;
        curTime -= dt;
        curShowTime -= dt;
        ShowTime();
        if (curTime <= 0f)
        {
            Lose();
            return;
        }
        if (continueGo is { ActiveSelf: false } && curShowTime <= 0f) continueGo.SetActive(true);
    }

    private void ShowTime()
    {
        var seconds = (int)(Math.Max(0f, curTime) + 0.99f);
        if (seconds == _shownSeconds || timeText is null) return;
        _shownSeconds = seconds;
        timeText.Content = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Btn_OnPointBgClick()
    {
        if (!isCountDown) return;
        curTime -= pointStepTime;
        curShowTime -= pointStepTime;
    }

    public void Btn_OnReviveClick()
    {
        if (_isOver) return;
        isCountDown = false;
        var money = CurrencyMgr.Instance;
        if (money.GetCurrencyByType(CurrencyType.ADCoupon) > 0)
        {
            money.Buy(CurrencyType.ADCoupon, 1, OnRevive, 0);
            return;
        }
        // a video closed early never answers; the give-up button stays at hand so the battle cannot hang here
        continueGo?.SetActive(true);
        SDKControl.Instance.ShowAd(SceneControl.Instance?.CurLevel ?? 0, AdLocation.Special_Revive, OnRevive, AdType.VIDEO);
    }

    private void OnRevive(bool success)
    {
        // a late answer after the battle was given up changes nothing
        if (_isOver) return;
        if (!success)
        {
            Lose();
            return;
        }
        _isOver = true;
        SceneObject.SetActive(false);
        SceneControl.Instance?.Revive();
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
    }

    public void Btn_OnContinueClick()
    {
        if (!_isOver) Lose();
    }

    private void Lose()
    {
        _isOver = true;
        isCountDown = false;
        SceneObject.SetActive(false);
        // the countdown paused the battle; a lost battle must not hand that pause on to the next one
        GameManager.Instance.IsPause = false;
        GameManager.Instance.GameOver(false);
    }
}
