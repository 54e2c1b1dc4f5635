/*
 * Types lines into the developer console of a rigged game and checks three things for each:
 * whether the command reports success, what it changed in the engine, and what it wrote to the
 * log. Some tests call the console directly, while the last two send keys or a script line through
 * the input queue and need a frame to pass before anything happens. The rig without a host stands
 * for a headless game, where commands that need a window are refused.
 */
using System.Text.Json;
using Longshot.Engine.Input;
using Longshot.Game.DevTools;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.DevTools;

/// <summary>What each console command does to the game, and what it answers.</summary>
public class ConsoleCommandTests
{
    /// <summary>A host with a window that takes pictures at once, into memory.</summary>
    sealed class WindowHostStandIn : IDevHost
    {
        public bool HasWindow => true;
        public bool StatsShowing { get; set; }
        public string CaptureFolder => Path.GetTempPath();
        public List<string> Captured { get; } = [];
        /// <summary>
        /// Called before the picture is recorded and before done, so a test can look at the
        /// console's state at the moment of capture.
        /// </summary>
        public Action<string>? WhileCapturing;

        public void Capture(string path, Action<string?> done)
        {
            WhileCapturing?.Invoke(path);
            Captured.Add(path);
            // Null reports success, and it is reported before Capture returns.
            done(null);
        }
    }

    [Theory]
    [InlineData("timescale 0.25", true, 0.25f, "Time scale 0.25 (was 1).")]
    [InlineData("timescale 0", true, 0f, "Time scale 0 (was 1).")]
    [InlineData("timescale -1", false, 1f, "'-1' is not a time scale (0 to 10).")]
    [InlineData("timescale 11", false, 1f, "'11' is not a time scale (0 to 10).")]
    [InlineData("timescale fast", false, 1f, "'fast' is not a time scale (0 to 10).")]
    [InlineData("timescale", true, 1f, "Time scale 1.")]
    [InlineData("TimeScale 2", true, 2f, "Time scale 2 (was 1).")]
    public void Timescale_sets_the_game_clock_within_its_range(string line, bool ok, float scale, string answer)
    {
        var rig = new ToolsRig(SceneNames.MainMenu);
        // Lines logged while the scene opened are counted first, so that only the command's own
        // echo and answer are compared.
        var from = rig.Memory.Lines.Count;
        Assert.Equal(ok, rig.Console.Run(line));
        Assert.Equal(scale, rig.Engine.Time.TimeScale);
        // The echo repeats the line as typed, so "TimeScale 2" keeps its capitals although the
        // command is found in any case. Without a value the command reports the scale and
        // succeeds; a refused value leaves it at 1.
        Assert.Equal(["> " + line, answer], rig.LinesSince(from));
    }

    [Fact]
    public void An_unknown_command_and_a_blank_line_do_nothing_but_say_so()
    {
        var rig = new ToolsRig(SceneNames.MainMenu);
        var from = rig.Memory.Lines.Count;
        Assert.False(rig.Console.Run("jump high"));
        // A blank line fails too, but without an echo or an answer: the two lines compared next
        // both come from the first command.
        Assert.False(rig.Console.Run("   "));
        Assert.Equal(["> jump high", "'jump' is not a command; 'help' lists them."], rig.LinesSince(from));
        Assert.Contains(rig.Memory.ErrorLines, l => l.StartsWith("'jump'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_command_that_throws_is_a_fault_and_the_console_goes_on()
    {
        var rig = new ToolsRig(SceneNames.MainMenu);
        // Commands can be added to the running console, which gives a sure way to make one throw.
        // Run catches the exception, logs its message behind the command's name and returns false.
        rig.Console.Commands.Add(new ConsoleCommand { Name = "boom", Usage = "boom", Summary = "throws", Run = _ => throw new InvalidOperationException("broken") });
        Assert.False(rig.Console.Run("boom"));
        Assert.Contains("boom failed: broken", rig.Memory.ErrorLines);
        Assert.True(rig.Console.Run("timescale 1"));
    }

    [Fact]
    public void Level_opens_the_play_scene_at_that_level_and_writes_the_level_chosen_as_it_says()
    {
        var rig = new ToolsRig(SceneNames.MainMenu);
        Assert.True(rig.Run("level 4"));
        Assert.Equal(SceneNames.GamePlay, rig.Engine.ActiveScene.Name);
        Assert.Equal(4, rig.Engine.Prefs.GetInt(PrefKeys.LevelSelected));
        Assert.Contains("Level Opened: 4", rig.Memory.DebugLines);

        // Below the range, above it, not a number, and no number at all: each is refused before
        // the stored level is touched.
        foreach (var bad in new[] { "level 0", "level 16", "level two", "level" }) Assert.False(rig.Run(bad));
        Assert.Equal(4, rig.Engine.Prefs.GetInt(PrefKeys.LevelSelected));
    }

    [Fact]
    public void Scene_opens_a_scene_by_name_in_any_case_and_blanks_need_no_quotes()
    {
        var rig = new ToolsRig(SceneNames.MainMenu);
        // All that follows the command's name is taken as one scene name, so the blank inside it
        // needs no quotes.
        Assert.True(rig.Run("scene level selection"));
        Assert.Equal(SceneNames.LevelSelection, rig.Engine.ActiveScene.Name);
        Assert.False(rig.Run("scene Moon Base"));
        Assert.Contains(rig.Memory.ErrorLines, l => l.StartsWith("No scene is called 'Moon Base'. Scenes: Startup, MainMenu", StringComparison.Ordinal));
        // The refused name leaves the scene opened before it in place.
        Assert.Equal(SceneNames.LevelSelection, rig.Engine.ActiveScene.Name);
    }

    [Fact]
    public void Ammo_fills_every_rifle_and_cancels_the_reload_that_would_empty_it()
    {
        var rig = new ToolsRig();
        rig.Frame(2);
        var guns = rig.Engine.FindWithTag(Tags.Player)!.Get<GunHanddle>()!.Guns;
        // Every rifle is emptied, the ones not in hand included, so the check after the command
        // proves that all were filled.
        foreach (var gun in guns)
        {
            gun.AmmoIn = 0;
            gun.Clip = 0;
            gun.AmmoPack = 3;
        }
        // State 3 is the reload that must not outlast the command, for it would go on to change
        // the clip just filled.
        guns[0].gunState = 3;
        Assert.True(rig.Run("ammo"));
        // Each clip is filled to that rifle's own size, while the spare rounds are set to one
        // fixed number rather than added to the 3 left.
        Assert.All(guns, g => Assert.Equal((1, g.ClipSize, ConsoleCommands.RefillSpare), (g.AmmoIn, g.Clip, g.AmmoPack)));
        Assert.NotEqual(3, guns[0].gunState);

        // The menu has no player to refill, so the command answers with an error instead of
        // throwing.
        var menu = new ToolsRig(SceneNames.MainMenu);
        Assert.False(menu.Console.Run("ammo"));
        Assert.Contains("No player with rifles in this scene.", menu.Memory.ErrorLines);
    }

    [Fact]
    public void Hitall_kills_every_soldier_through_his_damage_manager_and_the_level_passes()
    {
        var rig = new ToolsRig(level: 2);
        rig.Frame(2);
        var soldiers = rig.Engine.FindAllWithTag(Tags.Enemy);
        // With no soldier in the level the later checks would hold without a single hit.
        Assert.NotEmpty(soldiers);
        Assert.True(rig.Run("hitall head"));
        Assert.Empty(rig.Engine.FindAllWithTag(Tags.Enemy));
        Assert.Contains($"Hit {soldiers.Count} soldiers in the head; {soldiers.Count} fell.", rig.Memory.DebugLines);
        // The level is passed by the game's own update after the last soldier has fallen, so
        // frames must run before its line is looked for.
        rig.Frame(2);
        Assert.Contains("Mission Passed Called", rig.Memory.DebugLines);
    }

    [Fact]
    public void Hitall_with_a_damage_takes_that_many_points_from_each()
    {
        var rig = new ToolsRig(level: 2);
        rig.Frame(2);
        // The managers are fetched once and kept, so each soldier's points are compared with his
        // own earlier ones.
        var managers = rig.Engine.FindAllWithTag(Tags.Enemy).Select(s => s.Get<DamageManager>()!).ToList();
        var before = managers.Select(m => m.hp).ToList();
        Assert.True(rig.Run("hitall body 7"));
        Assert.Equal(before.Select(hp => hp - 7), managers.Select(m => m.hp));
        // Without a body part the number alone is enough. The hits add up: 7 and then 3 make the
        // 10 taken from each.
        Assert.True(rig.Run("hitall 3"));
        Assert.Equal(before.Select(hp => hp - 10), managers.Select(m => m.hp));
        // An unknown body part and a damage that is not a number are both refused before anybody
        // is hit, as the last comparison shows.
        Assert.False(rig.Run("hitall leg"));
        Assert.False(rig.Run("hitall head none"));
        Assert.Equal(before.Select(hp => hp - 10), managers.Select(m => m.hp));
    }

    [Fact]
    public void Filter_trace_and_clear_change_only_the_consoles_view()
    {
        var rig = new ToolsRig();
        rig.Frame(5);
        var log = rig.Console.Log;
        Assert.Contains(log.Rows, r => r.Level == Engine.Seams.LogLevel.Trace);
        rig.Run("trace off");
        Assert.False(log.ShowTrace);
        // The filter text may hold blanks and is matched without regard to case.
        rig.Run("filter level opened");
        Assert.All(log.View(50), r => Assert.Contains("level opened", r.Text, StringComparison.OrdinalIgnoreCase));
        // A filter without text lifts the one that was set, and trace without a word brings the
        // trace rows back after "trace off".
        rig.Run("filter");
        rig.Run("trace");
        Assert.True(log.ShowTrace);
        Assert.False(rig.Run("trace maybe"));
        rig.Console.Run("clear");
        Assert.Empty(log.Rows);
        // The log itself keeps everything.
        Assert.Contains("Level Opened: 1", rig.Memory.DebugLines);
    }

    [Fact]
    public void Dump_writes_the_open_scene_as_json_where_asked()
    {
        var rig = new ToolsRig(SceneNames.MainMenu);
        // The path is given without an ending, and the command adds .json to it, so the test reads
        // and deletes the longer name.
        var path = Path.Combine(Path.GetTempPath(), $"longshot-dump-{Guid.NewGuid():N}");
        try
        {
            Assert.True(rig.Run("dump " + path));
            using var json = JsonDocument.Parse(File.ReadAllText(path + ".json"));
            Assert.Equal(SceneNames.MainMenu, json.RootElement.GetProperty("scene").GetString());
            Assert.Contains($"Scene dump written to {path}.json", rig.Memory.DebugLines);
        }
        finally
        {
            File.Delete(path + ".json");
        }
        // A file that cannot be written gives false and no exception.
        Assert.False(rig.Run("dump /proc/no/such/folder/x.json"));
    }

    [Fact]
    public void Screenshot_takes_the_next_frame_without_the_console_and_stats_switch_the_figures()
    {
        var host = new WindowHostStandIn();
        var rig = new ToolsRig(SceneNames.MainMenu, host: host);
        rig.Console.Open();
        rig.Frame();
        var panel = rig.Engine.FindByName("Console Panel")!;
        Assert.True(panel.ActiveInScene);
        // Starts as true so that the test fails if the capture never calls back.
        var shownWhileCapturing = true;
        // Notes whether the console was still showing when the picture was taken; it has to be
        // hidden by then.
        host.WhileCapturing = _ => shownWhileCapturing = rig.Console.HiddenForCapture == false;
        Assert.True(rig.Run("screenshot shot"));
        Assert.False(shownWhileCapturing);
        // A name given by the user is taken from the current folder, not from CaptureFolder, and
        // gets the .png ending.
        Assert.Equal([Path.GetFullPath("shot.png")], host.Captured);
        // Once the host has reported back, the console shows again.
        Assert.False(rig.Console.HiddenForCapture);

        // Without a word the command turns the figures on from off.
        rig.Run("stats");
        Assert.True(host.StatsShowing);
        rig.Run("stats off");
        Assert.False(host.StatsShowing);

        var headless = new ToolsRig(SceneNames.MainMenu);
        // Without a window there is nothing to take a picture of and nowhere to show figures, so
        // both commands fail.
        Assert.False(headless.Console.Run("screenshot"));
        Assert.False(headless.Console.Run("stats on"));
    }

    [Fact]
    public void No_command_but_level_writes_a_preference()
    {
        var rig = new ToolsRig(level: 2);
        rig.Frame(2);
        // ToDictionary makes a copy; comparing the live preferences with themselves would prove
        // nothing.
        var before = rig.Engine.Prefs.All.ToDictionary();
        // Whether each command succeeds is left aside here, as screenshot and stats have no window
        // in this rig; what counts is that none leaves a trace in the preferences.
        foreach (var line in new[] { "help", "help spawn", "timescale 0.5", "timescale 1", "ammo", "hitall 1", "filter x", "filter", "trace off", "trace on", "clear", "stats", "screenshot", "dump " + Path.Combine(Path.GetTempPath(), $"longshot-dump-{Guid.NewGuid():N}.json") })
            rig.Run(line);
        Assert.Equal(before, rig.Engine.Prefs.All.ToDictionary());
    }

    [Fact]
    public void The_key_left_of_1_opens_it_typing_goes_to_its_line_not_the_rifle_and_enter_runs_it()
    {
        var rig = new ToolsRig();
        rig.Frame(2);
        // The key also types its own character, which must not end up in the line that it opens.
        rig.Queue.TapKey(Key.Grave).TypeText("`");
        rig.Frame();
        Assert.True(rig.Console.IsOpen);
        Assert.Equal("", rig.Console.Line.Text);

        // F is the fire key, so the press shows whether an open console keeps the keyboard from
        // the game.
        rig.Queue.PressKey(Key.F).TypeText("f");
        rig.Frame();
        Assert.False(rig.Input.VirtualButtonWentDown("Fire1"));
        Assert.False(rig.Input.IsVirtualButtonHeld("Fire1"));
        rig.Queue.ReleaseKey(Key.F);
        // Backspace takes away the "f" typed in the frame before. Without it the line would read
        // "ftimescale 0.5" and be no command.
        rig.Queue.PressKey(Key.Backspace).ReleaseKey(Key.Backspace).TypeText("timescale 0.5");
        // Enter arrives in the same frame as the text, so the events must be handled in the order
        // in which they were queued.
        rig.Queue.PressKey(Key.Enter).ReleaseKey(Key.Enter);
        rig.Frame();
        Assert.Equal(0.5f, rig.Engine.Time.TimeScale);
        Assert.Equal(["timescale 0.5"], rig.Console.Line.History);
        // The bullet camera, idle, would ease a running scale back to full speed; a chosen one stays.
        rig.Frame(5);
        Assert.Equal(0.5f, rig.Engine.Time.TimeScale);

        // Up brings the last line of the history back into the edit line.
        rig.Queue.PressKey(Key.Up).ReleaseKey(Key.Up);
        rig.Frame();
        Assert.Equal("timescale 0.5", rig.Console.Line.Text);
        // The recalled line is still there when Escape is tapped twice; after both taps the
        // console is closed and has given up the keyboard.
        rig.Queue.TapKey(Key.Escape).TapKey(Key.Escape);
        rig.Frame();
        Assert.False(rig.Console.IsOpen);
        Assert.Null(rig.Input.KeyboardHolder);
        // Closed, the keys are the game's again.
        rig.Queue.PressKey(Key.F);
        rig.Frame();
        Assert.True(rig.Input.IsVirtualButtonHeld("Fire1"));
    }

    [Fact]
    public void A_scripts_console_line_runs_whether_the_console_shows_or_not()
    {
        var rig = new ToolsRig(SceneNames.MainMenu);
        // The line comes as an event of its own rather than as typed keys, so it needs no open
        // console and no keyboard focus.
        rig.Queue.SendConsoleLine("timescale 3");
        rig.Frame();
        Assert.False(rig.Console.IsOpen);
        Assert.Equal(3f, rig.Engine.Time.TimeScale);
        // It is echoed into the console's rows all the same, to be read when the console is opened
        // later.
        Assert.Contains("> timescale 3", rig.Console.Log.Rows.Select(r => r.Text));
    }
}
