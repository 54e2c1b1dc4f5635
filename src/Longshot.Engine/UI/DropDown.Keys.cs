using Longshot.Engine.Input;

namespace Longshot.Engine.UI;

// The keyboard on a focused list: Enter or Space opens it; in the open list the arrows, Page Up/Down, Home and End
// move a row, Enter or Space picks it and Escape or Tab closes it. Letters and digits typed within a second pick the
// first option that starts with them ("1", "9", "9", "0" picks 1990), open or closed.
public sealed partial class DropDown
{
    const float TypeAheadSeconds = 1f;

    string typed = "";
    float typedAt = float.NegativeInfinity;

    /// <summary>The row the keyboard points at in the open list; the chosen option when the list opens.</summary>
    public int KeyboardRow { get; private set; }

    /// <summary>Takes the focus while <see cref="Widget.Focusable"/> and interactable.</summary>
    public override bool AcceptsFocus => Focusable && Interactable;

    /// <summary>Opens, moves in, picks from and closes the list, and picks options by their first letters.</summary>
    protected internal override bool KeyDown(Key key, bool shift)
    {
        if (!Interactable || Options.Count == 0) return false;
        if (TypedCharacter(key) is { } c) return TypeAhead(c);
        if (!IsOpen)
        {
            if (key is not (Key.Enter or Key.Space)) return false;
            Open();
            return true;
        }
        switch (key)
        {
            case Key.Up: PointAt(KeyboardRow - 1); return true;
            case Key.Down: PointAt(KeyboardRow + 1); return true;
            case Key.PageUp: PointAt(KeyboardRow - VisibleRows); return true;
            case Key.PageDown: PointAt(KeyboardRow + VisibleRows); return true;
            case Key.Home: PointAt(0); return true;
            case Key.End: PointAt(Options.Count - 1); return true;
            case Key.Enter or Key.Space:
                var row = KeyboardRow;
                Close();
                Index = row;
                return true;
            case Key.Escape:
                Close();
                return true;
            case Key.Tab:
                Close();
                return false;
            default:
                return false;
        }
    }

    bool TypeAhead(char c)
    {
        var now = EngineOrNull?.Time.RealTime ?? 0f;
        typed = now - typedAt <= TypeAheadSeconds ? typed + c : c.ToString();
        typedAt = now;
        var current = IsOpen ? KeyboardRow : Index;
        // The whole of what was typed picks from the top ("11" is the 11th); one letter, or the same letter again and
        // again, steps through the options that start with it.
        if (typed.Length > 1 && Pick(typed, 0)) return true;
        if (typed.Length == 1 || typed.Distinct().Count() == 1) Pick(c.ToString(), current + 1);
        return true;
    }

    bool Pick(string prefix, int start)
    {
        for (var i = 0; i < Options.Count; i++)
        {
            var option = (start + i) % Options.Count;
            if (!Options[option].StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) continue;
            if (IsOpen) PointAt(option);
            else Index = option;
            return true;
        }
        return false;
    }

    void PointAt(int row)
    {
        KeyboardRow = Math.Clamp(row, 0, Options.Count - 1);
        if (KeyboardRow < FirstVisibleRow) ScrollBy(KeyboardRow - FirstVisibleRow);
        else if (KeyboardRow >= FirstVisibleRow + VisibleRows) ScrollBy(KeyboardRow - FirstVisibleRow - VisibleRows + 1);
    }

    static char? TypedCharacter(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (char)('a' + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (char)('0' + (key - Key.Digit0)),
        _ => null,
    };
}
