/*
 * Declares the between-wave choice dialog as a scene behaviour; OpenDooublePanel throws
 * NotImplementedException whatever index it gets.
 */
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The between-wave buff choice.</summary>
public sealed partial class WaveSelectDlg : Behaviour
{
    public void OpenDooublePanel(int index) => throw new NotImplementedException();
}
