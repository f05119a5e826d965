using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Keeps the ALSA library from printing its own errors while the sound device is opened. Without a sound
/// card it writes some forty "ALSA lib …" lines to standard error as the sound library tries each of its
/// device names; the game says the one thing that matters itself. The library's default printer is back
/// once the device is open, so faults of a working device still show.
/// </summary>
internal sealed unsafe class AlsaErrorSilencer : IDisposable
{
    private const string Library = "libasound.so.2";

    private readonly nint _library;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _setHandler;

    private AlsaErrorSilencer(nint library, delegate* unmanaged[Cdecl]<nint, int> setHandler)
    {
        _library = library;
        _setHandler = setHandler;
        _setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
    }

    /// <summary>Silences ALSA until disposed; null where the library is absent (then it prints nothing anyway).</summary>
    public static AlsaErrorSilencer? Start()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint library)) return null;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            NativeLibrary.Free(library);
            return null;
        }
        return new AlsaErrorSilencer(library, (delegate* unmanaged[Cdecl]<nint, int>)setHandler);
    }

    public void Dispose()
    {
        // A null handler puts ALSA's own printer back.
        _setHandler(0);
        NativeLibrary.Free(_library);
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); the fixed arguments come first
    // in the same places, and a handler that ignores them all never reads the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
