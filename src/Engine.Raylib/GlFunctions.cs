/*
 * Binds a small set of OpenGL functions at run time as raw function pointers, with the constants
 * their callers pass. TryLoad opens the system library, picks the platform's address loader, and
 * fills every pointer field before it returns an instance. Each name is asked of the loader first
 * and of the library's exports second. The result is all or nothing, so whoever holds an instance
 * can call any pointer without a null check. The library handle is not released here, which keeps
 * the addresses usable after loading.
 */
using System.Runtime.InteropServices;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// The few OpenGL entry points the window needs beyond Raylib's own: the renderer's name and
/// multisampled framebuffers. They are looked up in the system's OpenGL library once a context is
/// current; <see cref="TryLoad"/> is null where any is missing, and the window then draws as it
/// always did.
/// </summary>
internal sealed unsafe class GlFunctions
{
    public const int Renderer = 0x1F01;
    public const int MaxSamples = 0x8D57;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int RenderbufferTarget = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthStencilAttachment = 0x821A;
    public const int Rgba8 = 0x8058;
    public const int Depth24Stencil8 = 0x88F0;
    public const int FramebufferComplete = 0x8CD5;
    public const int ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;

    /// <summary>
    /// Calling a null function pointer crashes the process instead of throwing, so a field added
    /// here also needs its own Get line in TryLoad.
    /// </summary>
    public delegate* unmanaged<int, byte*> GetString;
    public delegate* unmanaged<int, int*, void> GetIntegerv;
    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged<int, uint, void> BindFramebuffer;
    public delegate* unmanaged<int, int> CheckFramebufferStatus;
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged<int, uint, void> BindRenderbuffer;
    public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
    public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;

    private GlFunctions()
    {
    }

    /// <summary>The name the driver gives its renderer, such as "llvmpipe (LLVM 15.0.7, 256 bits)".</summary>
    public string RendererName => Marshal.PtrToStringUTF8((nint)GetString(Renderer)) ?? "";

    /// <summary>Needs the window's context to be current.</summary>
    public static GlFunctions? TryLoad()
    {
        if (!TryOpenLibrary(out var library))
            return null;
        var lookup = ProcLookup(library);
        var gl = new GlFunctions();
        bool all = true;
        // Resolves one name and records a failure in the shared flag instead of stopping, so the
        // assignments below need no checks of their own.
        nint Get(string name)
        {
            nint address = lookup(name);
            if (address == 0)
                NativeLibrary.TryGetExport(library, name, out address);
            // Once false this stays false: with eleven names found and one missing, TryLoad still
            // returns null.
            all &= address != 0;
            return address;
        }
        // The casts are unchecked: each signature must match both its field and the native
        // function, or the call passes its arguments wrongly.
        gl.GetString = (delegate* unmanaged<int, byte*>)Get("glGetString");
        gl.GetIntegerv = (delegate* unmanaged<int, int*, void>)Get("glGetIntegerv");
        gl.GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
        gl.DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteFramebuffers");
        gl.BindFramebuffer = (delegate* unmanaged<int, uint, void>)Get("glBindFramebuffer");
        gl.CheckFramebufferStatus = (delegate* unmanaged<int, int>)Get("glCheckFramebufferStatus");
        gl.GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
        gl.DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers");
        gl.BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Get("glBindRenderbuffer");
        gl.RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Get("glRenderbufferStorageMultisample");
        gl.FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Get("glFramebufferRenderbuffer");
        gl.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Get("glBlitFramebuffer");
        return all ? gl : null;
    }

    /// <summary>
    /// Reads a setting that has a single value, such as MaxSamples. There is room for one int only,
    /// so a name that yields several would overwrite the stack. If OpenGL rejects the name it
    /// writes nothing, and the result is 0.
    /// </summary>
    public int GetInteger(int name)
    {
        int value = 0;
        GetIntegerv(name, &value);
        return value;
    }

    private static bool TryOpenLibrary(out nint library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        // The first name that loads wins, so on Linux the versioned library is preferred and the
        // unversioned one is the fallback.
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out library))
                return true;
        }
        library = 0;
        return false;
    }

    /// <summary>The platform's loader for entry points past OpenGL 1.1; the library's exports serve the rest.</summary>
    private static Func<string, nint> ProcLookup(nint library)
    {
        string? loaderName = OperatingSystem.IsWindows() ? "wglGetProcAddress" : OperatingSystem.IsMacOS() ? null : "glXGetProcAddressARB";
        // Without a loader, as on macOS, every lookup answers 0, which sends Get to the library's
        // exports.
        if (loaderName is null || !NativeLibrary.TryGetExport(library, loaderName, out var loader))
            return _ => 0;
        var getProc = (delegate* unmanaged<byte*, nint>)loader;
        return name =>
        {
            // The native loader reads a C string, so the terminating zero is added by hand, and
            // the array is pinned so that the garbage collector cannot move it during the call.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                nint address = getProc(p);
                // wglGetProcAddress answers 1, 2, 3 or −1 for functions it does not know.
                return address is >= -1 and <= 3 ? 0 : address;
            }
        };
    }
}
