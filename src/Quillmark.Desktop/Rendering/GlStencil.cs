using System.Runtime.InteropServices;
using Quillmark.Engine.Platform;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The few stencil calls rlgl does not wrap, straight from the system's OpenGL library (the same one
/// raylib's context runs on). Used so overlapping blob shadows darken a pixel once. Without the
/// library the shadows simply overlap.
/// </summary>
internal static partial class GlStencil
{
    private const int StencilTest = 0x0B90;
    private const int StencilBufferBit = 0x00000400;
    private const int Equal = 0x0202;
    private const int Keep = 0x1E00;
    private const int Increment = 0x1E02;

    private static bool? _available;

    public static bool Available
    {
        get
        {
            if (_available is null)
            {
                try
                {
                    glGetIntegerv(0x0D57 /* GL_STENCIL_BITS, compatibility profiles only */, out _);
                    _available = true;
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    Log.Info("Render", $"No direct OpenGL access ({e.GetType().Name}): shadows may overlap.");
                    _available = false;
                }
            }
            return _available.Value;
        }
    }

    /// <summary>Clears the stencil and lets each pixel be drawn once until <see cref="End"/>.</summary>
    public static void BeginDrawOnce()
    {
        if (!Available) return;
        glClearStencil(0);
        glClear(StencilBufferBit);
        glEnable(StencilTest);
        glStencilFunc(Equal, 0, 0xFF);
        // a pixel passes while its stencil is 0 and is then counted up, so the next shadow skips it
        glStencilOp(Keep, Keep, Increment);
        glStencilMask(0xFF);
    }

    public static void End()
    {
        if (!Available) return;
        glDisable(StencilTest);
    }

    [LibraryImport("libGL.so.1")] private static partial void glEnable(int cap);
    [LibraryImport("libGL.so.1")] private static partial void glDisable(int cap);
    [LibraryImport("libGL.so.1")] private static partial void glClear(int mask);
    [LibraryImport("libGL.so.1")] private static partial void glClearStencil(int s);
    [LibraryImport("libGL.so.1")] private static partial void glStencilFunc(int func, int reference, uint mask);
    [LibraryImport("libGL.so.1")] private static partial void glStencilOp(int fail, int zfail, int zpass);
    [LibraryImport("libGL.so.1")] private static partial void glStencilMask(uint mask);
    [LibraryImport("libGL.so.1")] private static partial void glGetIntegerv(int name, out int value);
}
