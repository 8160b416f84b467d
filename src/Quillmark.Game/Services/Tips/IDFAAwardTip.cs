using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Tips;

/// <summary>
/// Offers diamonds for allowing advertising tracking: a hint with the way to the app's settings while
/// the permission is missing, the reward once it is granted.
/// </summary>
public sealed partial class IDFAAwardTip : Behaviour
{
    private const string Category = "IDFAAwardTip";

    /// <summary>Holds 1 once the tracking reward was taken.</summary>
    public const string Key_Quillmark_IDFAAwardGetData = "Key_Quillmark_IDFAAwardGetData";

    // the tag the tracking reward carries in the currency reports
    private const int TrackingRewardSceneType = 301;

    public SceneObject? hintPanelGo;
    public SceneObject? awardPanelGo;
    public Text? hintAwardText;
    public Text? awardText;
    public int awardNum = 100;

    private NewUITip? _tip;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (hintAwardText is not null) hintAwardText.Content = $"{awardNum}Diamonds";
        if (awardText is not null) awardText.Content = awardNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var granted = IsGranted();
        hintPanelGo?.SetActive(!granted);
        // a reward already taken is not offered again
        awardPanelGo?.SetActive(granted && !IsTaken());
    }

    public void Btn_OnSetIDFAClick() => PrivacySettingsTip.OpenAppSetting();

    public void Btn_OnAwardClick()
    {
        if (!IsGranted()) return;
        if (IsTaken())
        {
            Log.Warning(Category, "The tracking reward was taken before; it is not given again.");
            Hide();
            return;
        }

        // marked before it is paid, so no second press or second tip pays it again
        var main = UIMgr.Instance?.GetNewUIWindow(UIWindowID.Main)?.WindowObject.GetComponent<ITrackingAwardKeeper>();
        if (main is not null) main.SaveIDFAAward();
        else Prefs.SetInt(Key_Quillmark_IDFAAwardGetData, 1);

        var currency = CurrencyMgr.Instance;
        currency.AddCurrency(CurrencyType.Diamond, awardNum, TrackingRewardSceneType);
        currency.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Diamond, awardNum);

        if (awardPanelGo is not null) UIDynamicEffectMgr.Instance?.CreateDiamondEffect(awardPanelGo.Transform);
        Hide();
        SDKControl.Instance.IDFA_Award(PlayedLevel.BattleLevelCode() ?? 0);
    }

    public void Btn_OnCloseClick() => Hide();

    private static bool IsGranted() => PlatformSendMessage.Instance?.GetIOS_IDAFA_Status() == true;

    private static bool IsTaken() => Prefs.GetInt(Key_Quillmark_IDFAAwardGetData) == 1;

    private void Hide()
    {
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
