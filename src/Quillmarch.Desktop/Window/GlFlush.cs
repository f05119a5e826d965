using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// glFlush, which Raylib does not expose: it hands the commands issued so far to the GL to carry out
/// without waiting for them. Software GL then rasterises the frame on its drawing threads while the
/// caller goes on with other work; the swap that follows waits for what is left. Where no libGL can be
/// found (another system) it does nothing, and the swap does all the waiting, as before.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged[Cdecl]<void> s_flush = Bind();

    public static void Now()
    {
        if (s_flush is not null) s_flush();
    }

    private static delegate* unmanaged[Cdecl]<void> Bind()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out nint gl)) return null;
        return NativeLibrary.TryGetExport(gl, "glFlush", out nint export) ? (delegate* unmanaged[Cdecl]<void>)export : null;
    }
}
