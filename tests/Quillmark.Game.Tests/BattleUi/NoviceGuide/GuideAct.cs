namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>What the player does at a guide step.</summary>
internal enum GuideAct
{
    /// <summary>Presses the element the finger points at.</summary>
    Finger,

    /// <summary>Taps the mask.</summary>
    Mask,

    /// <summary>Drags the lifted card onto the ring on the map.</summary>
    Drag,

    /// <summary>Nothing: the game ends the step by itself.</summary>
    Watch,

    /// <summary>Never: no screen of the shipped game opens the step.</summary>
    NotOpened,
}
