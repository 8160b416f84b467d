using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Map;

/// <summary>An editor-side builder of a square of blocks; play never uses it.</summary>
public sealed class LoadClip : Behaviour
{
    public Template? boxPrefab;
    public float scale_F = 1f;
    public int widthNum = 10;
    public int heighNum = 10;
    public bool isOpenEdit;
    public List<SceneObject> boxList = [];

    public void BuildMap() => BlockSquare.Build(SceneObject, boxPrefab, scale_F, widthNum, heighNum, isOpenEdit, boxList);
}
