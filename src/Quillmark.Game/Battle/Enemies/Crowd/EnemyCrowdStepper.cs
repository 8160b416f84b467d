using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Enemies.Crowd;

/// <summary>Steps the host's <see cref="EnemyCrowd"/> once a frame in the update pass; made by the crowd when a chicken joins.</summary>
public sealed class EnemyCrowdStepper : Behaviour
{
    protected override void Update() => EnemyCrowd.Instance.Step(SceneObject.Host);
}
