/*
 * Translates raylib key codes into engine keys through one dictionary, built on first use of the
 * class and only read afterwards. The input source looks up each key it takes from raylib's queue
 * and skips those the table lacks, so a key has to be listed here before a binding can react to
 * it.
 */
using Longshot.Engine.Input;
using Raylib_cs;

namespace Longshot.Desktop.Input;

/// <summary>Raylib's keys as the engine's.</summary>
internal static class KeyMap
{
    static readonly Dictionary<KeyboardKey, Key> keys = Build();

    /// <summary>
    /// On false, key is only the enum's default value, so check the result before using it.
    /// </summary>
    public static bool TryGet(KeyboardKey raylibKey, out Key key) => keys.TryGetValue(raylibKey, out key);

    /// <summary>Every raylib key the engine knows.</summary>
    public static IEnumerable<KeyboardKey> Known => keys.Keys;

    static Dictionary<KeyboardKey, Key> Build()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Relies on both enums numbering the letters consecutively in the same order: i = 3 pairs
        // raylib's D with Key.D. Reordering Key would silently shift the pairs; the digit and
        // function key loops depend on the same rule.
        for (var i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = Key.Digit0 + i;
        for (var i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = Key.F1 + i;
        (KeyboardKey, Key)[] rest =
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.Grave, Key.Grave),
        ];
        // Several raylib keys may share one engine key, as Enter and KpEnter do, so the map cannot
        // be inverted.
        foreach (var (rl, key) in rest) map[rl] = key;
        return map;
    }
}
