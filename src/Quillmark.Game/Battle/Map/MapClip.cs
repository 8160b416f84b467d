/*
 * Turns the blocks of a level's scene into a grid of cells and answers the questions that traps,
 * enemies and the quake put to it. EditorMap fills cellList, groundList, floorList and wallList
 * and subscribes the blocks to the wall event; InitData runs it and then sets materials, so it
 * comes before any lookup. Ids go through GetMapCell, positions through _groundIndex, and the
 * placement rules and target pickers build on those lookups. ChangeMapCell, DeleteGroundUnit and
 * CreateNewGroundUnit change the same state during play and must keep the cells, the lists and the
 * index in step.
 */
using System.Collections;
using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Battle.Map;

/// <summary>The cell grid of a level: lookups by id, position and direction, placement and reach rules, target pickers.</summary>
public sealed class MapClip : Behaviour
{
    /// <summary>
    /// Lies outside the grid, whose ids start at (0, 0), so GetMapCell finds no built cell for it.
    /// It is also the pair that OnReplaceWallTweenAction reads as the call to put every lowered
    /// wall back up.
    /// </summary>
    public static readonly (int x, int y) NoId = (-1, -1);

    /// <summary>
    /// Cells along x; together with heighNum it is read at call time, not stored with the grid.
    /// After a change EditorMap must run again: until then AroundMapId uses the new bounds while
    /// cellList still has the old layout.
    /// </summary>
    public int widthNum = 10;
    public int heighNum = 10;
    public Vector3 originPos;
    public Transform? boxParentTrans;
    public List<GroundUnit> groundList = [];
    public bool isShowOtherGround;
    public Template? boxPrefab;
    public bool isOpenEdit;
    public List<SceneObject> boxList = [];
    /// <summary>
    /// Null until EditorMap first runs; the lookups and pickers then act as if the grid were empty.
    /// It has a cell for every position, also where no block stands.
    /// </summary>
    public List<MapCell>? cellList;
    /// <summary>
    /// Takes every block that is not a wall, so water and empty blocks as well. Each registered
    /// block is in groundList and in exactly one of floorList and wallList.
    /// </summary>
    public List<GroundUnit> floorList = [];
    public List<GroundUnit> wallList = [];

    /// <summary>Every registered block listens; (-1, -1) puts every lowered wall back up. Raised by traps and drags too.</summary>
    public Action<(int x, int y)>? OnReplaceWallTweenAction;

    /// <summary>
    /// The running highlight sweep, or null when none runs; ShowGroundUnitHeighLightArea stops the
    /// old one before it starts another, so two never overlap.
    /// </summary>
    public Engine.Timing.Routine? heightLightC;
    public EnemyHouseHp? m_EnemyHouseHp;

    /// <summary>
    /// Scratch lists shared by the target pickers: _poolA holds the preferred blocks, _poolB the
    /// reserve. Each picker clears and refills both before calling Pick, and Pick returns a new
    /// list, so a caller's result survives the next pick.
    /// </summary>
    private readonly List<GroundUnit> _poolA = [];
    private readonly List<GroundUnit> _poolB = [];
    private MapTrap? _sweepTrap;

    /// <summary>
    /// Forward is +y in ids, which is +z in the world. A value outside the four directions gives
    /// (0, 0), so a step in it stays on the same cell.
    /// </summary>
    public static (int x, int y) Step(DirectionType direction) => direction switch
    {
        DirectionType.Forward => (0, 1),
        DirectionType.Right => (1, 0),
        DirectionType.Back => (0, -1),
        DirectionType.Left => (-1, 0),
        _ => (0, 0),
    };

    /// <summary>
    /// Does no bounds check: (2, 3) moved Right by 2 gives (4, 3), and an id past the edge is left
    /// for the lookup to answer with null.
    /// </summary>
    private static (int x, int y) Offset((int x, int y) id, DirectionType direction, int cells)
    {
        var (dx, dy) = Step(direction);
        return (id.x + dx * cells, id.y + dy * cells);
    }

    /// <summary>Builds the grid from the blocks, then gives every block the difficulty's materials.</summary>
    public void InitData(int difficultyId)
    {
        // The grid must come first, because the loop below walks the groundList that it fills.
        EditorMap();
        foreach (var unit in groundList) unit.SetElementMaterial(difficultyId);
    }

    public void EditorMap()
    {
        // The lists are emptied and refilled, not replaced, so anyone holding a reference to one
        // sees the new map.
        cellList ??= [];
        cellList.Clear();
        groundList.Clear();
        _groundIndex.Invalidate();
        floorList.Clear();
        wallList.Clear();
        var parent = boxParentTrans?.SceneObject;
        // a trace for map builders, not a fault: a debug line, so a normal start's log shows no error
        Log.Debug("Map", $"building the map from {parent?.ChildCount ?? 0} blocks");
        // Rows outside, columns inside: this order puts cell (x, y) at slot y * widthNum + x,
        // which GetMapCell counts on for its direct lookup.
        for (var y = 0; y < heighNum; y++)
            for (var x = 0; x < widthNum; x++)
            {
                var cell = new MapCell { mapId = (x, y), mapPosition = originPos + new Vector3(x, 0f, y) };
                if (parent is not null)
                {
                    foreach (var child in parent.Children)
                    {
                        // The distance covers height too, so a block must sit near originPos.Y to
                        // be found. With the origin at zero, a block at (3.05, 0, 4) is 0.05 away
                        // from cell (3, 4) and belongs to it; positions are 1 apart, so no block
                        // can match two cells.
                        if (!child.ActiveSelf || Vector3.Distance(child.Transform.Position, cell.mapPosition) >= 0.1f) continue;
                        if (child.GetComponent<GroundUnit>() is not { } unit) continue;
                        unit.mapId = (x, y);
                        // Snaps x and z to the exact cell but keeps the block's own height.
                        unit.mapPosition = new Vector3(originPos.X + x, child.Transform.Position.Y, originPos.Z + y);
                        (unit.m_Type == GroundType.Wall ? wallList : floorList).Add(unit);
                        // There is no break after a match, so a floor and a wall at one position
                        // are both registered. A second block of the same kind still joins the
                        // lists, though the cell keeps the first.
                        groundList.Add(unit);
                        cell.AddGroundUnit(unit);
                    }
                }
                // Added even when no block matched; a skipped cell would shift the slots of all
                // later ones.
                cellList.Add(cell);
            }
        // Runs after the whole walk, so the parent's children are not reordered while they are
        // being enumerated.
        for (var i = 0; i < groundList.Count; i++)
        {
            var unit = groundList[i];
            // Removing before adding leaves one subscription per block when the map is built
            // again; otherwise a wall would answer a single raise twice.
            OnReplaceWallTweenAction -= unit.ReplaceWallTween;
            OnReplaceWallTweenAction += unit.ReplaceWallTween;
            unit.SceneObject.SetSiblingIndex(i);
        }
    }

    /// <summary>Puts every lowered wall back up, or lowers the one under a held wall-replacing trap.</summary>
    public void RaiseReplaceWallTween((int x, int y) mapId) => OnReplaceWallTweenAction?.Invoke(mapId);

    /// <summary>
    /// Null for an id outside the grid or before the map is built.
    /// </summary>
    public MapCell? GetMapCell((int x, int y) mapId)
    {
        if (cellList is null) return null;
        // cells are laid row by row, so the id's own slot is tried first; a grid edited by hand falls back to the walk
        var index = mapId.y * widthNum + mapId.x;
        // At width 10, id (3, 2) is tried at slot 23. The uint cast turns a negative index into a
        // huge one, so a single comparison rejects both ends, and the mapId test confirms that the
        // slot really holds this id.
        if (mapId.x >= 0 && mapId.x < widthNum && (uint)index < (uint)cellList.Count && cellList[index].mapId == mapId) return cellList[index];
        foreach (var cell in cellList)
            if (cell.mapId == mapId) return cell;
        return null;
    }

    /// <summary>
    /// Gives the wall where a cell has both blocks, so the callers below see a floor only where no
    /// wall stands on it. Null means no such cell or a cell without blocks.
    /// </summary>
    public GroundUnit? GetGroundUnitByMapId((int x, int y) mapId) => GetMapCell(mapId)?.Unit;

    /// <summary>
    /// Looks only at the cell cellNum steps away and ignores what lies between; 0 asks for the cell
    /// itself.
    /// </summary>
    public GroundUnit? GetGroundUnitByMapId((int x, int y) mapId, DirectionType direction, int cellNum) =>
        GetGroundUnitByMapId(Offset(mapId, direction, cellNum));

    public List<GroundUnit?> GetGroundUnitList((int x, int y) mapId, DirectionType direction, int cellNum)
    {
        // A negative capacity would throw, so it is raised to 0, and a negative cellNum then gives
        // an empty list.
        var list = new List<GroundUnit?>(Math.Max(0, cellNum));
        GetGroundUnitList(mapId, direction, cellNum, list);
        return list;
    }

    /// <summary>The same cells into <paramref name="into"/>, cleared first, for a caller that asks at every throw.</summary>
    public void GetGroundUnitList((int x, int y) mapId, DirectionType direction, int cellNum, List<GroundUnit?> into)
    {
        into.Clear();
        // Nulls are added too, so entry i - 1 is the cell i steps away and the list has cellNum
        // entries even when it runs off the map. The starting cell is not included.
        for (var i = 1; i <= cellNum; i++) into.Add(GetGroundUnitByMapId(Offset(mapId, direction, i)));
    }

    /// <summary>
    /// Counts the cells in a row, from the one next to mapId, up to the first wall or missing
    /// block; water and empty blocks count as open. From (2, 0) going Right with a wall at (6, 0),
    /// it counts x = 3, 4 and 5 and returns 3.
    /// </summary>
    public int GetGroundUnitNumberByDirection((int x, int y) mapId, DirectionType direction)
    {
        // The grid's size along the walked axis is enough for a real direction, and it also ends
        // the loop when the step is (0, 0) and the walk never leaves its cell.
        var most = direction is DirectionType.Forward or DirectionType.Back ? heighNum : widthNum;
        var count = 0;
        for (var i = 1; i <= most; i++)
        {
            var unit = GetGroundUnitByMapId(Offset(mapId, direction, i));
            if (unit is null || unit.m_Type == GroundType.Wall) break;
            count++;
        }
        return count;
    }

    /// <summary>The last block of the list within half a cell of <paramref name="pos"/> on x and z.</summary>
    public GroundUnit? GetGroungUnitByPos(Vector3 pos) => _groundIndex.Find(groundList, pos, SceneObject.Host.Clock.FrameCount);

    /// <summary>
    /// Answers lookups by position from groundList. The methods here that add or remove blocks call
    /// Invalidate on it, and a new one that does so must too.
    /// </summary>
    private readonly GroundIndex _groundIndex = new();

    /// <summary>
    /// NoId when no block is near; the answer comes from the block's own mapId, so that must be
    /// kept current when a block moves.
    /// </summary>
    public (int x, int y) GetMapIdByPos(Vector3 pos) => GetGroungUnitByPos(pos)?.mapId ?? NoId;

    /// <summary>The same cell as <see cref="GetMapIdByPos(Vector3)"/>, answered from <paramref name="memo"/> while it holds.</summary>
    internal (int x, int y) GetMapIdByPos(Vector3 pos, ref GroundMemo memo) =>
        _groundIndex.Find(groundList, pos, SceneObject.Host.Clock.FrameCount, ref memo)?.mapId ?? NoId;

    /// <summary>
    /// Checks only the grid's bounds, not whether a block stands there: at width 10, (9, 4) going
    /// Right is (10, 4) and gives NoId.
    /// </summary>
    public (int x, int y) AroundMapId((int x, int y) center, DirectionType direction)
    {
        var id = Offset(center, direction, 1);
        return id.x < 0 || id.y < 0 || id.x >= widthNum || id.y >= heighNum ? NoId : id;
    }

    // ---------------------------------------------------------------- placement and reach

    /// <summary>The kind of block a trap type stands on; null for a type outside 1 to 5.</summary>
    public static GroundType? KindOf(TrapType type) => type switch
    {
        TrapType.Ground_1 or TrapType.Ground_2 or TrapType.Sky => GroundType.Ground,
        TrapType.Wall_Implant or TrapType.Wall_Replace => GroundType.Wall,
        _ => null,
    };

    /// <summary>
    /// Must name the same types that KindOf maps to GroundType.Wall.
    /// </summary>
    public static bool IsWallType(TrapType type) => type is TrapType.Wall_Implant or TrapType.Wall_Replace;

    /// <summary>
    /// With isSingle only the direction stored in the trap has to fit; without it, one fitting
    /// direction out of the four is enough.
    /// </summary>
    public bool CompareTrap(bool isSingle, (int x, int y) centerId, TrapStruct s) =>
        isSingle ? CompareTrapAround(centerId, s) : CompareTrapAroundAllDirection(centerId, s);

    /// <summary>
    /// Tests the cells around the centre that the trap would reach over, not the centre block
    /// itself. Range 3 needs both neighbours on the trap's axis, range 2 the one it points at, and
    /// range 1 matters only to wall traps, which must not face another wall.
    /// </summary>
    public bool CompareTrapAround((int x, int y) centerId, TrapStruct s)
    {
        switch (s.range)
        {
            case 3:
                return s.direction switch
                {
                    DirectionType.Right or DirectionType.Left =>
                        CompareGroundUnit(Offset(centerId, DirectionType.Left, 1), s.type, DirectionType.Left)
                        && CompareGroundUnit(Offset(centerId, DirectionType.Right, 1), s.type, DirectionType.Right),
                    DirectionType.Forward or DirectionType.Back =>
                        CompareGroundUnit(Offset(centerId, DirectionType.Forward, 1), s.type, DirectionType.Forward)
                        && CompareGroundUnit(Offset(centerId, DirectionType.Back, 1), s.type, DirectionType.Back),
                    _ => true,
                };
            case 2:
                return CompareGroundUnit(Offset(centerId, s.direction, 1), s.type, s.direction);
            case 1:
                return !IsWallType(s.type) || FacesOpenGround(centerId, s.direction);
            default:
                return true;
        }
    }

    /// <summary>
    /// A missing neighbour counts as open, so a wall trap at the map's edge may face outwards.
    /// </summary>
    private bool FacesOpenGround((int x, int y) centerId, DirectionType direction)
    {
        var next = GetGroundUnitByMapId(Offset(centerId, direction, 1));
        return next is null || next.m_Type != GroundType.Wall;
    }

    public bool CompareTrapAroundAllDirection((int x, int y) centerId, TrapStruct s)
    {
        switch (s.range)
        {
            case 3:
                // Both sides of one axis must be free: Forward and Left alone do not fit a trap
                // that spans three cells in a line.
                return (Usable(centerId, s.type, DirectionType.Forward) && Usable(centerId, s.type, DirectionType.Back))
                    || (Usable(centerId, s.type, DirectionType.Left) && Usable(centerId, s.type, DirectionType.Right));
            case 2:
                return Usable(centerId, s.type, DirectionType.Forward) || Usable(centerId, s.type, DirectionType.Back)
                    || Usable(centerId, s.type, DirectionType.Left) || Usable(centerId, s.type, DirectionType.Right);
            case 1:
                if (!IsWallType(s.type)) return true;
                return FacesOpenGround(centerId, DirectionType.Forward) || FacesOpenGround(centerId, DirectionType.Back)
                    || FacesOpenGround(centerId, DirectionType.Left) || FacesOpenGround(centerId, DirectionType.Right);
            default:
                return true;
        }
    }

    /// <summary>
    /// The step does two jobs: it picks the neighbour, and it is the direction that
    /// CompareGroundUnit compares with implants already reaching over that block.
    /// </summary>
    private bool Usable((int x, int y) centerId, TrapType type, DirectionType step) =>
        CompareGroundUnit(Offset(centerId, step, 1), type, step);

    /// <summary>
    /// Counts the directions in which the trap fits; it is above zero exactly when
    /// CompareTrapAroundAllDirection is true, so the two must change together.
    /// </summary>
    public int CompareTrapAroundNumber((int x, int y) centerId, TrapStruct s)
    {
        switch (s.range)
        {
            case 3:
                var n = 0;
                // A free axis counts twice because the trap fits it facing either way, so the
                // result is 0, 2 or 4.
                if (Usable(centerId, s.type, DirectionType.Forward) && Usable(centerId, s.type, DirectionType.Back)) n += 2;
                if (Usable(centerId, s.type, DirectionType.Left) && Usable(centerId, s.type, DirectionType.Right)) n += 2;
                return n;
            case 2:
                var usable = 0;
                // Relies on DirectionType numbering the four directions without gaps, with Forward
                // first and Left last.
                for (var d = DirectionType.Forward; d <= DirectionType.Left; d++)
                    if (Usable(centerId, s.type, d)) usable++;
                return usable;
            case 1:
                if (!IsWallType(s.type)) return 4;
                var open = 0;
                for (var d = DirectionType.Forward; d <= DirectionType.Left; d++)
                    if (FacesOpenGround(centerId, d)) open++;
                return open;
            default:
                return 4;
        }
    }

    /// <summary>May a trap of <paramref name="type"/> reach over the block at <paramref name="mapId"/>, reached by a step in <paramref name="stepDirection"/>.</summary>
    public bool CompareGroundUnit((int x, int y) mapId, TrapType type, DirectionType stepDirection)
    {
        var unit = GetGroundUnitByMapId(mapId);
        // A missing block, one closed to additions, an unknown trap type and the wrong kind of
        // block are all refused before any trap is looked at.
        if (unit is null || !unit.isAllowAdditions || KindOf(type) is not { } kind || unit.m_Type != kind) return false;
        // Only a trap of the same type is in the way; traps of other types may share the block.
        foreach (var trap in unit.trapList)
            if (trap.m_Struct.type == type) return false;
        foreach (var trap in unit.trapOccupyList)
        {
            if (trap.m_Struct.type != type) continue;
            // Implants may reach over the same wall from different sides. If one with direction
            // Right already reaches over (5, 4), another stepping Right is refused, but one
            // stepping Left from (6, 4) is let through.
            if (type != TrapType.Wall_Implant || trap.m_Struct.direction == stepDirection) return false;
        }
        return true;
    }

    /// <summary>
    /// Marks or frees the neighbours a trap reaches over; the centre is not touched and range 1
    /// marks nothing. Freeing works the cells out again from the trap's struct, so centre, range
    /// and direction must be as they were when marking, or the old blocks keep the trap in their
    /// lists.
    /// </summary>
    public void SetGroundUnitOccupy((int x, int y) centerMapId, bool isOccupy, MapTrap trap)
    {
        var s = trap.m_Struct;
        switch (s.range)
        {
            case 3 when s.direction is DirectionType.Right or DirectionType.Left:
                Occupy((centerMapId.x - 1, centerMapId.y), isOccupy, trap);
                Occupy((centerMapId.x + 1, centerMapId.y), isOccupy, trap);
                break;
            case 3 when s.direction is DirectionType.Forward or DirectionType.Back:
                Occupy((centerMapId.x, centerMapId.y + 1), isOccupy, trap);
                Occupy((centerMapId.x, centerMapId.y - 1), isOccupy, trap);
                break;
            case 2:
                Occupy(Offset(centerMapId, s.direction, 1), isOccupy, trap);
                break;
        }
    }

    private void Occupy((int x, int y) mapId, bool isOccupy, MapTrap trap)
    {
        // A reach past the map's edge is simply skipped.
        if (GetGroundUnitByMapId(mapId) is not { } unit) return;
        if (!isOccupy) unit.trapOccupyList.Remove(trap);
        else if (!unit.trapOccupyList.Contains(trap)) unit.trapOccupyList.Add(trap);
    }

    /// <summary>Places the level's preset traps on their cells.</summary>
    public void CreateDefaultTrap(int level)
    {
        // Without a map controller the level counts as a normal one.
        var special = MapControl.Instance is { isNormalLevel: false };
        var hub = ConfigAssetsMgr.Instance;
        var info = (special ? hub._levelConfigPro : hub._levelConfig).GetInfo(level);
        if (info is null) return;
        foreach (var entry in info.startTrapList)
        {
            // A preset on a cell without a block is skipped and the rest are still placed. The
            // reach rules above are not asked here.
            if (GetGroundUnitByMapId(entry.mapId) is not { } unit) continue;
            BattleTraps.Spawner?.DefaultCreateTrap(entry.trapEnum, entry.direction, unit);
        }
    }

    // ---------------------------------------------------------------- target pickers

    public List<GroundUnit> GetBoomGroundListByNumber(int num)
    {
        // Blocks that carry a trap are preferred; the reserve is trap-free ground and walls open
        // to additions. With num 5, three trapped blocks and ten in reserve, the result is those
        // three plus two random others.
        _poolA.Clear();
        _poolB.Clear();
        if (cellList is not null)
        {
            foreach (var cell in cellList)
            {
                if (cell.Unit is not { } unit) continue;
                if (unit.trapList.Count > 0) _poolA.Add(unit);
                else if (unit.m_Type is GroundType.Ground or GroundType.Wall && unit.isAllowAdditions) _poolB.Add(unit);
            }
        }
        return Pick(num, allOrNothing: false);
    }

    /// <summary>
    /// Prefers blocks open to additions and fills up from all the others, whatever their kind. It
    /// returns fewer than num only when the whole map has fewer.
    /// </summary>
    public List<GroundUnit> GetFireTrapGroundListByNumber(int num)
    {
        _poolA.Clear();
        _poolB.Clear();
        if (cellList is not null)
        {
            foreach (var cell in cellList)
            {
                if (cell.Unit is not { } unit) continue;
                (unit.isAllowAdditions ? _poolA : _poolB).Add(unit);
            }
        }
        return Pick(num, allOrNothing: false);
    }

    /// <summary>
    /// Picks from the given ids only, trap-free blocks first. The ids must be distinct, as a
    /// repeated one would put its block into a pool twice.
    /// </summary>
    public List<GroundUnit> GetTotemsGroundListByNumber(int num, List<(int x, int y)> clampMapList)
    {
        _poolA.Clear();
        _poolB.Clear();
        var spawner = MapControl.Instance?.m_EnemySpawner;
        foreach (var id in clampMapList)
        {
            if (GetMapCell(id)?.Unit is not { } unit) continue;
            if (unit.m_Type != GroundType.Ground || !unit.isAllowAdditions) continue;
            if (spawner is not null && spawner.IsHaveSpecialEnemy(id)) continue;
            (unit.trapList.Count == 0 ? _poolA : _poolB).Add(unit);
        }
        // Unlike the other pickers it gives an empty list, not a shorter one, when the candidates
        // are fewer than num.
        return Pick(num, allOrNothing: true);
    }

    // num distinct draws from A; when A is short, all of A then draws from B
    private List<GroundUnit> Pick(int num, bool allOrNothing)
    {
        var result = new List<GroundUnit>();
        if (num <= 0) return result;
        if (allOrNothing && _poolA.Count + _poolB.Count < num) return result;
        if (_poolA.Count >= num)
        {
            DrawDistinct(_poolA, num, result);
            return result;
        }
        result.AddRange(_poolA);
        var rest = num - _poolA.Count;
        // Taking a small reserve whole keeps DrawDistinct from being asked for more blocks than
        // the pool holds.
        if (_poolB.Count <= rest) result.AddRange(_poolB);
        else DrawDistinct(_poolB, rest, result);
        return result;
    }

    /// <summary>
    /// Draws at random and throws repeats away, so the pool must hold at least count different
    /// blocks or the loop would not end; Pick sees to the count.
    /// </summary>
    private static void DrawDistinct(List<GroundUnit> pool, int count, List<GroundUnit> into)
    {
        // Only blocks added from here on are checked for repeats. Those before it come from
        // _poolA, which shares no block with _poolB.
        var start = into.Count;
        while (into.Count - start < count)
        {
            var unit = pool[GameRandom.Range(0, pool.Count)];
            var repeated = false;
            for (var i = start; i < into.Count; i++)
                if (ReferenceEquals(into[i], unit)) repeated = true;
            if (!repeated) into.Add(unit);
        }
    }

    // ---------------------------------------------------------------- highlights

    public void ShowGroundUnitHeighLightArea(MapTrap trapBox, bool isShow)
    {
        if (cellList is not null)
            foreach (var cell in cellList)
                cell.Unit?.ShowHeighLightArea(trapBox, isShow);
        if (heightLightC is not null)
        {
            StopRoutine(heightLightC);
            heightLightC = null;
        }
        if (isShow && IsActiveAndEnabled)
        {
            // Set before the routine starts, as the sweep passes over every block while this is
            // null.
            _sweepTrap = trapBox;
            heightLightC = StartRoutine(HighlightSweep());
        }
    }

    /// <summary>True while the highlight must stay dark whatever the trap: the easter-egg's black state.</summary>
    internal static bool IsHighlightBlocked => SecretComboMgr.Instance.CurState == SecretComboMgr.GameSecretState.Black;

    /// <summary>
    /// Lights the grid diagonal by diagonal, over and over, until ShowGroundUnitHeighLightArea
    /// stops it. The wait at the top of each round also keeps a grid of size 0 from spinning
    /// without a yield.
    /// </summary>
    private IEnumerator HighlightSweep()
    {
        while (true)
        {
            yield return Wait.RealSeconds(0.2f);
            var c = Math.Max(widthNum, heighNum);
            for (var i = 0; i < 2 * c; i++)
            {
                var lit = false;
                // Diagonal i holds the ids with x + y = i, and the lower bound keeps y at c or
                // less. On a 10 by 10 grid, i = 12 runs x from 2 to 12; only 3 to 9 are real
                // cells, and the lookup gives null for the rest.
                for (var x = Math.Max(0, i - c); x <= i; x++)
                {
                    if (GetGroundUnitByMapId((x, i - x)) is not { } unit || _sweepTrap is null) continue;
                    unit.PlayHeighLightAnimation(_sweepTrap, out var isHave);
                    lit |= isHave;
                }
                // A diagonal that lit something stays for a moment; a dark one costs a single
                // frame, so the sweep hurries over parts the trap cannot use.
                if (lit) yield return Wait.RealSeconds(0.2f);
                else yield return null;
            }
        }
    }

    /// <summary>The diagonals the sweep visits, in order, each with its ids inside the grid; for checking the sweep's order.</summary>
    public IEnumerable<List<(int x, int y)>> SweepDiagonals()
    {
        var c = Math.Max(widthNum, heighNum);
        for (var i = 0; i < 2 * c; i++)
        {
            var ids = new List<(int x, int y)>();
            for (var x = Math.Max(0, i - c); x <= i; x++)
                if (x < widthNum && i - x >= 0 && i - x < heighNum) ids.Add((x, i - x));
            // Empty diagonals are returned as well: a 10 by 10 grid gives 20 lists, and the last
            // is empty because x + y reaches only 18.
            yield return ids;
        }
    }

    /// <summary>
    /// Includes blocks that a neighbour's trap merely reaches over, not just those with a trap of
    /// their own.
    /// </summary>
    public List<(int x, int y)> GetAllOccupiedGroundMapId()
    {
        var list = new List<(int x, int y)>();
        foreach (var unit in groundList)
            if (unit.trapList.Count > 0 || unit.trapOccupyList.Count > 0) list.Add(unit.mapId);
        return list;
    }

    /// <summary>
    /// True when a block with a trap on it or reaching over it is at most one cell away on both
    /// axes, diagonals and the enemy's own cell included; a trap of any type counts.
    /// </summary>
    public bool CheckBuffIceThron((int x, int y) enemyVec2)
    {
        // walks the blocks directly: enemies ask this every frame
        foreach (var unit in groundList)
        {
            if (unit.trapList.Count == 0 && unit.trapOccupyList.Count == 0) continue;
            if (Math.Abs(unit.mapId.x - enemyVec2.x) <= 1 && Math.Abs(unit.mapId.y - enemyVec2.y) <= 1) return true;
        }
        return false;
    }

    public void SetEnemyHouseHp(int num1, int num2) => m_EnemyHouseHp?.SetHp(num1, num2);

    // ---------------------------------------------------------------- moving walls and the quake

    public void ChangeMapCell((int x, int y) starId, (int x, int y) targetId)
    {
        MapCell? start = null, target = null;
        if (cellList is null) return;
        foreach (var cell in cellList)
        {
            if (cell.mapId == starId) start = cell;
            if (cell.mapId == targetId) target = cell;
        }
        // Nothing changes when the start has no wall or the target is not a cell.
        if (start?.wall is not { } wall || target is null) return;
        target.wall = wall;
        // The block's own id must follow the slot, since position lookups answer with it. The
        // block stays in groundList and wallList, and its transform is not moved here.
        wall.mapId = targetId;
        start.wall = null;
    }

    public void ReplaceMapCellGroundUnit()
    {
        if (cellList is null) return;
        Debugger.LogError("cellList.count = " + cellList.Count);
        // the quake adds and removes blocks of the cells while it walks them, so it walks a copy of the slots
        var units = new List<GroundUnit>(cellList.Count);
        // Takes the floor before the wall, the reverse of MapCell.Unit, so a wall standing on a
        // floor is not in the copy.
        foreach (var cell in cellList)
            if ((cell.floor ?? cell.wall) is { } unit) units.Add(unit);
        foreach (var unit in units) unit.ChangeMapCell();
        var difficulty = ConfigAssetsMgr.Instance._levelConfig.GetInfo(Flow.SceneControl.Instance?.CurLevel ?? 0)?.modelDifficulty ?? 1;
        // A second pass, so that isChangeUnit is read only after every block has had its
        // ChangeMapCell call.
        foreach (var unit in units)
            if (!unit.isChangeUnit && unit.GetComponent<LaterPathLook>() is { } later) later.Show(difficulty);
    }

    /// <summary>
    /// Unregisters the block at once, even when its object is destroyed later, so lookups stop
    /// finding it while it is still visible. Call it before CreateNewGroundUnit for the same slot:
    /// AddGroundUnit does not replace a block that is still there.
    /// </summary>
    public void DeleteGroundUnit(GroundUnit oldUnit, float waitTime)
    {
        groundList.Remove(oldUnit);
        _groundIndex.Invalidate();
        floorList.Remove(oldUnit);
        wallList.Remove(oldUnit);
        OnReplaceWallTweenAction -= oldUnit.ReplaceWallTween;
        if (GetMapCell(oldUnit.mapId) is { } cell)
        {
            // Each slot is compared first, so a different block at the same id is left in place.
            if (ReferenceEquals(cell.floor, oldUnit)) cell.floor = null;
            if (ReferenceEquals(cell.wall, oldUnit)) cell.wall = null;
        }
        if (waitTime <= 0f) oldUnit.SceneObject.Destroy();
        else Delay.DelayInvoke(this, () => oldUnit.SceneObject.Destroy(), waitTime, true);
    }

    /// <summary>
    /// The block's mapId and m_Type must be set before the call, as they choose its cell, slot and
    /// list.
    /// </summary>
    public void CreateNewGroundUnit(GroundUnit newUnit, bool isCreate, float waitTime_1, float waitTime_2)
    {
        (newUnit.m_Type == GroundType.Wall ? wallList : floorList).Add(newUnit);
        groundList.Add(newUnit);
        _groundIndex.Invalidate();
        // a wall the quake raises is lowered under a dragged wall trap like every other
        OnReplaceWallTweenAction -= newUnit.ReplaceWallTween;
        OnReplaceWallTweenAction += newUnit.ReplaceWallTween;
        var cell = GetMapCell(newUnit.mapId);
        cell?.AddGroundUnit(newUnit);
        // An id without a cell still gets a position, worked out by the same formula as in
        // EditorMap.
        newUnit.QuakeInitPosition(isCreate, cell?.mapPosition ?? originPos + new Vector3(newUnit.mapId.x, 0f, newUnit.mapId.y),
            waitTime_1, waitTime_2);
    }

    // ---------------------------------------------------------------- authoring aids, not used in play

    public void MapFormat()
    {
        foreach (var unit in groundList) unit.UnitFormat();
    }

    /// <summary>The older builder: registers the first matching active block of each cell position, and no cells.</summary>
    public void CreateMap()
    {
        // cellList is left as it was, so lookups by id go on answering from the last EditorMap.
        groundList.Clear();
        _groundIndex.Invalidate();
        floorList.Clear();
        wallList.Clear();
        if (boxParentTrans is null) return;
        for (var y = 0; y < heighNum; y++)
            for (var x = 0; x < widthNum; x++)
            {
                var position = originPos + new Vector3(x, 0f, y);
                foreach (var child in boxParentTrans.SceneObject.Children)
                {
                    if (!child.ActiveSelf || Vector3.Distance(child.Transform.Position, position) >= 0.1f) continue;
                    if (child.GetComponent<GroundUnit>() is not { } unit) continue;
                    unit.mapId = (x, y);
                    groundList.Add(unit);
                    (unit.m_Type == GroundType.Wall ? wallList : floorList).Add(unit);
                    break;
                }
            }
    }

    public void SetGroundListActive()
    {
        if (boxParentTrans is null) return;
        foreach (var child in boxParentTrans.SceneObject.Children)
        {
            var unit = child.GetComponent<GroundUnit>();
            // Children without a GroundUnit are switched as well; registered blocks keep their
            // state.
            if (unit is null || !groundList.Contains(unit)) child.SetActive(isShowOtherGround);
        }
    }

    public void BuildLoadMap() { }
}
