using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation;

/// <summary>
/// The loading scene until the real start-up is built: loads the tables, shows a bar, then enters
/// the game scene, which loads in the background meanwhile with its activation held.
/// </summary>
public sealed partial class LoadingStandIn : Behaviour
{
    // the bar runs this long in real time, and waits short of full until the tables are in
    private const float BarSeconds = 1.5f;
    private const float HeldShare = 0.9f;

    private Image? bar;
    private Text? status;
    private SceneLoadOperation? gameLoad;
    private bool tablesLoaded;
    private float elapsed;

    protected override void Start()
    {
        Services.ADjustAgent.Instance.AppLaunch();
        gameLoad = SceneObject.Host.Scenes.LoadAsync(GameScenes.Game);
        gameLoad.AllowSceneActivation = false;
        ConfigAssetsMgr.Instance.LoadAssets((message, done) =>
        {
            if (done) tablesLoaded = true;
            else if (status is not null && message.Length > 0) status.Content = "Loading the farm…";
        });
    }

    protected override void Update()
    {
        elapsed += Engine.Timing.Time.UnscaledDeltaTime;
        var share = Math.Min(1f, elapsed / BarSeconds);
        if (!tablesLoaded) share = Math.Min(share, HeldShare);
        if (bar is not null) bar.FillAmount = share;
        if (share >= 1f && gameLoad is not null) gameLoad.AllowSceneActivation = true;
    }
}
