using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests;

/// <summary>Starting the game the way a returning player does.</summary>
internal static class TestGame
{
    /// <summary>The wait before the bar, the bar itself and a little to spare.</summary>
    public const float LoadingSeconds = 3.8f;

    /// <summary>
    /// The game started again on the same save, as after a quit or a kill: a new host over the old one's prefs and
    /// content folders, at the old one's wall-clock time, run into the game scene. The old host just stops, so
    /// nothing it would have done at a quit is done; dispose the new host before the old one.
    /// </summary>
    public static HeadlessHost Restart(HeadlessHost old, bool pastGuide = true)
    {
        old.MakeCurrent();
        var store = Prefs.Store;
        var settings = Quillmark.Game.Foundation.Config.ConfigAssetsMgr.Settings;
        var now = old.ManualClock?.Now;
        var host = new HeadlessHost();
        Prefs.Store = store;
        if (now is { } time) host.ManualClock!.Now = time;
        Quillmark.Game.Foundation.Config.ConfigAssetsMgr.Settings = settings;
        EnterGameScene(host, pastGuide);
        return host;
    }

    /// <summary>Runs the loading scene into the game scene, with the privacy terms accepted and the novice guide
    /// finished on an earlier start.</summary>
    public static void EnterGameScene(HeadlessHost host, bool pastGuide = true)
    {
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        GameScenes.Start(host);
        host.Advance(LoadingSeconds);
        if (!pastGuide) return;
        // past the novice guide: tests that walk through it switch it on again themselves
        var guide = Quillmark.Game.Data.Progress.NoviceGuideMgr.Instance;
        guide.IsOpenGuide = false;
        if (UIMgr.Instance is { } ui && ui.IsShowByTip(UITipId.NoviceGuideTip))
        {
            ui.HideTip(UITipId.NoviceGuideTip);
            guide.ResetGuideStep();
            GameManager.Instance.IsPause = false;
        }
    }
}
