using System.Numerics;
using Raylib_cs;
using static Quillmark.Desktop.Rendering.InstancedArrays;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// One frame's copies of one shape in one look, drawn in one instanced call per mesh part through buffers kept on the
/// GPU: the copies are written to an instance buffer that lives as long as the batch (raylib's own instanced draw makes
/// and frees one every call), and each part has a vertex array that reads the shape's buffers and that instance buffer.
/// The figure shader lights each vertex as the merger would, so an instanced figure looks like a merged one.
/// </summary>
public sealed unsafe class InstanceBatch : IDisposable
{
    private readonly FigureShader _shader;
    private readonly InstancedArrays _gpu;
    private FigureInstance[] _instances = new FigureInstance[16];

    public InstanceBatch(GpuMesh mesh, MergeKey look, FigureShader shader)
    {
        Mesh = mesh;
        Look = look;
        _shader = shader;
        _gpu = new InstancedArrays(mesh.Parts.Length, Bind);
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
        fixed (FigureInstance* data = _instances) _gpu.Upload(data, Count, _instances.Length, FigureInstance.Stride, Mesh.Parts);
        var parts = Mesh.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            _gpu.Enable(i);
            if (parts[i].Colors == null) _shader.SetWhiteVertexColor();
            Rlgl.DrawVertexArrayElementsInstanced(0, parts[i].TriangleCount * 3, null, Count);
        }
        Rlgl.DisableVertexArray();
    }

    private void Bind(Mesh part)
    {
        Attribute(part.VboId[Raylib_cs.Mesh.VboIdIndexVertices], _shader.Position, 3, GlFloat, false, 12, 0, divisor: 0);
        Attribute(part.VboId[Raylib_cs.Mesh.VboIdIndexNormals], _shader.Normal, 3, GlFloat, false, 12, 0, divisor: 0);
        if (part.Colors != null)
            Attribute(part.VboId[Raylib_cs.Mesh.VboIdIndexColors], _shader.Color, 4, GlUnsignedByte, true, 4, 0, divisor: 0);
        else if (_shader.Color >= 0)
            Rlgl.DisableVertexAttribute((uint)_shader.Color);
        Attribute(_gpu.Buffer, _shader.AxisX, 4, GlFloat, false, FigureInstance.Stride, 0, divisor: 1);
        Attribute(_gpu.Buffer, _shader.AxisY, 4, GlFloat, false, FigureInstance.Stride, 16, divisor: 1);
        Attribute(_gpu.Buffer, _shader.AxisZ, 4, GlFloat, false, FigureInstance.Stride, 32, divisor: 1);
        Attribute(_gpu.Buffer, _shader.Tint, 4, GlUnsignedByte, true, FigureInstance.Stride, 48, divisor: 1);
        Rlgl.EnableVertexBufferElement(part.VboId[Raylib_cs.Mesh.VboIdIndexIndices]);
    }

    public void Dispose()
    {
        _gpu.Dispose();
        Released = true;
    }
}
