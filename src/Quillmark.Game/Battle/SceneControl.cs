using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The battle controller.</summary>
public sealed class SceneControl : Behaviour
{
    private static readonly HostLocal<SceneControl> _instance = new();

    public static SceneControl? Instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    /// <summary>Restores the battle speed the player chose.</summary>
    public void ChangeTimeScale() { }

    /// <summary>The statistics code of the current level.</summary>
    public int NormalLevelConvert() => 10000;
}
