using System.Numerics;
using System.Runtime.InteropServices;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>
/// The colliders of one host, their trigger overlaps and the ray and sphere queries.
/// <para>
/// Once a frame, after the late updates, the host runs the trigger pass: every pair of enabled colliders of
/// different objects, at least one a trigger, whose volumes overlap raises <c>OnTriggerEnter</c> when the overlap
/// starts, <c>OnTriggerStay</c> every pass it lasts and <c>OnTriggerExit</c> when it ends, on every active behaviour
/// of both objects (each side gets the other side's collider). Exits of a pass come before its enters and stays.
/// </para>
/// <para>
/// A collider that is disabled, deactivated or destroyed leaves the world at once, and its overlaps end at the next
/// pass: the exits then reach whichever behaviours are still active (never those of a destroyed or inactive object),
/// so every callback still happens at the same point of the frame. Switched off and on again before that pass, a
/// collider exits and enters anew.
/// </para>
/// Candidate pairs come from a uniform grid on x and z; a collider is re-binned only when its transform or shape changed.
/// A stay is raised only for a pair where a behaviour of either side overrides the stay callback: a crowd in trap volumes
/// touches thousands of pairs a frame, and hardly anything listens to stays.
/// </summary>
public sealed class PhysicsWorld
{
    public const float DefaultCellSize = 2f;

    // keeps cell numbers and their products far from overflow, whatever coordinates come in
    private const int CellLimit = 1 << 28;

    private static readonly Comparison<RaycastHit> NearestFirst = static (x, y) =>
    {
        var byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.PhysicsId.CompareTo(y.Collider.PhysicsId);
    };

    private readonly GameHost _host;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _oversized = [];
    private readonly Dictionary<long, GridCell> _cells = [];
    private readonly List<GridCell> _occupied = [];
    private readonly List<TriggerEvent> _events = [];
    private readonly List<TriggerEvent> _exits = [];
    // pair key -> slot, for the pairs neither side holds at hand (see KnownPairs)
    private readonly Dictionary<long, int> _unheld = [];
    private int _touchingCount;
    // the touching pairs by slot; a new pair takes the slot freed last, or else the next one at the end
    private TriggerPair[] _pairs = new TriggerPair[256];
    private int[] _freePairs = new int[256];
    private int _freePairCount;
    private int _pairSlotsUsed;
    // a bit per slot each, so re-meeting thousands of lasting pairs a frame touches a few hundred bytes: the slot holds
    // a pair, the pass found it, its stay flag must be read again, either side hears stays
    private ulong[] _usedSlots = new ulong[4];
    private ulong[] _metSlots = new ulong[4];
    private ulong[] _staleSlots = new ulong[4];
    private ulong[] _staySlots = new ulong[4];
    private int _heardListenersVersion;
    private int[] _triggerSlots = new int[64];
    private int[] _movingSlots = new int[64];
    private int[] _movingTriggerSlots = new int[64];
    // 0, 1, 2, ...: a moved trigger's partners are the whole rest of its row
    private int[] _rowSlots = Enumerable.Range(0, 64).ToArray();
    // the pass each collider was last re-binned for, by its stamp index: a pair of two colliders that kept their cell
    // copies since the last pass overlaps as it did then, so the walk leaves it out and it lasts without a test
    private int[] _rebinPasses = new int[256];
    private int[] _freeStamps = new int[256];
    private int _freeStampCount;
    private int _stampsUsed;
    // the stamp indexes of each touching pair's two colliders, by slot
    private long[] _pairStamps = new long[256];
    // the pairs met by this walk and by the last one, cell by cell in the order met: the pairs of a cell whose rows
    // hardly changed come again in the same order, so a lasting pair is found beside the last one, not in its
    // chicken's collider; a walk meets each touching pair once at most, so the pair table's size is room enough
    private WalkedPair[] _walked = new WalkedPair[256];
    private WalkedPair[] _lastWalked = new WalkedPair[256];
    private int _walkedCount;
    // the pass the next walk is; re-bins after a walk count for the next one
    private int _pass = 1;
    private readonly List<Collider> _moved = [];
    private bool _occupiedBoundsKnown;
    private int _occupiedMinX, _occupiedMinZ, _occupiedMaxX, _occupiedMaxZ;
    private float _cellSize = DefaultCellSize;
    private float _inverseCellSize = 1f / DefaultCellSize;
    private int _maxCellsPerCollider = 1024;
    private int _nextId;
    private int _queryStamp;
    private int _listenersVersion = 1;

    internal PhysicsWorld(GameHost host) => _host = host;

    /// <summary>Side of a grid cell in world units (default 2). Changing it re-bins every collider.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning("Physics", $"Grid cell size {value} is not a positive size; keeping {_cellSize}.");
                return;
            }
            _cellSize = value;
            _inverseCellSize = 1f / value;
            ClearGrid();
        }
    }

    /// <summary>
    /// A collider that would cover more cells than this (a ground plane, a map-wide zone) is kept off the grid
    /// and tested against every collider instead, so one huge box can't fill the grid with cells.
    /// </summary>
    public int MaxCellsPerCollider
    {
        get => _maxCellsPerCollider;
        set
        {
            _maxCellsPerCollider = Math.Max(1, value);
            ClearGrid();
        }
    }

    /// <summary>The enabled colliders, in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Pairs found overlapping by the last trigger pass.</summary>
    public int TouchingPairCount => _touchingCount;

    /// <summary>Grid cells holding at least one collider (for diagnostics and benchmarks).</summary>
    public int OccupiedCellCount => _occupied.Count;

    /// <summary>
    /// The nearest collider hit by <paramref name="ray"/> within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. A collider that holds the ray's origin is not hit (a camera inside a big trigger
    /// zone can still pick what is in front of it). A ray with a zero or non-finite direction hits nothing.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!PrepareRay(ref ray, maxDistance)) return false;
        // the cells along the ray, nearest first, until the nearest hit so far lies before the next cell; a tie goes to
        // the collider listed first, as a walk over the whole list would give it
        var walk = new RayWalk(this, ray, maxDistance);
        Collider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < _oversized.Count; i++) TryNearest(_oversized[i], walk.Stamp);
        while (walk.Next(bestDistance, out var cell))
        {
            var entries = cell.Entries;
            var items = cell.Items;
            for (var i = 0; i < cell.Count; i++)
                if (RayReaches(in entries[i], ray, bestDistance, layerMask, hitTriggers)) TryNearest(items[i], walk.Stamp);
        }
        if (best is null) return false;
        hit = new RaycastHit(best, ray.GetPoint(bestDistance), bestNormal, bestDistance);
        return true;

        void TryNearest(Collider c, int stamp)
        {
            if (c.QueryStamp == stamp) return;
            c.QueryStamp = stamp;
            if (!Accepts(c, layerMask, hitTriggers)) return;
            if (!c.RaycastShape(ray, bestDistance, out var distance, out var normal)) return;
            if (best is not null && (distance > bestDistance || (distance == bestDistance && c.Slot > best.Slot))) return;
            best = c;
            bestDistance = distance;
            bestNormal = normal;
        }
    }

    /// <summary>Every collider the ray hits, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(ref ray, maxDistance)) return 0;
        var walk = new RayWalk(this, ray, maxDistance);
        for (var i = 0; i < _oversized.Count; i++) TryAll(_oversized[i], walk.Stamp);
        while (walk.Next(maxDistance, out var cell))
        {
            var entries = cell.Entries;
            var items = cell.Items;
            for (var i = 0; i < cell.Count; i++)
                if (RayReaches(in entries[i], ray, maxDistance, layerMask, hitTriggers)) TryAll(items[i], walk.Stamp);
        }
        CollectionsMarshal.AsSpan(results).Sort(NearestFirst);
        return results.Count;

        void TryAll(Collider c, int stamp)
        {
            if (c.QueryStamp == stamp) return;
            c.QueryStamp = stamp;
            if (!Accepts(c, layerMask, hitTriggers)) return;
            if (c.RaycastShape(ray, maxDistance, out var distance, out var normal))
                results.Add(new RaycastHit(c, ray.GetPoint(distance), normal, distance));
        }
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        var results = new List<RaycastHit>();
        RaycastAll(ray, results, maxDistance, layerMask, hitTriggers);
        return [.. results];
    }

    /// <summary>
    /// The colliders on <paramref name="layerMask"/> that overlap the sphere, into <paramref name="results"/>
    /// (cleared first); returns the count. Boxes count by their world <see cref="Collider.Bounds"/>, as in the trigger pass.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z)
            || !(radius >= 0f) || !float.IsFinite(radius)) return 0;

        Sync();
        var stamp = ++_queryStamp;
        CellRange(Bounds.FromCenterExtents(center, new Vector3(radius)), out var minX, out var minZ, out var maxX, out var maxZ);
        var cellCount = (long)(maxX - minX + 1) * (maxZ - minZ + 1);
        if (cellCount > _colliders.Count)
        {
            // a sphere wider than the crowd: walking the colliders is cheaper than walking the cells
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.InCells || c.Oversized) Check(c, center, radius, layerMask, hitTriggers, results);
            }
            return results.Count;
        }

        for (var x = minX; x <= maxX; x++)
        for (var z = minZ; z <= maxZ; z++)
        {
            if (!_cells.TryGetValue(GridCell.Key(x, z), out var cell)) continue;
            var items = cell.Items;
            for (var i = 0; i < cell.Count; i++)
            {
                var c = items[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                Check(c, center, radius, layerMask, hitTriggers, results);
            }
        }
        for (var i = 0; i < _oversized.Count; i++) Check(_oversized[i], center, radius, layerMask, hitTriggers, results);
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, layerMask, results, hitTriggers);
        return [.. results];
    }

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        c.CachedTransform = c.Transform;
        (c.CachedTransform.Colliders ??= []).Add(c);
        c.World = this;
        // ids only ever grow, so a pair key never names an older pair of the same colliders
        c.PhysicsId = ++_nextId;
        c.Slot = _colliders.Count;
        c.BinCurrent = false;
        c.StampIndex = TakeStamp();
        _rebinPasses[c.StampIndex] = _pass;
        _colliders.Add(c);
        c.Moved();
    }

    internal void Enqueue(Collider c) => _moved.Add(c);

    /// <summary>An object's trigger listeners changed: every pair reads again whether it wants stays.</summary>
    internal void ListenersChanged() => _listenersVersion++;

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        c.CachedTransform?.Colliders?.Remove(c);
        c.World = null;
        RemoveFromGrid(c);
        var last = _colliders[^1];
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Slot = -1;
        c.BinCurrent = false;
        // its pairs end at the next pass: they must not pass for still ones, even once the index is taken again
        _rebinPasses[c.StampIndex] = _pass;
        _freeStamps[_freeStampCount++] = c.StampIndex;
        c.StampIndex = -1;
    }

    private int TakeStamp()
    {
        if (_freeStampCount > 0) return _freeStamps[--_freeStampCount];
        if (_stampsUsed == _rebinPasses.Length)
        {
            Array.Resize(ref _rebinPasses, _stampsUsed * 2);
            Array.Resize(ref _freeStamps, _stampsUsed * 2);
        }
        return _stampsUsed++;
    }

    /// <summary>The trigger pass: find the overlapping pairs, compare with the last pass, raise the callbacks.</summary>
    internal void Step()
    {
        Sync();
        _events.Clear();
        _exits.Clear();
        var words = (_pairSlotsUsed + 63) >> 6;
        Array.Clear(_metSlots, 0, words);
        // a pair left out of the walk raises no stay, so the walk leaves out still pairs only while no pair wants stays
        var walkAll = false;
        if (_heardListenersVersion != _listenersVersion)
        {
            // listeners changed somewhere: every pair reads again, at its next meeting, whether it wants stays
            _heardListenersVersion = _listenersVersion;
            for (var w = 0; w < words; w++) _staleSlots[w] = _usedSlots[w];
            walkAll = true;
        }
        for (var w = 0; w < words && !walkAll; w++)
            walkAll = (_usedSlots[w] & (_staySlots[w] | _staleSlots[w])) != 0;
        var pass = _pass;
        var mark = (ushort)pass;

        // nothing the walk calls changes a cell, so each row is read through its locals
        for (var ci = 0; ci < _occupied.Count; ci++)
        {
            var cell = _occupied[ci];
            var count = cell.Count;
            var entries = new ReadOnlySpan<CellEntry>(cell.Entries, 0, count);
            var items = cell.Items;
            int cellX = cell.X, cellZ = cell.Z;
            // a pair needs a trigger: a solid is paired with the triggers after it only, so a crowd of solid bodies in a
            // cell costs its few triggers times the crowd, not the crowd squared; the pairs come in the same order
            // a pair of two members re-binned before the last walk is left out too (see _rebinPasses): what is left of
            // the walk's pairs comes in the same order
            if (_triggerSlots.Length < count)
            {
                var room = Math.Max(count, _triggerSlots.Length * 2);
                _triggerSlots = new int[room];
                _movingSlots = new int[room];
                _movingTriggerSlots = new int[room];
                _rowSlots = new int[room];
                for (var k = 0; k < room; k++) _rowSlots[k] = k;
            }
            var slots = _triggerSlots;
            var movingSlots = _movingSlots;
            var movingTriggerSlots = _movingTriggerSlots;
            int triggers = 0, moving = 0, movingTriggers = 0;
            for (var i = 0; i < count; i++)
            {
                ref readonly var e = ref entries[i];
                var moved = walkAll || e.RebinMark == mark;
                if (moved) movingSlots[moving++] = i;
                if (!e.IsTrigger) continue;
                slots[triggers++] = i;
                if (moved) movingTriggerSlots[movingTriggers++] = i;
            }
            if (triggers == 0 || moving == 0) continue;
            var triggerSlots = new ReadOnlySpan<int>(slots, 0, triggers);
            var movedSlots = new ReadOnlySpan<int>(movingSlots, 0, moving);
            var movedTriggerSlots = new ReadOnlySpan<int>(movingTriggerSlots, 0, movingTriggers);
            var rowSlots = new ReadOnlySpan<int>(_rowSlots, 0, count);
            int nextTrigger = 0, nextMoving = 0, nextMovingTrigger = 0;
            // only the last walk's own pairs: a pair ends only in a pass that did not meet it, so each of them still
            // holds its slot, and a pair that ended and began again since has another
            var before = cell.WalkedPass == pass - 1
                ? new ReadOnlySpan<WalkedPair>(_lastWalked, cell.WalkedStart, cell.WalkedCount)
                : default;
            var seen = 0;
            cell.WalkedStart = _walkedCount;
            cell.WalkedPass = pass;
            for (var i = 0; i < count - 1; i++)
            {
                ref readonly var a = ref entries[i];
                while (nextTrigger < triggers && triggerSlots[nextTrigger] <= i) nextTrigger++;
                while (nextMoving < moving && movedSlots[nextMoving] <= i) nextMoving++;
                while (nextMovingTrigger < movingTriggers && movedTriggerSlots[nextMovingTrigger] <= i) nextMovingTrigger++;
                var aMoved = walkAll || a.RebinMark == mark;
                var partners = a.IsTrigger
                    ? aMoved ? rowSlots[(i + 1)..] : movedSlots[nextMoving..]
                    : aMoved ? triggerSlots[nextTrigger..] : movedTriggerSlots[nextMovingTrigger..];
                for (var t = 0; t < partners.Length; t++)
                {
                    var j = partners[t];
                    if (!Meets(cellX, cellZ, a, entries[j])) continue;
                    var key = TriggerPair.Key(a.PhysicsId, entries[j].PhysicsId);
                    var slot = -1;
                    // a pair of the last walk that ended, or one the walk now leaves out, may sit in between
                    var upTo = Math.Min(before.Length, seen + WalkedLookahead);
                    for (var k = seen; k < upTo; k++)
                    {
                        if (before[k].Key != key) continue;
                        slot = before[k].Slot;
                        seen = k + 1;
                        break;
                    }
                    if (slot < 0) slot = FindPair(items[i], items[j], key);
                    if (slot < 0) slot = Began(items[i], items[j], key);
                    else if (!MetAgain(slot)) continue;
                    _walked[_walkedCount++] = new WalkedPair(key, slot);
                }
            }
            cell.WalkedCount = _walkedCount - cell.WalkedStart;
        }
        (_walked, _lastWalked) = (_lastWalked, _walked);
        _walkedCount = 0;

        for (var k = 0; k < _oversized.Count; k++)
        {
            var big = _oversized[k];
            for (var i = 0; i < _colliders.Count; i++)
            {
                var other = _colliders[i];
                if (ReferenceEquals(other, big) || !(other.InCells || other.Oversized)) continue;
                // two oversized colliders meet twice; the one listed first tests the pair
                if (other.Oversized && other.OversizedSlot < k) continue;
                if (!big.IsTrigger && !other.IsTrigger) continue;
                Consider(big, other);
            }
        }

        // a pair not met in this pass has ended; the exits come in slot order
        for (var w = 0; w < words; w++)
        {
            var ended = _usedSlots[w] & ~_metSlots[w];
            while (ended != 0)
            {
                var slot = (w << 6) + BitOperations.TrailingZeroCount(ended);
                ended &= ended - 1;
                if (!walkAll && Still(slot, pass)) continue;
                ref var pair = ref _pairs[slot];
                var key = pair.PairKey;
                _exits.Add(new TriggerEvent(TriggerEventKind.Exit, pair.A, pair.B));
                var held = pair.A.Pairs.Remove(key);
                held |= pair.B.Pairs.Remove(key);
                if (!held) _unheld.Remove(key);
                pair = default;
                FreePairSlot(slot);
                _touchingCount--;
            }
        }

        // callbacks run after the pass, so whatever they enable, move or destroy waits for the next one
        _pass++;
        Deliver(_exits);
        Deliver(_events);
        _exits.Clear();
        _events.Clear();
    }

    /// <summary>
    /// Re-bins the colliders that moved or changed shape since they were last binned: those their transforms and shapes
    /// put on the list, so a query costs nothing when nothing moved (the crowd moves once a frame, queries come by the hundred).
    /// </summary>
    internal void Sync()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var moved = _moved.Count;
            // a crowd moves hundreds of colliders a frame, each cold by now: ask for the next ones and their transforms
            // while this one is re-binned
            if (i + SyncAhead < moved) CacheHint.Prefetch(_moved[i + SyncAhead], ColliderLines);
            if (i + SyncAhead / 2 < moved)
            {
                var next = _moved[i + SyncAhead / 2];
                CacheHint.Prefetch(next.CachedTransform, TransformLines);
                PrefetchFirstCopy(next);
            }
            var c = _moved[i];
            c.Queued = false;
            if (c.Slot < 0) continue;
            if (c.BinCurrent && c.CachedTransform!.Version == c.BinnedTransformVersion && c.ShapeVersion == c.BinnedShapeVersion) continue;
            Rebin(c);
        }
        _moved.Clear();
    }

    private const int SyncAhead = 8;

    // how far past the last pair found a cell's pairs of the last walk are searched
    private const int WalkedLookahead = 16;

    // what a re-bin reads of a collider lies within its first five lines, and the held pairs the walk looks up right
    // after the sync within the two after; what it reads of a transform lies within its first four
    private const int ColliderLines = 7;
    private const int TransformLines = 4;

    /// <summary>Asks for the collider's copy in its first cell, which a re-bin within the same cells rewrites.</summary>
    private static void PrefetchFirstCopy(Collider c)
    {
        if (!c.InCells || c.Places.Cell[0] is not { } cell) return;
        var entries = cell.Entries;
        var index = c.Places.Index[0];
        if ((uint)index < (uint)entries.Length) CacheHint.Prefetch(ref entries[index]);
    }

    private void Rebin(Collider c)
    {
        // binned before and changed since in its shape or place only: its copies in the cells keep all but their box
        var boxOnly = c.BinCurrent;
        c.RefreshShape();
        c.BinCurrent = true;
        _rebinPasses[c.StampIndex] = _pass;
        c.BinnedTransformVersion = c.CachedTransform!.Version;
        c.BinnedShapeVersion = c.ShapeVersion;

        var bounds = c.CachedBounds;
        if (!bounds.IsFinite)
        {
            if (!c.WarnedUnplaceable)
            {
                c.WarnedUnplaceable = true;
                Log.Warning("Physics", $"'{c.SceneObject.Name}': collider bounds {bounds.Min}..{bounds.Max} are not finite; it touches nothing until they are.");
            }
            RemoveFromGrid(c);
            return;
        }
        c.WarnedUnplaceable = false;

        CellRange(bounds, out var minX, out var minZ, out var maxX, out var maxZ);
        var cellCount = (long)(maxX - minX + 1) * (maxZ - minZ + 1);
        if (cellCount > _maxCellsPerCollider)
        {
            if (c.Oversized) return;
            RemoveFromGrid(c);
            c.OversizedSlot = _oversized.Count;
            c.Oversized = true;
            _oversized.Add(c);
            return;
        }

        if (c.InCells && minX == c.CellMinX && minZ == c.CellMinZ && maxX == c.CellMaxX && maxZ == c.CellMaxZ)
        {
            // the same cells: only the copies the pair test reads change
            var same = boxOnly ? CellEntry.BoxOf(c, (ushort)_pass) : CellEntry.Of(c, (ushort)_pass);
            var placed = (int)Math.Min(cellCount, CellPlaces.Capacity);
            for (var k = 0; k < placed; k++)
            {
                ref var copy = ref c.Places.Cell[k]!.Entries[c.Places.Index[k]];
                if (boxOnly) copy.Moved(same);
                else copy = same;
            }
            if (cellCount <= CellPlaces.Capacity) return;
            var nth = 0;
            for (var x = minX; x <= maxX; x++)
            for (var z = minZ; z <= maxZ; z++)
            {
                if (nth++ < CellPlaces.Capacity || !_cells.TryGetValue(GridCell.Key(x, z), out var cell)) continue;
                var index = cell.IndexOf(c);
                if (index < 0) continue;
                if (boxOnly) cell.Entries[index].Moved(same);
                else cell.Entries[index] = same;
            }
            return;
        }
        RemoveFromGrid(c);
        c.CellMinX = minX;
        c.CellMinZ = minZ;
        c.CellMaxX = maxX;
        c.CellMaxZ = maxZ;
        var entry = CellEntry.Of(c, (ushort)_pass);
        var place = 0;
        for (var x = minX; x <= maxX; x++)
        for (var z = minZ; z <= maxZ; z++)
        {
            var key = GridCell.Key(x, z);
            if (!_cells.TryGetValue(key, out var cell))
            {
                // empty cells stay in the table, so a crowd walking back and forth allocates nothing
                cell = new GridCell(x, z);
                _cells.Add(key, cell);
            }
            if (cell.Count == 0)
            {
                cell.OccupiedIndex = _occupied.Count;
                _occupied.Add(cell);
                _occupiedBoundsKnown = false;
            }
            if (place < CellPlaces.Capacity)
            {
                c.Places.Cell[place] = cell;
                c.Places.Index[place] = cell.Count;
            }
            place++;
            cell.Add(c, entry);
        }
        c.InCells = true;
    }

    private void RemoveFromGrid(Collider c)
    {
        if (c.InCells)
        {
            var nth = 0;
            for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                GridCell? cell;
                int index;
                if (nth < CellPlaces.Capacity)
                {
                    cell = c.Places.Cell[nth]!;
                    index = c.Places.Index[nth];
                    c.Places.Cell[nth] = null;
                }
                else if (!_cells.TryGetValue(GridCell.Key(x, z), out cell) || (index = cell.IndexOf(c)) < 0)
                {
                    nth++;
                    continue;
                }
                nth++;
                cell.RemoveAt(index);
                // the row's last collider took the freed index: it keeps its place there up to date
                if (index < cell.Count) Replaced(cell.Items[index], cell, index);
                if (cell.Count == 0) RemoveOccupied(cell);
            }
            c.InCells = false;
        }
        if (c.Oversized)
        {
            var last = _oversized[^1];
            _oversized[c.OversizedSlot] = last;
            last.OversizedSlot = c.OversizedSlot;
            _oversized.RemoveAt(_oversized.Count - 1);
            c.Oversized = false;
            c.OversizedSlot = -1;
        }
    }

    private static void Replaced(Collider c, GridCell cell, int index)
    {
        var nth = (cell.X - c.CellMinX) * (c.CellMaxZ - c.CellMinZ + 1) + (cell.Z - c.CellMinZ);
        if (nth < CellPlaces.Capacity) c.Places.Index[nth] = index;
    }

    private void RemoveOccupied(GridCell cell)
    {
        _occupiedBoundsKnown = false;
        var last = _occupied[^1];
        _occupied[cell.OccupiedIndex] = last;
        last.OccupiedIndex = cell.OccupiedIndex;
        _occupied.RemoveAt(_occupied.Count - 1);
        cell.OccupiedIndex = -1;
    }

    private void ClearGrid()
    {
        foreach (var c in _colliders) RemoveFromGrid(c);
        foreach (var c in _colliders)
        {
            c.BinCurrent = false;
            if (c.Queued) continue;
            c.Queued = true;
            _moved.Add(c);
        }
        _cells.Clear();
        _occupied.Clear();
        _occupiedBoundsKnown = false;
    }

    private void CellRange(Bounds bounds, out int minX, out int minZ, out int maxX, out int maxZ)
    {
        minX = CellOf(bounds.Min.X);
        minZ = CellOf(bounds.Min.Z);
        maxX = CellOf(bounds.Max.X);
        maxZ = CellOf(bounds.Max.Z);
    }

    private int CellOf(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * _inverseCellSize), -CellLimit, CellLimit);

    // two colliders sharing several cells meet in each; only the first shared cell tests them, and an object never
    // triggers itself, whatever colliders it carries
    private static bool Meets(int cellX, int cellZ, in CellEntry a, in CellEntry b) =>
        ((cellX == Math.Max(a.CellMinX, b.CellMinX)) & (cellZ == Math.Max(a.CellMinZ, b.CellMinZ)))
        && Overlap.Test(a, b) && !ReferenceEquals(a.Transform, b.Transform);

    private void Consider(Collider a, Collider b)
    {
        if (!ReferenceEquals(a.CachedTransform, b.CachedTransform) && Overlap.Test(a, b)) Met(a, b, TriggerPair.Key(a, b));
    }

    /// <summary>Two colliders whose volumes overlap this pass: a new pair enters, a known one is marked and may stay.</summary>
    private void Met(Collider a, Collider b, long key)
    {
        var slot = FindPair(a, b, key);
        if (slot < 0) Began(a, b, key);
        else MetAgain(slot);
    }

    /// <summary>Two colliders that are no pair yet overlap: the pair takes a slot and enters; returns the slot.</summary>
    private int Began(Collider a, Collider b, long key)
    {
        var slot = TakePairSlot();
        var held = a.Pairs.Add(key, slot);
        held |= b.Pairs.Add(key, slot);
        if (!held) _unheld.Add(key, slot);
        _touchingCount++;
        ref var added = ref _pairs[slot];
        added = a.PhysicsId < b.PhysicsId ? new TriggerPair(a, b, key) : new TriggerPair(b, a, key);
        _pairStamps[slot] = ((long)a.StampIndex << 32) | (uint)b.StampIndex;
        // read now rather than at the next meeting, which a still pair may not have; nothing changes listeners in
        // between without telling the pass
        if (HearsStays(added.A) || HearsStays(added.B)) _staySlots[slot >> 6] |= 1UL << slot;
        _events.Add(new TriggerEvent(TriggerEventKind.Enter, added.A, added.B));
        return slot;
    }

    /// <summary>A touching pair overlaps again: it is marked and may stay; false when this pass met it already.</summary>
    private bool MetAgain(int slot)
    {
        var word = slot >> 6;
        var bit = 1UL << slot;
        if ((_metSlots[word] & bit) != 0) return false;
        _metSlots[word] |= bit;
        if ((_staleSlots[word] & bit) != 0)
        {
            _staleSlots[word] &= ~bit;
            if (HearsStays(_pairs[slot].A) || HearsStays(_pairs[slot].B)) _staySlots[word] |= bit;
            else _staySlots[word] &= ~bit;
        }
        if ((_staySlots[word] & bit) != 0) _events.Add(new TriggerEvent(TriggerEventKind.Stay, _pairs[slot].A, _pairs[slot].B));
        return true;
    }

    /// <summary>The slot of the touching pair of <paramref name="a"/> and <paramref name="b"/>, or -1 when they are no pair yet.</summary>
    private int FindPair(Collider a, Collider b, long key)
    {
        if (a.Pairs.Complete) return a.Pairs.Find(key);
        if (b.Pairs.Complete) return b.Pairs.Find(key);
        var slot = a.Pairs.Find(key);
        if (slot < 0) slot = b.Pairs.Find(key);
        if (slot < 0 && !_unheld.TryGetValue(key, out slot)) slot = -1;
        return slot;
    }

    /// <summary>A slot for a pair this pass found new: the one freed last, or else the next one at the end.</summary>
    private int TakePairSlot()
    {
        int slot;
        if (_freePairCount > 0) slot = _freePairs[--_freePairCount];
        else
        {
            if (_pairSlotsUsed == _pairs.Length)
            {
                Array.Resize(ref _pairs, _pairs.Length * 2);
                Array.Resize(ref _pairStamps, _pairs.Length);
                Array.Resize(ref _walked, _pairs.Length);
                Array.Resize(ref _lastWalked, _pairs.Length);
                Array.Resize(ref _freePairs, _pairs.Length);
                Array.Resize(ref _usedSlots, _pairs.Length >> 6);
                Array.Resize(ref _metSlots, _pairs.Length >> 6);
                Array.Resize(ref _staleSlots, _pairs.Length >> 6);
                Array.Resize(ref _staySlots, _pairs.Length >> 6);
            }
            slot = _pairSlotsUsed++;
        }
        var word = slot >> 6;
        var bit = 1UL << slot;
        _usedSlots[word] |= bit;
        _metSlots[word] |= bit;
        _staleSlots[word] &= ~bit;
        _staySlots[word] &= ~bit;
        return slot;
    }

    /// <summary>Neither collider of the pair was re-binned since the last walk, which found the pair: it still overlaps.</summary>
    private bool Still(int slot, int pass)
    {
        var stamps = _pairStamps[slot];
        return _rebinPasses[(int)(stamps >> 32)] < pass && _rebinPasses[(int)stamps] < pass;
    }

    private void FreePairSlot(int slot)
    {
        _usedSlots[slot >> 6] &= ~(1UL << slot);
        _freePairs[_freePairCount++] = slot;
    }

    private static bool HearsStays(Collider c)
    {
        var obj = c.SceneObject;
        if (obj.IsDestroyed) return false;
        obj.TriggerListeners(out _, out var any);
        return (any & TriggerCallbacks.Stay) != 0;
    }

    private void Deliver(List<TriggerEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Send(e.A, e.B, e.Kind);
            Send(e.B, e.A, e.Kind);
        }
    }

    private void Send(Collider self, Collider other, TriggerEventKind kind)
    {
        var obj = self.SceneObject;
        if (obj.IsDestroyed) return;
        // only the behaviours that override this callback: a crowd in the trap volumes makes thousands of pairs a frame
        var listeners = obj.TriggerListeners(out var flags, out var any);
        var flag = TriggerCallbacks.Flag(kind);
        if ((any & flag) == 0) return;
        var profile = _host.Profile is { ByType: true } p ? p : null;
        for (var i = 0; i < listeners.Length; i++)
        {
            var b = listeners[i];
            if ((flags[i] & flag) == 0 || !b.IsActiveAndEnabled || b.IsDestroyed) continue;
            var start = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            var bytes = profile is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter: b.OnTriggerEnter(other); break;
                    case TriggerEventKind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _host.ReportException(e, b);
            }
            profile?.AddType(b.GetType(), FramePhase.Physics, System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
    }

    /// <summary>The smallest block of cells holding every occupied one; false when none is.</summary>
    private bool OccupiedBounds(out int minX, out int minZ, out int maxX, out int maxZ)
    {
        if (!_occupiedBoundsKnown)
        {
            _occupiedBoundsKnown = true;
            _occupiedMinX = _occupiedMinZ = int.MaxValue;
            _occupiedMaxX = _occupiedMaxZ = int.MinValue;
            for (var i = 0; i < _occupied.Count; i++)
            {
                var cell = _occupied[i];
                _occupiedMinX = Math.Min(_occupiedMinX, cell.X);
                _occupiedMinZ = Math.Min(_occupiedMinZ, cell.Z);
                _occupiedMaxX = Math.Max(_occupiedMaxX, cell.X);
                _occupiedMaxZ = Math.Max(_occupiedMaxZ, cell.Z);
            }
        }
        (minX, minZ, maxX, maxZ) = (_occupiedMinX, _occupiedMinZ, _occupiedMaxX, _occupiedMaxZ);
        return _occupied.Count > 0;
    }

    /// <summary>
    /// The grid cells a ray crosses on x and z, in the order it enters them, within the block of occupied cells and the
    /// ray's length (a vertical ray stays in one cell). Colliders reaching over several cells come up once per cell; the
    /// query's stamp lets the caller test each once.
    /// </summary>
    private struct RayWalk
    {
        private readonly PhysicsWorld _world;
        private readonly bool _any;
        private readonly bool _vertical;
        private readonly int _minX, _minZ, _maxX, _maxZ, _stepX, _stepZ;
        private readonly float _end, _deltaX, _deltaZ;
        private int _x, _z;
        private float _entry, _nextX, _nextZ;
        private bool _done;

        public RayWalk(PhysicsWorld world, Ray ray, float maxDistance)
        {
            _world = world;
            world.Sync();
            Stamp = ++world._queryStamp;
            _any = world.OccupiedBounds(out _minX, out _minZ, out _maxX, out _maxZ);
            if (!_any)
            {
                _done = true;
                return;
            }
            var size = world._cellSize;
            var o = ray.Origin;
            var d = ray.Direction;
            // the ray's stretch over the block of occupied cells
            var lo = 0f;
            var hi = maxDistance;
            Clip(o.X, d.X, _minX * size, (_maxX + 1) * size, ref lo, ref hi);
            Clip(o.Z, d.Z, _minZ * size, (_maxZ + 1) * size, ref lo, ref hi);
            if (lo > hi)
            {
                _done = true;
                return;
            }
            _end = hi;
            _entry = lo;
            var start = o + d * lo;
            _x = Math.Clamp(world.CellOf(start.X), _minX, _maxX);
            _z = Math.Clamp(world.CellOf(start.Z), _minZ, _maxZ);
            _vertical = MathF.Abs(d.X) < 1e-9f && MathF.Abs(d.Z) < 1e-9f;
            _stepX = d.X > 0f ? 1 : -1;
            _stepZ = d.Z > 0f ? 1 : -1;
            _deltaX = MathF.Abs(d.X) < 1e-9f ? float.PositiveInfinity : size / MathF.Abs(d.X);
            _deltaZ = MathF.Abs(d.Z) < 1e-9f ? float.PositiveInfinity : size / MathF.Abs(d.Z);
            _nextX = MathF.Abs(d.X) < 1e-9f ? float.PositiveInfinity : ((_x + (_stepX > 0 ? 1 : 0)) * size - o.X) / d.X;
            _nextZ = MathF.Abs(d.Z) < 1e-9f ? float.PositiveInfinity : ((_z + (_stepZ > 0 ? 1 : 0)) * size - o.Z) / d.Z;
        }

        public int Stamp { get; }

        /// <summary>The next occupied cell the ray enters before <paramref name="limit"/>; false when it has left the block.</summary>
        public bool Next(float limit, out GridCell cell)
        {
            cell = null!;
            while (!_done)
            {
                if (_entry > limit || _entry > _end || _x < _minX || _x > _maxX || _z < _minZ || _z > _maxZ)
                {
                    _done = true;
                    return false;
                }
                var found = _world._cells.TryGetValue(GridCell.Key(_x, _z), out var here);
                if (_vertical) _done = true;
                else if (_nextX < _nextZ)
                {
                    _entry = _nextX;
                    _nextX += _deltaX;
                    _x += _stepX;
                }
                else
                {
                    _entry = _nextZ;
                    _nextZ += _deltaZ;
                    _z += _stepZ;
                }
                if (found && here!.Count > 0)
                {
                    cell = here;
                    return true;
                }
            }
            return false;
        }

        public static void Clip(float origin, float direction, float min, float max, ref float lo, ref float hi)
        {
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (origin < min || origin > max) lo = float.PositiveInfinity;
                return;
            }
            var t0 = (min - origin) / direction;
            var t1 = (max - origin) / direction;
            if (t0 > t1) (t0, t1) = (t1, t0);
            lo = MathF.Max(lo, t0);
            hi = MathF.Min(hi, t1);
        }
    }

    /// <summary>
    /// Whether the ray may hit a cell's entry: one on the query's layers (and a trigger only if triggers count) whose box
    /// (a sphere's cube) the ray meets within <paramref name="limit"/>, the box widened a little so rounding never turns
    /// a hit away. A ray through a crowded cell is turned away from most of the crowd by the cell's own row, without
    /// reaching their colliders; the collider's own test decides the rest.
    /// </summary>
    private static bool RayReaches(in CellEntry entry, in Ray ray, float limit, int layerMask, bool hitTriggers)
    {
        if (!hitTriggers && entry.IsTrigger) return false;
        if (layerMask != LayerMask.AllLayers && !LayerMask.Contains(layerMask, entry.Layer)) return false;
        var slack = new Vector3(RaySlack);
        Vector3 min, max;
        if (entry.IsSphere)
        {
            var radius = new Vector3(entry.Max.X) + slack;
            min = entry.Min - radius;
            max = entry.Min + radius;
        }
        else
        {
            min = entry.Min - slack;
            max = entry.Max + slack;
        }
        var lo = 0f;
        var hi = limit + RaySlack;
        var o = ray.Origin;
        var d = ray.Direction;
        RayWalk.Clip(o.X, d.X, min.X, max.X, ref lo, ref hi);
        RayWalk.Clip(o.Y, d.Y, min.Y, max.Y, ref lo, ref hi);
        RayWalk.Clip(o.Z, d.Z, min.Z, max.Z, ref lo, ref hi);
        return lo <= hi;
    }

    private const float RaySlack = 1e-3f;

    private static bool PrepareRay(ref Ray ray, float maxDistance)
    {
        if (!(maxDistance >= 0f)) return false;
        var o = ray.Origin;
        if (!float.IsFinite(o.X) || !float.IsFinite(o.Y) || !float.IsFinite(o.Z)) return false;
        var lengthSquared = ray.Direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared)) return false;
        if (MathF.Abs(lengthSquared - 1f) > 1e-6f) ray = ray with { Direction = ray.Direction / MathF.Sqrt(lengthSquared) };
        return true;
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers)
    {
        if (!hitTriggers && c.IsTrigger) return false;
        if (layerMask != LayerMask.AllLayers && !LayerMask.Contains(layerMask, c.Layer)) return false;
        c.RefreshShape();
        return c.CachedBounds.IsFinite;
    }

    private static void Check(Collider c, Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> results)
    {
        if (!hitTriggers && c.IsTrigger) return;
        if (layerMask != LayerMask.AllLayers && !LayerMask.Contains(layerMask, c.Layer)) return;
        if (Overlap.WithSphere(c, center, radius)) results.Add(c);
    }
}
