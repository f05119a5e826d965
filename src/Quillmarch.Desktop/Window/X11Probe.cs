using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Opens an X11 display the way the window library will and asks it for OpenGL (GLX 1.3 or later), so
/// every failure that would end in a crash inside Raylib becomes a reason instead. The libraries stay
/// loaded: the window opens through the same ones a moment later.
/// </summary>
internal static unsafe class X11Probe
{
    private static readonly string[] s_glxLibraries = ["libGLX.so.0", "libGL.so.1"];

    /// <summary>Null when <paramref name="display"/> can show an OpenGL window; otherwise why not.</summary>
    public static string? Open(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)) return "the X11 client library libX11.so.6 is not installed";
        var openDisplay = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint name = Marshal.StringToCoTaskMemUTF8(display);
        nint connection;
        try
        {
            connection = openDisplay(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
        if (connection == 0) return "no X server answers there";
        try
        {
            return CheckGlx(connection);
        }
        finally
        {
            closeDisplay(connection);
        }
    }

    private static string? CheckGlx(nint connection)
    {
        nint glx = 0;
        foreach (var library in s_glxLibraries)
        {
            if (NativeLibrary.TryLoad(library, out glx)) break;
        }
        if (glx == 0) return "no OpenGL library (libGLX.so.0 or libGL.so.1) is installed";
        var queryExtension = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(glx, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(glx, "glXQueryVersion");
        int first, second;
        if (queryExtension(connection, &first, &second) == 0) return "the X server has no OpenGL (GLX) extension";
        if (queryVersion(connection, &first, &second) == 0 || first < 1 || (first == 1 && second < 3)) return $"the X server's GLX {first}.{second} is older than the 1.3 the window needs";
        return null;
    }
}
