/*
 * Turns command-line arguments into an immutable LaunchOptions record, driven by one table of
 * rules that also yields the help text. Parse builds the rule list, walks the arguments from left
 * to right, and lets each matching rule return a changed copy of the options so far. The small
 * value readers further down turn text into checked values and throw OptionException with a
 * message for the user. Subsystems join in through ExtraOption: their own Check judges the text,
 * which is then stored unparsed. No state is kept between calls.
 */
using System.Globalization;
using Longshot.Desktop.Window;
using Longshot.Engine.Seams;

namespace Longshot.Desktop.CommandLine;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; any fault is a clear message.</summary>
public static class OptionParser
{
    /// <summary>
    /// Value is the placeholder shown in the help and also the switch for parsing: null makes the
    /// option a flag, anything else makes it demand a value. Apply gets the options so far and the
    /// raw text, and must return the new options or throw OptionException.
    /// </summary>
    sealed record Rule(string Name, string? Value, string Help, Func<LaunchOptions, string, LaunchOptions> Apply);

    /// <summary>
    /// Options that are accepted although what they ask for is not built yet: the help marks them, and a run given one
    /// says so. The change that builds one takes it off this list.
    /// </summary>
    public static IReadOnlyList<string> NotBuiltYet { get; } = [];

    /// <summary>
    /// The order here is the order in the help, except that --help is moved behind the subsystems'
    /// options. Each --pref appends to the list, while the other options that take a value
    /// overwrite, so the last one given wins.
    /// </summary>
    static readonly Rule[] standard =
    [
        new("--headless", null, "run without a window, sound or GPU", (o, _) => o with { Headless = true }),
        new("--dt", "SECONDS", "fixed frame time of headless runs (default 1/60)", (o, v) => o with { FrameTime = PositiveFloat("--dt", v, max: 1f) }),
        new("--frames", "N", "stop after N frames", (o, v) => o with { Frames = PositiveLong("--frames", v) }),
        new("--scene", "NAME", "open this scene instead of the start-up scene", (o, v) => o with { Scene = NonEmpty("--scene", v) }),
        new("--pref", "KEY=INT", "set a preference before start (repeatable)", (o, v) => o with { Prefs = [.. o.Prefs, Pref(v)] }),
        new("--data-dir", "DIR", "folder for preferences and the image cache", (o, v) => o with { DataDir = NonEmpty("--data-dir", v) }),
        new("--screenshot", "FILE", "write a PNG of the last drawn frame", (o, v) => o with { Screenshot = NonEmpty("--screenshot", v) }),
        new("--autoplay", null, "a built-in marksman aims at the soldiers and fires", (o, _) => o with { Autoplay = true }),
        new("--front-url", "URL", "address of the front promotion catalogue", (o, v) => o with { FrontUrl = Address("--front-url", v) }),
        new("--back-url", "URL", "address of the back promotion catalogue", (o, v) => o with { BackUrl = Address("--back-url", v) }),
        new("--log", "FILE", "also write the log to this file", (o, v) => o with { LogFile = NonEmpty("--log", v) }),
        new("--dump", "FILE", "after the last frame, write the open scene as JSON", (o, v) => o with { Dump = NonEmpty("--dump", v) }),
        new("--script", "FILE", "timed input for unattended runs (docs/input-script.md)", (o, v) => o with { Script = NonEmpty("--script", v) }),
        new("--verbose", null, "show the lines written every frame or step on the console too (--log always has them)", (o, _) => o with { Verbose = true }),
        new("--aa", "auto|on|off", "smooth the 3D view's edges: auto (the default) while the frames can afford it; F6 switches it", (o, v) => o with { EdgeSmoothing = Smoothing("--aa", v) }),
        new("--fps", "N|off", "frames per second the window aims for, whatever the game asks (60); off runs uncapped, for measuring", (o, v) => o with { FrameRate = FrameRate("--fps", v) }),
        new("--stats", null, "at exit, print frame times, stage times, memory and collections (F3 shows them in the window)", (o, _) => o with { Stats = true }),
        new("--help", null, "show this help", (o, _) => o with { Help = true }),
    ];

    /// <summary>The options, or a message saying what is wrong.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, IReadOnlyList<ExtraOption>? extras = null)
    {
        var rules = AllRules(extras);
        var o = new LaunchOptions();
        var given = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so --pref=volume=3 becomes --pref with the value
            // volume=3. Requiring eq > 2 means at least one character of name after the dashes;
            // "--=x" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Names match exactly, case included. The message quotes args[i] rather than arg, so
            // the user sees what was typed, with any =value part.
            var rule = rules.Find(s => s.Name == arg)
                ?? throw new OptionException($"unknown option {Quote(args[i])}. Run with --help for the list.");
            string value = "";
            if (rule.Value is not null)
            {
                // An inline value wins even when empty, leaving the rule to judge it. Otherwise
                // the next argument is taken whatever it looks like, dashes included, and ++i
                // keeps the loop from reading it again as an option.
                if (inline is not null) value = inline;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new OptionException($"{rule.Name} needs a value ({rule.Value}).");
            }
            else if (inline is not null)
            {
                throw new OptionException($"{rule.Name} takes no value.");
            }
            o = rule.Apply(o, value);
            if (!given.Contains(rule.Name)) given.Add(rule.Name);
        }
        // Checked after the loop because the two options may come in either order.
        if (o.Headless && o.Screenshot is not null)
            throw new OptionException("--screenshot: a headless run draws nothing, so there is nothing to take; leave out --headless.");
        return o with { Given = given };
    }

    /// <summary>The help text listing every option.</summary>
    public static string Usage(IReadOnlyList<ExtraOption>? extras = null)
    {
        var rules = AllRules(extras);
        var lines = new List<string> { "Usage: Longshot [options]", "" };
        // Name and placeholder are padded to 40 columns so the descriptions line up; a longer pair
        // pushes its own description to the right.
        foreach (var s in rules)
            lines.Add($"  {(s.Value is null ? s.Name : s.Name + " " + s.Value),-40} {s.Help}{(NotBuiltYet.Contains(s.Name) ? " (not built yet)" : "")}");
        return string.Join(Environment.NewLine, lines);
    }

    // The subsystems' options come after the standard ones; the help comes last.
    static List<Rule> AllRules(IReadOnlyList<ExtraOption>? extras)
    {
        // A fresh list on each call, so adding subsystem options leaves the shared table
        // unchanged.
        var list = new List<Rule>(standard.Where(s => s.Name != "--help"));
        foreach (var x in extras ?? [])
        {
            // A clash is a programming error, not a user's fault, hence the different exception
            // type. --help needs its own test because it is not in the list yet.
            if (list.Exists(s => s.Name == x.Name) || x.Name == "--help") throw new InvalidOperationException($"Option {x.Name} is declared twice.");
            list.Add(new Rule(x.Name, x.ValueHint, x.Help, (o, v) =>
            {
                var problem = x.Check(v);
                if (problem is not null) throw new OptionException(problem);
                // The dictionary is copied so that earlier options records keep theirs. The key
                // loses its leading dashes, and a repeated option replaces its earlier value.
                return o with { Extra = new Dictionary<string, string>(o.Extra) { [x.Name.TrimStart('-')] = v } };
            }));
        }
        list.AddRange(standard.Where(s => s.Name == "--help"));
        return list;
    }

    static float PositiveFloat(string name, string v, float max)
    {
        // The invariant culture makes 0.5 read the same on every system. NaN needs the IsFinite
        // test, since it would pass both comparisons.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) || f <= 0 || f > max)
            throw new OptionException($"{name}: {Quote(v)} is not a number of seconds above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}.");
        return f;
    }

    static long PositiveLong(string name, string v)
    {
        // NumberStyles.None accepts digits only, so signs, spaces and separators are refused; a
        // number too large for a long fails to parse and gets the same message.
        if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new OptionException($"{name}: {Quote(v)} is not a whole number above 0.");
        return n;
    }

    static int FrameRate(string name, string v)
    {
        // 0 is the uncapped setting and is reached only through the word off; a typed 0 falls
        // below the range and is refused.
        if (v == "off") return 0;
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 1000)
            throw new OptionException($"{name}: {Quote(v)} is not off or a whole number from 1 to 1000.");
        return n;
    }

    static EdgeSmoothingMode Smoothing(string name, string v) => v switch
    {
        "auto" => EdgeSmoothingMode.Auto,
        "on" => EdgeSmoothingMode.On,
        "off" => EdgeSmoothingMode.Off,
        _ => throw new OptionException($"{name}: '{v}' is not one of auto, on, off."),
    };

    static string NonEmpty(string name, string v)
        => string.IsNullOrWhiteSpace(v) ? throw new OptionException($"{name} needs a non-empty value.") : v;

    static string Address(string name, string v)
    {
        if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
            throw new OptionException($"{name}: {Quote(v)} is not an absolute http, https or file address.");
        return v;
    }

    static KeyValuePair<string, int> Pref(string v)
    {
        // The last '=' splits, since a whole number cannot contain one but a key may: a=b=3 gives
        // the key a=b and the value 3. A result of -1 means no '=' and 0 means an empty key; both
        // are refused.
        var eq = v.LastIndexOf('=');
        if (eq <= 0) throw new OptionException($"--pref: {Quote(v)} is not KEY=INT.");
        var key = v[..eq];
        // A leading sign is allowed, so volume=-1 works; an empty value or one outside the int
        // range is refused.
        if (!int.TryParse(v[(eq + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new OptionException($"--pref: the value of {Quote(key)} is not a whole number: {Quote(v[(eq + 1)..])}.");
        if (key.Any(c => char.IsControl(c) || char.IsSurrogate(c)))
            throw new OptionException($"--pref: the key {Quote(key)} holds characters that cannot be saved (control characters or half a character).");
        return new(key, n);
    }

    // A value from the command line in a message: on one line, and cut short (a pasted megabyte must not become the message).
    static string Quote(string value) => "'" + LogText.OneLine(value, 60) + "'";
}

/// <summary>
/// An option that a subsystem declares and checks itself; its value lands in <see cref="LaunchOptions.Extra"/>.
/// <see cref="Check"/> gives null for a good value, else the whole message, option name first.
/// </summary>
public sealed record ExtraOption(string Name, string ValueHint, string Help, Func<string, string?> Check);

/// <summary>A command-line fault, with a message for the user.</summary>
public sealed class OptionException(string message) : Exception(message);
