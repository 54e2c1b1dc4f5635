using System.Numerics;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Paints the sky behind everything: the gradient, the sun's disc and glow and the drifting clouds, on
/// one triangle over the screen drawn on the far plane.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    readonly int zenith, horizon, ground, sunDirection, sunColour, sunDisc, sun, clouds, cloudColour, cloudShade, pictureShift, viewForward, viewRight, viewUp;
    Raylib_cs.Mesh screen;
    Material material;

    /// <summary>A sky painter whose clouds take their shapes from <paramref name="pattern"/> (the renderer's, not freed here).</summary>
    public SkyPainter(Texture2D pattern)
    {
        var shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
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
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = GetShaderLocation(shader, "noiseMap");
        screen = ScreenTriangle();
        material = LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = pattern;
    }

    /// <summary>
    /// Paints the sky for an eye looking along <paramref name="forward"/> (with <paramref name="up"/> above it, a view
    /// <paramref name="fieldOfView"/> degrees high and <paramref name="aspect"/> times as wide) wherever the depth buffer
    /// is clear, with the clouds drifted for <paramref name="time"/> seconds and the picture shifted by
    /// <paramref name="shift"/> clip units.
    /// </summary>
    public void Paint(Vector3 forward, Vector3 up, float fieldOfView, float aspect, Atmosphere air, LightSet lights, float time = 0f, Vector2 shift = default)
    {
        var shader = material.Shader;
        var ahead = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(ahead, up));
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * 0.5f * Angles.Deg2Rad);
        SetShaderValue(shader, viewForward, ahead, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, viewRight, right * (tan * aspect), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, viewUp, Vector3.Cross(right, ahead) * tan, ShaderUniformDataType.Vec3);
        LitShader.SetSky(shader, zenith, horizon, ground, air);
        SetShaderValue(shader, sunDirection, lights.HasSun ? lights.SunDirection : -Vector3.UnitY, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunColour, lights.SunColour, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunDisc, DiscColour(lights.SunColour), ShaderUniformDataType.Vec3);
        var disc = air.SunDiscRadius > 0 ? MathF.Cos(Math.Min(air.SunDiscRadius, 30f) * Angles.Deg2Rad) : 2f;
        SetShaderValue(shader, sun, new Vector2(air.SunGlow && lights.HasSun ? 1 : 0, disc), ShaderUniformDataType.Vec2);
        // The drift wraps with the pattern, so a long game never loses precision.
        var drift = new Vector2(Wrap(air.CloudDrift.X * time), Wrap(air.CloudDrift.Y * time));
        var cover = Math.Clamp(air.CloudCover, 0f, 1f);
        SetShaderValue(shader, clouds, new Vector4(cover, drift.X, drift.Y, cover > 0 ? 1 : 0), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, cloudColour, LitShader.Rgb(air.CloudColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, cloudShade, LitShader.Rgb(air.CloudShade), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, pictureShift, shift, ShaderUniformDataType.Vec2);
        // On the far plane with the depth test on: only where nothing was drawn.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(screen, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static float Wrap(float v) => v - MathF.Floor(v);

    /// <summary>The sun's disc: its light's colour at full strength, whitened a little, once a frame rather than at every sky pixel.</summary>
    static Vector3 DiscColour(Vector3 sun)
        => Vector3.Min(sun / MathF.Max(MathF.Max(sun.X, sun.Y), MathF.Max(sun.Z, 1e-3f)) * 1.15f + new Vector3(0.25f), Vector3.One);

    static Raylib_cs.Mesh ScreenTriangle()
    {
        var mesh = new Raylib_cs.Mesh(3, 1);
        mesh.AllocVertices();
        var corners = mesh.VerticesAs<Vector3>();
        corners[0] = new Vector3(-1f, -1f, 0f);
        corners[1] = new Vector3(3f, -1f, 0f);
        corners[2] = new Vector3(-1f, 3f, 0f);
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        UnloadMesh(screen);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        UnloadMaterial(material);
    }
}
