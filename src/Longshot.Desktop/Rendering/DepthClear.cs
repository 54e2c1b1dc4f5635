using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, so a later camera draws over the earlier ones (the weapon over the
/// world). raylib clears colour and depth together, so glClear is called from the system's GL library.
/// </summary>
internal static unsafe class DepthClear
{
    const uint DepthBufferBit = 0x100;
    static delegate* unmanaged<uint, void> glClear;
    static bool tried;

    /// <summary>Finds glClear; false (with the reason) when no GL library offers it.</summary>
    public static bool TryLoad(out string problem)
    {
        problem = "";
        if (glClear is not null) return true;
        if (tried) { problem = "glClear was not found earlier"; return false; }
        tried = true;
        if (GlLibrary.TryExport("glClear", out var fn))
        {
            glClear = (delegate* unmanaged<uint, void>)fn;
            return true;
        }
        problem = $"none of {string.Join(", ", GlLibrary.Names())} offers glClear";
        return false;
    }

    /// <summary>Draws what raylib has batched, then clears the depth buffer.</summary>
    public static void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        if (glClear is not null) glClear(DepthBufferBit);
    }
}
