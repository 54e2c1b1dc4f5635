using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Longshot.Engine.Rendering.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Draws the 3D view: every running camera in draw order, each its own layers, later cameras over
/// earlier ones with only the depth cleared (unless they clear to the sky). Meshes are drawn lit from
/// the GPU cache, culled by the camera's frustum; decals (roads, shadows) after the solid ones, see-through
/// ones last, far ones first. With <see cref="EdgeSmoothing"/> the view goes through the edge filter.
/// Allocates nothing per frame once its lists have grown.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    const long SweepEvery = 300;

    readonly GameEngine engine;
    readonly RenderWorld world;
    readonly LitShader lit;
    readonly SkyPainter sky;
    readonly LightSet lights = new();
    readonly List<Camera> cameras = new(8);
    readonly Atmosphere fallbackAir = new();
    readonly bool canClearDepth;
    readonly Texture2D pattern;
    readonly List<MeshRenderer> decals = new(16);
    readonly List<Matrix4x4> decalPlaces = new(16);
    readonly WorkHandOver handOver = new();
    EdgeFilter? edges;
    MeshRenderer[] seeThrough = new MeshRenderer[32];
    Matrix4x4[] seeThroughPlace = new Matrix4x4[32];
    float[] seeThroughKey = new float[32];
    int[] seeThroughOrder = new int[32];
    int seeThroughCount;
    bool sweepEverything;
    float lineWidth = 1f;

    public SceneRenderer(GameEngine engine)
    {
        this.engine = engine;
        world = engine.RequireSystem<RenderWorld>();
        pattern = UploadPattern();
        lit = new LitShader();
        sky = new SkyPainter(pattern);
        canClearDepth = DepthClear.TryLoad(out var problem);
        if (!canClearDepth) engine.Log.Error($"Drawing: {problem}; later cameras draw without clearing the depth.");
    }

    /// <summary>The GPU copies of the meshes.</summary>
    public GpuMeshCache Meshes { get; } = new();

    /// <summary>The static meshes merged into batches.</summary>
    public StaticBatches Batches { get; } = new();

    /// <summary>The figures (a soldier's parts) merged into one mesh each.</summary>
    public FigureBatches Figures { get; } = new();

    /// <summary>Draws static meshes merged into batches (on by default); off, each is drawn on its own.</summary>
    public bool Merging { get; set; } = true;

    /// <summary>Skips meshes outside a camera's view (on by default).</summary>
    public bool Culling { get; set; } = true;

    /// <summary>Smooths the edges of the 3D view with the edge filter (on by default).</summary>
    public bool EdgeSmoothing { get; set; } = true;

    /// <summary>
    /// The part of the screen (pixels, from the top left) the next frame's overlays leave open; null for all of it. The
    /// view is drawn only there: a software renderer pays for every pixel it shades, and the scope's strips hide half.
    /// </summary>
    public System.Drawing.RectangleF? OpenArea { get; set; }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats;

    /// <summary>Work, in triangles' worth, handed to the GL at a time while a frame is drawn (0: all at the end of the frame).</summary>
    public int HandOverPortion
    {
        get => handOver.Portion;
        set => handOver.Portion = value;
    }

    /// <summary>The lit shader's material, for drawing outside the renderer (the bench's bare loop).</summary>
    internal LitShader Lit => lit;

    /// <summary>The clouds' pattern, for a sky drawn outside the renderer.</summary>
    internal Texture2D Pattern => pattern;

    /// <summary>Call after a scene load: meshes of the old scene leave the GPU at the next frame.</summary>
    public void SceneChanged()
    {
        sweepEverything = true;
        Batches.Clear();
    }

    /// <summary>Draws the 3D view into a render target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        Stats = default;
        handOver.BeginFrame();
        var frame = engine.Time.FrameCount;
        var air = world.Atmosphere ?? fallbackAir;
        if (Merging) Batches.Refresh(world.MeshRenderers);
        else if (Batches.MergedCount > 0) Batches.Clear();
        var count = world.CollectCamerasInDrawOrder(cameras);
        if (EdgeSmoothing && count > 0) (edges ??= new EdgeFilter()).Begin(width, height);
        var clipped = BeginOpenArea(width, height);
        if (count == 0) ClearBackground(ToRaylib(air.SkyHorizon));
        for (var i = 0; i < count; i++) DrawCamera(cameras[i], i == 0, width, height, air, frame);
        edges?.End();
        if (clipped) EndScissorMode();
        handOver.HandOverRest();
        Stats.HandOvers = handOver.Count;
        if (sweepEverything)
        {
            Meshes.Sweep(world.MeshRenderers, frame, 0);
            Figures.Sweep(frame, 0);
            sweepEverything = false;
        }
        else if (frame % SweepEvery == 0)
        {
            Meshes.Sweep(world.MeshRenderers, frame, SweepEvery);
            Figures.Sweep(frame, SweepEvery);
        }
    }

    /// <summary>Confines the drawing to <see cref="OpenArea"/> (whole pixels, grown to cover it) when it leaves part of the screen out.</summary>
    bool BeginOpenArea(int width, int height)
    {
        if (OpenArea is not { } open) return false;
        var left = Math.Clamp((int)MathF.Floor(open.Left), 0, width);
        var top = Math.Clamp((int)MathF.Floor(open.Top), 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(open.Right), left, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(open.Bottom), top, height);
        if (left == 0 && top == 0 && right == width && bottom == height) return false;
        BeginScissorMode(left, top, right - left, bottom - top);
        return true;
    }

    void DrawCamera(Camera cam, bool first, int width, int height, Atmosphere air, long frame)
    {
        Stats.Cameras++;
        var aspect = height > 0 ? width / (float)height : 1f;
        var t = cam.Transform;
        var eye = t.WorldPosition;
        var near = MathF.Max(cam.NearPlane, 1e-4f);
        var far = MathF.Max(cam.FarPlane, near + 1e-3f);
        var view = Raymath.MatrixLookAt(eye, eye + t.Forward, t.Up);
        var projection = Raymath.MatrixPerspective(Math.Clamp(cam.FieldOfView, 0.1f, 179f) * Angles.Deg2Rad, aspect, near, far);
        var frustum = Frustum.Of(cam, aspect);
        // The shift in clip units: a screen's height is 2 of them, its width 2 × the aspect.
        var shift = new Vector2(cam.PictureShift.X * 2f / aspect, cam.PictureShift.Y * 2f);
        lights.Gather(world.Lights, eye, frustum);
        Stats.Lights = Math.Max(Stats.Lights, lights.Count);

        var clearsAll = first || cam.ClearsToSky;
        if (clearsAll) ClearBackground(ToRaylib(air.SkyHorizon));
        else if (canClearDepth) DepthClear.Clear();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();

        lit.BeginPass(eye, air, lights, cam.FogReach, shift);
        DrawOpaque(cam.Layers, eye, frustum, frame);
        // The sky after the solid meshes: the depth test leaves it only the pixels they did not cover.
        if (clearsAll) sky.Paint(t.Forward, t.Up, cam.FieldOfView, aspect, air, lights, (float)engine.Time.GameTime, shift);
        DrawDecals(frame);
        DrawSeeThrough(frame);
        DrawLines(cam.Layers);
        EndMode3D();
    }

    void DrawOpaque(LayerMask layers, Vector3 eye, in Frustum frustum, long frame)
    {
        seeThroughCount = 0;
        decals.Clear();
        decalPlaces.Clear();
        Figures.BeginPass();
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || !r.IsRunning || !layers.Contains(r.Object.Layer)) continue;
            if (r.Static && Batches.IsMerged(r)) continue;
            // A figure is culled as a whole, once its parts are merged.
            if (Merging && FigureBatches.Takes(r) && mesh.DrawnTriangles > 0)
            {
                Figures.Offer(r, frame);
                continue;
            }
            var place = r.Transform.WorldMatrix;
            if (Culling && !InView(mesh, place, frustum))
            {
                Stats.MeshesCulled++;
                continue;
            }
            if (r.Surface == MeshSurface.Decal)
            {
                decals.Add(r);
                decalPlaces.Add(place);
                continue;
            }
            if (r.Color.A < 0.999f)
            {
                Queue(r, place, Vector3.DistanceSquared(eye, place.Translation));
                continue;
            }
            DrawOne(r, mesh, place, frame);
        }
        DrawBatches(layers, frustum, frame);
        DrawFigures(frustum, frame);
    }

    void DrawFigures(in Frustum frustum, long frame)
    {
        var figures = Figures.Offered;
        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            if (!FigureBatches.Refresh(f))
            {
                foreach (var r in f.Offered)
                {
                    var place = r.Transform.WorldMatrix;
                    if (!Culling || InView(r.Mesh!, place, frustum)) DrawOne(r, r.Mesh!, place, frame);
                }
                continue;
            }
            if (Culling && !frustum.Intersects(f.Centre, f.Radius))
            {
                Stats.MeshesCulled++;
                continue;
            }
            lit.SetSurface(EngineColor.White, false);
            DrawMesh(f.Gpu, lit.Material, Matrix4x4.Identity);
            handOver.Drew(f.Gpu.TriangleCount);
            Stats.MeshesDrawn++;
            Stats.Figures++;
        }
    }

    void DrawBatches(LayerMask layers, in Frustum frustum, long frame)
    {
        var batches = Batches.All;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!layers.Contains(b.Layer)) continue;
            if (Culling && !frustum.Intersects(b.Bounds.Center, b.Bounds.Extents.Length()))
            {
                Stats.MeshesCulled++;
                continue;
            }
            if (Meshes.Get(b.Mesh, frame) is not { } gpu) continue;
            lit.SetSurface(EngineColor.White, b.Unlit);
            DrawMesh(gpu.Gpu, lit.Material, Matrix4x4.Identity);
            handOver.Drew(gpu.Gpu.TriangleCount);
            Stats.MeshesDrawn++;
            Stats.Batches++;
        }
    }

    void DrawDecals(long frame)
    {
        if (decals.Count == 0) return;
        // Over the ground they lie on, in the order they were made, hiding nothing behind them.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < decals.Count; i++) DrawOne(decals[i], decals[i].Mesh!, decalPlaces[i], frame);
        Rlgl.EnableDepthMask();
        decals.Clear();
    }

    void DrawSeeThrough(long frame)
    {
        if (seeThroughCount == 0) return;
        // Far ones first, without writing depth, so nearer glass shows what lies behind it.
        for (var i = 0; i < seeThroughCount; i++) seeThroughOrder[i] = i;
        Array.Sort(seeThroughKey, seeThroughOrder, 0, seeThroughCount);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < seeThroughCount; i++)
        {
            var k = seeThroughOrder[i];
            DrawOne(seeThrough[k], seeThrough[k].Mesh!, seeThroughPlace[k], frame);
            seeThrough[k] = null!;
        }
        Rlgl.EnableDepthMask();
    }

    void DrawOne(MeshRenderer r, Longshot.Engine.Rendering.Mesh mesh, in Matrix4x4 place, long frame)
    {
        var gpu = Meshes.Get(mesh, frame);
        if (gpu is null || mesh.DrawnTriangles == 0) return;
        lit.SetSurface(r.Color, r.Unlit, r.Surface);
        // The GPU mesh is passed by value: drawing the first triangles only is a field of the copy.
        var drawn = gpu.Gpu;
        drawn.TriangleCount = mesh.DrawnTriangles;
        var bothSides = r.Surface == MeshSurface.Foliage;
        if (bothSides) Rlgl.DisableBackfaceCulling();
        DrawMesh(drawn, lit.Material, Matrix4x4.Transpose(place));
        handOver.Drew(drawn.TriangleCount);
        if (bothSides)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        Stats.MeshesDrawn++;
    }

    void Queue(MeshRenderer r, in Matrix4x4 place, float distanceSquared)
    {
        if (seeThroughCount == seeThrough.Length)
        {
            var n = seeThrough.Length * 2;
            Array.Resize(ref seeThrough, n);
            Array.Resize(ref seeThroughPlace, n);
            Array.Resize(ref seeThroughKey, n);
            Array.Resize(ref seeThroughOrder, n);
        }
        seeThrough[seeThroughCount] = r;
        seeThroughPlace[seeThroughCount] = place;
        seeThroughKey[seeThroughCount] = -distanceSquared;
        seeThroughCount++;
    }

    static bool InView(Longshot.Engine.Rendering.Mesh mesh, in Matrix4x4 place, in Frustum frustum)
    {
        var b = mesh.Bounds;
        var centre = Vector3.Transform(b.Center, place);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(place.M11, place.M12, place.M13).LengthSquared(),
            MathF.Max(new Vector3(place.M21, place.M22, place.M23).LengthSquared(), new Vector3(place.M31, place.M32, place.M33).LengthSquared())));
        return frustum.Intersects(centre, b.Extents.Length() * scale);
    }

    void DrawLines(LayerMask layers)
    {
        var lines = world.LineRenderers;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!l.IsRunning || !layers.Contains(l.Object.Layer)) continue;
            var segments = l.SegmentCount;
            if (segments == 0) continue;
            var width = Math.Clamp(l.Width, 1f, 16f);
            if (width != lineWidth)
            {
                // Line width is GL state read when the batch is drawn: draw what is batched first.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetLineWidth(width);
                lineWidth = width;
            }
            var colour = ToRaylib(l.Color);
            for (var s = 0; s < segments; s++)
            {
                var (a, b) = l.Segment(s);
                DrawLine3D(a, b, colour);
            }
            Stats.Lines += segments;
        }
        if (lineWidth != 1f)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetLineWidth(1f);
            lineWidth = 1f;
        }
    }

    static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The clouds' pattern on the GPU: mipmapped, so that it fades to its average towards the horizon instead of shimmering.</summary>
    static unsafe Texture2D UploadPattern()
    {
        var image = NoisePattern.Build();
        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            var picture = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(picture);
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Figures.Dispose();
        sky.Dispose();
        lit.Dispose();
        edges?.Dispose();
        UnloadTexture(pattern);
    }
}
