using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Longshot.Engine.Rendering.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>The lit mesh shader with its uniform places, and the material that draws with it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    readonly int viewPos, unlit, surface, pictureShift, ambientSky, ambientGround, fog, fogColour, skyZenith, skyHorizon, skyGround;
    readonly int lightCount, lightPosRange, lightColourKind, lightDirCone;
    int unlitNow = -1, surfaceNow = -1;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the lines above.");
        viewPos = GetShaderLocation(Shader, "viewPos");
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = viewPos;
        unlit = GetShaderLocation(Shader, "unlit");
        surface = GetShaderLocation(Shader, "surface");
        pictureShift = GetShaderLocation(Shader, "pictureShift");
        ambientSky = GetShaderLocation(Shader, "ambientSky");
        ambientGround = GetShaderLocation(Shader, "ambientGround");
        fog = GetShaderLocation(Shader, "fog");
        fogColour = GetShaderLocation(Shader, "fogColour");
        skyZenith = GetShaderLocation(Shader, "skyZenith");
        skyHorizon = GetShaderLocation(Shader, "skyHorizon");
        skyGround = GetShaderLocation(Shader, "skyGround");
        lightCount = GetShaderLocation(Shader, "lightCount");
        lightPosRange = GetShaderLocation(Shader, "lightPosRange");
        lightColourKind = GetShaderLocation(Shader, "lightColourKind");
        lightDirCone = GetShaderLocation(Shader, "lightDirCone");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public Material Material;

    /// <summary>
    /// Sets what stays the same for every mesh of one camera's pass: the eye, the air with the fog's reach
    /// of <paramref name="fogReach"/>, the lights and the picture's shift in clip units.
    /// </summary>
    public void BeginPass(Vector3 eye, Atmosphere air, LightSet lights, float fogReach, Vector2 shift)
    {
        SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientSky, Rgb(air.AmbientSky) * air.AmbientIntensity, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientGround, Rgb(air.AmbientGround) * air.AmbientIntensity, ShaderUniformDataType.Vec3);
        var intoSky = air.FogColor is null;
        var reach = MathF.Max(fogReach, 1e-3f);
        SetShaderValue(Shader, fog, new Vector4(air.FogStart * reach, MathF.Max(air.FogEnd, air.FogStart + 1e-3f) * reach, air.FogEnabled ? 1 : 0, intoSky ? 1 : 0), ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, fogColour, Rgb(air.FogColor ?? air.SkyHorizon), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, pictureShift, shift, ShaderUniformDataType.Vec2);
        SetSky(Shader, skyZenith, skyHorizon, skyGround, air);
        SetShaderValue(Shader, lightCount, lights.Count, ShaderUniformDataType.Int);
        if (lights.Count > 0)
        {
            SetShaderValueV(Shader, lightPosRange, lights.PosRange, ShaderUniformDataType.Vec4, lights.Count);
            SetShaderValueV(Shader, lightColourKind, lights.ColourKind, ShaderUniformDataType.Vec4, lights.Count);
            SetShaderValueV(Shader, lightDirCone, lights.DirCone, ShaderUniformDataType.Vec4, lights.Count);
        }
        unlitNow = -1;
        surfaceNow = -1;
    }

    /// <summary>Sets the material colour, the lit/unlit switch and the kind of surface of the next mesh.</summary>
    public void SetSurface(EngineColor colour, bool isUnlit, MeshSurface kind = MeshSurface.Solid)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(colour.R8, colour.G8, colour.B8, colour.A8);
        var u = isUnlit ? 1 : 0;
        if (u != unlitNow)
        {
            unlitNow = u;
            SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Int);
        }
        var k = kind switch { MeshSurface.Ground => ShaderSources.Ground, MeshSurface.Decal => ShaderSources.Decal, _ => ShaderSources.Solid };
        if (k == surfaceNow) return;
        surfaceNow = k;
        SetShaderValue(Shader, surface, k, ShaderUniformDataType.Int);
    }

    public static void SetSky(Shader shader, int zenith, int horizon, int ground, Atmosphere air)
    {
        SetShaderValue(shader, zenith, Rgb(air.SkyZenith), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, horizon, Rgb(air.SkyHorizon), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ground, Rgb(air.SkyGround), ShaderUniformDataType.Vec3);
    }

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material owns the shader: unloading it frees both. The pattern is the renderer's.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        UnloadMaterial(Material);
    }
}
