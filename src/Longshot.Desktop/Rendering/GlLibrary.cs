using System.Reflection;
using System.Runtime.InteropServices;

namespace Longshot.Desktop.Rendering;

/// <summary>The system's GL library, for the few calls raylib does not offer.</summary>
internal static class GlLibrary
{
    /// <summary>The names the GL library goes by on this system, most likely first.</summary>
    public static string[] Names()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
    }

    /// <summary>Finds the GL function <paramref name="name"/>; false when no GL library offers it.</summary>
    public static bool TryExport(string name, out IntPtr function)
    {
        foreach (var library in Names())
        {
            if (!NativeLibrary.TryLoad(library, Assembly.GetExecutingAssembly(), null, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, name, out function)) return true;
        }
        function = IntPtr.Zero;
        return false;
    }
}
