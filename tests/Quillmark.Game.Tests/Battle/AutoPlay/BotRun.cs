using Quillmark.Engine.Hosting;
using Quillmark.Game.Battle.AutoPlay;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Battle.AutoPlay;

/// <summary>One level played from start to result on a fresh headless host, the way <c>--level N --autoplay</c> plays it.</summary>
internal static class BotRun
{
    /// <summary>Plays the level; <paramref name="withTraps"/> false lets the bot press on without buying a trap.</summary>
    public static BattleOutcome Play(LevelLaunch launch, bool withTraps = true, float maxGameSeconds = 900f, int seed = 7)
    {
        using var host = new HeadlessHost();
        var data = TestContent.NewFolder();
        try
        {
            host.Random.Reseed(seed);
            ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = data, PackagedFolder = TestContent.ShippedAssetsFolder };
            LevelLaunch.Request = launch;
            TestGame.EnterGameScene(host);
            LevelAutoPlayer? bot = null;
            for (var t = 0f; t < maxGameSeconds; t += 0.5f)
            {
                host.Advance(0.5f);
                bot ??= LevelAutoPlayer.Instance;
                if (bot is not null) bot.placesTraps = withTraps;
                if (bot?.Outcome is { } outcome) return outcome;
            }
            throw new TimeoutException($"{launch} did not end within {maxGameSeconds} s; {bot?.Describe() ?? "no bot"}");
        }
        finally
        {
            LevelLaunch.Request = null;
            host.Dispose();
            ConfigAssetsMgr.ResetForTests();
            Directory.Delete(data, recursive: true);
        }
    }
}
