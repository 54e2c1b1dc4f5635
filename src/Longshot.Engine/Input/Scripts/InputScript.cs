using System.Globalization;
using System.Numerics;
using Longshot.Engine.Seams;

namespace Longshot.Engine.Input.Scripts;

/// <summary>
/// Timed input for unattended runs: one action a line, at a frame number (the first frame is 1).
/// <code>
/// # comments and blank lines are skipped
/// 30 click PlayButton            press and release over the widget's centre on frames 30 and 31
/// 40 press key Left Shift        also: release key …, tap key escape (press and release in one frame)
/// 50 tap mouse right             also press/release; mouse buttons: left, right, middle
/// 60 press button Fire1          a virtual button; also release/tap
/// 61 tap pad a                   a game pad button: a, b, x, y, lb, rb, back, start, ls, rs, up, down, left, right
/// 62 stick left 0 1              a game pad stick leant (x right, y up, −1..1) until the next stick line
/// 63 trigger right 1             a game pad trigger pulled (0..1) until the next trigger line
/// 64 focus lost                  the window loses the focus ('focus back' returns it)
/// 70 move 640 360                the pointer, in 1280 × 720 reference units (y down)
/// 80 drag 900 400 700 400 10     press at the first point, move there over 10 frames (default 10), release
/// 90 scroll -1                   wheel notches, positive away from the user
/// 95 type hello                  characters, as typed (into the console, say)
/// 96 console timescale 0.5       one command for the game's console, shown or not
/// 99 quit
/// </code>
/// Actions of the same frame happen in file order.
/// </summary>
public sealed class InputScript
{
    InputScript(string file, List<ScriptAction> actions)
    {
        File = file;
        Actions = actions;
    }

    /// <summary>The file name used in messages.</summary>
    public string File { get; }

    /// <summary>The actions, by frame, file order within a frame.</summary>
    public IReadOnlyList<ScriptAction> Actions { get; }

    /// <summary>The largest script read (8 MB): a line an action, that is hours of scripted play.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>Reads a script file (or a pipe) of at most <see cref="MaxFileBytes"/>; any fault is an <see cref="InputScriptException"/>.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            using var file = System.IO.File.OpenRead(path);
            InputScriptException TooLarge() => new(path, 0, $"the script is larger than {MaxFileBytes / (1024 * 1024)} MB ({MaxFileBytes} bytes); a script holds one short line for each action.");
            if (file.CanSeek && file.Length > MaxFileBytes) throw TooLarge();
            // A pipe has no length: it is read up to the limit and no further.
            var collected = new MemoryStream();
            var buffer = new byte[64 * 1024];
            for (int n; (n = file.Read(buffer)) > 0;)
            {
                if (collected.Length + n > MaxFileBytes) throw TooLarge();
                collected.Write(buffer, 0, n);
            }
            collected.Position = 0;
            using var reader = new StreamReader(collected, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(path, 0, $"cannot read the script: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Reads a script from <paramref name="text"/>; <paramref name="file"/> names it in messages.</summary>
    public static InputScript Parse(string text, string file)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            actions.Add(ParseLine(line, file, i + 1));
        }
        return new InputScript(file, [.. actions.OrderBy(a => a.Frame)]);
    }

    static ScriptAction ParseLine(string line, string file, int n)
    {
        InputScriptException Fault(string problem) => new(file, n, problem);
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw Fault($"{Quote(words[0])} is not a frame number (a whole number from 1).");
        if (words.Length < 2) throw Fault($"frame {frame} has no action; expected one of click, press, release, tap, move, drag, scroll, type, console, stick, trigger, focus, quit.");
        var rest = words.Skip(2).ToArray();
        string RestName(string what)
            => rest.Length > 0 ? string.Join(' ', rest) : throw Fault($"{Quote(words[1])} needs {what}.");

        switch (words[1].ToUpperInvariant())
        {
            case "CLICK":
                return new ScriptAction(frame, n, ScriptVerb.Click, Name: RestName("the name of a widget's object"));
            case "PRESS" or "RELEASE" or "TAP":
            {
                var verb = words[1].ToUpperInvariant() switch { "PRESS" => ScriptVerb.Press, "RELEASE" => ScriptVerb.Release, _ => ScriptVerb.Tap };
                if (rest.Length < 2) throw Fault($"{Quote(words[1])} needs 'key NAME', 'mouse left|right|middle', 'button NAME' or 'pad BUTTON'.");
                var name = string.Join(' ', rest.Skip(1));
                switch (rest[0].ToUpperInvariant())
                {
                    case "KEY":
                        return KeyNames.TryParseKey(name, out var key)
                            ? new ScriptAction(frame, n, verb, ScriptTarget.Key, Key: key)
                            : throw Fault($"{Quote(name)} is not a key name (for example: escape, left shift, space, r, f1, 7).");
                    case "MOUSE":
                        return KeyNames.TryParseMouseButton(name, out var button)
                            ? new ScriptAction(frame, n, verb, ScriptTarget.Mouse, Button: button)
                            : throw Fault($"{Quote(name)} is not a mouse button (left, right or middle).");
                    case "BUTTON":
                        return new ScriptAction(frame, n, verb, ScriptTarget.VirtualButton, Name: name);
                    case "PAD":
                        return KeyNames.TryParsePadButton(name, out var padButton)
                            ? new ScriptAction(frame, n, verb, ScriptTarget.Pad, Pad: padButton)
                            : throw Fault($"{Quote(name)} is not a pad button (a, b, x, y, lb, rb, back, start, ls, rs, up, down, left, right).");
                    default:
                        throw Fault($"{Quote(rest[0])} is not something to {words[1]}; expected key, mouse, button or pad.");
                }
            }
            case "MOVE":
            {
                var v = Numbers(rest, 2, 2, "move X Y", Fault);
                return new ScriptAction(frame, n, ScriptVerb.Move, To: new Vector2(v[0], v[1]));
            }
            case "DRAG":
            {
                var v = Numbers(rest, 4, 5, "drag X1 Y1 X2 Y2 [FRAMES]", Fault);
                var frames = 10;
                if (v.Length == 5)
                {
                    if (v[4] < 1 || v[4] != MathF.Floor(v[4]) || v[4] > 100_000) throw Fault($"the drag length {Quote(rest[4])} is not a whole number of frames from 1.");
                    frames = (int)v[4];
                }
                return new ScriptAction(frame, n, ScriptVerb.Drag, From: new Vector2(v[0], v[1]), To: new Vector2(v[2], v[3]), Frames: frames);
            }
            case "SCROLL":
                return new ScriptAction(frame, n, ScriptVerb.Scroll, Amount: Numbers(rest, 1, 1, "scroll STEPS", Fault)[0]);
            case "TYPE":
                return new ScriptAction(frame, n, ScriptVerb.Type, Name: RestOfLine(line, "the text to type", Fault));
            case "CONSOLE":
                return new ScriptAction(frame, n, ScriptVerb.Console, Name: RestOfLine(line, "a console command", Fault));
            case "STICK":
            {
                if (rest.Length == 0 || Side(rest[0]) is not { } right) throw Fault("expected 'stick left|right X Y'.");
                var v = Numbers(rest[1..], 2, 2, "stick left|right X Y", Fault);
                if (MathF.Abs(v[0]) > 1 || MathF.Abs(v[1]) > 1) throw Fault("a stick leans from -1 to 1 each way.");
                return new ScriptAction(frame, n, ScriptVerb.Stick, To: new Vector2(v[0], v[1]), Right: right);
            }
            case "TRIGGER":
            {
                if (rest.Length == 0 || Side(rest[0]) is not { } right) throw Fault("expected 'trigger left|right VALUE'.");
                var v = Numbers(rest[1..], 1, 1, "trigger left|right VALUE", Fault)[0];
                if (v < 0 || v > 1) throw Fault("a trigger is pulled from 0 to 1.");
                return new ScriptAction(frame, n, ScriptVerb.Trigger, Amount: v, Right: right);
            }
            case "FOCUS":
                return rest.Length == 1 && rest[0].ToUpperInvariant() is "LOST" or "BACK"
                    ? new ScriptAction(frame, n, ScriptVerb.Focus, Amount: rest[0].Equals("back", StringComparison.OrdinalIgnoreCase) ? 1 : 0)
                    : throw Fault("expected 'focus lost' or 'focus back'.");
            case "QUIT":
                return rest.Length == 0 ? new ScriptAction(frame, n, ScriptVerb.Quit) : throw Fault("'quit' takes nothing after it.");
            default:
                throw Fault($"{Quote(words[1])} is not an action; expected one of click, press, release, tap, move, drag, scroll, type, console, stick, trigger, focus, quit.");
        }
    }

    static bool? Side(string word) => word.ToUpperInvariant() switch { "LEFT" => false, "RIGHT" => true, _ => null };

    // What follows the verb, as written: a typed text or a command keeps its own spacing and case.
    static string RestOfLine(string line, string what, Func<string, InputScriptException> fault)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, @"^\S+\s+(\S+)\s*(.*)$");
        var rest = match.Groups[2].Value.Trim();
        return rest.Length > 0 ? rest : throw fault($"{Quote(match.Groups[1].Value)} needs {what}.");
    }

    // Outside text in a message: on one line, and cut short (a binary file or a huge line must not flood the console).
    static string Quote(string text) => "'" + LogText.OneLine(text, 40) + "'";

    static float[] Numbers(string[] words, int min, int max, string form, Func<string, InputScriptException> fault)
    {
        if (words.Length < min || words.Length > max) throw fault($"expected '{form}'.");
        var values = new float[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                throw fault($"{Quote(words[i])} is not a number (in '{form}').");
        }
        return values;
    }
}
