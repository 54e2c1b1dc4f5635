namespace Longshot.Desktop.Rendering;

/// <summary>
/// Hands the meshes drawn so far to the GL as the frame goes (glFlush), once they add up to enough work. A
/// software renderer (llvmpipe) prepares every triangle on the drawing thread and shades none until the frame is
/// flushed: handed over in parts, its shading threads work on the first meshes while the drawing thread prepares the
/// later ones, instead of all of them waiting for the end of the frame. A GPU takes the flushes in its stride.
/// </summary>
internal sealed unsafe class WorkHandOver
{
    /// <summary>What one draw call costs the drawing thread, in triangles' worth.</summary>
    public const int DrawCost = 60;

    /// <summary>Work, in triangles' worth, gathered before it is handed over.</summary>
    public int Portion { get; set; } = 16_000;

    readonly delegate* unmanaged<void> glFlush;
    int pending;

    public WorkHandOver()
    {
        if (GlLibrary.TryExport("glFlush", out var fn)) glFlush = (delegate* unmanaged<void>)fn;
    }

    /// <summary>Hand-overs in the frame so far.</summary>
    public int Count { get; private set; }

    /// <summary>A new frame: nothing gathered yet.</summary>
    public void BeginFrame()
    {
        pending = 0;
        Count = 0;
    }

    /// <summary>Hands over what is gathered: the 3D view is done, and its last meshes are shaded while the interface is painted.</summary>
    public void HandOverRest()
    {
        if (pending == 0 || Portion <= 0 || glFlush is null) return;
        pending = 0;
        Count++;
        glFlush();
    }

    /// <summary>Counts a draw call of <paramref name="triangles"/> triangles, and hands the work over once there is enough.</summary>
    public void Drew(int triangles)
    {
        pending += triangles + DrawCost;
        if (pending < Portion || Portion <= 0 || glFlush is null) return;
        pending = 0;
        Count++;
        glFlush();
    }
}
