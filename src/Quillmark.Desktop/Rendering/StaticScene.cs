using System.Numerics;
using Color = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The part of the scene that stands still (tiles, walls, trees, placed traps), merged once into buffers that stay on the
/// GPU. A renderer is taken in after its transform, shape and look have held for <see cref="SettleFrames"/> frames, so a
/// figure that pauses for a moment does not cost a refill; when a member moves, changes or is no longer drawn, the
/// buffers are refilled from the members that remain.
/// Newcomers wait to be let in together, at most once every <c>joinWait</c> frames (or at a refill that happens anyway): a
/// battle throws broken pieces down by the dozen, and most are gone before they would have paid for a refill; until then
/// they are drawn with the frame's moving meshes. A member that moves again and again (a trap's spikes under a crowd) waits
/// twice as long each time before it is taken in again, up to <see cref="LongestSettle"/>.
/// Members are merged nearest the camera first, so the depth test turns away what they hide before it is shaded. Each
/// renderer's record (<see cref="Member"/>) is kept by the caller, so a frame's offers cost no lookup.
/// </summary>
public sealed class StaticScene
{
    public const int SettleFrames = 30;
    public const int LongestSettle = 960;

    /// <summary>Frames a newcomer waits to be let in, unless a refill comes sooner: two seconds at 60 fps.</summary>
    public const int DefaultJoinWait = 120;

    private readonly Func<MergeKey, MeshMerger> _newMerger;
    private readonly int _joinWait;
    private readonly List<Member> _members = [];
    private readonly Dictionary<MergeKey, MeshMerger> _mergers = [];
    private readonly List<(MergeKey Key, MeshMerger Merger)> _order = [];
    private Matrix4x4 _view;
    private SceneLight _light;
    private int _frame;
    private int _kept;
    private int _offeredKept;
    private int _waiting;
    private int _firstWaiting;
    private bool _admit;
    private bool _dirty;
    private int _joined, _moved, _gone, _camera;

    /// <param name="joinWait">Frames a newcomer may wait for the next refill; 0 lets each in at once.</param>
    public StaticScene(Func<MergeKey, MeshMerger> newMerger, int joinWait = DefaultJoinWait)
    {
        _newMerger = newMerger;
        _joinWait = joinWait;
    }

    /// <summary>The looks held, each with its buffers, in the order they were first filled.</summary>
    public IReadOnlyList<(MergeKey Key, MeshMerger Merger)> Mergers => _order;

    /// <summary>The renderers in the buffers.</summary>
    public int Members => _kept;

    /// <summary>True when the buffers were refilled at the last <see cref="EndFrame"/>: they must be uploaded again.</summary>
    public bool Rebuilt { get; private set; }

    public int Rebuilds { get; private set; }

    /// <summary>Why the buffers were refilled, counted: members that joined, that moved or changed, that were no longer drawn, and camera or light moves.</summary>
    public (int Joined, int Moved, int Gone, int Camera) Causes => (_joined, _moved, _gone, _camera);

    public void BeginFrame(in Matrix4x4 view, in SceneLight light)
    {
        _frame++;
        _offeredKept = 0;
        // the merged order follows the camera, the plain looks' colours the light
        if ((view != _view || light != _light) && _kept > 0)
        {
            _dirty = true;
            _camera++;
        }
        _view = view;
        _light = light;
        _admit = _waiting > 0 && (_dirty || _frame - _firstWaiting >= _joinWait);
    }

    /// <summary>
    /// Offers a renderer that would be merged this frame. True when the static buffers hold it (now or from the refill at
    /// <see cref="EndFrame"/>), so it must not be merged again; false when it moves, changes or waits to be let in, and is
    /// drawn with the frame's moving meshes.
    /// </summary>
    /// <param name="m">The renderer's record, the same one every frame.</param>
    public bool Offer(Member m, int version, MeshGeometry shape, in Matrix4x4 model, Color color, in MergeKey key)
    {
        if (m.Scene != this)
        {
            // a record moves between scenes only by starting over
            m.Scene?.Leave(m);
            m.Scene = this;
            m.Listed = false;
            m.LastFrame = int.MinValue;
        }
        var steady = m.LastFrame == _frame - 1 && m.Version == version && ReferenceEquals(m.Shape, shape) && m.Color == color && m.Key == key;
        m.LastFrame = _frame;
        if (!steady)
        {
            m.Version = version;
            m.Shape = shape;
            m.Model = model;
            m.Color = color;
            m.Key = key;
            m.SteadyFrames = 0;
            if (m.InBuffers)
            {
                _moved++;
                m.Settle = Math.Min(m.Settle * 2, LongestSettle);
            }
            Leave(m);
            return false;
        }
        if (m.InBuffers)
        {
            _offeredKept++;
            return true;
        }
        if (!m.Waiting)
        {
            if (++m.SteadyFrames < m.Settle) return false;
            m.Waiting = true;
            if (!m.Listed) _members.Add(m);
            m.Listed = true;
            if (_waiting++ == 0) _firstWaiting = _frame;
            if (_joinWait == 0) _admit = true;
        }
        if (!_admit) return false;
        m.Waiting = false;
        _waiting--;
        m.InBuffers = true;
        _kept++;
        _offeredKept++;
        _joined++;
        _dirty = true;
        return true;
    }

    /// <summary>Refills the buffers if a member joined, left, moved or changed since the last fill.</summary>
    public void EndFrame()
    {
        Rebuilt = false;
        // a member not offered this frame was switched off, destroyed or given a look that is not merged
        if (_offeredKept != _kept)
        {
            _dirty = true;
            _gone++;
        }
        if (_admit || _dirty) Sweep();
        if (!_dirty) return;
        _dirty = false;
        Rebuild();
    }

    private void Leave(Member m)
    {
        if (m.InBuffers)
        {
            m.InBuffers = false;
            _kept--;
            _dirty = true;
        }
        if (m.Waiting)
        {
            m.Waiting = false;
            _waiting--;
        }
    }

    /// <summary>Drops from the list whoever was not offered this frame, and counts again who still waits.</summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (m.Scene != this) continue;
            if (m.LastFrame != _frame) Leave(m);
            if (!(m.InBuffers || m.Waiting))
            {
                m.Listed = false;
                continue;
            }
            _members[kept++] = m;
        }
        _members.RemoveRange(kept, _members.Count - kept);
        if (_waiting > 0 && _admit) _firstWaiting = _frame;
    }

    private void Rebuild()
    {
        foreach (var m in _members) m.Depth = Vector3.Transform(m.Model.Translation, _view).Z;
        // the camera looks down +z: the nearest have the smallest depth
        _members.Sort(NearestFirst);
        foreach (var (key, merger) in _order)
        {
            merger.Clear();
            merger.Light = _light.For(key);
        }
        foreach (var m in _members)
        {
            if (!m.InBuffers) continue;
            if (!_mergers.TryGetValue(m.Key, out var merger))
            {
                merger = _newMerger(m.Key);
                merger.Light = _light.For(m.Key);
                _mergers[m.Key] = merger;
                _order.Add((m.Key, merger));
            }
            merger.Append(m.Shape!, m.Model, m.Color);
        }
        Rebuilt = true;
        Rebuilds++;
    }

    // a comparison rather than a comparer: sorting by a comparer makes a delegate of it every call
    private static readonly Comparison<Member> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    /// <summary>What the scene knows of one renderer; the caller keeps it with the renderer.</summary>
    public sealed class Member
    {
        internal StaticScene? Scene;
        internal int LastFrame = int.MinValue;
        internal int Version;
        internal MeshGeometry? Shape;
        internal Matrix4x4 Model;
        internal Color Color;
        internal MergeKey Key;
        internal int SteadyFrames;
        internal int Settle = SettleFrames;
        internal bool Waiting;
        internal bool Listed;
        internal bool InBuffers;
        internal float Depth;
    }
}
