using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Tips;

/// <summary>
/// The privacy settings tip: what the app knows about this device, six pages of explanations, the way
/// to the app's settings page, and the switch for personalised ads, which is the one value it keeps.
/// </summary>
public sealed partial class PrivacySettingsTip : Behaviour
{
    public const string Key_Quillmark_VideoSwitch = "Key_Quillmark_VideoSwitch";

    private const string ProductName = "Quillmark";

    public SceneObject? panel_02;
    public SceneObject? panel_03;
    public SceneObject? panel_04;
    public SceneObject? panel_05;
    public SceneObject? panel_06;
    public SceneObject? panel_07;

    public Text? realNameStateText;
    public Text? nameText;
    public Text? versionText;
    public Text? systemText;
    public Text? regionText;
    public Text? systemVersionText;
    public Text? resolvingText;

    public SwitchUI? videoSwitch;

    public bool isFlag = true;

    private NewUITip? _tip;
    private Action? _onSwitchClicked;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        SetPanelState(0);

        var host = SceneObject.Host;
        SetText(realNameStateText, "Real name already");
        SetText(nameText, ProductName);
        SetText(versionText, host.Device.AppVersion);
        SetText(systemText, "android");
        SetText(regionText, "SHENZHEN");
        SetText(systemVersionText, host.Device.OsText);
        SetText(resolvingText, $"{host.Screen.Width}x{host.Screen.Height}");

        // an absent or unreadable value counts as allowed
        isFlag = Prefs.GetInt(Key_Quillmark_VideoSwitch, 1) == 1;
        videoSwitch?.InitData(isFlag);
        SDKControl.Instance.BlockPersonalizedAds(isFlag);
    }

    /// <summary>1 opens the privacy policy in the browser; 2 to 7 show that page of explanations.</summary>
    public void Btn_OnPrivacyClick(int id)
    {
        if (id == 1)
        {
            if (!LinkNotice.Open(this, CommonParameter.PrivacyURL_Android))
                Log.Warning("PrivacySettingsTip", "The privacy policy could not be opened in the browser.");
            return;
        }
        SetPanelState(id);
    }

    /// <summary>Shows page <paramref name="id"/> and hides the others; an id outside 2 to 7 hides them all.</summary>
    public void SetPanelState(int id)
    {
        panel_02?.SetActive(id == 2);
        panel_03?.SetActive(id == 3);
        panel_04?.SetActive(id == 4);
        panel_05?.SetActive(id == 5);
        panel_06?.SetActive(id == 6);
        panel_07?.SetActive(id == 7);
    }

    public void Btn_OnSetPersonalInformationClick() => OpenAppSetting();

    public void Btn_OnSetVedioStatueClick()
    {
        if (videoSwitch is null) { OnSwitchClicked(); return; }
        _onSwitchClicked ??= OnSwitchClicked;
        videoSwitch.OnHandleClick(_onSwitchClicked);
    }

    public void Btn_OnReturnClick() => Hide();

    private void OnSwitchClicked()
    {
        isFlag = !isFlag;
        SDKControl.Instance.BlockPersonalizedAds(isFlag);
        Prefs.SetInt(Key_Quillmark_VideoSwitch, isFlag ? 1 : 0);
        // the switch flips its own idea of the state; what is shown follows the saved setting
        videoSwitch?.InitData(isFlag);
    }

    internal static void OpenAppSetting()
    {
        if (PlatformSendMessage.Instance is { } platform) platform.OpenAppSetting();
        else Log.Warning("PlatformSendMessage", "No platform messenger in this scene: the app's settings page cannot be opened.");
    }

    private void Hide()
    {
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
