namespace Longshot.Engine.Rendering;

/// <summary>How a <see cref="MeshRenderer"/>'s mesh is drawn among the others.</summary>
public enum MeshSurface
{
    /// <summary>An ordinary solid (or, by its colour's alpha, see-through) mesh.</summary>
    Solid,

    /// <summary>The ground: solid, with a fine pattern near the eye that fades out with distance.</summary>
    Ground,

    /// <summary>
    /// A thin layer lying on another surface (a road, a shadow): drawn after the solid meshes, blended
    /// by its colours' alpha without hiding what is behind it, and a few depth steps nearer the eye so it
    /// never flickers with the surface under it.
    /// </summary>
    Decal,

    /// <summary>Thin blades and leaves: solid, and seen from both sides (its triangles' backs are not culled).</summary>
    Foliage,
}
