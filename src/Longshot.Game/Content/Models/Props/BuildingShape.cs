/*
 * Builds a house from its size and a variant number by adding boxes to the given PropParts, with y
 * = 0 at the ground and the house centred on x and z. Build lays a footing, then for each storey a
 * floor and four walls, and ends with one of two roofs. BuildingLayout supplies the storeys, bays
 * and openings, which its Windows method uses too, so a change to where openings lie belongs
 * there, or soldiers' standing points no longer match the holes.
 */
using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Models.Props;

/// <summary>A house: plastered walls with window openings and a door, floors for every storey, a gabled or flat roof.</summary>
internal static class BuildingShape
{
    public static void Build(PropParts parts, Vector3 size, int variant)
    {
        var t = BuildingLayout.WallThickness;
        // The remainder picks the colour, so any variant from 0 up works; a negative one can give
        // a negative index.
        var plaster = PropPalette.Plaster[variant % PropPalette.Plaster.Length];
        var storeys = BuildingLayout.Storeys(size);
        var sh = BuildingLayout.StoreyHeight(size);
        var top = BuildingLayout.WindowTopIn(size);
        // A footing below ground hides any seam where the ground meets the walls.
        parts.SolidBetween(new(-size.X / 2 - 0.1f, -0.6f, -size.Z / 2 - 0.1f), new(size.X / 2 + 0.1f, 0.02f, size.Z / 2 + 0.1f), PropPalette.Floor);
        for (var storey = 0; storey < storeys; storey++)
        {
            var y0 = storey * sh;
            // The footing serves as the ground floor. Upper slabs end at the walls' inner faces,
            // with their tops exactly at the storey's floor height.
            if (storey > 0)
                parts.SolidBetween(new(-size.X / 2 + t, y0 - 0.2f, -size.Z / 2 + t), new(size.X / 2 - t, y0, size.Z / 2 - t), PropPalette.Floor);
            foreach (var side in Enum.GetValues<BuildingSide>())
            {
                var length = BuildingLayout.WallLength(size, side);
                // U runs along the wall from its middle, V upwards from this storey's floor.
                var openings = new List<(float U0, float U1, float V0, float V1)>();
                var ww = BuildingLayout.WindowWidth(length);
                for (var bay = 0; bay < BuildingLayout.Bays(length); bay++)
                {
                    var u = BuildingLayout.BayCenter(length, bay);
                    // The same test makes BuildingLayout.Windows skip this bay. A 9 m front has 3
                    // bays, so the door takes bay 1, centred at 0; a 10 m front has 4, so it takes
                    // bay 2, centred at 1.25 m.
                    if (storey == 0 && side == BuildingSide.Front && bay == BuildingLayout.DoorBay(size))
                        openings.Add((u - BuildingLayout.DoorWidth / 2, u + BuildingLayout.DoorWidth / 2, 0f, BuildingLayout.DoorHeight));
                    else
                    {
                        openings.Add((u - ww / 2, u + ww / 2, BuildingLayout.SillHeight, top));
                        // Shifting by 0.06 and deepening by 0.12 keeps the sill flush with the
                        // inner face while it juts 0.12 m outside.
                        var sill = BuildingLayout.WallPoint(size, side, u, y0 + BuildingLayout.SillHeight - 0.03f) + BuildingLayout.Outward(side) * 0.06f;
                        parts.Box(sill, Along(side, ww + 0.16f, 0.07f, t + 0.12f), PropPalette.Trim);
                    }
                }
                Wall(parts, size, side, length, y0, sh, openings, plaster);
            }
        }
        if (size.X <= 10f) GableRoof(parts, size, variant, plaster);
        else FlatRoof(parts, size, plaster);
    }

    /// <summary>One storey of one wall, cut into piers, sill panels and lintels around its openings.</summary>
    static void Wall(PropParts parts, Vector3 size, BuildingSide side, float length, float y0, float height,
        List<(float U0, float U1, float V0, float V1)> openings, Color color)
    {
        var t = BuildingLayout.WallThickness;
        void Segment(float u0, float u1, float v0, float v1)
        {
            // Drops empty pieces, such as the panel below a door, whose opening starts at height
            // 0.
            if (u1 - u0 < 0.01f || v1 - v0 < 0.01f) return;
            var centre = BuildingLayout.WallPoint(size, side, (u0 + u1) * 0.5f, y0 + (v0 + v1) * 0.5f);
            parts.Solid(centre, Along(side, u1 - u0, v1 - v0, t), color);
        }
        var u = -length * 0.5f;
        // The sweep needs openings from left to right without overlap, as u marks where the next
        // pier starts. With a 9 m wall and its first window from −3.6 to −2.4, the first pier
        // spans −4.5 to −3.6 and the next starts at −2.4.
        foreach (var o in openings.OrderBy(o => o.U0))
        {
            Segment(u, o.U0, 0f, height);
            Segment(o.U0, o.U1, 0f, o.V0);
            Segment(o.U0, o.U1, o.V1, height);
            u = o.U1;
        }
        Segment(u, length * 0.5f, 0f, height);
    }

    /// <summary>A box size for a wall part: <paramref name="along"/> the wall, <paramref name="up"/>, <paramref name="through"/> it.</summary>
    static Vector3 Along(BuildingSide side, float along, float up, float through)
        => side is BuildingSide.Front or BuildingSide.Back ? new(along, up, through) : new(through, up, along);

    static void GableRoof(PropParts parts, Vector3 size, int variant, Color plaster)
    {
        var tile = PropPalette.RoofTile[variant % PropPalette.RoofTile.Length];
        const float overhang = 0.35f;
        var rise = size.Z * 0.32f;
        var halfDepth = size.Z * 0.5f + overhang;
        var angle = MathF.Atan2(rise, size.Z * 0.5f);
        // The half depth is measured level, so dividing by the cosine gives the length along the
        // slope: 3.85 m becomes about 4.57 m for a house 7 m deep.
        var slab = new Vector3(size.X + 2 * overhang, 0.16f, halfDepth / MathF.Cos(angle));
        for (var s = -1; s <= 1; s += 2)
        {
            var centre = new Vector3(0, size.Y + rise - halfDepth * 0.5f * MathF.Tan(angle) + 0.08f, s * halfDepth * 0.5f);
            parts.Solid(centre, slab, tile, Quaternion.CreateFromAxisAngle(Vector3.UnitX, s * angle));
        }
        // Gable ends close the triangle between the top of the side walls and the ridge.
        for (var s = -1; s <= 1; s += 2)
        {
            var x = s * (size.X * 0.5f - BuildingLayout.WallThickness * 0.5f);
            var a = new Vector3(x, size.Y, -size.Z * 0.5f);
            var b = new Vector3(x, size.Y, size.Z * 0.5f);
            var c = new Vector3(x, size.Y + rise, 0);
            // Both windings are added, so the gable shows from either side.
            parts.Mesh.Triangle(a, b, c, plaster);
            parts.Mesh.Triangle(a, c, b, plaster);
        }
        parts.Blocker(new(0, size.Y + rise * 0.4f, 0), new(size.X - 0.5f, rise * 0.6f, size.Z * 0.5f));
    }

    static void FlatRoof(PropParts parts, Vector3 size, Color plaster)
    {
        var t = BuildingLayout.WallThickness;
        parts.SolidBetween(new(-size.X / 2, size.Y - 0.2f, -size.Z / 2), new(size.X / 2, size.Y + 0.05f, size.Z / 2), PropPalette.Concrete);
        const float parapet = 0.7f;
        parts.SolidBetween(new(-size.X / 2, size.Y, -size.Z / 2), new(size.X / 2, size.Y + parapet, -size.Z / 2 + t), plaster);
        parts.SolidBetween(new(-size.X / 2, size.Y, size.Z / 2 - t), new(size.X / 2, size.Y + parapet, size.Z / 2), plaster);
        // The side parapets stop one wall thickness short at each end, where the front and back
        // ones already fill the corners.
        parts.SolidBetween(new(-size.X / 2, size.Y, -size.Z / 2 + t), new(-size.X / 2 + t, size.Y + parapet, size.Z / 2 - t), plaster);
        parts.SolidBetween(new(size.X / 2 - t, size.Y, -size.Z / 2 + t), new(size.X / 2, size.Y + parapet, size.Z / 2 - t), plaster);
    }
}
