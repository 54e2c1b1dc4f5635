using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Content.Models.Props;

/// <summary>
/// A built prop: a fresh object to place in a level (a mesh renderer and the colliders on its root, more
/// mesh renderers below it for a prop too large for one mesh,
/// tagged "scene", origin at the base centre, front along −z), the boxes that stop bullets (its solid
/// colliders) and the boxes that only hide what is behind them (foliage, canvas, its screen colliders),
/// all in the prop's own space.
/// </summary>
public sealed record PropModel(SceneObject Template, IReadOnlyList<SolidBox> Solids, IReadOnlyList<SolidBox> Screens)
{
    /// <summary>True when the world segment from <paramref name="a"/> to <paramref name="b"/> is hidden by this prop placed at the pose.</summary>
    public bool Hides(Vector3 position, Quaternion rotation, Vector3 a, Vector3 b)
    {
        var inverse = Quaternion.Inverse(rotation);
        var la = Vector3.Transform(a - position, inverse);
        var lb = Vector3.Transform(b - position, inverse);
        foreach (var s in Solids) if (s.Blocks(la, lb)) return true;
        foreach (var s in Screens) if (s.Blocks(la, lb)) return true;
        return false;
    }
}
