using Quillmark.Game.AutoPlay.Drivers;

namespace Quillmark.Game.Tests.AutoPlay.Drivers;

/// <summary>One level played from start to result on a fresh headless host, the way <c>--level N --autoplay</c> plays it.</summary>
internal static class BotRun
{
    public static BattleOutcome Play(LevelLaunch launch, bool withTraps = true) => LevelBotRun.Play(launch, withTraps);
}
