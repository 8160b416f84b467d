using System.Numerics;
using System.Runtime.InteropServices;
using EngineColor = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// One copy of a shape in an instanced draw, as the figure shader reads it: the placement's three axes, each with one
/// coordinate of the position in its fourth place, and the tint as four bytes. 52 bytes where a full matrix and a colour
/// would take 80: the software renderer fetches every instance's attributes for every vertex it shades.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct FigureInstance
{
    public const int Stride = 52;

    public Vector4 AxisX;
    public Vector4 AxisY;
    public Vector4 AxisZ;
    public uint Tint;

    /// <param name="model">Row-vector world transform.</param>
    public FigureInstance(in Matrix4x4 model, EngineColor tint)
    {
        AxisX = new Vector4(model.M11, model.M12, model.M13, model.M41);
        AxisY = new Vector4(model.M21, model.M22, model.M23, model.M42);
        AxisZ = new Vector4(model.M31, model.M32, model.M33, model.M43);
        Tint = MeshMerger.Pack(tint);
    }
}
