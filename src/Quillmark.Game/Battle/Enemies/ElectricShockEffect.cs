using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The shocked look: one child per shock level.</summary>
public sealed class ElectricShockEffect : Behaviour
{
    public List<SceneObject> childList = [];

    /// <summary>Shows the look of level <paramref name="id"/> + 1 alone; an id without a look hides them all.</summary>
    public void SetChildActive(int id)
    {
        for (var i = 0; i < childList.Count; i++)
        {
            var child = childList[i];
            if (SceneObject.IsAlive(child)) child.SetActive(i == id);
        }
    }
}
