using System.Collections;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// The game scene's start-up: hands the scene's switches to the rest of the game, runs the daily reset, grants the
/// developer test resources once, keeps the screen awake and opens the sign-in dialog when today's reward waits.
/// </summary>
public sealed class Launch : Behaviour
{
    public const string Key_Quillmark_ResourceTest = "Key_Quillmark_ResourceTest";

    private const int TestGold = 1_000_000_000;
    private const int TestDiamonds = 10_000_000;
    private const int TestCards = 1_000_000;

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
        NoviceGuideMgr.Instance.IsOpenGuide = isOpenNoviceGuide;
        ADjustAgent.Instance.AppLogin();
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
        if (LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLockLevel_SignIn) && TaskDataMgr.Instance.CanClaimSignIn(now))
            UIMgr.Instance?.ShowDlg(UIDlgId.SignInTaskDlg);
    }

    private IEnumerator DataRoutine()
    {
        yield return null;
        Debugger.isDebug = isDebug;
        if (!isResourceTest || Prefs.GetInt(Key_Quillmark_ResourceTest) != 0) yield break;

        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, TestGold, 0);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, TestDiamonds, 0);
        foreach (var card in ConfigAssetsMgr.Instance._trapConfig.GetCardList())
            CardDataMgr.Instance.AddCardNum(card, TestCards, "isResourceTest");
        LevelDataMgr.Instance.OpenAllLevel();
        Prefs.SetInt(Key_Quillmark_ResourceTest, 1);
    }
}
