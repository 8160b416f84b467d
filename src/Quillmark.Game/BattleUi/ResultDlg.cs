using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The result dialog of a normal or endless battle.</summary>
public sealed partial class ResultDlg : Behaviour
{
    public void Btn_OnContinueClick() => throw new NotImplementedException();
}
