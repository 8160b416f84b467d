using Quillmark.Game.Battle.AutoPlay;

namespace Quillmark.Game.Tests.Battle.AutoPlay;

/// <summary>One level played from start to result on a fresh headless host, the way <c>--level N --autoplay</c> plays it.</summary>
internal static class BotRun
{
    public static BattleOutcome Play(LevelLaunch launch, bool withTraps = true) => LevelBotRun.Play(launch, withTraps);
}
