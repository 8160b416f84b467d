using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Battle.Map;

/// <summary>
/// A grass block that a lane crosses only after the quake: it looks like grass until the quake lays that lane, then
/// like the path, so the map never shows a route the chickens do not walk.
/// </summary>
public sealed class LaterPathLook : Behaviour
{
    /// <summary>The path's materials, one per difficulty.</summary>
    public List<Material> pathMaterials = [];

    public bool IsShown { get; private set; }

    public void Show(int difficultyId)
    {
        IsShown = true;
        if (GetComponent<MapElementCtrl>() is not { elementOtherList: [var top, ..] } element) return;
        top.elementMats = pathMaterials;
        element.ElementMaterialChange(difficultyId);
    }
}
