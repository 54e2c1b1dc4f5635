/*
 * Opens the gallery scene in a bare engine and checks what a viewer gets to see. The first test
 * runs sixty frames, because the body needs time to fall before its height means anything. The
 * second looks at the scene as it opens: it finds the rifles' stand by position, then sends rays
 * from the camera through the lower part of the view and uses Hits to measure how much of it the
 * stand covers.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Gallery;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Content;

public class GalleryTests
{
    [Fact]
    public void The_gallery_shows_the_three_poses_the_rifles_and_a_body_that_has_come_down_after_sixty_frames()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered(SceneNames.Gallery, GalleryScene.Build);
        engine.RunFrames(60, 1f / 60f);

        Assert.Empty(((MemoryLog)engine.Log).ErrorLines);
        var soldiers = engine.FindAllWithTag(Tags.Enemy);
        Assert.Equal(3, soldiers.Count);
        // A player that is not running counts as null, so the third soldier must have no clip
        // playing. The order of the soldiers matters, as they are picked by index below.
        Assert.Equal(new string?[] { SoldierClips.Idle, SoldierClips.Aim, null }, soldiers.Select(s => s.Get<AnimationPlayer>()!.IsRunning ? s.Get<AnimationPlayer>()!.CurrentClipName : null));
        Assert.All(engine.FindAllWithTag(Tags.Muzzle).Where(m => m.Transform.IsBelow(soldiers[2].Transform)), m => Assert.True(m.Get<MeshRenderer>()!.Enabled));
        Assert.Equal(RifleCatalog.All.Select(r => r.Name), RifleCatalog.All.Select(r => engine.FindByName(r.Name)?.Name));
        var body = engine.FindByName(LifelessBodyBuilder.RootName)!;
        var hips = body.FindBelowByName(SoldierParts.Hips)!.Transform.WorldPosition;
        // Measured from the first soldier's origin, so the check does not depend on the height of
        // the gallery's floor. The hips of a body still upright would be well above 0.45 m.
        Assert.True(hips.Y - soldiers[0].Transform.WorldPosition.Y < 0.45f, "the body should lie on the ground");
        var camera = engine.FindComponent<Camera>()!;
        // The dot product of two unit vectors is the cosine of the angle between them: above 0.9
        // the middle soldier is within about 26° of the centre of the view.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(soldiers[1].Transform.WorldPosition - camera.Transform.WorldPosition)) > 0.9f, "the camera looks at the soldiers");
        Assert.Contains(engine.FindComponents<Light>(), l => l.Kind == LightKind.Directional);
    }

    [Fact]
    public void The_rifles_stand_on_a_table_that_leaves_the_lower_part_of_the_view_open()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered(SceneNames.Gallery, GalleryScene.Build);
        var camera = engine.FindComponent<Camera>()!;
        var rifle = engine.FindByName(RifleCatalog.All[0].Name)!.Transform.WorldPosition;

        // Whatever the rifles rest on: the drawn thing just below the first of them.
        var under = rifle - new Vector3(0, 0.2f, 0);
        // Single throws unless exactly one renderer's box holds the point, so nothing else may be
        // drawn in that place.
        var stand = engine.FindComponents<MeshRenderer>().Single(r =>
        {
            var b = r.Mesh!.Bounds;
            // The point is brought into the renderer's own space, because the mesh bounds are only
            // aligned with the axes there.
            var local = Vector3.Transform(under, Matrix4x4.Invert(r.Transform.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity);
            return local.X >= b.Min.X && local.X <= b.Max.X && local.Y >= b.Min.Y && local.Y <= b.Max.Y && local.Z >= b.Min.Z && local.Z <= b.Max.Z;
        });

        // Rays through the lower 40 % of a 1280 × 720 view: few of them meet the stand.
        var eye = camera.Transform.WorldPosition;
        int rays = 0, blocked = 0;
        // The grid has 36 rows and 80 columns, so 2880 rays are cast and fewer than 576 may hit.
        // Rays are counted in the loop header, whether they hit or not, and y grows upwards from
        // the bottom edge.
        for (var y = 4f; y < 720 * 0.4f; y += 8)
            for (var x = 4f; x < 1280; x += 16, rays++)
                if (Hits(stand, eye, Vector3.Normalize(camera.ScreenToWorldPoint(x, y, 1f, 1280, 720) - eye))) blocked++;
        Assert.True(blocked < rays * 0.2f, $"the stand covers {100f * blocked / rays:0} % of the lower 40 % of the view");
    }

    /// <summary>Whether the ray meets a triangle of the renderer's mesh, placed where it stands.</summary>
    static bool Hits(MeshRenderer renderer, Vector3 origin, Vector3 direction)
    {
        var mesh = renderer.Mesh!;
        var world = renderer.Transform.WorldMatrix;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], world);
            var e1 = Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], world) - a;
            var e2 = Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], world) - a;
            // This is the Möller–Trumbore test: u and v are the hit point's shares of the edges e1
            // and e2, and the point is inside when neither is negative and their sum is at most 1.
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            // Near zero, the ray runs along the triangle's plane or the triangle has no area, and
            // the divisions below would be meaningless. The sign is ignored, so triangles count
            // from both sides.
            if (MathF.Abs(det) < 1e-9f) continue;
            var t = origin - a;
            var u = Vector3.Dot(t, p) / det;
            if (u is < 0 or > 1) continue;
            var q = Vector3.Cross(t, e1);
            var v = Vector3.Dot(direction, q) / det;
            if (v < 0 || u + v > 1) continue;
            // The distance along the ray must be positive, or triangles behind the eye would
            // count. One hit is enough to answer.
            if (Vector3.Dot(e2, q) / det > 0) return true;
        }
        return false;
    }
}
