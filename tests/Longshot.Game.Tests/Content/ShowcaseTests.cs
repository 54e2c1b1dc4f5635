/*
 * Runs the showcase scene without a window and checks what it would draw, play and answer to. Open
 * builds the whole scene in a new engine, and the tests then look at its cameras and lights, step
 * it through the timing of the shots, or measure its colours. The last test adds only the widgets
 * and lets a written input script work them through a headless host, then reads the outcome from
 * the log and the scene dump.
 */
using System.Numerics;
using System.Text;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Content.Showcase;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Content;

public class ShowcaseTests
{
    static GameEngine Open()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered(SceneNames.Showcase, ShowcaseScene.Build);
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
        // The rifle must be seen by the weapon camera alone. That camera draws second and does not
        // clear to the sky, so the world already drawn stays behind the rifle.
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
        // The shot is due at 0.5 s and is recorded at a frame's time, so up to two frames of 0.02
        // s are allowed.
        Assert.InRange(audio.Played[1].GameTime, 0.5f, 0.54f);
        Assert.Equal(2, audio.PlayingCount);
        // At 0.6 s the flash itself is already gone while its light is still on the way down, so
        // the two are timed apart.
        Assert.False(renderer.Enabled);
        Assert.InRange(light.Intensity, 0.1f, 3f);

        // 25 more frames bring the time to 1.1 s, when the light must have reached exactly zero
        // and not just a small value.
        engine.RunFrames(25, 0.02f);
        Assert.Equal(0f, light.Intensity);
        engine.RunFrames(100, 0.02f);   // to 3.1 s: the second shot at 3.0 s
        // The chord and two shots make three; a chord that was started anew for each round would
        // add to the count.
        Assert.Equal(3, audio.Played.Count);
        Assert.True(engine.FindByName("Music")!.Get<SoundSource>()!.IsPlaying);
    }

    /// <summary>The contrast ratio of two colours by their relative luminance: 1 (none) to 21 (black on white).</summary>
    static float Contrast(Color a, Color b)
    {
        // Turns a stored sRGB channel into linear light, with a straight part near black and a
        // power curve above it. Luminance may only be summed from linear values.
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        var (x, y) = (Luminance(a), Luminance(b));
        // Taking the larger over the smaller makes the order of the arguments unimportant. Black
        // and white give 1.05 / 0.05 = 21, and the added 0.05 keeps the division from meeting
        // zero.
        return (MathF.Max(x, y) + 0.05f) / (MathF.Min(x, y) + 0.05f);
    }

    [Fact]
    public void The_subtitle_reads_against_the_sky_behind_it_and_the_drop_down_prompt_is_not_an_error_red()
    {
        var engine = Open();
        var camera = engine.FindByName("Main Camera")!.Get<Camera>()!;
        var sky = engine.RequireSystem<RenderWorld>().Atmosphere!;
        var subtitle = engine.FindByName("Subtitle")!.Get<Longshot.Engine.UI.Text>()!;
        // Samples four places along the subtitle, since the sky's colour changes from point to
        // point and the text must be readable at each of them.
        foreach (var x in new[] { 40f, 200f, 350f, 490f })
        {
            // The direction from the camera through a screen point one unit away, made unit
            // length, gives the sky colour behind that point in a 1280 by 720 picture.
            var behind = sky.SkyColor(Vector3.Normalize(camera.ScreenToWorldPoint(x, 720 - 72, 1f, 1280, 720) - camera.Transform.WorldPosition));
            Assert.True(Contrast(subtitle.Color, behind) >= 4.5f, $"the subtitle at x = {x} stands {Contrast(subtitle.Color, behind):0.0}:1 against the sky");
        }

        var month = engine.FindByName("Month")!.Get<Longshot.Engine.UI.DropDown>()!;
        // Grey has nearly equal channels. A green such as #34732D spreads from 0x2D to 0x73, which
        // is 70 / 255 or about 0.27, and so is not greyish.
        static bool Greyish(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) < 0.12f;
        Assert.True(Greyish(month.CaptionText!.Color), $"the prompt's caption is {month.CaptionText.Color}");
        // Picks another row first so that going back to row 0 is a real change, which must bring
        // back the prompt's grey and not keep the chosen month's colour.
        month.Index = 3;
        month.Index = 0;
        Assert.True(Greyish(month.CaptionText.Color), $"the prompt's caption, chosen again, is {month.CaptionText.Color}");
    }

    [Fact]
    public void A_script_plays_the_showcase_headless_and_the_dump_shows_what_it_did()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered(SceneNames.Showcase, s => ShowcaseWidgets.Add(s));
        // Each line starts with the frame at which it acts. The fifth line names a widget that
        // does not exist, to show that the script reports it and goes on; the row is then picked
        // by moving the pointer and pressing the mouse.
        var script = InputScript.Parse("""
            2 click Play Button
            4 click Play Button
            6 click Locked Button
            8 click Month
            10 click Mar
            10 move 540 550
            11 press mouse left
            12 release mouse left
            14 press button Fire1
            16 quit
            """, "showcase.txt");
        var input = engine.RequireSystem<InputSystem>();
        input.AddSource(new ScriptInputSource(script, engine));
        // 100 is only an upper limit that stops a script whose quit fails to work.
        var frames = new HeadlessHost(engine).Run(100);

        Assert.Equal(16, frames);   // quit ends the run after its frame
        // Fire1 was pressed at frame 14 and the script never releases it, so it must still be held
        // at the end.
        Assert.True(input.IsVirtualButtonHeld("Fire1"));
        var log = (Longshot.Engine.Seams.MemoryLog)engine.Log;
        Assert.Contains("Script showcase.txt line 5: no widget named 'Mar' is showing at frame 10.", log.ErrorLines);

        using var stream = new MemoryStream();
        SceneDump.Write(engine, stream);
        var json = Encoding.UTF8.GetString(stream.ToArray());
        Assert.Contains("\"text\": \"Clicked 2 times\"", json, StringComparison.Ordinal);   // the locked button ignored its tap
        Assert.Contains("\"value\": \"Mar\"", json, StringComparison.Ordinal);              // the fourth row of the open list
        var month = engine.FindByName("Month")!.Get<DropDown>()!;
        // The caption takes on the colour of the chosen row, unlike the grey prompt shown while
        // nothing is chosen.
        Assert.Equal("#34732DFF", month.CaptionText!.Color.ToString());
    }
}
