using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation;

/// <summary>The game scene's start-up component and its switches.</summary>
public sealed class Launch : Behaviour
{
    private static readonly HostLocal<Launch> _instance = new();

    public static Launch? Instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    /// <summary>Developer test mode.</summary>
    public bool isResourceTest;
}
