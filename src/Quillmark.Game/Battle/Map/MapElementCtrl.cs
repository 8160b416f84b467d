/*
 * Each call looks up renderers afresh under the parents in one list and takes them ready-made from
 * the other, then assigns the material at the 1-based difficulty id minus one.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Battle.Map;

/// <summary>Recolours an object's meshes with one material per map difficulty.</summary>
public sealed class MapElementCtrl : Behaviour
{
    public List<ElementObject> elementList = [];
    public List<ElementObjectOther> elementOtherList = [];

    private readonly List<MeshRenderer> _found = [];

    public void ElementMaterialChange(int difficultyId)
    {
        var index = difficultyId - 1;
        // An id of zero or less leaves the current materials in place.
        if (index < 0) return;
        foreach (var element in elementList)
        {
            // With two materials, id 3 would read index 2 past the end, so the entry is skipped.
            if (element.parentTrans is null || element.elementMats.Count < difficultyId) continue;
            _found.Clear();
            // Inactive children are included, so parts shown later already match the difficulty.
            element.parentTrans.SceneObject.GetComponentsInChildren(_found, includeInactive: true);
            foreach (var renderer in _found) renderer.Material = element.elementMats[index];
        }
        foreach (var other in elementOtherList)
        {
            if (other.elementMats.Count < difficultyId) continue;
            foreach (var renderer in other.meshList) renderer.Material = other.elementMats[index];
        }
    }
}
