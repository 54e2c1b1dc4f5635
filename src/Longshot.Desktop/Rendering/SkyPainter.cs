using System.Numerics;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Paints the sky behind everything: the gradient, the sun's disc and glow and the drifting clouds, on
/// a sphere around the eye drawn on the far plane.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    readonly int zenith, horizon, ground, sunDirection, sunColour, sun, clouds, cloudColour, cloudShade, pictureShift;
    Raylib_cs.Mesh sphere;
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
        clouds = GetShaderLocation(shader, "clouds");
        cloudColour = GetShaderLocation(shader, "cloudColour");
        cloudShade = GetShaderLocation(shader, "cloudShade");
        pictureShift = GetShaderLocation(shader, "pictureShift");
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = GetShaderLocation(shader, "noiseMap");
        sphere = GenMeshSphere(1f, 24, 32);
        material = LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = pattern;
    }

    /// <summary>
    /// Paints the sky for an eye at <paramref name="eye"/> wherever the depth buffer is clear, with the
    /// clouds drifted for <paramref name="time"/> seconds and the picture shifted by <paramref name="shift"/>
    /// clip units; the 3D matrices must be set.
    /// </summary>
    public void Paint(Vector3 eye, Atmosphere air, LightSet lights, float time = 0f, Vector2 shift = default)
    {
        var shader = material.Shader;
        LitShader.SetSky(shader, zenith, horizon, ground, air);
        SetShaderValue(shader, sunDirection, lights.HasSun ? lights.SunDirection : -Vector3.UnitY, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunColour, lights.SunColour, ShaderUniformDataType.Vec3);
        var disc = air.SunDiscRadius > 0 ? MathF.Cos(Math.Min(air.SunDiscRadius, 30f) * Angles.Deg2Rad) : 2f;
        SetShaderValue(shader, sun, new Vector2(air.SunGlow && lights.HasSun ? 1 : 0, disc), ShaderUniformDataType.Vec2);
        // The drift wraps with the pattern, so a long game never loses precision.
        var drift = new Vector2(Wrap(air.CloudDrift.X * time), Wrap(air.CloudDrift.Y * time));
        var cover = Math.Clamp(air.CloudCover, 0f, 1f);
        SetShaderValue(shader, clouds, new Vector4(cover, drift.X, drift.Y, cover > 0 ? 1 : 0), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, cloudColour, LitShader.Rgb(air.CloudColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, cloudShade, LitShader.Rgb(air.CloudShade), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, pictureShift, shift, ShaderUniformDataType.Vec2);
        // On the far plane with the depth test on: only where nothing was drawn. Seen from inside, so no culling.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(sphere, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static float Wrap(float v) => v - MathF.Floor(v);

    public void Dispose()
    {
        UnloadMesh(sphere);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        UnloadMaterial(material);
    }
}
