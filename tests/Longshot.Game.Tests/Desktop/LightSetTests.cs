/*
 * Checks which lights LightSet.Gather picks for a drawing pass and how it packs them into vectors.
 * A scene offers more lights than fit, along with some that must be dropped, and the assertions
 * read the slots in order: the sun in slot 0, then the point lights by distance.
 */
using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Tests.Desktop;

public class LightSetTests
{
    [Fact]
    public void A_pass_takes_the_suns_first_then_the_nearest_reaching_lights_in_view_at_most_eight()
    {
        var engine = new GameEngine();
        Camera cam = null!;
        var lights = new List<Light>();
        engine.Scenes.OpenUnregistered("s", s =>
        {
            cam = s.Create("cam").Add<Camera>();
            for (var i = 0; i < 10; i++)
            {
                var o = s.Create($"point {i}");
                // The points stand at z = -5, -15 and so on to -95, straight ahead of the camera,
                // which looks along -Z from the origin.
                o.Transform.LocalPosition = new Vector3(0, 0, -5 - 10 * i);
                lights.Add(o.Add(new Light { Kind = LightKind.Point, Range = 4, Color = new Color(1, 0.5f, 0), Intensity = 2 }));
            }
            var behind = s.Create("behind");
            behind.Transform.LocalPosition = new Vector3(0, 0, 50);
            lights.Add(behind.Add(new Light { Kind = LightKind.Point, Range = 4 }));
            lights.Add(s.Create("dark").Add(new Light { Kind = LightKind.Spot, Intensity = 0 }));
            lights.Add(s.Create("sun").Add(new Light { Kind = LightKind.Directional, Intensity = 0.5f }));
        });
        // Switches off the nearest point, so nine candidates remain for the seven slots after the
        // sun.
        lights[0].Enabled = false;
        var set = new LightSet();
        set.Gather(engine.RequireSystem<RenderWorld>().Lights, cam.Transform.WorldPosition, Frustum.Of(cam, 16f / 9f));

        Assert.Equal(8, set.Count);
        Assert.True(set.HasSun);
        Assert.Equal(new Vector3(0, 0, -1), set.SunDirection);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0), set.ColourKind[0]);
        // Point lights 1 to 7 (0 is off, 8 and 9 reach less near, "behind" is out of view), nearest first.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => -5f - 10 * i), set.PosRange.Skip(1).Select(p => p.Z));
        // The colour (1, 0.5, 0) times intensity 2 gives (2, 1, 0). The last component is the
        // kind: 1 for a point, 0 for the sun.
        Assert.Equal(new Vector4(2, 1, 0, 1), set.ColourKind[1]);
        Assert.All(set.PosRange.Skip(1), p => Assert.Equal(4f, p.W));
    }
}
