/*
 * Declares two parameterless click handlers on a scene component, both of which throw
 * NotImplementedException when called.
 */
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The settings tip.</summary>
public sealed partial class SettingTip : Behaviour
{
    public void Btn_OnExitGameClick() => throw new NotImplementedException();

    public void Btn_OnRestartClick() => throw new NotImplementedException();
}
