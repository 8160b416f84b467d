using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Map;

/// <summary>A wall block that moves to and fro along a list of blocks, carrying its traps.</summary>
public sealed class WallMove : Behaviour
{
    /// <summary>Height at which a trap rides on the wall.</summary>
    public const float TrapHeight = MapLooks.TrapOrigin;

    public List<GroundUnit> moveList = [];
    public float moveSpeed = 1f;
    public (int x, int y) m_MapId;
    public int moveId;
    public Vector3 targetPos;
    public bool isForward = true;

    private GroundUnit? _unit;

    protected override void Start()
    {
        _unit = SceneObject.GetComponent<GroundUnit>();
        if (moveList.Count > 0)
        {
            var first = moveList[0].Transform.Position;
            Transform.Position = new Vector3(first.X, 0f, first.Z);
        }
        moveId = 0;
        isForward = true;
        SetTarget();
        if (_unit is not null) m_MapId = _unit.mapId;
    }

    protected override void Update() => UpdateMove();

    public void SetTarget()
    {
        if (moveList.Count < 2) return;
        moveId += isForward ? 1 : -1;
        if (moveId < 0)
        {
            isForward = true;
            moveId = 1;
        }
        else if (moveId >= moveList.Count)
        {
            isForward = false;
            moveId = moveList.Count - 2;
        }
        var p = moveList[moveId].Transform.Position;
        targetPos = new Vector3(p.X, 0f, p.Z);
    }

    public void UpdateMove()
    {
        var gm = GameManager.Instance;
        if (gm.IsPause || !gm.IsPlaying || moveList.Count < 2) return;
        var step = moveSpeed * SceneObject.Host.Clock.DeltaTime;
        var position = Transform.Position;
        var toTarget = targetPos - position;
        var left = toTarget.Length();
        position = left <= step ? targetPos : position + toTarget / left * step;
        Transform.Position = position;
        if (_unit is not null)
            foreach (var trap in _unit.trapList)
                trap.Transform.Position = new Vector3(position.X, TrapHeight, position.Z);
        if (Vector3.Distance(position, targetPos) < step * 0.5f) SetTarget();
        var map = _unit?.Map;
        if (map is null) return;
        var id = CellUnder(map, position);
        if (id != m_MapId && id != MapClip.NoId) SetMapId(id);
    }

    // the cell of the floor under the wall; the wall itself is no candidate, or it would keep finding its own old id
    private (int x, int y) CellUnder(MapClip map, Vector3 position)
    {
        var list = map.groundList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var unit = list[i];
            if (ReferenceEquals(unit, _unit)) continue;
            var p = unit.Transform.Position;
            if (MathF.Abs(p.X - position.X) <= 0.5f && MathF.Abs(p.Z - position.Z) <= 0.5f) return unit.mapId;
        }
        return MapClip.NoId;
    }

    /// <summary>Moves the wall's record to the cell it now stands on; the reach marks of its traps move with it.</summary>
    public void SetMapId((int x, int y) mapId)
    {
        var map = _unit?.Map;
        if (map is not null && _unit is not null)
            foreach (var trap in _unit.trapList) map.SetGroundUnitOccupy(m_MapId, false, trap);
        map?.ChangeMapCell(m_MapId, mapId);
        m_MapId = mapId;
        if (map is not null && _unit is not null)
            foreach (var trap in _unit.trapList) map.SetGroundUnitOccupy(_unit.mapId, true, trap);
    }
}
