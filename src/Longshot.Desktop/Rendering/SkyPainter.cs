using System.Numerics;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Paints the sky behind everything, on the far plane: the gradient, the sun's disc and glow and the drifting clouds.
/// A software renderer pays for every sky pixel, so the sky is drawn in two parts: a grid over the screen whose corners
/// carry the gradient (its rows along the horizon, closer towards it, so that the gradient's steep start above the
/// horizon is interpolated within a level), its pixels adding the clouds and the sun's wide glow; and, where
/// the sun's bright core or disc is in view, a square around it drawn first with everything worked out at each pixel,
/// which the grid then leaves alone by the depth test.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    /// <summary>Cells of the grid along the horizon, and rows across it (half of them on each side).</summary>
    const int Columns = 16, Rows = 30;

    const uint GlLess = 0x0201, GlLequal = 0x0203;

    /// <summary>How far the core's glow must have faded at the square's edge: a tenth of a step of an 8-bit colour.</summary>
    const float CoreFade = 0.1f / 255f;

    /// <summary>One of the two programs with its uniform places and the material drawing with it.</summary>
    sealed class Program
    {
        readonly int zenith, horizon, ground, sunDirection, sunColour, sunDisc, sun, clouds, cloudColour, cloudShade, pictureShift, viewForward, viewRight, viewUp;
        public readonly int Region, Band, Extent;
        public Material Material;

        public Program(string vertex, string fragment, Texture2D pattern)
        {
            var shader = LoadShaderFromMemory(vertex, fragment);
            if (!IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile; see the lines above.");
            zenith = GetShaderLocation(shader, "skyZenith");
            horizon = GetShaderLocation(shader, "skyHorizon");
            ground = GetShaderLocation(shader, "skyGround");
            sunDirection = GetShaderLocation(shader, "sunDirection");
            sunColour = GetShaderLocation(shader, "sunColour");
            sun = GetShaderLocation(shader, "sun");
            sunDisc = GetShaderLocation(shader, "sunDisc");
            clouds = GetShaderLocation(shader, "clouds");
            cloudColour = GetShaderLocation(shader, "cloudColour");
            cloudShade = GetShaderLocation(shader, "cloudShade");
            pictureShift = GetShaderLocation(shader, "pictureShift");
            viewForward = GetShaderLocation(shader, "viewForward");
            viewRight = GetShaderLocation(shader, "viewRight");
            viewUp = GetShaderLocation(shader, "viewUp");
            Region = GetShaderLocation(shader, "region");
            Band = GetShaderLocation(shader, "band");
            Extent = GetShaderLocation(shader, "extent");
            shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = GetShaderLocation(shader, "noiseMap");
            Material = LoadMaterialDefault();
            Material.Shader = shader;
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = pattern;
        }

        public void Set(in View view, Atmosphere air, LightSet lights, Vector2 sunFlags, Vector4 cloudFlags, Vector2 shift)
        {
            var shader = Material.Shader;
            SetShaderValue(shader, viewForward, view.Ahead, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, viewRight, view.Right * view.TanX, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, viewUp, view.Up * view.TanY, ShaderUniformDataType.Vec3);
            LitShader.SetSky(shader, zenith, horizon, ground, air);
            SetShaderValue(shader, sunDirection, lights.HasSun ? lights.SunDirection : -Vector3.UnitY, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, sunColour, lights.SunColour, ShaderUniformDataType.Vec3);
            if (sunDisc >= 0) SetShaderValue(shader, sunDisc, DiscColour(lights.SunColour), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, sun, sunFlags, ShaderUniformDataType.Vec2);
            SetShaderValue(shader, clouds, cloudFlags, ShaderUniformDataType.Vec4);
            SetShaderValue(shader, cloudColour, LitShader.Rgb(air.CloudColor), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, cloudShade, LitShader.Rgb(air.CloudShade), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, pictureShift, shift, ShaderUniformDataType.Vec2);
        }

        public void Dispose()
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            UnloadMaterial(Material);
        }
    }

    /// <summary>The eye's axes and the tangents of half the view's width and height.</summary>
    internal readonly record struct View(Vector3 Ahead, Vector3 Right, Vector3 Up, float TanX, float TanY);

    readonly Program grid, square;
    readonly delegate* unmanaged<uint, void> glDepthFunc;
    Raylib_cs.Mesh gridMesh, squareMesh;

    /// <summary>A sky painter whose clouds take their shapes from <paramref name="pattern"/> (the renderer's, not freed here).</summary>
    public SkyPainter(Texture2D pattern)
    {
        grid = new Program(ShaderSources.SkyVertex, ShaderSources.SkyFragment, pattern);
        square = new Program(ShaderSources.SunSquareVertex, ShaderSources.SunSquareFragment, pattern);
        if (GlLibrary.TryExport("glDepthFunc", out var fn)) glDepthFunc = (delegate* unmanaged<uint, void>)fn;
        gridMesh = ScreenGrid();
        squareMesh = UnitSquare();
    }

    /// <summary>
    /// Paints the sky for an eye looking along <paramref name="forward"/> (with <paramref name="up"/> above it, a view
    /// <paramref name="fieldOfView"/> degrees high and <paramref name="aspect"/> times as wide) wherever the depth buffer
    /// is clear, with the clouds drifted for <paramref name="time"/> seconds and the picture shifted by
    /// <paramref name="shift"/> clip units.
    /// </summary>
    public void Paint(Vector3 forward, Vector3 up, float fieldOfView, float aspect, Atmosphere air, LightSet lights, float time = 0f, Vector2 shift = default)
    {
        var ahead = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(ahead, up));
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * 0.5f * Angles.Deg2Rad);
        var view = new View(ahead, right, Vector3.Cross(right, ahead), tan * aspect, tan);
        var discRadius = Math.Min(air.SunDiscRadius, 30f);
        var glow = air.SunGlow && lights.HasSun;
        var sunFlags = new Vector2(glow ? 1 : 0, air.SunDiscRadius > 0 ? MathF.Cos(discRadius * Angles.Deg2Rad) : 2f);
        // The drift wraps with the pattern, so a long game never loses precision.
        var drift = new Vector2(Wrap(air.CloudDrift.X * time), Wrap(air.CloudDrift.Y * time));
        var cover = Math.Clamp(air.CloudCover, 0f, 1f);
        var cloudFlags = new Vector4(cover, drift.X, drift.Y, cover > 0 ? 1 : 0);
        grid.Set(view, air, lights, sunFlags, cloudFlags, shift);
        LayRows(view, shift, out var band, out var extent);
        SetShaderValue(grid.Material.Shader, grid.Band, band, ShaderUniformDataType.Vec4);
        SetShaderValue(grid.Material.Shader, grid.Extent, extent, ShaderUniformDataType.Vec4);

        // On the far plane with the depth test on: only where nothing was drawn.
        Rlgl.DisableBackfaceCulling();
        var reach = MathF.Max(glow ? CoreAngle(lights.SunColour) : 0f, air.SunDiscRadius > 0 ? discRadius + 0.5f : 0f);
        var squared = false;
        if (reach > 0 && glDepthFunc is not null && SunSquare(view, -(lights.HasSun ? lights.SunDirection : -Vector3.UnitY), reach + 1f, shift, out var region))
        {
            square.Set(view, air, lights, sunFlags, cloudFlags, shift);
            SetShaderValue(square.Material.Shader, square.Region, region, ShaderUniformDataType.Vec4);
            // The square writes its depth, so the grid after it (passing only in front of what is there) leaves its pixels alone.
            DrawMesh(squareMesh, square.Material, Matrix4x4.Identity);
            glDepthFunc(GlLess);
            squared = true;
        }
        Rlgl.DisableDepthMask();
        DrawMesh(gridMesh, grid.Material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        if (squared) glDepthFunc(GlLequal);
        Rlgl.EnableBackfaceCulling();
    }

    static float Wrap(float v) => v - MathF.Floor(v);

    /// <summary>The sun's disc: its light's colour at full strength, whitened a little, once a frame rather than at every sky pixel.</summary>
    static Vector3 DiscColour(Vector3 sun)
        => Vector3.Min(sun / MathF.Max(MathF.Max(sun.X, sun.Y), MathF.Max(sun.Z, 1e-3f)) * 1.15f + new Vector3(0.25f), Vector3.One);

    /// <summary>Degrees from the sun at which the glow's bright core (its 900th power, times 1.2) has faded to <see cref="CoreFade"/>.</summary>
    internal static float CoreAngle(Vector3 sunColour)
    {
        var brightest = MathF.Max(sunColour.X, MathF.Max(sunColour.Y, sunColour.Z)) * 1.2f;
        if (!(brightest > CoreFade)) return 0f;
        var cos = MathF.Exp(MathF.Log(CoreFade / brightest) / 900f);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Angles.Rad2Deg;
    }

    /// <summary>
    /// The square of the screen (clip units: left, bottom, right, top) that holds every direction within
    /// <paramref name="degrees"/> of <paramref name="toSun"/>; false when none of them is on the screen. Where the circle
    /// reaches behind the eye its picture is unbounded, and the square is the whole screen.
    /// </summary>
    internal static bool SunSquare(in View view, Vector3 toSun, float degrees, Vector2 shift, out Vector4 region)
    {
        region = default;
        const int Points = 16;
        // The polygon through the points lies inside the circle: reach out to one around it.
        var angle = MathF.Min(degrees * Angles.Deg2Rad / MathF.Cos(MathF.PI / Points), 1.5f);
        var axis = Vector3.Normalize(toSun);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(axis, side);
        var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        var behind = 0;
        for (var k = 0; k < Points; k++)
        {
            var a = MathF.Tau * k / Points;
            var p = axis * cos + (side * MathF.Cos(a) + other * MathF.Sin(a)) * sin;
            var w = Vector3.Dot(p, view.Ahead);
            if (w <= 1e-3f)
            {
                behind++;
                continue;
            }
            var x = Vector3.Dot(p, view.Right) / (w * view.TanX) + shift.X;
            var y = Vector3.Dot(p, view.Up) / (w * view.TanY) + shift.Y;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        if (behind == Points) return false;
        if (behind > 0) (left, bottom, right, top) = (-1f, -1f, 1f, 1f);
        left = MathF.Max(left, -1f);
        bottom = MathF.Max(bottom, -1f);
        right = MathF.Min(right, 1f);
        top = MathF.Min(top, 1f);
        if (left >= right || bottom >= top) return false;
        region = new Vector4(left, bottom, right, top);
        return true;
    }

    /// <summary>
    /// Where the grid's rows go: <paramref name="band"/> is a point of the horizon on the screen and the way up across it
    /// (clip units), <paramref name="extent"/> how far the screen reaches below and above the horizon and along it.
    /// Looking straight up or down the horizon is nowhere near, and the rows are laid across the screen's middle.
    /// </summary>
    internal static void LayRows(in View view, Vector2 shift, out Vector4 band, out Vector4 extent)
    {
        // How high a direction through the screen point p points: the y of ahead + right·(p - shift)·tanX + up·(p - shift)·tanY.
        var slope = new Vector2(view.Right.Y * view.TanX, view.Up.Y * view.TanY);
        var atCentre = view.Ahead.Y - Vector2.Dot(slope, shift);
        Vector2 origin, up;
        if (slope.LengthSquared() > 1e-12f)
        {
            up = Vector2.Normalize(slope);
            origin = -atCentre * slope / slope.LengthSquared();
        }
        else
        {
            up = Vector2.UnitY;
            origin = Vector2.Zero;
        }
        var along = new Vector2(up.Y, -up.X);
        float below = 0, above = 0, from = float.MaxValue, to = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var corner = new Vector2((k & 1) == 0 ? -1f : 1f, (k & 2) == 0 ? -1f : 1f) - origin;
            var s = Vector2.Dot(corner, up);
            var t = Vector2.Dot(corner, along);
            below = MathF.Max(below, -s);
            above = MathF.Max(above, s);
            from = MathF.Min(from, t);
            to = MathF.Max(to, t);
        }
        band = new Vector4(origin, up.X, up.Y);
        extent = new Vector4(below, above, from, to);
    }

    static Raylib_cs.Mesh ScreenGrid()
    {
        var mesh = new Raylib_cs.Mesh((Columns + 1) * (Rows + 1), Columns * Rows * 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var corners = mesh.VerticesAs<Vector3>();
        for (var j = 0; j <= Rows; j++)
        {
            for (var i = 0; i <= Columns; i++) corners[j * (Columns + 1) + i] = new Vector3(i / (float)Columns, -1f + 2f * j / Rows, 0f);
        }
        var indices = mesh.IndicesAs<ushort>();
        var n = 0;
        for (var j = 0; j < Rows; j++)
        {
            for (var i = 0; i < Columns; i++)
            {
                var a = (ushort)(j * (Columns + 1) + i);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + Columns + 1);
                var d = (ushort)(c + 1);
                indices[n++] = a; indices[n++] = b; indices[n++] = d;
                indices[n++] = a; indices[n++] = d; indices[n++] = c;
            }
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    static Raylib_cs.Mesh UnitSquare()
    {
        var mesh = new Raylib_cs.Mesh(6, 2);
        mesh.AllocVertices();
        var corners = mesh.VerticesAs<Vector3>();
        corners[0] = new Vector3(0f, 0f, 0f);
        corners[1] = new Vector3(1f, 0f, 0f);
        corners[2] = new Vector3(1f, 1f, 0f);
        corners[3] = new Vector3(0f, 0f, 0f);
        corners[4] = new Vector3(1f, 1f, 0f);
        corners[5] = new Vector3(0f, 1f, 0f);
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        UnloadMesh(gridMesh);
        UnloadMesh(squareMesh);
        grid.Dispose();
        square.Dispose();
    }
}
