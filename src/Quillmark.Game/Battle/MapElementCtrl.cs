using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>Recolours an object's meshes with one material per map difficulty.</summary>
public sealed class MapElementCtrl : Behaviour
{
    public List<ElementObject> elementList = [];
    public List<ElementObjectOther> elementOtherList = [];

    public void ElementMaterialChange(int difficultyId) => throw new NotImplementedException();
}
