using Quillmark.Engine.Rendering;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>A chicken's material for one chapter.</summary>
public sealed class EnemyMaterialElement
{
    public int chapterId;
    public Material? mat;
}
