using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The traps of the mini-game belt.</summary>
public sealed class NewTrapSpawner : Behaviour
{
    private static readonly HostLocal<NewTrapSpawner> _instance = new();

    public static NewTrapSpawner? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    /// <summary>The belt traps on the map.</summary>
    public List<SceneObject>? trapList;

    /// <summary>Destroys every belt trap, the last first.</summary>
    public void ResetTrap()
    {
        trapList ??= [];
        for (var i = trapList.Count - 1; i >= 0; i--)
        {
            var trap = trapList[i];
            trapList.RemoveAt(i);
            if (SceneObject.IsAlive(trap)) SceneObject.Host.DestroyImmediate(trap);
        }
    }
}
