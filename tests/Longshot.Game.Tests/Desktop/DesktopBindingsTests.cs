using Longshot.Desktop.Input;
using Longshot.Engine.Input;

namespace Longshot.Game.Tests.Desktop;

public class DesktopBindingsTests
{
    // Keys the game reads directly, beside the table; a binding on one of them would do two things at once.
    static readonly Key[] readByTheGame = [.. Game.Settings.KeyBindings.GameKeys.Select(k => k.Key), Game.Player.LookInput.FreeCursorKey];

    [Fact]
    public void No_key_or_mouse_button_drives_two_inputs_or_one_the_game_reads_itself()
    {
        var keys = DesktopBindings.Table.Rows.SelectMany(r => r.Keys.Concat(r.NegativeKeys)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Empty(keys.Intersect(readByTheGame));
        var mouse = DesktopBindings.Table.Rows.SelectMany(r => r.MouseButtons).ToList();
        Assert.Equal(mouse.Count, mouse.Distinct().Count());
        // The left button is the pointer (and the finger) while the cursor is free, so it fires only in mouse look.
        Assert.Equal(["Fire1"], DesktopBindings.Table.Rows.Where(r => r.Uses(MouseButton.Left)).Select(r => r.Name));
    }

    [Fact]
    public void The_documented_table_is_the_table_in_code()
    {
        var doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        Assert.Contains(DesktopBindings.Table.ToMarkdown(), doc, StringComparison.Ordinal);
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Longshot.slnx not found above the test's folder.");
    }
}
