using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Quillmark.Desktop.Rendering.InstancedArrays;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// A frame's particles of every burst in one instanced draw. A burst drawn by itself costs raylib's instanced draw a
/// new instance buffer, a shader set-up and a draw, and a battle has dozens of bursts alive at once; here each copy
/// carries its burst's colour, which the particle shader reads where the burst's own draw would set the material's
/// colour, and every other input is what raylib's instanced draw gives the lit shader (the same view-projection,
/// worked out by raylib's own maths, the white texture, the same transforms). The copies go in the bursts' order, so
/// they blend as the bursts drawn one after another did. The instance buffer and the vertex arrays live as long as the batch.
/// </summary>
public sealed unsafe class ParticleBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Copy
    {
        public Matrix4x4 Transform;
        public Vector4 Color;
    }

    private static readonly int Stride = sizeof(Copy);

    private readonly LitShader _shader;
    private readonly GpuMesh _mesh;
    private readonly Texture2D _white;
    private readonly int _colorLocation;
    private readonly InstancedArrays _gpu;
    private Copy[] _copies = new Copy[64];

    public ParticleBatch(LitShader shader, GpuMesh mesh, Texture2D white)
    {
        _shader = shader;
        _mesh = mesh;
        _white = white;
        _colorLocation = Raylib.GetShaderLocationAttrib(shader.Shader, "instanceColor");
        _gpu = new InstancedArrays(mesh.Parts.Length, Bind);
    }

    /// <summary>False when the particle shader did not compile: the bursts are drawn one by one.</summary>
    public bool Ready => _shader.IsCustom && _colorLocation >= 0 && Model >= 0;

    public int Count { get; private set; }

    private int Model => _shader.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];

    public void Clear() => Count = 0;

    /// <summary>One burst's copies, as raylib's instanced draw takes them (column-major), in <paramref name="color"/>.</summary>
    public void Add(Matrix4x4[] columnMajorTransforms, int count, Color color)
    {
        if (Count + count > _copies.Length) Array.Resize(ref _copies, Math.Max(_copies.Length * 2, Count + count));
        // raylib hands the material's colour over as each byte over 255
        var rgba = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        for (var i = 0; i < count; i++)
        {
            // raylib uploads each matrix's columns in turn: the transpose of the column-major one in memory
            _copies[Count + i].Transform = Matrix4x4.Transpose(columnMajorTransforms[i]);
            _copies[Count + i].Color = rgba;
        }
        Count += count;
    }

    /// <summary>Uploads the frame's copies and draws them; the shader's light and surface must be set.</summary>
    public void Draw()
    {
        if (Count == 0) return;
        fixed (Copy* data = _copies) _gpu.Upload(data, Count, _copies.Length, Stride, _mesh.Parts);
        var shader = _shader.Shader;
        Rlgl.EnableShader(shader.Id);
        // the view-projection as raylib's instanced draw works it out, with its own maths, so each vertex lands where it did
        var view = MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], MatrixMultiply(view, Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_white.Id);
        var slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        var parts = _mesh.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            _gpu.Enable(i);
            var part = parts[i];
            if (part.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, Count);
            else Rlgl.DrawVertexArrayInstanced(0, part.VertexCount, Count);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    // the mesh's own buffers where its own vertex array reads them, and the copies beside them
    private void Bind(Mesh part)
    {
        var locs = _shader.Shader.Locs;
        Attribute(part.VboId[Mesh.VboIdIndexVertices], locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0, 0, divisor: 0);
        if (part.TexCoords != null)
            Attribute(part.VboId[Mesh.VboIdIndexTexCoords], locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 0, 0, divisor: 0);
        if (part.Normals != null)
            Attribute(part.VboId[Mesh.VboIdIndexNormals], locs[(int)ShaderLocationIndex.VertexNormal], 3, GlFloat, false, 0, 0, divisor: 0);
        var color = locs[(int)ShaderLocationIndex.VertexColor];
        if (part.Colors != null)
        {
            Attribute(part.VboId[Mesh.VboIdIndexColors], color, 4, GlUnsignedByte, true, 0, 0, divisor: 0);
        }
        else if (color >= 0)
        {
            // a mesh without colours reads white, as raylib sets it when the mesh is uploaded
            var white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(color, &white, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.DisableVertexAttribute((uint)color);
        }
        for (var column = 0; column < 4; column++)
            Attribute(_gpu.Buffer, Model + column, 4, GlFloat, false, Stride, column * 16, divisor: 1);
        Attribute(_gpu.Buffer, _colorLocation, 4, GlFloat, false, Stride, 64, divisor: 1);
        if (part.Indices != null) Rlgl.EnableVertexBufferElement(part.VboId[Mesh.VboIdIndexIndices]);
    }

    // raylib's own matrix product, not ours: the same bits as its instanced draw's
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern Matrix4x4 MatrixMultiply(Matrix4x4 left, Matrix4x4 right);

    public void Dispose() => _gpu.Dispose();
}
