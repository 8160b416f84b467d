using System.Numerics;

namespace Quillmark.Desktop.Rendering;

/// <summary>The transforms of one frame's renderers that share a mesh and a look; the arrays are kept and reused.</summary>
internal sealed class Batch
{
    public Batch(GpuMesh mesh, BatchKey key)
    {
        Mesh = mesh;
        Key = key;
    }

    public GpuMesh Mesh { get; }
    public BatchKey Key { get; }
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];
    public int Count { get; private set; }
    public int LastUsedFrame { get; set; }

    public void Add(in Matrix4x4 columnMajorModel)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }
        Transforms[Count++] = columnMajorModel;
    }

    public void Clear() => Count = 0;
}
