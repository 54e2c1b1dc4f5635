namespace Longshot.Desktop.Rendering;

/// <summary>What the last frame drew.</summary>
internal struct RenderStats
{
    public int Cameras;
    public int MeshesDrawn;
    /// <summary>Of the meshes drawn, the merged batches of static meshes.</summary>
    public int Batches;
    /// <summary>Of the meshes drawn, the figures drawn merged.</summary>
    public int Figures;
    public int MeshesCulled;
    public int Lines;
    public int Lights;
    /// <summary>Times the work drawn so far was handed to the GL before the end of the frame.</summary>
    public int HandOvers;
}
