using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A chicken's body parts that break off in groups as it loses hit points.</summary>
public sealed partial class EnemyBroken : Behaviour
{
    public List<GroupParts> listGrounpParts = [];
    public Material? m_Material;

    public void SetPrefabMaterial(Material? curMat) => throw new NotImplementedException();

    public void Broken(int index, float _power) => throw new NotImplementedException();
}
