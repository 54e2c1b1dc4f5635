using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// The ground as scene objects: a terrain object at the field's origin with one child per square
/// chunk, each drawing its piece of the ground and carrying the static triangle collider of the same
/// piece, tagged "scene" so bullets stop on it. Making a collider's triangles is the dearest part of
/// opening a level, so only the chunks where play happens join the physics world at once; the
/// <see cref="TerrainJoiner"/> switches the others on one a frame. Far chunks are drawn coarser (<see cref="TerrainDetail"/>).
/// </summary>
public static class TerrainBuilder
{
    public const string ObjectName = "Terrain";

    /// <summary>Cells along a chunk's side: small enough that the far chunks join a frame at a time at little cost.</summary>
    public const int ChunkCells = 16;

    /// <summary>
    /// A detached terrain object standing at <paramref name="origin"/> (world), ready to be placed
    /// below a level root. Chunks for which <paramref name="joinAtOnce"/> (given the chunk's world box
    /// on the ground plane, min and max) says yes collide from the start; without it all do.
    /// </summary>
    public static SceneObject Build(HeightField field, Vector3 origin, Func<Vector2, Vector2, bool>? joinAtOnce = null)
        => Build(Pieces(field, origin, joinAtOnce), origin);

    /// <summary>
    /// The chunks of the terrain of <paramref name="field"/> standing at <paramref name="origin"/>, made: what
    /// <see cref="Build(IReadOnlyList{TerrainPiece}, Vector3)"/> places. Touches no scene, so any thread may make them.
    /// </summary>
    public static IReadOnlyList<TerrainPiece> Pieces(HeightField field, Vector3 origin, Func<Vector2, Vector2, bool>? joinAtOnce = null)
    {
        ArgumentNullException.ThrowIfNull(field);
        var chunks = TerrainMesh.Chunks(field, ChunkCells);
        var pieces = new TerrainPiece[chunks.Count];
        for (var i = 0; i < pieces.Length; i++)
        {
            var chunk = chunks[i];
            var min = new Vector2(origin.X + chunk.I0 * field.CellSize, origin.Z + chunk.J0 * field.CellSize);
            var max = min + new Vector2(chunk.CellsX * field.CellSize, chunk.CellsZ * field.CellSize);
            var (coarser, errors) = TerrainDetail.Coarser(field, chunk.Mesh, chunk.I0, chunk.J0, chunk.CellsX, chunk.CellsZ);
            pieces[i] = new TerrainPiece(chunk.Mesh.Name, new Vector3(chunk.I0 * field.CellSize, 0, chunk.J0 * field.CellSize),
                chunk.Mesh, TerrainMesh.Piece(field, chunk), joinAtOnce is null || joinAtOnce(min, max), coarser, errors);
        }
        return pieces;
    }

    /// <summary>A detached terrain object standing at <paramref name="origin"/> (world) made of <paramref name="pieces"/>; they are shared, not copied.</summary>
    public static SceneObject Build(IReadOnlyList<TerrainPiece> pieces, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var terrain = new SceneObject(ObjectName) { Tag = Tags.Scenery };
        terrain.Transform.LocalPosition = origin;
        var later = new List<TerrainCollider>();
        var detail = new TerrainDetail { Renderers = new MeshRenderer[pieces.Count], Levels = new Mesh[pieces.Count][], Errors = new float[pieces.Count][] };
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var piece = new SceneObject(p.Name, terrain.Transform) { Tag = Tags.Scenery };
            piece.Transform.LocalPosition = p.LocalPosition;
            detail.Renderers[i] = piece.Add(new MeshRenderer { Mesh = p.Mesh, Surface = MeshSurface.Ground });
            detail.Levels[i] = [p.Mesh, .. p.Coarser];
            detail.Errors[i] = [0f, .. p.CoarserErrors];
            var collider = piece.Add(new TerrainCollider { HeightField = p.Heights });
            if (p.JoinsAtOnce) continue;
            collider.Enabled = false;
            later.Add(collider);
        }
        terrain.Add(new TerrainJoiner { Waiting = [.. later] });
        terrain.Add(detail);
        return terrain;
    }

    /// <summary>The terrain of a ground shape, built from its field.</summary>
    public static SceneObject Build(GroundShape ground, HeightField? field = null, Func<Vector2, Vector2, bool>? joinAtOnce = null)
    {
        ArgumentNullException.ThrowIfNull(ground);
        return Build(field ?? ground.Build(), ground.Origin, joinAtOnce);
    }
}
