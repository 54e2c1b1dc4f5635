using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Anti-aliasing a software renderer can afford: the 3D view is drawn into a picture of the screen's
/// size, which one pass of the edge filter then copies to the screen, smoothing stair-stepped edges
/// (the interface is drawn after, unfiltered). A fraction of the price of multisampling on this kind of machine.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    readonly Shader shader;
    RenderTexture2D target;
    bool drawing;

    public EdgeFilter()
    {
        shader = LoadShaderFromMemory(ShaderSources.EdgeVertex, ShaderSources.EdgeFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("The edge filter did not compile; see the lines above.");
    }

    /// <summary>From here on, drawing goes into the picture (made again when the screen's size changed).</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) UnloadRenderTexture(target);
            target = LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            // The filter reads between pixels along an edge.
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        BeginTextureMode(target);
        drawing = true;
    }

    /// <summary>Back to the screen: the picture is copied onto it through the filter.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        EndTextureMode();
        BeginShaderMode(shader);
        // Each screen pixel reads its own texel; the quad only has to cover the screen. It replaces what
        // is there, so blending (a read of every pixel of the screen) is off.
        Rlgl.DisableColorBlend();
        DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) UnloadRenderTexture(target);
        UnloadShader(shader);
    }
}
