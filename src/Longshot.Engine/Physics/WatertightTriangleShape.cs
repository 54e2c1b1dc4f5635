using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Engine.Physics;

/// <summary>
/// A mesh triangle whose ray test counts points on its edges and corners as inside, so a ray passing
/// exactly through a shared edge or vertex of the terrain still hits it. Hit from the front only.
/// </summary>
internal sealed class WatertightTriangleShape(TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    // Barycentric slack: large enough to close the gap between neighbours, far below any visible size.
    const float Slack = 1e-5f;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        ref readonly var tri = ref Mesh.Indices[Index];
        var n = tri.Normal;
        if (JVector.Dot(direction, n) >= 0) return false;
        var a = Mesh.Vertices[tri.IndexA];
        var e1 = Mesh.Vertices[tri.IndexB] - a;
        var e2 = Mesh.Vertices[tri.IndexC] - a;
        var p = JVector.Cross(direction, e2);
        var det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-20f) return false;
        var inv = 1f / det;
        var s = origin - a;
        var u = JVector.Dot(s, p) * inv;
        if (u < -Slack || u > 1 + Slack) return false;
        var q = JVector.Cross(s, e1);
        var v = JVector.Dot(direction, q) * inv;
        if (v < -Slack || u + v > 1 + Slack) return false;
        var t = JVector.Dot(e2, q) * inv;
        if (t < 0) return false;
        normal = n;
        lambda = t;
        return true;
    }
}
