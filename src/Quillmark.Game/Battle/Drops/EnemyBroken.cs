using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Drops;

/// <summary>A chicken's body parts that break off in groups as it loses hit points.</summary>
public sealed partial class EnemyBroken : Behaviour
{
    public List<GroupParts> listGrounpParts = [];
    public Material? m_Material;

    /// <summary>Every spawn: the parts are whole again and the pieces take this life's look.</summary>
    public void SetPrefabMaterial(Material? curMat)
    {
        if (curMat is not null) m_Material = curMat;
        foreach (var group in listGrounpParts)
        {
            foreach (var part in group.m_listParts) part.m_part?.SetActive(true);
            group.isBroken = false;
        }
    }

    /// <summary>Breaks every group up to <paramref name="index"/> that is still whole, first group first.</summary>
    public void Broken(int index, float _power)
    {
        if (index < 0 || index >= listGrounpParts.Count) return;
        for (var i = 0; i <= index; i++)
        {
            var group = listGrounpParts[i];
            if (group.isBroken) continue;
            group.Broken(_power, m_Material);
            group.isBroken = true;
        }
    }
}
