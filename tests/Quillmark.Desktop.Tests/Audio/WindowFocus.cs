using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>
/// Moves the X keyboard focus as a window manager would, for a test that needs the game's window to lose it:
/// the window is found by the process id its toolkit stamps on it.
/// </summary>
public static unsafe class WindowFocus
{
    private const string X11 = "libX11.so.6";

    /// <summary>Gives the focus to the process's window, then, a moment later, to the screen behind it; false when no such window is found.</summary>
    public static bool TakeFrom(int processId, TimeSpan focusedFor) => WithWindow(processId, (display, root, window) =>
    {
        XSetInputFocus(display, window, RevertToParent, 0);
        XFlush(display);
        Thread.Sleep(focusedFor);
        XSetInputFocus(display, root, RevertToParent, 0);
        XFlush(display);
    });

    /// <summary>Gives the focus to the process's window; false when no such window is found.</summary>
    public static bool GiveTo(int processId) => WithWindow(processId, (display, _, window) =>
    {
        XSetInputFocus(display, window, RevertToParent, 0);
        XFlush(display);
    });

    private static bool WithWindow(int processId, Action<nint, nint, nint> act)
    {
        var display = XOpenDisplay(null);
        if (display == 0) return false;
        try
        {
            // a refused request must not end the test run, as Xlib's own handler would
            XSetErrorHandler(&IgnoreError);
            var root = XDefaultRootWindow(display);
            var window = FindByPid(display, root, XInternAtom(display, "_NET_WM_PID", true), processId);
            if (window == 0) return false;
            act(display, root, window);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nint FindByPid(nint display, nint parent, nint pidAtom, int pid)
    {
        if (pidAtom == 0 || XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = ((nint*)children)[i];
                if (XGetWindowProperty(display, child, pidAtom, 0, 1, false, 0, out _, out var format, out var items, out _, out var value) == 0 && value != 0)
                {
                    var owner = format == 32 && items == 1 ? (int)*(long*)value : -1;
                    XFree(value);
                    if (owner == pid) return child;
                }
                if (FindByPid(display, child, pidAtom, pid) is var below and not 0) return below;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    private const int RevertToParent = 2;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    [DllImport(X11)] private static extern nint XOpenDisplay(byte* name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
    [DllImport(X11)] private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, bool delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint value);
    [DllImport(X11)] private static extern int XSetInputFocus(nint display, nint window, int revertTo, nint time);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XFree(nint data);
}
