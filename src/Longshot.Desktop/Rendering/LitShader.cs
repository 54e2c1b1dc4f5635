using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Longshot.Engine.Rendering.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The lit mesh shaders with their uniform places, and the material that draws with the one chosen for the
/// next mesh: while a pass has only directional lights (two at most), the sun shaders (plain, or with the ground's pattern);
/// with a point or spot light in it, the full shader that lights every pixel.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>One compiled program, its uniform places and the material drawing with it.</summary>
    sealed class Program
    {
        readonly int viewPos, unlit, surface, pictureShift, ambientSky, ambientGround, fog, fogColour, skyZenith, skyHorizon, skyGround;
        readonly int lightCount, lightPosRange, lightColourKind, lightDirCone;
        int unlitNow = -1, surfaceNow = -1;
        public Material Material;

        public Program(string vertex, string fragment)
        {
            var shader = LoadShaderFromMemory(vertex, fragment);
            if (!IsShaderValid(shader)) throw new InvalidOperationException("A lit shader did not compile; see the lines above.");
            viewPos = GetShaderLocation(shader, "viewPos");
            shader.Locs[(int)ShaderLocationIndex.VectorView] = viewPos;
            unlit = GetShaderLocation(shader, "unlit");
            surface = GetShaderLocation(shader, "surface");
            pictureShift = GetShaderLocation(shader, "pictureShift");
            ambientSky = GetShaderLocation(shader, "ambientSky");
            ambientGround = GetShaderLocation(shader, "ambientGround");
            fog = GetShaderLocation(shader, "fog");
            fogColour = GetShaderLocation(shader, "fogColour");
            skyZenith = GetShaderLocation(shader, "skyZenith");
            skyHorizon = GetShaderLocation(shader, "skyHorizon");
            skyGround = GetShaderLocation(shader, "skyGround");
            lightCount = GetShaderLocation(shader, "lightCount");
            lightPosRange = GetShaderLocation(shader, "lightPosRange");
            lightColourKind = GetShaderLocation(shader, "lightColourKind");
            lightDirCone = GetShaderLocation(shader, "lightDirCone");
            Material = LoadMaterialDefault();
            Material.Shader = shader;
        }

        public Shader Shader => Material.Shader;

        public void BeginPass(Vector3 eye, Atmosphere air, LightSet lights, float fogReach, Vector2 shift)
        {
            var s = Shader;
            SetShaderValue(s, viewPos, eye, ShaderUniformDataType.Vec3);
            SetShaderValue(s, ambientSky, Rgb(air.AmbientSky) * air.AmbientIntensity, ShaderUniformDataType.Vec3);
            SetShaderValue(s, ambientGround, Rgb(air.AmbientGround) * air.AmbientIntensity, ShaderUniformDataType.Vec3);
            var intoSky = air.FogColor is null;
            var reach = MathF.Max(fogReach, 1e-3f);
            SetShaderValue(s, fog, new Vector4(air.FogStart * reach, MathF.Max(air.FogEnd, air.FogStart + 1e-3f) * reach, air.FogEnabled ? 1 : 0, intoSky ? 1 : 0), ShaderUniformDataType.Vec4);
            SetShaderValue(s, fogColour, Rgb(air.FogColor ?? air.SkyHorizon), ShaderUniformDataType.Vec3);
            SetShaderValue(s, pictureShift, shift, ShaderUniformDataType.Vec2);
            SetSky(s, skyZenith, skyHorizon, skyGround, air);
            SetShaderValue(s, lightCount, lights.Count, ShaderUniformDataType.Int);
            if (lights.Count > 0)
            {
                SetShaderValueV(s, lightPosRange, lights.PosRange, ShaderUniformDataType.Vec4, lights.Count);
                SetShaderValueV(s, lightColourKind, lights.ColourKind, ShaderUniformDataType.Vec4, lights.Count);
                SetShaderValueV(s, lightDirCone, lights.DirCone, ShaderUniformDataType.Vec4, lights.Count);
            }
            unlitNow = -1;
            surfaceNow = -1;
        }

        public void SetSurface(EngineColor colour, int isUnlit, int kind)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(colour.R8, colour.G8, colour.B8, colour.A8);
            if (isUnlit != unlitNow)
            {
                unlitNow = isUnlit;
                SetShaderValue(Shader, unlit, isUnlit, ShaderUniformDataType.Int);
            }
            if (kind == surfaceNow) return;
            surfaceNow = kind;
            SetShaderValue(Shader, surface, kind, ShaderUniformDataType.Int);
        }

        public void Dispose()
        {
            // The material owns the shader: unloading it frees both.
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            UnloadMaterial(Material);
        }
    }

    readonly Program full = new(ShaderSources.LitVertex, ShaderSources.LitFragment);
    readonly Program sun = new(ShaderSources.LitVertex, ShaderSources.SunFragment);
    readonly Program sunPattern = new(ShaderSources.LitVertex, ShaderSources.SunPatternFragment);
    Program current;
    bool lightsEveryPixel;

    public LitShader() => current = sun;

    /// <summary>The material that draws the mesh chosen by the last <see cref="SetSurface"/>.</summary>
    public Material Material => current.Material;

    /// <summary>
    /// Sets what stays the same for every mesh of one camera's pass: the eye, the air with the fog's reach
    /// of <paramref name="fogReach"/>, the lights and the picture's shift in clip units.
    /// </summary>
    public void BeginPass(Vector3 eye, Atmosphere air, LightSet lights, float fogReach, Vector2 shift)
    {
        lightsEveryPixel = lights.HasLocal || lights.Count > ShaderSources.SunShaderLights;
        if (lightsEveryPixel)
        {
            full.BeginPass(eye, air, lights, fogReach, shift);
            current = full;
            return;
        }
        sun.BeginPass(eye, air, lights, fogReach, shift);
        sunPattern.BeginPass(eye, air, lights, fogReach, shift);
        current = sun;
    }

    /// <summary>Sets the material colour, the lit/unlit switch and the kind of surface of the next mesh.</summary>
    public void SetSurface(EngineColor colour, bool isUnlit, MeshSurface kind = MeshSurface.Solid)
    {
        var k = kind switch { MeshSurface.Ground => ShaderSources.Ground, MeshSurface.Decal => ShaderSources.Decal, _ => ShaderSources.Solid };
        current = lightsEveryPixel ? full : k == ShaderSources.Solid ? sun : sunPattern;
        current.SetSurface(colour, isUnlit ? 1 : 0, k);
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
        full.Dispose();
        sun.Dispose();
        sunPattern.Dispose();
    }
}
