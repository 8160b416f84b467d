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
