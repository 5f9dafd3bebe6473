using System.Runtime.InteropServices;
using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// The few GL calls Raylib does not offer (a depth-only clear, the renderer string, the sample count
/// of the window's buffer, waiting for the queued work), taken straight from the system's GL library;
/// each is a no-op when the library or the call cannot be found.
/// </summary>
internal static unsafe class GlNative
{
    const uint DepthBufferBit = 0x00000100, Renderer = 0x1F01, Version = 0x1F02, Samples = 0x80A9;

    static delegate* unmanaged<uint, void> _clear;
    static delegate* unmanaged<uint, byte*> _getString;
    static delegate* unmanaged<uint, int*, void> _getIntegerv;
    static delegate* unmanaged<void> _finish;
    static bool _tried;

    static void Load()
    {
        if (_tried) return;
        _tried = true;
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glClear", out var c)) _clear = (delegate* unmanaged<uint, void>)c;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var s)) _getString = (delegate* unmanaged<uint, byte*>)s;
            if (NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var i)) _getIntegerv = (delegate* unmanaged<uint, int*, void>)i;
            if (NativeLibrary.TryGetExport(lib, "glFinish", out var f)) _finish = (delegate* unmanaged<void>)f;
            if (_clear != null) return;
        }
        Log.Warning("the GL library could not be opened: no depth-only clears, so a camera draws over the depth of the one before");
    }

    /// <summary>Clears the depth buffer only.</summary>
    public static void ClearDepth()
    {
        Load();
        if (_clear != null) _clear(DepthBufferBit);
    }

    /// <summary>Waits until the GL has done all the work queued so far (for measurements).</summary>
    public static void Finish()
    {
        Load();
        if (_finish != null) _finish();
    }

    /// <summary>The GL renderer and version strings ("llvmpipe ...", "4.5 (Core Profile) Mesa ..."), or empty.</summary>
    public static string RendererString()
    {
        Load();
        if (_getString == null) return "";
        var r = Marshal.PtrToStringAnsi((nint)_getString(Renderer)) ?? "";
        var v = Marshal.PtrToStringAnsi((nint)_getString(Version)) ?? "";
        return v.Length > 0 ? $"{r}, OpenGL {v}" : r;
    }

    /// <summary>Samples per pixel of the bound framebuffer (0 when it is not multisampled, -1 when unknown).</summary>
    public static int SampleCount()
    {
        Load();
        if (_getIntegerv == null) return -1;
        int n = 0;
        _getIntegerv(Samples, &n);
        return n;
    }
}
