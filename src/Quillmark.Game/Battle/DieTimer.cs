using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>Removes an effect after its time: hides or destroys it.</summary>
public sealed class DieTimer : Behaviour
{
    public bool isHide;
    public float dieTime = 1f;
    public float _curTime;
}
