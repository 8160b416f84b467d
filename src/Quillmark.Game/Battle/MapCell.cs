using System.Numerics;

namespace Quillmark.Game.Battle;

/// <summary>One grid position with its floor block and its wall block.</summary>
public sealed class MapCell
{
    public (int x, int y) mapId;
    public Vector3 mapPosition;
    public GroundUnit? floor;
    public GroundUnit? wall;

    public void AddGroundUnit(GroundUnit unit) => throw new NotImplementedException();

    public bool CompareMapId((int x, int y) id) => mapId == id;
}
