using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

public sealed partial class EnemyBroken
{
    /// <summary>One part: the intact piece on the model, where the flying piece starts, and its template.</summary>
    public sealed class Parts
    {
        public SceneObject? m_part;
        public SceneObject? m_transform;
        public Template? m_partPrefab;

        public void Broken(float _power, Material? mat) => throw new NotImplementedException();

        public void SetMaterial(SceneObject go, Material? mat) => throw new NotImplementedException();
    }
}
