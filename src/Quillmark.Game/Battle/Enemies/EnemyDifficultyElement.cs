using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The model, animation and faces of a chicken at one difficulty.</summary>
public sealed class EnemyDifficultyElement
{
    public int difficultyId;
    public SceneObject? mode;
    public AnimationPlayer? anim;
    public SceneObject? normalFaceMode;
    public SceneObject? otherFaceMode;
}
