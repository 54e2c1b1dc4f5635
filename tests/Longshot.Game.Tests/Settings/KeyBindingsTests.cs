/*
 * Tests how key bindings are named, stored, rebuilt and checked for conflicts. Most tests use a
 * small table whose results can be worked out by hand, with choices stored in in-memory
 * preferences under the names that PrefKey gives. Build turns table and preferences into new
 * bindings, while Conflict answers with a reason or null before a choice is stored. The last test
 * puts the real desktop table through the same conflict check.
 */
using Longshot.Desktop.Input;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Game.Settings;

namespace Longshot.Game.Tests.Settings;

public class KeyBindingsTests
{
    /// <summary>
    /// The expected texts below depend on the use strings: "walk left / right" gives two labels,
    /// and the part in brackets is dropped from "scope in (on release)".
    /// </summary>
    static readonly InputBindings Table = new InputBindings()
        .VirtualAxis("Horizon", [Key.A], [Key.D], "walk left / right")
        .VirtualButton("Fire1", [Key.F, Key.LeftControl], [MouseButton.Right], "fire")
        .VirtualButton("Fire2", [Key.E], [], "scope in (on release)")
        .Button("Jump", [Key.Space], [], "jump");

    static readonly (Key, string)[] Reserved = [(Key.R, "reload"), (Key.F11, "full screen")];

    /// <summary>
    /// The negative flag picks the left side of an axis. Single throws if the name and side do not
    /// match exactly one action.
    /// </summary>
    static BindingAction Action(string name, bool negative = false) => KeyBindings.Actions(Table).Single(a => a.Row.Name == name && a.Negative == negative);

    [Fact]
    public void Axis_sides_are_actions_of_their_own_named_from_the_rows_use_and_stored_under_keys_of_our_own()
    {
        var actions = KeyBindings.Actions(Table);
        Assert.Equal(["WALK LEFT", "WALK RIGHT", "FIRE", "SCOPE IN", "JUMP"], actions.Select(a => a.Label));
        // Slots count from 0 in code and from 1 in the stored name, so PrefKey(2) of Fire1 ends in
        // 3.
        Assert.Equal(["Binding Horizon - 1", "Binding Horizon + 2", "Binding Fire1 3"], [actions[0].PrefKey(0), actions[1].PrefKey(1), actions[2].PrefKey(2)]);
        // Keys come before mouse buttons in the slots. The right mouse button is therefore slot 2,
        // stored as "Binding Fire1 3", which the next test clears.
        Assert.Equal([BoundInput.Of(Key.F), BoundInput.Of(Key.LeftControl), BoundInput.Of(MouseButton.Right)], actions[2].Defaults);
        Assert.Equal(3, KeyBindings.SlotCount(Table));
    }

    [Fact]
    public void Stored_choices_replace_their_slots_a_stored_nothing_clears_one_and_nonsense_falls_back_to_the_default_with_a_message()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Binding Fire1 1", (int)Key.K);
        // A stored 0 means nothing is bound, unlike a missing entry, which leaves the default in
        // place.
        prefs.SetInt("Binding Fire1 3", 0);
        prefs.SetInt("Binding Fire2 2", BoundInput.Of(MouseButton.Middle).Code);
        prefs.SetInt("Binding Horizon - 1", 4711);
        // A valid input in the wrong place: an axis takes keys only, so D stays and a second
        // message is added.
        prefs.SetInt("Binding Horizon + 1", BoundInput.Of(MouseButton.Left).Code);
        var problems = new List<string>();

        var built = KeyBindings.Build(Table, prefs, problems);

        var rows = built.Rows.ToDictionary(r => r.Name);
        Assert.Equal([Key.K, Key.LeftControl], rows["Fire1"].Keys);
        Assert.Empty(rows["Fire1"].MouseButtons);
        Assert.Equal([MouseButton.Middle], rows["Fire2"].MouseButtons);
        Assert.Equal([Key.A], rows["Horizon"].NegativeKeys);
        Assert.Equal([Key.D], rows["Horizon"].Keys);
        Assert.Equal(2, problems.Count);
        Assert.Contains("\"Binding Horizon - 1\" holds 4711", problems[0], StringComparison.Ordinal);
        Assert.Contains("the default A is used", problems[0], StringComparison.Ordinal);
        Assert.Contains("\"Binding Horizon + 1\"", problems[1], StringComparison.Ordinal);
        // Rebinding may change inputs but not the kind, name, use or order of the rows.
        Assert.Equal(Table.Rows.Select(r => (r.Kind, r.Name, r.Use)), built.Rows.Select(r => (r.Kind, r.Name, r.Use)));
    }

    /// <summary>
    /// Row name, negative side, slot, input and expected reason, where null means accepted. Other
    /// slots of the same action count as taken, so F is refused in slot 1 of Fire1 but accepted in
    /// slot 0, where it already sits. The two sides of an axis also block each other.
    /// </summary>
    public static TheoryData<string, bool, int, BoundInput, string?> Conflicts => new()
    {
        { "Fire2", false, 0, BoundInput.Of(Key.F), "F is already bound to FIRE." },
        { "Fire1", false, 1, BoundInput.Of(Key.F), "F is already bound to FIRE." },
        { "Jump", false, 1, BoundInput.Of(Key.D), "D is already bound to WALK RIGHT." },
        { "Horizon", true, 1, BoundInput.Of(Key.D), "D is already bound to WALK RIGHT." },
        { "Jump", false, 0, BoundInput.Of(MouseButton.Right), "Right Mouse is already bound to FIRE." },
        { "Fire2", false, 0, BoundInput.Of(Key.R), "R is kept for reload." },
        { "Fire2", false, 0, BoundInput.Of(Key.F11), "F11 is kept for full screen." },
        { "Horizon", false, 0, BoundInput.Of(MouseButton.Middle), "WALK RIGHT takes keys only." },
        { "Fire1", false, 0, BoundInput.Of(Key.F), null },
        { "Fire2", false, 1, BoundInput.Of(Key.K), null },
        { "Fire2", false, 1, BoundInput.Of(MouseButton.Left), null },
        { "Fire2", false, 0, BoundInput.None, null },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void An_input_bound_elsewhere_or_kept_by_the_game_is_refused_with_the_reason(string row, bool negative, int slot, BoundInput input, string? why)
        => Assert.Equal(why, KeyBindings.Conflict(Table, new MemoryPreferences(), Action(row, negative), slot, input, Reserved));

    [Fact]
    public void A_key_freed_by_a_rebinding_can_be_taken_and_a_key_the_table_binds_is_never_refused_as_reserved()
    {
        var prefs = new MemoryPreferences();
        // Moves Fire1 from F to K, so F becomes free and K is now the one refused: conflicts
        // follow the stored choices, not just the table.
        prefs.SetInt("Binding Fire1 1", (int)Key.K);
        Assert.Null(KeyBindings.Conflict(Table, prefs, Action("Fire2"), 0, BoundInput.Of(Key.F), Reserved));
        Assert.Equal("K is already bound to FIRE.", KeyBindings.Conflict(Table, prefs, Action("Jump"), 0, BoundInput.Of(Key.K), Reserved));
        // Space is the table's jump key even though the game would keep it: back into its slot it goes.
        prefs.SetInt("Binding Jump 1", (int)Key.J);
        Assert.Null(KeyBindings.Conflict(Table, prefs, Action("Jump"), 0, BoundInput.Of(Key.Space), [(Key.Space, "menus")]));
    }

    [Fact]
    public void The_desktop_table_has_no_default_the_game_would_refuse()
    {
        var prefs = new MemoryPreferences();
        // Each default is offered to its own slot, so it fails if another action or slot also has
        // it, or if GameKeys reserves it.
        foreach (var action in KeyBindings.Actions(DesktopBindings.Table))
            for (var i = 0; i < action.Defaults.Count; i++)
                Assert.Null(KeyBindings.Conflict(DesktopBindings.Table, prefs, action, i, action.Defaults[i], KeyBindings.GameKeys));
    }
}
