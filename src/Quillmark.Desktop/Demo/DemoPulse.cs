using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Desktop.Demo;

/// <summary>Replays a particle burst every so often, so the demo always has something in the air.</summary>
public sealed class DemoPulse : Behaviour
{
    public ParticleBurst? Burst { get; set; }

    public float Every { get; set; } = 1.4f;

    private float _wait;

    protected override void Update()
    {
        _wait += SceneObject.Host.Clock.DeltaTime;
        if (_wait < Every || Burst is null) return;
        _wait = 0f;
        Burst.Play();
    }
}
