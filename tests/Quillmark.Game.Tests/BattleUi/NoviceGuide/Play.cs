namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>How the walk plays a battle between the guide's steps.</summary>
internal enum Play
{
    /// <summary>Traps from the start; the battle must be won.</summary>
    Win,

    /// <summary>Traps only once chickens have reached the house: won, but below full house HP.</summary>
    WinHurt,

    /// <summary>No trap at all: the battle must be lost.</summary>
    Lose,
}
