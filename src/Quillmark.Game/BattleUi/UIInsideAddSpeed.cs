using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The speed-up button of the battle.</summary>
public sealed class UIInsideAddSpeed : Behaviour
{
    public const string Key_Quillmark_HintString = "Key_Quillmark_HintString";

    /// <summary>The faster battle speed the button switches to.</summary>
    public float addTimeScale = 2f;

    public void Btn_SetTimeScaleClick() => throw new NotImplementedException();
}
