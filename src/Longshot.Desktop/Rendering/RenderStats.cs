namespace Longshot.Desktop.Rendering;

/// <summary>What the last frame drew.</summary>
internal struct RenderStats
{
    public int Cameras;
    public int MeshesDrawn;
    public int MeshesCulled;
    public int Lines;
    public int Lights;
}
