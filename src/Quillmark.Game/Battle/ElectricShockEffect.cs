using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The shocked look: one child per shock level.</summary>
public sealed class ElectricShockEffect : Behaviour
{
    public List<SceneObject> childList = [];

    public void SetChildActive(int id) => throw new NotImplementedException();
}
