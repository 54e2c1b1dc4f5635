/*
 * Copies what the scene's cameras see into plain lists once, then replays those lists each frame
 * as a baseline for the renderer's own cost. The constructor builds one Pass per camera, in draw
 * order, and DrawFrame walks the passes without touching the scene again, so later changes to
 * objects do not show. Shader, material and GPU meshes are borrowed from the renderer, which must
 * outlive this object; the sky painter is its own.
 */
using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Bench;

/// <summary>
/// The same picture as the renderer draws, by a plain raylib loop: the meshes, matrices, colours and
/// lights taken once from the scene, then drawn every frame with the same shader and sky, no scene
/// traversal, no culling.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    sealed record Pass(Matrix4x4 Projection, Matrix4x4 View, Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, bool ClearsAll, LightSet Lights, List<Item> Items, List<(Vector3, Vector3, Raylib_cs.Color)> Lines);

    readonly record struct Item(Raylib_cs.Mesh Mesh, Matrix4x4 Place, Longshot.Engine.Rendering.Color Colour, bool Unlit, MeshSurface Surface, bool SeeThrough);

    readonly List<Pass> passes = [];
    readonly SceneRenderer renderer;
    readonly SkyPainter sky;
    readonly Atmosphere air;
    readonly float aspect;

    /// <summary>
    /// Needs an engine with a RenderWorld and a scene already in place, for the lists are filled
    /// here and not refreshed.
    /// </summary>
    public BareLoop(GameEngine engine, SceneRenderer renderer, int width, int height)
    {
        this.renderer = renderer;
        sky = new SkyPainter(renderer.Pattern);
        var world = engine.RequireSystem<RenderWorld>();
        air = world.Atmosphere ?? new Atmosphere();
        var cameras = new List<Camera>();
        world.CollectCamerasInDrawOrder(cameras);
        aspect = width / (float)height;
        for (var c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            var t = cam.Transform;
            var eye = t.WorldPosition;
            var lights = new LightSet();
            lights.Gather(world.Lights, eye, Frustum.Of(cam, aspect));
            var items = new List<Item>();
            foreach (var r in world.MeshRenderers)
            {
                if (r.Mesh is not { } mesh || !r.IsRunning || !cam.Layers.Contains(r.Object.Layer)) continue;
                var gpu = renderer.Meshes.Get(mesh, engine.Time.FrameCount);
                if (gpu is null) continue;
                // The world matrix is transposed into the layout that raylib's DrawMesh takes. A
                // decal counts as see-through whatever its alpha; another surface does below
                // 0.999, so 0.5 is see-through and 1 is opaque.
                items.Add(new Item(gpu.Gpu, Matrix4x4.Transpose(r.Transform.WorldMatrix), r.Color, r.Unlit, r.Surface, r.Surface == MeshSurface.Decal || r.Color.A < 0.999f));
            }
            // False sorts before true, so opaque items come first, which the sky and depth-mask
            // steps in DrawFrame rely on. The sort is not stable and does not order by distance.
            items.Sort((a, b) => a.SeeThrough.CompareTo(b.SeeThrough));
            var lines = new List<(Vector3, Vector3, Raylib_cs.Color)>();
            foreach (var l in world.LineRenderers)
            {
                if (!l.IsRunning || !cam.Layers.Contains(l.Object.Layer)) continue;
                for (var s = 0; s < l.SegmentCount; s++)
                {
                    var (a, b) = l.Segment(s);
                    lines.Add((a, b, new Raylib_cs.Color(l.Color.R8, l.Color.G8, l.Color.B8, l.Color.A8)));
                }
            }
            // The first camera clears the whole picture even if it does not clear to sky; a later
            // one that does not keeps the colours beneath and clears depth alone.
            passes.Add(new Pass(
                Raymath.MatrixPerspective(cam.FieldOfView * Angles.Deg2Rad, aspect, cam.NearPlane, cam.FarPlane),
                Raymath.MatrixLookAt(eye, eye + t.Forward, t.Up), eye, t.Forward, t.Up, cam.FieldOfView, c == 0 || cam.ClearsToSky, lights, items, lines));
        }
        DepthClear.TryLoad(out _);
    }

    /// <summary>
    /// Counts draws rather than distinct meshes: one seen by two cameras counts twice.
    /// </summary>
    public int MeshCount => passes.Sum(p => p.Items.Count);

    public void DrawFrame()
    {
        BeginDrawing();
        var lit = renderer.Lit;
        foreach (var p in passes)
        {
            if (p.ClearsAll) ClearBackground(new Raylib_cs.Color(air.SkyHorizon.R8, air.SkyHorizon.G8, air.SkyHorizon.B8, (byte)255));
            else DepthClear.Clear();
            // Flushes what is batched before the matrices change, or it would be drawn with this
            // camera's.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(p.Projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetMatrixModelView(p.View);
            Rlgl.EnableDepthTest();
            lit.BeginPass(p.Eye, air, p.Lights, 1f, Vector2.Zero);
            // A pass that keeps the picture beneath starts with its sky marked as done, so none is
            // painted over it.
            var skyDone = !p.ClearsAll;
            foreach (var item in p.Items)
            {
                // The sky goes in after the opaque items and before the first see-through one, so
                // that see-through surfaces blend over it.
                if (item.SeeThrough && !skyDone)
                {
                    sky.Paint(p.Forward, p.Up, p.FieldOfView, aspect, air, p.Lights);
                    skyDone = true;
                }
                if (item.SeeThrough) Rlgl.DisableDepthMask();
                lit.SetSurface(item.Colour, item.Unlit, item.Surface);
                DrawMesh(item.Mesh, lit.Material, item.Place);
            }
            // See-through items turned depth writes off; they must be on again before the next
            // pass, because clearing depth obeys the same mask.
            Rlgl.EnableDepthMask();
            if (!skyDone) sky.Paint(p.Forward, p.Up, p.FieldOfView, aspect, air, p.Lights);
            foreach (var (a, b, colour) in p.Lines) DrawLine3D(a, b, colour);
            // Flushes the lines and pops the projection pushed above.
            EndMode3D();
        }
        EndDrawing();
    }

    public void Dispose() => sky.Dispose();
}
