using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta.Farm;

/// <summary>A building model's looks, one for each level of its group of five.</summary>
public sealed class BuildingBehaviour : Behaviour
{
    public List<SceneObject> modeList = [];

    public void InitData(int id)
    {
        for (var i = 0; i < modeList.Count; i++) modeList[i].SetActive(i == id);
    }
}
