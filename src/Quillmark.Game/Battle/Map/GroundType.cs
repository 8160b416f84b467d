namespace Quillmark.Game.Battle.Map;

/// <summary>The kind of a map block.</summary>
public enum GroundType
{
    Ground = 1,
    Wall = 2,
    Empty = 3,
    Water = 4,
}
