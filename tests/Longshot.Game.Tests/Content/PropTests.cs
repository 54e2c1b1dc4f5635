using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Props;

namespace Longshot.Game.Tests.Content;

public class PropTests
{
    public static TheoryData<PropKind> Kinds => [.. Enum.GetValues<PropKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_a_low_poly_mesh_within_its_size_standing_on_the_ground(PropKind kind)
    {
        var size = PropSizes.Default(kind);
        var model = PropBuilder.Build(kind, size);
        var mesh = model.Template.Get<MeshRenderer>()!.Mesh!;

        Assert.InRange(mesh.TriangleCount, 8, 6000);
        var b = mesh.Bounds;
        Assert.InRange(b.Min.Y, -0.7f, 0.3f);
        Assert.InRange(b.Size.X, size.X * 0.5f, size.X + 1.2f);
        Assert.InRange(b.Size.Z, size.Z * 0.5f, size.Z + 1.2f);
        Assert.InRange(b.Max.Y, size.Y * 0.8f, size.Y * 1.6f + 1f);
        Assert.All(model.Solids, s => Assert.True(b.Contains(s.Center), $"{kind}: a solid at {s.Center} lies outside the mesh"));
        if (kind == PropKind.Tent) Assert.Empty(model.Solids);
        else Assert.NotEmpty(model.Solids);
    }

    [Fact]
    public void A_building_can_be_seen_into_through_every_window_but_not_through_its_walls()
    {
        var size = new Vector3(9, 6, 7);
        var solids = PropBuilder.Build(PropKind.Building, size).Solids;
        var windows = BuildingLayout.Windows(size);

        Assert.Equal(2 * (3 + 2 + 3 + 2) - 1, windows.Count);
        foreach (var w in windows)
        {
            var head = w.Stand + new Vector3(0, 1.65f, 0);
            var outside = head + w.Outward * 40f + new Vector3(0, 2f, 0);
            Assert.False(solids.Any(s => s.Blocks(outside, head)), $"window {w.Side} storey {w.Storey} bay {w.Bay} is closed");
            var along = Vector3.Cross(Vector3.UnitY, w.Outward) * 1.1f;
            Assert.True(solids.Any(s => s.Blocks(outside + along, head + along)), $"the wall beside window {w.Side} {w.Storey} {w.Bay} is open");
        }
    }

    [Fact]
    public void A_tower_railing_hides_a_standing_soldier_below_the_chest_and_shows_his_head()
    {
        var size = PropSizes.Default(PropKind.Tower);
        var solids = PropBuilder.Build(PropKind.Tower, size).Solids;
        var feet = new Vector3(0, size.Y, 0);
        var from = new Vector3(0, size.Y + 1.5f, -60f);

        Assert.DoesNotContain(solids, s => s.Blocks(from, feet + new Vector3(0, 1.6f, 0)));
        Assert.Contains(solids, s => s.Blocks(from, feet + new Vector3(0, 0.8f, 0)));
    }

    [Fact]
    public void Props_of_one_kind_size_and_look_share_their_mesh()
    {
        var a = PropBuilder.Build(PropKind.Crate, Vector3.One, 1).Template.Get<MeshRenderer>()!.Mesh;
        var b = PropBuilder.Build(PropKind.Crate, Vector3.One, 1).Template.Get<MeshRenderer>()!.Mesh;
        var c = PropBuilder.Build(PropKind.Crate, new Vector3(2), 1).Template.Get<MeshRenderer>()!.Mesh;

        Assert.Same(a, b);
        Assert.NotSame(a, c);
    }
}
