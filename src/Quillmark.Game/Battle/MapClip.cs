/*
 * Holds the grid of a level as public state: the blocks in groundList, floorList and wallList, and
 * the cells in cellList. WallMove searches groundList for the floor under a moving wall and, when
 * the cell changes, calls in a fixed order: SetGroundUnitOccupy with false for each carried trap
 * at the old id, then ChangeMapCell, then SetGroundUnitOccupy with true at the wall's own mapId.
 * WayPoint extends a path by asking GetGroundUnitByMapId for the neighbour of its last block.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;
using Quillmark.Game.Traps;

namespace Quillmark.Game.Battle;

/// <summary>The cell grid of a level: lookups by id, position and direction, placement and reach rules, target pickers.</summary>
public sealed class MapClip : Behaviour
{
    public int widthNum = 10;
    public int heighNum = 10;
    public Vector3 originPos;
    public Transform? boxParentTrans;
    /// <summary>
    /// WallMove scans this list from the end and takes the first block whose centre is within 0.5
    /// of the wall on X and Z, so where two blocks overlap the later entry wins. A moving wall may
    /// be in the list itself and has to be skipped by reference.
    /// </summary>
    public List<GroundUnit> groundList = [];
    public bool isShowOtherGround;
    public Template? boxPrefab;
    public bool isOpenEdit;
    public List<SceneObject> boxList = [];
    /// <summary>
    /// Null until something assigns it, unlike the block lists around it, which start empty; check
    /// it before reading.
    /// </summary>
    public List<MapCell>? cellList;
    public List<GroundUnit> floorList = [];
    public List<GroundUnit> wallList = [];

    /// <summary>Every registered block listens; (-1, -1) puts every lowered wall back up. Raised by traps and drags too.</summary>
    public Action<(int x, int y)>? OnReplaceWallTweenAction;

    public Engine.Timing.Routine? heightLightC;
    public EnemyHouseHp? m_EnemyHouseHp;

    public void InitData(int difficultyId) => throw new NotImplementedException();

    public void EditorMap() => throw new NotImplementedException();

    public GroundUnit? GetGroundUnitByMapId((int x, int y) mapId) => throw new NotImplementedException();

    /// <summary>
    /// WayPoint passes the last block's id, a direction and 1 to get the next block of a path. It
    /// takes null to mean that no block is there, logs an error and leaves the path as it was.
    /// </summary>
    public GroundUnit? GetGroundUnitByMapId((int x, int y) mapId, DirectionType direction, int cellNum) => throw new NotImplementedException();

    /// <summary>
    /// Entries can be null as well as blocks, so test each one before use.
    /// </summary>
    public List<GroundUnit?> GetGroundUnitList((int x, int y) mapId, DirectionType direction, int cellNum) => throw new NotImplementedException();

    public int GetGroundUnitNumberByDirection((int x, int y) mapId, DirectionType direction) => throw new NotImplementedException();

    public GroundUnit? GetGroungUnitByPos(Vector3 pos) => throw new NotImplementedException();

    public (int x, int y) GetMapIdByPos(Vector3 pos) => throw new NotImplementedException();

    public (int x, int y) AroundMapId((int x, int y) center, DirectionType direction) => throw new NotImplementedException();

    public MapCell? GetMapCell((int x, int y) mapId) => throw new NotImplementedException();

    public bool CompareTrap(bool isSingle, (int x, int y) centerId, TrapStruct s) => throw new NotImplementedException();

    public bool CompareTrapAround((int x, int y) centerId, TrapStruct s) => throw new NotImplementedException();

    public bool CompareTrapAroundAllDirection((int x, int y) centerId, TrapStruct s) => throw new NotImplementedException();

    public int CompareTrapAroundNumber((int x, int y) centerId, TrapStruct s) => throw new NotImplementedException();

    public bool CompareGroundUnit((int x, int y) mapId, TrapType type, DirectionType stepDirection) => throw new NotImplementedException();

    /// <summary>
    /// A trap on a moving wall is cleared with false at the old id before the wall changes cell,
    /// and set with true afterwards. Swapping those steps would leave the marks of the old cell
    /// behind.
    /// </summary>
    public void SetGroundUnitOccupy((int x, int y) centerMapId, bool isOccupy, TrapBox trap) => throw new NotImplementedException();

    public void CreateDefaultTrap(int level) => throw new NotImplementedException();

    public List<GroundUnit> GetBoomGroundListByNumber(int num) => throw new NotImplementedException();

    public List<GroundUnit> GetFireTrapGroundListByNumber(int num) => throw new NotImplementedException();

    public List<GroundUnit> GetTotemsGroundListByNumber(int num, List<(int x, int y)> clampMapList) => throw new NotImplementedException();

    public void ShowGroundUnitHeighLightArea(TrapBox trapBox, bool isShow) => throw new NotImplementedException();

    public List<(int x, int y)> GetAllOccupiedGroundMapId() => throw new NotImplementedException();

    public bool CheckBuffIceThron((int x, int y) enemyVec2) => throw new NotImplementedException();

    public void SetEnemyHouseHp(int num1, int num2) => throw new NotImplementedException();

    public void ChangeMapCell((int x, int y) starId, (int x, int y) targetId) => throw new NotImplementedException();

    public void ReplaceMapCellGroundUnit() => throw new NotImplementedException();

    public void DeleteGroundUnit(GroundUnit oldUnit, float waitTime) => throw new NotImplementedException();

    public void CreateNewGroundUnit(GroundUnit newUnit, bool isCreate, float waitTime_1, float waitTime_2) => throw new NotImplementedException();

    public void MapFormat() => throw new NotImplementedException();

    public void CreateMap() => throw new NotImplementedException();

    public void SetGroundListActive() => throw new NotImplementedException();

    public void BuildLoadMap() { }
}
