using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Map;

/// <summary>The replacement blocks of the map quake for one chapter.</summary>
public sealed class GroundPrefabC
{
    public int chapterId;
    public List<Template> unitList = [];
}
