/*
 * Runs the gold offer from opening to payout. Enabling it pauses the battle, shows the two buttons
 * and listens for the parameter that carries the opener's follow-up. The coupon or video reports
 * to CallBack: failure closes the tip, success pays the gold and either closes at once or, while
 * the spawner's isWaveStay is true, starts a countdown that Update ticks. Both endings go through
 * Close, which runs the follow-up and then hides the tip.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>
/// The card panel's extra-gold offer: 200 level gold for an ad coupon or a video. Bought during a wave it counts a few
/// seconds down before it gives the battle back, so the player sees the gold arrive.
/// </summary>
public sealed partial class AddChickenTip : Behaviour
{
    public const int GoldAward = 200;
    /// <summary>
    /// Digits needs an entry for each whole second up to this value. At 6, the seconds 6, 5 and 4
    /// would all read "4".
    /// </summary>
    public const float CountSeconds = 4f;

    public NewUITip? _tip;
    public SceneObject? normalPanel;
    public SceneObject? countDownPanel;
    public Text? countDownText;

    /// <summary>What the opener does once the tip closes (it clears the pause).</summary>
    public Action? CloseClick;

    public bool isCountDown;
    public float countTimes;

    // the whole seconds shown, so the label is rewritten only when the number changes
    private int _shown = -1;
    private Action<Params?>? _onParam;
    private Action<bool>? _callBack;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        // The delegate is made once and kept, so OnDisable removes the same one and reopening does
        // not subscribe twice.
        if (_tip is not null) _tip.onParamChange += _onParam ??= OnParamChange;
        GameManager.Instance.IsPause = true;
        AdOffers.ReportAdShow(AdLocation.AddChickenByInside);
        normalPanel?.SetActive(true);
        countDownPanel?.SetActive(false);
        // Without this reset, a tip disabled in mid-count would reopen with dead buttons and
        // Update still counting.
        isCountDown = false;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= _onParam;
    }

    private void OnParamChange(Params? p)
    {
        if (p is null) return;
        if (p is Param_del box) CloseClick = box.GetDel();
        else Log.Warning("AddChickenTip", "the gold offer was opened without its follow-up; closing it only hides it");
    }

    public void Btn_OnVedioClick()
    {
        // During the countdown the gold is already granted and Close is due from Update, so a
        // click must neither start another ad nor close early.
        if (isCountDown) return;
        AdOffers.WatchVideo(AdLocation.AddChickenByInside, _callBack ??= CallBack);
    }

    public void Btn_OnContinueClick()
    {
        if (isCountDown) return;
        Close();
    }

    private void CallBack(bool isSuccess)
    {
        if (!isSuccess)
        {
            Close();
            return;
        }
        TrapPoolSelectCtrl.Instance?.SetCurChickenBtnEnum(TrapPoolSelectCtrl.ChickenBtnEnum.VideoOver);
        if (MapControl.Instance?.m_EnemySpawner?.isWaveStay == true)
        {
            normalPanel?.SetActive(false);
            countDownPanel?.SetActive(true);
            countTimes = CountSeconds;
            // No count shown is -1, so the next ShowCount is sure to write the label even if the
            // last countdown ended on the same digit.
            _shown = -1;
            isCountDown = true;
            ShowCount();
        }
        else Close();
        // Reached after success in both branches; when the tip closes at once, the follow-up has
        // already run by now.
        SceneControl.Instance?.NormalAddLevelGold(GoldAward);
    }

    protected override void Update()
    {
        if (!isCountDown) return;
        countTimes -= Time.DeltaTime;
        // Exactly zero still counts as running, so "0" stays up until the time drops below it.
        if (countTimes < 0f)
        {
            Close();
            return;
        }
        ShowCount();
    }

    private void ShowCount()
    {
        // The cast cuts the fraction off: 4.0 shows "4", the first tick to 3.98 shows "3", and 0.4
        // shows "0".
        var whole = (int)countTimes;
        if (whole == _shown || countDownText is null) return;
        _shown = whole;
        countDownText.Content = Digits[Math.Clamp(whole, 0, Digits.Length - 1)];
    }

    private static readonly string[] Digits = ["0", "1", "2", "3", "4"];

    private void Close()
    {
        // Cleared first, so Update stops counting even if the follow-up opens or changes other
        // screens.
        isCountDown = false;
        CloseClick?.Invoke();
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
