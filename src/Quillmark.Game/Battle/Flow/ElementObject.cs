using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Flow;

/// <summary>A transform whose child meshes take one material per difficulty.</summary>
public sealed class ElementObject
{
    public Transform? parentTrans;
    public List<Material> elementMats = [];
}
