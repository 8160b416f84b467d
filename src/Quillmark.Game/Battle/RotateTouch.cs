using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle;

/// <summary>The slider that turns the camera rig.</summary>
public sealed class RotateTouch : Behaviour
{
    public Slider? m_slider;
    public float waitTime;

    public void OnValueChange() => throw new NotImplementedException();
}
