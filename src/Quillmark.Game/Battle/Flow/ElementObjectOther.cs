using Quillmark.Engine.Rendering;

namespace Quillmark.Game.Battle.Flow;

/// <summary>Listed mesh renderers that take one material per difficulty.</summary>
public sealed class ElementObjectOther
{
    public List<MeshRenderer> meshList = [];
    public List<Material> elementMats = [];
}
