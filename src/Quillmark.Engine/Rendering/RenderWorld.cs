namespace Quillmark.Engine.Rendering;

/// <summary>What there is to draw on one host: the enabled renderers, lights, cameras and bursts.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<ParticleBurst> _bursts = [];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public MeshLibrary Meshes { get; } = new();

    /// <summary>Ambient light added to every lit surface.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.SceneObject.CompareTag(Camera.MainCameraTag)) return camera;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The camera whose picture the window shows: the enabled one of the highest depth, the main camera on a tie.</summary>
    public Camera? DrawnCamera
    {
        get
        {
            var best = MainCamera;
            foreach (var camera in _cameras)
                if (best is null || camera.Depth > best.Depth) best = camera;
            return best;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.RenderSlot >= 0) return;
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        var slot = r.RenderSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != r) return;
        // draw order of renderers is the desktop's business, so the cheap unordered removal is fine; a battle
        // switches tens of thousands of them on and off, so each knows its place rather than being searched for
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.RenderSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RenderSlot = -1;
    }
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(ParticleBurst b)
    {
        if (b.RenderSlot >= 0) return;
        b.RenderSlot = _bursts.Count;
        _bursts.Add(b);
    }

    // bursts are drawn on their own, order aside, as renderers are
    internal void Remove(ParticleBurst b)
    {
        var slot = b.RenderSlot;
        if (slot < 0 || slot >= _bursts.Count || _bursts[slot] != b) return;
        var last = _bursts[^1];
        _bursts[slot] = last;
        last.RenderSlot = slot;
        _bursts.RemoveAt(_bursts.Count - 1);
        b.RenderSlot = -1;
    }
}
