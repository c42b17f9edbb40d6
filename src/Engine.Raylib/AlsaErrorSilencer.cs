using System.Runtime.InteropServices;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// ALSA prints a screenful of its own errors to the terminal while the audio library looks for a
/// device on a machine without one. While this is held, those messages go nowhere; elsewhere than
/// on Linux, or without ALSA, it does nothing.
/// </summary>
internal readonly unsafe struct AlsaErrorSilencer : IDisposable
{
    private readonly delegate* unmanaged<nint, int> setHandler;

    private AlsaErrorSilencer(delegate* unmanaged<nint, int> setHandler) => this.setHandler = setHandler;

    public static AlsaErrorSilencer Start()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return default;
        var setHandler = (delegate* unmanaged<nint, int>)export;
        setHandler((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Ignore);
        return new AlsaErrorSilencer(setHandler);
    }

    /// <summary>Gives ALSA its own handler back.</summary>
    public void Dispose()
    {
        if (setHandler != null)
            setHandler(0);
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
