using System.Runtime.InteropServices;

namespace Showroom.Bench;

/// <summary>The GL renderer string of the current context, read straight from the GL library.</summary>
public static class GlInfo
{
    delegate IntPtr GetStringFn(uint name);

    public static string Renderer()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glGetString", out var fn))
            {
                var get = Marshal.GetDelegateForFunctionPointer<GetStringFn>(fn);
                return Marshal.PtrToStringAnsi(get(0x1F01)) ?? "?"; // GL_RENDERER
            }
        return "unknown";
    }
}
