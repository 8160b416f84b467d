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

    public void ResetTrap() => throw new NotImplementedException();
}
