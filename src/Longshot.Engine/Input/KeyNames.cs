/*
 * Turns names typed by people into keys, mouse buttons and pad buttons, and turns keys back into
 * readable labels. Each parser normalises its input, then compares it with the enum's own member
 * names normalised the same way, so a new enum member can be parsed without a table entry; keys
 * and pad buttons try an alias table first. Display is not a full inverse of TryParseKey: "Left
 * Shift" and "7" read back, but the arrow symbols do not.
 */
using System.Diagnostics.CodeAnalysis;

namespace Longshot.Engine.Input;

/// <summary>Reads key and mouse-button names written by people ("escape", "Left Shift", "left_shift", "7").</summary>
public static class KeyNames
{
    /// <summary>
    /// Lookup happens after Normalise and is ordinal, so an entry must be lower case without
    /// blanks, '-' or '_'; "left ctrl" would never match, "leftctrl" does.
    /// </summary>
    static readonly Dictionary<string, Key> aliases = new(StringComparer.Ordinal)
    {
        ["esc"] = Key.Escape,
        ["return"] = Key.Enter,
        ["shift"] = Key.LeftShift,
        ["ctrl"] = Key.LeftControl,
        ["control"] = Key.LeftControl,
        ["leftctrl"] = Key.LeftControl,
        ["rightctrl"] = Key.RightControl,
        ["alt"] = Key.LeftAlt,
        ["uparrow"] = Key.Up,
        ["downarrow"] = Key.Down,
        ["leftarrow"] = Key.Left,
        ["rightarrow"] = Key.Right,
    };

    /// <summary>The key called <paramref name="name"/>; case, blanks, '-' and '_' do not matter; single digits name the digit keys.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        var n = Normalise(name);
        key = Key.None;
        if (n.Length == 0) return false;
        // Enum members cannot be named by a bare digit, so "7" becomes "digit7", which the loop
        // below matches to Digit7.
        if (n.Length == 1 && char.IsAsciiDigit(n[0])) n = "digit" + n;
        // A failed lookup sets key to its default, None, so the method still hands back None when
        // nothing matches.
        if (aliases.TryGetValue(n, out key)) return true;
        foreach (var k in Enum.GetValues<Key>())
        {
            // None is skipped so that the text "none" is refused instead of passing as a key.
            if (k != Key.None && Normalise(k.ToString()) == n)
            {
                key = k;
                return true;
            }
        }
        return false;
    }

    /// <summary>The mouse button called <paramref name="name"/> ("left", "right", "middle").</summary>
    public static bool TryParseMouseButton(string name, out MouseButton button)
    {
        var n = Normalise(name);
        foreach (var b in Enum.GetValues<MouseButton>())
        {
            if (Normalise(b.ToString()) == n)
            {
                button = b;
                return true;
            }
        }
        // The default is Left, a real button, so callers must go by the return value.
        button = default;
        return false;
    }

    static readonly Dictionary<string, PadButton> padAliases = new(StringComparer.Ordinal)
    {
        ["lb"] = PadButton.LeftBumper,
        ["rb"] = PadButton.RightBumper,
        ["l1"] = PadButton.LeftBumper,
        ["r1"] = PadButton.RightBumper,
        ["ls"] = PadButton.LeftStick,
        ["rs"] = PadButton.RightStick,
        ["l3"] = PadButton.LeftStick,
        ["r3"] = PadButton.RightStick,
        ["select"] = PadButton.Back,
        ["view"] = PadButton.Back,
        ["menu"] = PadButton.Start,
        ["up"] = PadButton.DPadUp,
        ["down"] = PadButton.DPadDown,
        ["left"] = PadButton.DPadLeft,
        ["right"] = PadButton.DPadRight,
    };

    /// <summary>The pad button called <paramref name="name"/> ("a", "start", "lb", "left bumper", "up" for the direction pad's up).</summary>
    public static bool TryParsePadButton(string name, out PadButton button)
    {
        var n = Normalise(name);
        if (padAliases.TryGetValue(n, out button)) return true;
        foreach (var b in Enum.GetValues<PadButton>())
        {
            if (Normalise(b.ToString()) == n)
            {
                button = b;
                return true;
            }
        }
        button = default;
        return false;
    }

    /// <summary>How a key is written in help texts and tables ("Left Shift", "F", "Escape").</summary>
    public static string Display(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        _ => SplitWords(key.ToString()),
    };

    [SuppressMessage("Globalization", "CA1308", Justification = "Names are compared in lower case.")]
    static string Normalise(string s)
    {
        Span<char> buffer = stackalloc char[Math.Min(s.Length, 64)];
        var n = 0;
        foreach (var ch in s)
        {
            if (ch is ' ' or '-' or '_' or '\t') continue;
            // Reached only when more than 64 characters remain after skipping separators; the text
            // is then returned lower-cased with its separators, too long to equal any name here.
            if (n == buffer.Length) return s.ToLowerInvariant();
            buffer[n++] = char.ToLowerInvariant(ch);
        }
        return new string(buffer[..n]);
    }

    static string SplitWords(string s)
    {
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < s.Length; i++)
        {
            // A blank goes only before a capital that follows a non-capital: "PageUp" gives "Page
            // Up", while "F12" stays whole.
            if (i > 0 && char.IsUpper(s[i]) && !char.IsUpper(s[i - 1])) sb.Append(' ');
            sb.Append(s[i]);
        }
        return sb.ToString();
    }
}
