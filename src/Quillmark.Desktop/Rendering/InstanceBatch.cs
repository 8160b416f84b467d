using System.Numerics;
using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// One frame's copies of one shape in one look, drawn in one instanced call per mesh part through buffers kept on the
/// GPU: the copies are written to an instance buffer that lives as long as the batch (raylib's own instanced draw makes
/// and frees one every call), and each part has a vertex array that reads the shape's buffers and that instance buffer.
/// The figure shader lights each vertex as the merger would, so an instanced figure looks like a merged one.
/// </summary>
public sealed unsafe class InstanceBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly FigureShader _shader;
    private readonly uint[] _arrays;
    private FigureInstance[] _instances = new FigureInstance[16];
    private uint _buffer;
    private int _bufferCapacity;

    public InstanceBatch(GpuMesh mesh, MergeKey look, FigureShader shader)
    {
        Mesh = mesh;
        Look = look;
        _shader = shader;
        _arrays = new uint[mesh.Parts.Length];
    }

    public GpuMesh Mesh { get; }
    public MergeKey Look { get; }
    public int Count { get; private set; }
    public int LastUsedFrame { get; set; }

    /// <summary>True once disposed: a renderer that kept it must find its batch again.</summary>
    public bool Released { get; private set; }

    public void Clear() => Count = 0;

    /// <param name="model">Row-vector world transform; must not mirror (the batch's faces would turn round).</param>
    public void Add(in Matrix4x4 model, Engine.Rendering.Color tint)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        _instances[Count++] = new FigureInstance(model, tint);
    }

    /// <summary>Uploads the frame's copies and draws them; the figure shader must be in use with its view and light set.</summary>
    public void Draw()
    {
        if (Count == 0) return;
        fixed (FigureInstance* data = _instances)
        {
            if (Count > _bufferCapacity) Grow();
            else Rlgl.UpdateVertexBuffer(_buffer, data, Count * FigureInstance.Stride, 0);
        }
        var parts = Mesh.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            Rlgl.EnableVertexArray(_arrays[i]);
            if (parts[i].Colors == null) _shader.SetWhiteVertexColor();
            Rlgl.DrawVertexArrayElementsInstanced(0, parts[i].TriangleCount * 3, null, Count);
        }
        Rlgl.DisableVertexArray();
    }

    private void Grow()
    {
        var capacity = Math.Max(_instances.Length, 16);
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        fixed (FigureInstance* data = _instances)
            _buffer = Rlgl.LoadVertexBuffer(data, capacity * FigureInstance.Stride, true);
        _bufferCapacity = capacity;
        var parts = Mesh.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            if (_arrays[i] == 0) _arrays[i] = Rlgl.LoadVertexArray();
            Bind(_arrays[i], parts[i]);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private void Bind(uint array, Mesh part)
    {
        Rlgl.EnableVertexArray(array);
        Attribute(part.VboId[Raylib_cs.Mesh.VboIdIndexVertices], _shader.Position, 3, GlFloat, false, 12, 0, divisor: 0);
        Attribute(part.VboId[Raylib_cs.Mesh.VboIdIndexNormals], _shader.Normal, 3, GlFloat, false, 12, 0, divisor: 0);
        if (part.Colors != null)
            Attribute(part.VboId[Raylib_cs.Mesh.VboIdIndexColors], _shader.Color, 4, GlUnsignedByte, true, 4, 0, divisor: 0);
        else if (_shader.Color >= 0)
            Rlgl.DisableVertexAttribute((uint)_shader.Color);
        Attribute(_buffer, _shader.AxisX, 4, GlFloat, false, FigureInstance.Stride, 0, divisor: 1);
        Attribute(_buffer, _shader.AxisY, 4, GlFloat, false, FigureInstance.Stride, 16, divisor: 1);
        Attribute(_buffer, _shader.AxisZ, 4, GlFloat, false, FigureInstance.Stride, 32, divisor: 1);
        Attribute(_buffer, _shader.Tint, 4, GlUnsignedByte, true, FigureInstance.Stride, 48, divisor: 1);
        Rlgl.EnableVertexBufferElement(part.VboId[Raylib_cs.Mesh.VboIdIndexIndices]);
    }

    private static void Attribute(uint buffer, int location, int size, int type, bool normalized, int stride, int offset, int divisor)
    {
        if (location < 0) return;
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, divisor);
    }

    public void Dispose()
    {
        foreach (var array in _arrays)
            if (array != 0) Rlgl.UnloadVertexArray(array);
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        Released = true;
    }
}
