/*
 * Checks the settings screen from both ends of its storage. The first test runs the whole program
 * twice over one temporary data folder: a scripted run changes settings, and a second run dumps
 * its scene to show that they were loaded and applied. The second test drives the screen inside a
 * SettingsWorld over a recording preference store, then compares the keys it touched with the keys
 * the game keeps for itself. The folder lives as long as the test object and goes in Dispose.
 */
using System.Reflection;
using System.Text.Json;
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Game.DevTools;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Settings;

/// <summary>What the settings screen writes is read again by the next launch, and it writes only keys of its own.</summary>
public sealed class SettingsRoundTripTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("longshot-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Both launches get the same data folder, which is how the second finds what the first saved.
    /// Ordinary output is dropped; only the error text reaches the caller.
    /// </summary>
    int Launch(LaunchOptions options, StringWriter errors)
        => Launcher.Run(options with { Headless = true, DataDir = Path.Combine(folder, "data") }, new StringWriter(), errors);

    [Fact]
    public void A_restart_reads_and_applies_what_the_screen_wrote_and_the_screen_wrote_no_other_key()
    {
        // The leading numbers stay below the run's 30 frames, so the last key press is handled
        // before the program ends.
        var script = Path.Combine(folder, "settings.txt");
        File.WriteAllLines(script,
        [
            "3 click Audio Tab", "5 click Music Volume Less", "7 click Display Tab", "9 click Field Of View More",
            "11 click Game Tab", "13 click Blood Switch", "15 click Keys Tab", "17 click Binding Fire1 1", "20 tap key k",
        ]);
        var errors = new StringWriter();
        Assert.Equal(0, Launch(new LaunchOptions { Scene = SceneNames.Settings, Script = script, Frames = 30 }, errors));
        Assert.Equal("", errors.ToString());
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(folder, "data", "prefs.json")))!;
        // Comparing the whole dictionary makes an extra key fail the test as surely as a wrong
        // value.
        Assert.Equal(new Dictionary<string, int>
        {
            [SettingsCatalogue.MusicVolume.Key] = 75,
            [SettingsCatalogue.FieldOfView.Key] = 65,
            [SettingsCatalogue.Blood.Key] = 0,
            ["Binding Fire1 1"] = (int)Key.K,
        }, saved);

        var dump = Path.Combine(folder, "play.json");
        Assert.Equal(0, Launch(new LaunchOptions { Scene = SceneNames.GamePlay, Frames = 3, Dump = dump, Prefs = [new(PrefKeys.LevelSelected, 1)] }, errors));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        // Single throws unless exactly one object has the path and one of its components has the
        // type.
        JsonElement Fields(string path, string type) => objects.Single(o => o.GetProperty("path").GetString() == path)
            .GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");
        Assert.Equal(65, Fields("Player/Head/Main Camera", "Camera").GetProperty("FieldOfView").GetDouble(), 3);
        var keeper = Fields(SettingsKeeper.ObjectName, nameof(SettingsKeeper));
        // The file holds whole percents while the keeper holds a fraction, so 75 comes back as
        // 0.75.
        Assert.Equal(0.75, keeper.GetProperty("MusicVolume").GetDouble(), 3);
        // Only the first slot was rebound; the other two keep their defaults behind K.
        Assert.Contains("Fire1: K, Left Control, Left Mouse", keeper.GetProperty("Bindings").GetString(), StringComparison.Ordinal);
    }

    /// <summary>Records every key written or removed.</summary>
    sealed class Recording : IPreferences
    {
        readonly MemoryPreferences inner = new();
        /// <summary>
        /// A set, so writing one key many times counts once in the final tally. Reads are not
        /// recorded.
        /// </summary>
        public HashSet<string> Touched { get; } = [];
        public IReadOnlyDictionary<string, int> All => inner.All;
        public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);
        public void SetInt(string key, int value)
        {
            Touched.Add(key);
            inner.SetInt(key, value);
        }
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key)
        {
            Touched.Add(key);
            inner.DeleteKey(key);
        }
    }

    static HashSet<string> KeysOfTheGame()
    {
        // Reflection picks up string constants, so a new one is covered without a change here.
        // Keys built from a number are not constants and are added by the loops below.
        var keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Concat(typeof(ToolPrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!).ToHashSet();
        for (var n = 2; n <= 15; n++) keys.Add(PrefKeys.LevelReached(n));
        for (var s = 0; s < 32; s++) keys.Add(PrefKeys.PromoSlot(s));
        return keys;
    }

    [Fact]
    public void Every_control_of_the_screen_writes_only_setting_and_binding_keys_never_one_of_the_games_others()
    {
        var prefs = new Recording();
        var world = new SettingsWorld(prefs);
        foreach (var page in world.Screen.Pages)
        {
            // Click finds only active objects, so a page's tab must be opened before its rows are
            // used.
            world.Click(page.Name + " Tab");
            foreach (var row in world.Screen.Rows.Where(r => r.Setting.Group == page.Name))
            {
                // Widget names are the key without its prefix plus a suffix, as in "Music Volume"
                // and "Music Volume Less".
                var stem = row.Setting.Key[SettingsCatalogue.KeyPrefix.Length..];
                if (row.Setting.Kind == SettingKind.Toggle)
                {
                    world.Click(stem + " Switch");
                    continue;
                }
                // Going up once and down twice moves the value at least once, even when it starts
                // at an end of its range.
                world.Click(stem + " More");
                world.Click(stem + " Less");
                world.Click(stem + " Less");
            }
        }
        world.Click("Binding Jump 2");
        world.Tap(Key.J);
        world.Click("Binding Jump 1");
        world.Tap(Key.Delete);
        world.Click("Reset Keys Button");

        // One key for each setting plus the two Jump slots; the reset may touch no further key.
        Assert.Equal(SettingsCatalogue.All.Count + 2, prefs.Touched.Count);
        Assert.All(prefs.Touched, k => Assert.True(k.StartsWith(SettingsCatalogue.KeyPrefix, StringComparison.Ordinal) || k.StartsWith(KeyBindings.KeyPrefix, StringComparison.Ordinal), k));
        Assert.Empty(prefs.Touched.Intersect(KeysOfTheGame()));
        // Checks the prefixes themselves, so the game's keys stay apart even from settings not
        // clicked here.
        Assert.DoesNotContain(KeysOfTheGame(), k => k.StartsWith(SettingsCatalogue.KeyPrefix, StringComparison.Ordinal) || k.StartsWith(KeyBindings.KeyPrefix, StringComparison.Ordinal));
    }
}
