/*
 * Passes one hit's power and material to the group's parts. It only reads isBroken; EnemyBroken
 * sets it afterwards and clears it in SetPrefabMaterial.
 */
using Quillmark.Engine.Rendering;

namespace Quillmark.Game.Battle.Drops;

public sealed partial class EnemyBroken
{
    /// <summary>Parts that break together.</summary>
    public sealed class GroupParts
    {
        public bool isBroken;
        public List<Parts> m_listParts = [];

        public void Broken(float _power, Material? _mat)
        {
            if (isBroken) return;
            foreach (var part in m_listParts) part.Broken(_power, _mat);
        }
    }
}
