/*
 * Opens the showcase scene in an engine without a window and checks two things: that its cameras,
 * lights and meshes cover the kinds of drawing the tests name, and that its rifle, flash and music
 * keep to their timetable. Time moves only through RunFrames, in steps of 0.02 seconds, so each
 * moment follows from the frames counted so far.
 */
using Longshot.Desktop.Showcase;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Tests.Desktop;

public class ShowcaseTests
{
    /// <summary>
    /// The scene must be registered before it can be opened by its name.
    /// </summary>
    static GameEngine Open()
    {
        var engine = new GameEngine();
        ShowcaseScene.Register(engine);
        engine.Scenes.Open(ShowcaseScene.Name);
        return engine;
    }

    [Fact]
    public void The_showcase_has_a_world_camera_and_a_weapon_camera_drawing_apart_layers()
    {
        var engine = Open();
        var cameras = new List<Camera>();
        engine.RequireSystem<RenderWorld>().CollectCamerasInDrawOrder(cameras);

        Assert.Equal(["Main Camera", "Weapon Camera"], cameras.Select(c => c.Object.Name));
        var rifle = engine.FindByName("Rifle")!;
        // The rifle's layer is left out of the first camera and included in the second, so it is
        // drawn once. The second camera does not clear to the sky, which would wipe out the world
        // drawn before it.
        Assert.False(cameras[0].Layers.Contains(rifle.Layer));
        Assert.True(cameras[1].Layers.Contains(rifle.Layer));
        Assert.False(cameras[1].ClearsToSky);
        var world = engine.RequireSystem<RenderWorld>();
        Assert.Contains(world.Lights, l => l.Kind == LightKind.Directional);
        Assert.Contains(world.Lights, l => l.Kind == LightKind.Spot);
        Assert.Contains(world.MeshRenderers, r => r.Unlit);
        Assert.Contains(world.MeshRenderers, r => r.Color.A < 1);
        Assert.Equal(2, world.LineRenderers.Count);
        Assert.NotNull(world.Atmosphere);
        Assert.All(world.MeshRenderers, r => Assert.True(r.Mesh!.VertexCount <= 65536));
    }

    [Fact]
    public void The_rifle_fires_over_the_music_with_a_flash_whose_light_fades()
    {
        var engine = Open();
        var audio = engine.RequireSystem<AudioSystem>();
        var flash = engine.FindByName("Muzzle")!;
        var renderer = flash.Get<MeshRenderer>()!;
        var light = flash.Get<Light>()!;

        engine.RunFrames(30, 0.02f);   // 0.6 s: the first shot came at 0.5 s
        Assert.Equal(["showcase chord", "showcase shot"], audio.Played.Select(r => r.ClipName));
        Assert.True(audio.Played[0].Loop);
        // The range allows two frames of 0.02 seconds after the shot falls due at 0.5.
        Assert.InRange(audio.Played[1].GameTime, 0.5f, 0.54f);
        // The looping chord and the tail of the shot sound together, so the shot has not cut off
        // the music.
        Assert.Equal(2, audio.PlayingCount);
        // The flash itself has already gone at 0.6 seconds while its light still glows.
        Assert.False(renderer.Enabled);
        Assert.InRange(light.Intensity, 0.1f, 3f);

        // Now at 1.1 seconds, between the two shots, where the light must have reached exactly
        // zero.
        engine.RunFrames(25, 0.02f);
        Assert.Equal(0f, light.Intensity);
        engine.RunFrames(100, 0.02f);   // to 3.1 s: the second shot at 3.0 s
        // The chord and two shots make three entries; a loop that starts over adds none.
        Assert.Equal(3, audio.Played.Count);
        Assert.True(engine.FindByName("Music")!.Get<SoundSource>()!.IsPlaying);
    }
}
