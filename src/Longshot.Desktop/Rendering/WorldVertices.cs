using System.Numerics;
using EngineColor = Longshot.Engine.Rendering.Color;
using EngineMesh = Longshot.Engine.Rendering.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>A mesh's vertices placed in world space, for the meshes the renderer merges (static scenery, figures).</summary>
internal static class WorldVertices
{
    /// <summary>Writes the positions and normals of <paramref name="mesh"/> placed by <paramref name="place"/> from <paramref name="at"/> on.</summary>
    public static void Write(EngineMesh mesh, in Matrix4x4 place, Span<Vector3> positions, Span<Vector3> normals, int at)
    {
        // Normals turn with the inverse transpose, as the shader's normal matrix does.
        Matrix4x4.Invert(place, out var inverse);
        var normalPlace = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions[at + i] = Vector3.Transform(mesh.Positions[i], place);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalPlace);
            normals[at + i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
        }
    }

    /// <summary>The colour of vertex <paramref name="i"/> of <paramref name="mesh"/> drawn in <paramref name="tint"/>.</summary>
    public static EngineColor Tinted(EngineMesh mesh, int i, EngineColor tint)
    {
        if (mesh.Colors is not { } own) return tint;
        var c = own[i];
        return new EngineColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
    }
}
