using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The GPU side of an instanced draw kept from frame to frame: one instance buffer, and for each part of a mesh a
/// vertex array that reads the part's own buffers and that instance buffer. raylib's own instanced draw makes and frees
/// a buffer every call; this one is written over each frame and made anew, bigger, only when the copies outgrow it.
/// </summary>
internal sealed unsafe class InstancedArrays : IDisposable
{
    public const int GlFloat = 0x1406;
    public const int GlUnsignedByte = 0x1401;

    private readonly uint[] _arrays;
    private readonly Action<Mesh> _bind;
    private int _capacity;

    /// <param name="parts">How many parts the mesh has.</param>
    /// <param name="bind">Sets one part's attributes on its vertex array, which is bound when it is called.</param>
    public InstancedArrays(int parts, Action<Mesh> bind)
    {
        _arrays = new uint[parts];
        _bind = bind;
    }

    /// <summary>The instance buffer, for the attributes that read the copies.</summary>
    public uint Buffer { get; private set; }

    /// <summary>
    /// Writes <paramref name="count"/> copies of <paramref name="stride"/> bytes from <paramref name="data"/>; when they
    /// do not fit, the buffer is made anew with room for <paramref name="room"/> copies (as many as
    /// <paramref name="data"/> holds) and every part's vertex array is bound to it again.
    /// </summary>
    public void Upload(void* data, int count, int room, int stride, Mesh[] parts)
    {
        if (count <= _capacity)
        {
            Rlgl.UpdateVertexBuffer(Buffer, data, count * stride, 0);
            return;
        }
        if (Buffer != 0) Rlgl.UnloadVertexBuffer(Buffer);
        Buffer = Rlgl.LoadVertexBuffer(data, room * stride, true);
        _capacity = room;
        for (var i = 0; i < parts.Length; i++)
        {
            if (_arrays[i] == 0) _arrays[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_arrays[i]);
            _bind(parts[i]);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Binds part <paramref name="part"/>'s vertex array for its draw.</summary>
    public void Enable(int part) => Rlgl.EnableVertexArray(_arrays[part]);

    /// <summary>One attribute read from <paramref name="buffer"/>; a location the shader lacks is left alone.</summary>
    public static void Attribute(uint buffer, int location, int size, int type, bool normalized, int stride, int offset, int divisor)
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
        if (Buffer != 0) Rlgl.UnloadVertexBuffer(Buffer);
        Buffer = 0;
    }
}
