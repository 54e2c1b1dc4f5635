/*
 * Checks the JSON that SceneDump.Write makes of a live engine: widget states, component fields,
 * the volume and the recent sounds. The tests follow one path: build a scene, run at least one
 * frame, write the dump into a MemoryStream, then read it back. The first test searches the raw
 * text, while the others parse it with JsonDocument and look objects up by path. Gauge exists to
 * give the field listing one member of each kind that it must write, blank out or leave out.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Engine.Tests.UI;

public class DumpTests
{
    [Fact]
    public void Widgets_write_their_texts_fills_and_values_into_the_dump()
    {
        // The callback builds the scene inside the UiScene constructor, so the widgets exist
        // before the frame below runs.
        var ui = new UiScene(s =>
        {
            UiScene.Add<Text>(s, "Kills", 0, 0, 100, 40).Value = " 3";
            var bar = UiScene.Add<Image>(s, "Health", 0, 50, 200, 20);
            bar.Fill = FillMethod.Horizontal;
            bar.FillAmount = 0.35f;
            UiScene.Add<Slider>(s, "Zoom", 0, 100, 300, 30).Value = 0.6f;
            UiScene.Add<Button>(s, "Locked", 0, 150, 100, 50).Interactable = false;
            // Index counts from 0, so 1 selects "Jan"; the dump must then show it twice, as the
            // list's value and as its caption's text.
            UiObjects.CreateDropDown(s.Create("Age").Transform, "Month", HorizontalAnchor.Left, VerticalAnchor.Top, new(0, 200), new(200, 40), ["Select", "Jan"]).Index = 1;
        });
        ui.Frame();
        using var stream = new MemoryStream();
        SceneDump.Write(ui.Engine, stream);
        var json = Encoding.UTF8.GetString(stream.ToArray());

        // These searches include the space after the colon, so they depend on the writer's
        // indented layout as well as on the values. The leading space in " 3" must survive too.
        Assert.Contains("\"text\": \" 3\"", json, StringComparison.Ordinal);
        Assert.Contains("\"fillAmount\": 0.35", json, StringComparison.Ordinal);
        Assert.Contains("\"value\": 0.6", json, StringComparison.Ordinal);
        // Nothing sets the look directly: it follows from Interactable being false on the "Locked"
        // button.
        Assert.Contains("\"look\": \"Disabled\"", json, StringComparison.Ordinal);
        Assert.Contains("\"value\": \"Jan\"", json, StringComparison.Ordinal);
        Assert.Contains("\"text\": \"Jan\"", json, StringComparison.Ordinal);   // the caption follows the list
    }

    enum Mode { Idle, Aiming }

    // Named the way the game's components are, lower-case fields and all, since that is what the dump must show.
#pragma warning disable IDE1006
    sealed class Gauge : Component
    {
        public int ammo = 5;
        /// <summary>
        /// Has more digits than the dump keeps: 117.283456 is expected back as 117.2835, rounded to
        /// four decimals.
        /// </summary>
        public float timeLeft = 117.283456f;
        public bool stopTimer = true;
        public string label = "Clock";
        public Mode mode = Mode.Aiming;
        public Vector3 wind = new(1.5f, 0, -2.25f);
        public SceneObject? menu;
        public Text? text;
        /// <summary>
        /// Destroyed by the test while this field still points at it, so the dump must write null
        /// and not the old name "Gone".
        /// </summary>
        public SceneObject? gone;
        /// <summary>
        /// JSON has no number for NaN, so the expected output is null.
        /// </summary>
        public float broken = float.NaN;
        /// <summary>
        /// A list is not a simple type, so the expected text has no "rounds" entry.
        /// </summary>
        public List<int> rounds = [1, 2];
        /// <summary>
        /// Private, so it is left out under its own name; its value 3 shows up only through the
        /// public Hidden property.
        /// </summary>
        readonly float hidden = 3;
        public float Hidden => hidden;
        /// <summary>
        /// A getter that throws must cost only its own entry: "Failing" is missing from the result
        /// and the rest is still written.
        /// </summary>
        public int Failing => throw new InvalidOperationException("not now");
        /// <summary>
        /// Static members belong to no single component and are left out.
        /// </summary>
        public static int shared = 9;
    }
#pragma warning restore IDE1006

    [Fact]
    public void Every_component_lists_its_public_fields_and_properties_of_simple_types_with_the_names_of_what_it_refers_to()
    {
        var engine = new GameEngine();
        Gauge? gauge = null;
        engine.Scenes.OpenUnregistered("Dump", s =>
        {
            var holder = s.Create("Level");
            gauge = holder.Add<Gauge>();
            gauge.menu = s.Create("TimeOver Panel");
            gauge.text = UiObjects.CreateText(holder.Transform, "Countdown", "2:00", HorizontalAnchor.Left, VerticalAnchor.Top, Vector2.Zero, new(10, 10), 12, Color.White);
            gauge.gone = s.Create("Gone");
        });
        // Destroyed before the frame runs, so the dump is taken after the engine has had a frame
        // to process the removal.
        engine.Destroy(gauge!.gone!);
        engine.RunFrame(0.02f);
        engine.RequireSystem<Longshot.Engine.Audio.AudioSystem>().Volume = 0.25f;
        using var stream = new MemoryStream();
        SceneDump.Write(engine, stream);
        using var doc = JsonDocument.Parse(stream.ToArray());
        Assert.Equal(0.25, doc.RootElement.GetProperty("volume").GetDouble(), 3);

        var level = doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == "Level");
        // Gauge is the first component added to "Level", hence index 0.
        var fields = level.GetProperty("components")[0].GetProperty("fields");
        // Compares one exact string, so it also pins the order: fields as declared, then
        // properties. Reordering Gauge's members or adding one means changing this text.
        Assert.Equal(
            """{"ammo":5,"timeLeft":117.2835,"stopTimer":true,"label":"Clock","mode":"Aiming","wind":[1.5,0,-2.25],"menu":"TimeOver Panel","text":"Countdown","gone":null,"broken":null,"Hidden":3}""",
            JsonSerializer.Serialize(fields));
        // A child's path is its parent's path, a slash and its own name.
        var countdown = doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == "Level/Countdown");
        var textFields = countdown.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Text").GetProperty("fields");
        Assert.Equal("2:00", textFields.GetProperty("Value").GetString());
        Assert.Equal("#FFFFFFFF", textFields.GetProperty("Color").GetString());   // declared on the widget base, below the component
        Assert.False(textFields.TryGetProperty("Enabled", out _));                // the component's own switch is "enabled" already
    }

    [Fact]
    public void The_dump_lists_the_sounds_started_with_their_source_and_timing_the_latest_last()
    {
        var engine = new GameEngine();
        Longshot.Engine.Audio.SoundSource source = null!;
        var clip = new Longshot.Engine.Audio.AudioClip("beep", 1000, 1, new short[500]);
        // PlayWhenEnabled is off so that the only sounds started are those from the PlayOnce calls
        // below.
        engine.Scenes.OpenUnregistered("Dump", s => source = s.Create("Speaker").Add(new Longshot.Engine.Audio.SoundSource { PlayWhenEnabled = false, Volume = 0.5f }));
        engine.RunFrame(0.02f);
        // Starts five more sounds than the dump lists, so the oldest five have to drop out for the
        // count below to hold.
        for (var i = 0; i < SceneDump.SoundsListed + 5; i++)
        {
            source.PlayOnce(clip);
            engine.RunFrame(0.02f);
        }
        using var stream = new MemoryStream();
        SceneDump.Write(engine, stream);
        using var doc = JsonDocument.Parse(stream.ToArray());

        var sounds = doc.RootElement.GetProperty("sounds").EnumerateArray().ToList();
        Assert.Equal(SceneDump.SoundsListed, sounds.Count);
        var last = sounds[^1];
        Assert.Equal(("beep", "Speaker", 0.5), (last.GetProperty("clip").GetString(), last.GetProperty("source").GetString(), last.GetProperty("volume").GetDouble()));
        // The last PlayOnce came before the last RunFrame, which then raised the frame count by
        // one; the sound therefore carries the count minus 1.
        Assert.Equal(engine.Time.FrameCount - 1, last.GetProperty("frame").GetInt64());
        Assert.True(sounds[0].GetProperty("gameTime").GetDouble() < last.GetProperty("gameTime").GetDouble());
    }
}
