using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>Paints the sky gradient (and the sun's glow) behind everything, on a sphere around the eye drawn on the far plane.</summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    readonly int zenith, horizon, ground, sunDirection, sunColour, sunGlow;
    Raylib_cs.Mesh sphere;
    Material material;

    public SkyPainter()
    {
        var shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile; see the lines above.");
        zenith = GetShaderLocation(shader, "skyZenith");
        horizon = GetShaderLocation(shader, "skyHorizon");
        ground = GetShaderLocation(shader, "skyGround");
        sunDirection = GetShaderLocation(shader, "sunDirection");
        sunColour = GetShaderLocation(shader, "sunColour");
        sunGlow = GetShaderLocation(shader, "sunGlow");
        sphere = GenMeshSphere(1f, 24, 32);
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Paints the sky for an eye at <paramref name="eye"/> wherever the depth buffer is clear; the 3D matrices must be set.</summary>
    public void Paint(Vector3 eye, Atmosphere air, LightSet lights)
    {
        var shader = material.Shader;
        LitShader.SetSky(shader, zenith, horizon, ground, air);
        SetShaderValue(shader, sunDirection, lights.HasSun ? lights.SunDirection : -Vector3.UnitY, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunColour, lights.SunColour, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunGlow, air.SunGlow && lights.HasSun ? 1 : 0, ShaderUniformDataType.Int);
        // On the far plane with the depth test on: only where nothing was drawn. Seen from inside, so no culling.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(sphere, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        UnloadMesh(sphere);
        UnloadMaterial(material);
    }
}
