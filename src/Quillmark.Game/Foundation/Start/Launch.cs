using System.Collections;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// The game scene's start-up: hands the scene's switches to the rest of the game, runs the daily reset, grants the
/// developer test resources once, keeps the screen awake and opens the sign-in dialog when today's reward waits.
/// </summary>
public sealed class Launch : Behaviour
{
    public const string Key_Quillmark_ResourceTest = "Key_Quillmark_ResourceTest";

    private static readonly HostLocal<Launch> _instance = new();

    public bool isOpenNoviceGuide;
    public bool isResourceTest;
    public bool isDebug;
    public bool isOpenFinger;
    public bool isOpenTA;

    public static Launch? Instance => _instance.Value;

    /// <summary>The component with the scene's switches; developer test mode only where the build honours it.</summary>
    public static Launch Build(SceneObject parent, LaunchSettings settings)
    {
        var launch = new SceneObject("Launch");
        launch.SetParent(parent);
        var component = launch.AddComponent<Launch>();
        component.isOpenNoviceGuide = settings.Guide;
        component.isResourceTest = DeveloperMode.Honour(settings.ResourceTest);
        component.isDebug = settings.Debug;
        component.isOpenFinger = settings.Finger;
        component.isOpenTA = settings.Analytics;
        return component;
    }

    protected override void Awake()
    {
        _instance.Value = this;
        CommonParameter.isOpenTAStatistics = isOpenTA;
        StartSeams.Progress?.OpenGuide(isOpenNoviceGuide);
        StartSeams.Outside?.GameSceneWoke();
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void Start()
    {
        DateTimeMgr.Instance.RecordNewSignInTime();
        StartRoutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        yield return DataRoutine();
        SceneObject.Host.Screen.KeepAwake = true;
        var now = SceneObject.Host.WallClock.Now;
        if (StartSeams.Progress?.SignInWaits(now) == true) UIMgr.Instance?.ShowDlg(UIDlgId.SignInTaskDlg);
    }

    private IEnumerator DataRoutine()
    {
        yield return null;
        Debugger.isDebug = isDebug;
        if (!isResourceTest || Prefs.GetInt(Key_Quillmark_ResourceTest) != 0) yield break;

        StartSeams.Progress?.GrantTestResources();
        Prefs.SetInt(Key_Quillmark_ResourceTest, 1);
    }
}
