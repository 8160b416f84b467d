using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.Belt;

public sealed partial class NewTrapSpawner
{
    /// <summary>The prop spawner's object in the battle world, with the four prop templates.</summary>
    public static NewTrapSpawner Build(SceneObject parent)
    {
        var go = new SceneObject("NewTrapSpawner");
        go.SetParent(parent);
        var spawner = go.AddComponent<NewTrapSpawner>();
        NewTrapTemplates.Register(go.Host.Templates, spawner);
        return spawner;
    }
}
