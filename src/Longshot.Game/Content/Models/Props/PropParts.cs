using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Models.Props;

/// <summary>Collects a prop's triangles and, for the parts that stop bullets, their boxes.</summary>
internal sealed class PropParts
{
    public MeshBuilder Mesh { get; } = new();
    public List<SolidBox> Solids { get; } = [];
    public List<SolidBox> Screens { get; } = [];

    /// <summary>A region that hides what is behind it but lets bullets through (foliage, canvas).</summary>
    public void Screen(Vector3 center, Vector3 size) => Screens.Add(new SolidBox(center, size, Quaternion.Identity));

    /// <summary>A box that is seen and stops bullets.</summary>
    public void Solid(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        Mesh.Box(size, color, Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(center));
        Solids.Add(new SolidBox(center, size, r));
    }

    /// <summary>A box that is only seen.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
        => Mesh.Box(size, color, Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center));

    /// <summary>A box between two corners that stops bullets.</summary>
    public void SolidBetween(Vector3 min, Vector3 max, Color color) => Solid((min + max) * 0.5f, max - min, color);

    /// <summary>Adds a bullet-stopping box without drawing it (the drawn shape is not a box).</summary>
    public void Blocker(Vector3 center, Vector3 size, Quaternion? rotation = null)
        => Solids.Add(new SolidBox(center, size, rotation ?? Quaternion.Identity));
}
