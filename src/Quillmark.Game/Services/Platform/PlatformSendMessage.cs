using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;

namespace Quillmark.Game.Services.Platform;

/// <summary>Asks the maker's Java class to open the players' group and the app's settings page; answers the tracking question.</summary>
public sealed class PlatformSendMessage : Behaviour
{
    private const string Category = "Platform";

    private static readonly HostLocal<PlatformSendMessage> _instance = new();

    public JavaClass? javaClass;
    public JavaClass? _jc;
    public JavaObject? _jo;

    public static PlatformSendMessage? Instance => _instance.Value;

    public static string AndroidKey => SdkSettings.Current.QQGroupKey;

    public static string iOSUid => "";

    public static string iOSKey => "";

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void Start() => javaClass = new JavaClass(LocalJavaSide.HostClass);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) NotificationMessage("忙完了没，来玩几局呗~", 20, 0, 0, true, "Pellwick");
    }

    public bool JoinQQGroup()
    {
        // a click before Start has no handle yet: there is no group page to open
        if (javaClass is null) return false;
        return javaClass.CallStatic<bool>("joinQQGroup", AndroidKey);
    }

    public void OnClick()
    {
        if (!JoinQQGroup())
        {
            Log.Warning(Category, "未安装手Q或者版本不支持！");
            return;
        }
        SDKControl.Instance.ButtonClickStatistics(PlayedLevel.BattleLevelCode() ?? 0, "QQ");
    }

    public void OpenAppSetting()
    {
        if (javaClass is null) { Log.Info(Category, "OpenAppSetting before the Java class is bound"); return; }
        javaClass.CallStatic("OpenAppSetting", "OpenAppSetting");
    }

    /// <summary>The platform's answer to the tracking question: this desktop never grants it; a test host may.</summary>
    public bool isTrackingGranted;

    /// <summary>Whether the player granted advertising tracking; never on this platform.</summary>
    public bool GetIOS_IDAFA_Status() => isTrackingGranted;

    /// <summary>A daily reminder at the given time; this platform schedules none.</summary>
    public void NotificationMessage(string message, int hour, int min, int sec, bool isRepeatDay, string title)
    {
        var now = SceneObject.Host.WallClock.Now;
        var at = new DateTime(now.Year, now.Month, now.Day, hour, min, sec, now.Kind);
        NotificationMessage(message, at, isRepeatDay, title);
    }

    public void NotificationMessage(string message, DateTime newDate, bool isRepeatDay, string title) { }

    public void CleanNotification() { }

    public T? CallAndroidMethod<T>(string method, params object?[] args) => _jo is null ? default : _jo.Call<T>(method, args);
}
