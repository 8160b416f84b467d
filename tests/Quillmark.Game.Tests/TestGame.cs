using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Tests;

/// <summary>Starting the game the way a returning player does.</summary>
internal static class TestGame
{
    /// <summary>The wait before the bar, the bar itself and a little to spare.</summary>
    public const float LoadingSeconds = 3.8f;

    /// <summary>Runs the loading scene into the game scene, with the privacy terms accepted on an earlier start.</summary>
    public static void EnterGameScene(HeadlessHost host)
    {
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        GameScenes.Start(host);
        host.Advance(LoadingSeconds);
    }
}
