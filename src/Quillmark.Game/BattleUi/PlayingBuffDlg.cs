/*
 * Declares a scene behaviour with two entry points, one of them named for a close click.
 */
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The battle-start buff offer.</summary>
public sealed partial class PlayingBuffDlg : Behaviour
{
    public void StartRandomBuff() => throw new NotImplementedException();

    public void Btn_OnCloseClick() => throw new NotImplementedException();
}
