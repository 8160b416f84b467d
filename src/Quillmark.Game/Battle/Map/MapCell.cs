using System.Numerics;

namespace Quillmark.Game.Battle.Map;

/// <summary>One grid position with its floor block and its wall block.</summary>
public sealed class MapCell
{
    public (int x, int y) mapId;
    public Vector3 mapPosition;
    public GroundUnit? floor;
    public GroundUnit? wall;

    /// <summary>Fills the floor or the wall slot; a slot already taken keeps its first block.</summary>
    public void AddGroundUnit(GroundUnit unit)
    {
        switch (unit.m_Type)
        {
            case GroundType.Ground or GroundType.Empty or GroundType.Water:
                if (floor is null) floor = unit;
                else Foundation.Utilities.Debugger.LogError("The same floor with mapId: " + mapId);
                break;
            case GroundType.Wall:
                if (wall is null) wall = unit;
                else Foundation.Utilities.Debugger.LogError("The same wall with mapId: " + mapId);
                break;
        }
    }

    /// <summary>The block that answers for this cell: the wall when there is one.</summary>
    public GroundUnit? Unit => wall ?? floor;

    public bool CompareMapId((int x, int y) id) => mapId == id;
}
