using System.Numerics;
using Color = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The part of the scene that stands still (tiles, walls, trees, placed traps), merged once into buffers that stay on the
/// GPU. A renderer joins after its transform, shape and look have held for <see cref="SettleFrames"/> frames, so a
/// figure that pauses for a moment does not cost a rebuild; when a member moves, changes or is no longer drawn, the
/// buffers are refilled from the members that remain. Members are merged nearest the camera first, so the depth test
/// turns away what they hide before it is shaded.
/// </summary>
public sealed class StaticScene
{
    public const int SettleFrames = 30;
    private const int ForgetAfter = 300;

    private readonly Func<MergeKey, MeshMerger> _newMerger;
    private readonly Dictionary<object, Member> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Member> _members = [];
    private readonly Dictionary<MergeKey, MeshMerger> _mergers = [];
    private readonly List<(MergeKey Key, MeshMerger Merger)> _order = [];
    private readonly List<object> _forgotten = [];
    private Matrix4x4 _view;
    private SceneLight _light;
    private int _frame;
    private int _offeredMembers;
    private int _held;
    private bool _dirty;

    public StaticScene(Func<MergeKey, MeshMerger> newMerger) => _newMerger = newMerger;

    /// <summary>The looks held, each with its buffers, in the order they were first filled.</summary>
    public IReadOnlyList<(MergeKey Key, MeshMerger Merger)> Mergers => _order;

    public int Members => _held;

    /// <summary>True when the buffers were refilled at the last <see cref="EndFrame"/>: they must be uploaded again.</summary>
    public bool Rebuilt { get; private set; }

    public int Rebuilds { get; private set; }

    public void BeginFrame(in Matrix4x4 view, in SceneLight light)
    {
        _frame++;
        _offeredMembers = 0;
        // the merged order follows the camera, the plain looks' colours the light
        if (view != _view || light != _light) _dirty = _members.Count > 0;
        _view = view;
        _light = light;
    }

    /// <summary>
    /// Offers a renderer that would be merged this frame. True when the static buffers hold it (now or from the rebuild at
    /// <see cref="EndFrame"/>), so it must not be merged again; false when it moves or changes and is drawn with the frame's figures.
    /// </summary>
    public bool Offer(object renderer, int version, MeshGeometry shape, in Matrix4x4 model, Color color, in MergeKey key)
    {
        if (!_seen.TryGetValue(renderer, out var m))
        {
            m = new Member();
            _seen[renderer] = m;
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
            if (m.Held)
            {
                m.Held = false;
                _held--;
                _dirty = true;
            }
            return false;
        }
        if (m.Held)
        {
            _offeredMembers++;
            return true;
        }
        if (++m.SteadyFrames < SettleFrames) return false;
        m.Held = true;
        _held++;
        _members.Add(m);
        _offeredMembers++;
        _dirty = true;
        return true;
    }

    /// <summary>Refills the buffers if a member joined, left, moved or changed since the last fill.</summary>
    public void EndFrame()
    {
        Rebuilt = false;
        // a member not offered this frame was switched off, destroyed or given a look that is not merged
        if (_offeredMembers != _held) _dirty = true;
        if (_frame % ForgetAfter == 0) Forget();
        if (!_dirty) return;
        _dirty = false;
        Rebuild();
    }

    private void Rebuild()
    {
        _members.RemoveAll(m =>
        {
            if (m.LastFrame == _frame && m.Held) return false;
            if (m.Held) _held--;
            m.Held = false;
            return true;
        });
        foreach (var m in _members) m.Depth = Vector3.Transform(m.Model.Translation, _view).Z;
        // the camera looks down +z: the nearest have the smallest depth
        _members.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var (key, merger) in _order)
        {
            merger.Clear();
            merger.Light = _light.For(key);
        }
        foreach (var m in _members)
        {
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

    private void Forget()
    {
        _forgotten.Clear();
        foreach (var (renderer, m) in _seen)
            if (_frame - m.LastFrame > ForgetAfter) _forgotten.Add(renderer);
        foreach (var renderer in _forgotten) _seen.Remove(renderer);
    }

    private sealed class Member
    {
        public int LastFrame = int.MinValue;
        public int Version;
        public MeshGeometry? Shape;
        public Matrix4x4 Model;
        public Color Color;
        public MergeKey Key;
        public int SteadyFrames;
        public bool Held;
        public float Depth;
    }
}
