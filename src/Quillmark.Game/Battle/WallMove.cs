using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A wall block that moves to and fro along a list of blocks, carrying its traps.</summary>
public sealed class WallMove : Behaviour
{
    public List<GroundUnit> moveList = [];
    public float moveSpeed = 1f;
    public (int x, int y) m_MapId;
    public int moveId;
    public Vector3 targetPos;
    public bool isForward = true;

    public void SetTarget() => throw new NotImplementedException();

    public void UpdateMove() => throw new NotImplementedException();

    public void SetMapId((int x, int y) mapId) => throw new NotImplementedException();
}
