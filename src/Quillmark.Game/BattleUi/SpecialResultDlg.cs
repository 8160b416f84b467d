using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The result dialog of a special battle.</summary>
public sealed partial class SpecialResultDlg : Behaviour
{
    public void Btn_OnContinueClick() => throw new NotImplementedException();
}
