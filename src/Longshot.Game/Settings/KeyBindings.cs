using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Game.DevTools;

namespace Longshot.Game.Settings;

/// <summary>
/// The player's own keys and mouse buttons over the desktop's table of bindings: every slot the player changed is
/// stored under a key "Binding …" of our own, a slot never changed keeps the table's default, and the engine's
/// bindings are rebuilt at once. An input bound elsewhere, or one the game keeps for itself, is refused.
/// </summary>
public static class KeyBindings
{
    /// <summary>The start of every binding's preference key.</summary>
    public const string KeyPrefix = "Binding ";

    /// <summary>Slots per action at the least: a main input and alternates.</summary>
    public const int MinSlots = 3;

    /// <summary>Keys of the menus and the tools, which the game reads itself beside the table: they cannot be given to a binding.</summary>
    public static IReadOnlyList<(Key Key, string Use)> GameKeys { get; } =
    [
        (Key.Escape, "back and pause"),
        (Key.Enter, "choose in menus"),
        (Key.Tab, "move in menus and free the cursor"),
        (HowToPlay.ToggleKey, "the help"),
        (DevConsole.ToggleKey, "the console"),
        (FreeCamera.ToggleKey, "the free camera"),
    ];

    /// <summary>What can be rebound in <paramref name="table"/>, in its order: button rows, and each side of an axis row (negative first).</summary>
    public static IReadOnlyList<BindingAction> Actions(InputBindings table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var list = new List<BindingAction>();
        foreach (var row in table.Rows)
        {
            if (row.Kind is BindingKind.Axis or BindingKind.VirtualAxis) list.Add(new BindingAction(row, Negative: true));
            list.Add(new BindingAction(row, Negative: false));
        }
        return list;
    }

    /// <summary>Slots per action for <paramref name="table"/>: enough for every default.</summary>
    public static int SlotCount(InputBindings table) => Math.Max(MinSlots, Actions(table).Select(a => a.Defaults.Count).DefaultIfEmpty(0).Max());

    /// <summary>
    /// The inputs in <paramref name="action"/>'s slots: the stored one where the player chose, else the default. A
    /// stored number that is no input, or a mouse button on an axis, reads as the default and is described in
    /// <paramref name="problems"/>.
    /// </summary>
    public static BoundInput[] Read(IPreferences prefs, BindingAction action, int slots, List<string>? problems = null)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(action);
        var defaults = action.Defaults;
        var result = new BoundInput[slots];
        for (var i = 0; i < slots; i++)
        {
            var fallback = i < defaults.Count ? defaults[i] : BoundInput.None;
            result[i] = fallback;
            var key = action.PrefKey(i);
            if (!prefs.HasKey(key)) continue;
            var code = prefs.GetInt(key);
            if (!BoundInput.TryFromCode(code, out var stored) || (stored.Mouse is not null && action.IsAxisSide))
            {
                problems?.Add($"The preference \"{key}\" holds {code}, which is no key{(action.IsAxisSide ? "" : " or mouse button")}; the default {fallback.Name} is used.");
                continue;
            }
            result[i] = stored;
        }
        return result;
    }

    /// <summary>The table <paramref name="defaults"/> with the player's stored choices in place of its inputs.</summary>
    public static InputBindings Build(InputBindings defaults, IPreferences prefs, List<string>? problems = null)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var slots = SlotCount(defaults);
        var built = new InputBindings();
        foreach (var row in defaults.Rows)
        {
            if (row.Kind is BindingKind.Axis or BindingKind.VirtualAxis)
            {
                var negative = Keys(Read(prefs, new BindingAction(row, true), slots, problems));
                var positive = Keys(Read(prefs, new BindingAction(row, false), slots, problems));
                if (row.Kind == BindingKind.Axis) built.Axis(row.Name, negative, positive, row.Use);
                else built.VirtualAxis(row.Name, negative, positive, row.Use);
                continue;
            }
            var inputs = Read(prefs, new BindingAction(row, false), slots, problems);
            var keys = Keys(inputs);
            var mouse = inputs.Where(i => i.Mouse is not null).Select(i => i.Mouse!.Value).Distinct().ToArray();
            if (row.Kind == BindingKind.Button) built.Button(row.Name, keys, mouse, row.Use);
            else built.VirtualButton(row.Name, keys, mouse, row.Use);
        }
        return built;
    }

    static Key[] Keys(BoundInput[] inputs) => [.. inputs.Where(i => i.Mouse is null && i.Key != Key.None).Select(i => i.Key).Distinct()];

    /// <summary>
    /// Why <paramref name="input"/> cannot go into slot <paramref name="slot"/> of <paramref name="action"/>: bound to
    /// another slot or action, kept by the game or the window (<paramref name="reserved"/>), or a mouse button on a walk
    /// key. Null when it can.
    /// </summary>
    public static string? Conflict(InputBindings defaults, IPreferences prefs, BindingAction action, int slot, BoundInput input, IReadOnlyList<(Key Key, string Use)> reserved)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(reserved);
        if (input.IsNone) return null;
        if (input.Mouse is not null && action.IsAxisSide) return $"{action.Label} takes keys only.";
        var slots = SlotCount(defaults);
        foreach (var other in Actions(defaults))
        {
            var held = Read(prefs, other, slots);
            for (var i = 0; i < held.Length; i++)
            {
                if (held[i] != input || (other == action && i == slot)) continue;
                return other == action ? $"{input.Name} is already bound to {action.Label}." : $"{input.Name} is already bound to {other.Label}.";
            }
        }
        if (input.Mouse is null && !DefaultKeys(defaults).Contains(input.Key))
            foreach (var (key, use) in reserved)
                if (key == input.Key) return $"{input.Name} is kept for {use}.";
        return null;
    }

    // A key the table binds by default is the table's, even if the game also lists it: the table decides.
    static HashSet<Key> DefaultKeys(InputBindings defaults)
        => [.. defaults.Rows.SelectMany(r => r.Keys.Concat(r.NegativeKeys))];

    /// <summary>The keeper that holds the desktop's table for <paramref name="engine"/>, made if there is none; the engine's bindings become the player's.</summary>
    public static SettingsKeeper Install(GameEngine engine, InputBindings defaults, IEnumerable<(Key Key, string Use)>? hostKeys = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(defaults);
        var keeper = SettingsKeeper.Of(engine);
        keeper.Defaults = defaults;
        keeper.HostKeys = [.. hostKeys ?? []];
        keeper.ApplyBindings();
        return keeper;
    }

    /// <summary>The first input bound to the row <paramref name="name"/> (one side for an axis), for a prompt; empty where nothing is bound or there are no bindings.</summary>
    public static string Prompt(GameEngine engine, string name, bool negative = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<InputSystem>()?.Bindings is not { } table) return "";
        foreach (var row in table.Rows)
        {
            if (row.Name != name) continue;
            var action = new BindingAction(row, negative && row.Kind is BindingKind.Axis or BindingKind.VirtualAxis);
            return action.Defaults.Count > 0 ? action.Defaults[0].Name : "";
        }
        return "";
    }
}
