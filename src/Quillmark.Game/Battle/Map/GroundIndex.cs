using System.Numerics;

namespace Quillmark.Game.Battle.Map;

/// <summary>
/// Finds the block under a point without walking the whole map: every chicken asks for its cell every frame. The
/// answer is the map's own rule, the last block of the list within half a cell on x and z; blocks are binned by where
/// they stand, the bins checked once a frame against the blocks' transforms, and a block once seen moving across the
/// ground (a moving wall) is from then on checked at every question wherever it is.
/// </summary>
internal sealed class GroundIndex
{
    private const float Half = 0.5f;

    private GroundUnit[] _units = [];
    private Vector2[] _at = [];
    private int[] _versions = [];
    private bool[] _mobile = [];
    private readonly List<int> _mobileList = [];
    private List<int>?[] _bins = [];
    private int _minX;
    private int _minZ;
    private int _width;
    private int _height;
    private long _frame = -1;
    private bool _stale = true;

    // moves on at every change that can alter an answer for a point that has not moved: the bins made anew, a block found moving
    private int _generation;

    /// <summary>The block list changed (a quake, a new map): the bins are made again at the next question.</summary>
    public void Invalidate() => _stale = true;

    /// <param name="frame">The map's own frame count, so the bins are checked once a frame of its host.</param>
    public GroundUnit? Find(List<GroundUnit> units, Vector3 pos, long frame)
    {
        Refresh(units, frame);
        var best = -1;
        var bx = (int)MathF.Floor(pos.X + Half) - _minX;
        var bz = (int)MathF.Floor(pos.Z + Half) - _minZ;
        for (var x = bx - 1; x <= bx + 1; x++)
        {
            if ((uint)x >= (uint)_width) continue;
            for (var z = bz - 1; z <= bz + 1; z++)
            {
                if ((uint)z >= (uint)_height || _bins[x * _height + z] is not { } bin) continue;
                foreach (var i in bin)
                {
                    if (i <= best || _mobile[i]) continue;
                    var at = _at[i];
                    if (MathF.Abs(at.X - pos.X) <= Half && MathF.Abs(at.Y - pos.Z) <= Half) best = i;
                }
            }
        }
        foreach (var i in _mobileList)
        {
            if (i <= best) continue;
            var p = _units[i].Transform.Position;
            if (MathF.Abs(p.X - pos.X) <= Half && MathF.Abs(p.Z - pos.Z) <= Half) best = i;
        }
        return best < 0 ? null : _units[best];
    }

    /// <summary>
    /// The same answer as <see cref="Find(List{GroundUnit}, Vector3, long)"/>, kept in <paramref name="memo"/> with the
    /// distance the point may move on x or on z before any block's half cell could take it in or let it go; a later
    /// question within that distance, with no block moved or changed in the meantime, is answered from the memo.
    /// </summary>
    public GroundUnit? Find(List<GroundUnit> units, Vector3 pos, long frame, ref GroundMemo memo)
    {
        Refresh(units, frame);
        if (memo.Holds(this, _generation, pos)) return memo.Unit;
        var found = Find(units, pos, frame);
        memo = new GroundMemo { Index = this, Generation = _generation, At = pos, Reach = Reach(pos), Unit = found };
        return found;
    }

    // far from the origin a float step is too coarse to trust a margin; moving blocks are asked about at every question
    private const float FarOut = 1000f;
    private const float Margin = 1e-3f;

    /// <summary>
    /// How far <paramref name="pos"/> may move on either axis before a block's half cell could begin or stop holding it,
    /// less a margin for rounding; 0 where no memo is to be trusted.
    /// </summary>
    private float Reach(Vector3 pos)
    {
        if (_mobileList.Count > 0 || !(MathF.Abs(pos.X) < FarOut && MathF.Abs(pos.Z) < FarOut)) return 0f;
        // a block outside the nine bins around the point is more than a cell off on an axis: within half a cell's move it
        // stays out of reach
        var reach = Half;
        var bx = (int)MathF.Floor(pos.X + Half) - _minX;
        var bz = (int)MathF.Floor(pos.Z + Half) - _minZ;
        for (var x = bx - 1; x <= bx + 1; x++)
        {
            if ((uint)x >= (uint)_width) continue;
            for (var z = bz - 1; z <= bz + 1; z++)
            {
                if ((uint)z >= (uint)_height || _bins[x * _height + z] is not { } bin) continue;
                foreach (var i in bin)
                {
                    var ax = MathF.Abs(_at[i].X - pos.X) - Half;
                    var az = MathF.Abs(_at[i].Y - pos.Z) - Half;
                    // a block holding the point lets it go once either axis leaves; one not holding it takes it in only
                    // once every axis it is out on comes in
                    var block = ax <= 0f && az <= 0f ? MathF.Min(-ax, -az) : MathF.Max(ax, az);
                    reach = MathF.Min(reach, block);
                }
            }
        }
        return MathF.Max(0f, reach - Margin);
    }

    /// <summary>Once a frame: a changed list makes the bins anew; a block that moved over the ground becomes mobile.</summary>
    private void Refresh(List<GroundUnit> units, long frame)
    {
        // a block added or taken out from outside shows at once in the count
        if (units.Count != _units.Length) _stale = true;
        if (!_stale && frame == _frame) return;
        _frame = frame;
        if (!_stale && units.Count == _units.Length)
        {
            for (var i = 0; i < _units.Length; i++)
            {
                var unit = units[i];
                if (!ReferenceEquals(unit, _units[i]))
                {
                    _stale = true;
                    break;
                }
                var transform = unit.Transform;
                if (transform.Version == _versions[i]) continue;
                _versions[i] = transform.Version;
                var p = transform.Position;
                // walls sink and rise under dragged traps: only a move across the ground changes the answer
                if (_mobile[i] || (MathF.Abs(p.X - _at[i].X) < 1e-4f && MathF.Abs(p.Z - _at[i].Y) < 1e-4f)) continue;
                _mobile[i] = true;
                _mobileList.Add(i);
                _generation++;
            }
            if (!_stale) return;
        }
        Build(units);
    }

    private void Build(List<GroundUnit> units)
    {
        _stale = false;
        _generation++;
        var n = units.Count;
        _units = [.. units];
        _at = new Vector2[n];
        _versions = new int[n];
        _mobile = new bool[n];
        _mobileList.Clear();
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < n; i++)
        {
            var transform = units[i].Transform;
            var p = transform.Position;
            _at[i] = new Vector2(p.X, p.Z);
            _versions[i] = transform.Version;
            var x = (int)MathF.Floor(p.X + Half);
            var z = (int)MathF.Floor(p.Z + Half);
            minX = Math.Min(minX, x);
            minZ = Math.Min(minZ, z);
            maxX = Math.Max(maxX, x);
            maxZ = Math.Max(maxZ, z);
        }
        if (n == 0)
        {
            _width = _height = 0;
            _bins = [];
            return;
        }
        _minX = minX;
        _minZ = minZ;
        _width = maxX - minX + 1;
        _height = maxZ - minZ + 1;
        if ((long)_width * _height > 1 << 20)
        {
            // blocks spread absurdly far apart: every one is asked directly, as the plain walk would
            _width = _height = 0;
            _bins = [];
            for (var i = 0; i < n; i++)
            {
                _mobile[i] = true;
                _mobileList.Add(i);
            }
            return;
        }
        _bins = new List<int>?[_width * _height];
        for (var i = 0; i < n; i++)
        {
            var x = (int)MathF.Floor(_at[i].X + Half) - minX;
            var z = (int)MathF.Floor(_at[i].Y + Half) - minZ;
            (_bins[x * _height + z] ??= []).Add(i);
        }
    }
}
