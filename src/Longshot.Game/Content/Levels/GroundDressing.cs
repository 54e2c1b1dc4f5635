using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// What lies on a level's ground besides the props: its roads and paths, the props' shadows and the
/// grass around the player. Only drawn: nothing here collides or hides anyone from a soldier's sight.
/// </summary>
public static class GroundDressing
{
    /// <summary>Names of the objects below the dressing.</summary>
    public const string ObjectName = "Ground Dressing", RoadsName = "Roads", ShadowsName = "Prop Shadows", GrassName = "Grass";

    /// <summary>Grass keeps this far from a prop's footprint, in metres.</summary>
    const float Clearance = 0.4f;

    /// <summary>A detached object holding the dressing of <paramref name="plan"/>, in world space, ready to be placed below the level's root.</summary>
    public static SceneObject Build(LevelLayout plan) => Build(plan, Prepare(plan));

    /// <summary>What the dressing of <paramref name="plan"/> is made of: the same for every opening of the level, made on any thread.</summary>
    public static DressingParts Prepare(LevelLayout plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var field = plan.Field;
        var origin = plan.Ground.Origin;
        var sky = LevelSky.Of(plan.Level.Sky);
        var roads = new List<Mesh>();
        foreach (var mesh in RoadMesh.Build(plan.Level.Roads, field, origin)) roads.AddRange(GroundSquares.Split(mesh));
        var shadows = PropShadows.Build(plan.Props, field, origin, LevelSky.SunTravel(plan.Level.Sky), sky.Shadow);
        return new DressingParts(roads, shadows is null ? [] : GroundSquares.Split(shadows), TerrainMesh.GroundColors(field), Bare(plan));
    }

    /// <summary>The dressing of <paramref name="plan"/> from its made <paramref name="parts"/> (shared, not copied), ready to be placed below the level's root.</summary>
    public static SceneObject Build(LevelLayout plan, DressingParts parts)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(parts);
        var dressing = new SceneObject(ObjectName);
        foreach (var mesh in parts.Roads)
            new SceneObject(RoadsName, dressing.Transform).Add(new MeshRenderer { Mesh = mesh, Surface = MeshSurface.Decal });
        foreach (var mesh in parts.Shadows)
            new SceneObject(ShadowsName, dressing.Transform).Add(new MeshRenderer { Mesh = mesh, Surface = MeshSurface.Decal, Unlit = true });
        var grass = new SceneObject(GrassName, dressing.Transform);
        grass.Add<MeshRenderer>();
        grass.Add(new GrassPatch { Field = plan.Field, Origin = plan.Ground.Origin, GroundColors = parts.GroundColors, Bare = parts.Bare });
        return dressing;
    }

    /// <summary>Where no grass grows: the props' footprints (trees and pines aside, whose trunks leave room) and the roads.</summary>
    static KeepOut Bare(LevelLayout plan)
    {
        var bare = new KeepOut();
        foreach (var p in plan.Props)
        {
            if (p.Data.Kind is PropKind.Tree or PropKind.Pine) continue;
            var half = new Vector2(p.Data.Size.X, p.Data.Size.Z) * 0.5f;
            bare.Add(new Vector2(p.Position.X, p.Position.Z), half.Length() + Clearance);
        }
        foreach (var road in plan.Level.Roads)
            foreach (var sample in RoadMesh.Centerline(road))
                bare.Add(sample.At, road.Width / 2 + RoadMesh.Step * 0.5f);
        return bare;
    }
}
