using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Battle.Props;

/// <summary>Removes a one-off effect copy (not a pooled one) after its time, in game time.</summary>
public sealed class PropLifetime : Behaviour
{
    public float seconds = 1f;
    private float elapsed;

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= seconds) SceneObject.Destroy();
    }
}
