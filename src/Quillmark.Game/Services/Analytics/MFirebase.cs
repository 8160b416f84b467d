using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Services.Analytics;

/// <summary>Starts the app-platform SDK; on the desktop there is nothing to check, so it reports every dependency present.</summary>
public sealed class MFirebase : Behaviour
{
    private static readonly HostLocal<MFirebase> _instance = new();

    public static MFirebase? instance => _instance.Value;

    protected override void Awake() => _instance.Value = this;

    public void Init() => Log.Info("Firebase", "初始化Firebase....");
}
