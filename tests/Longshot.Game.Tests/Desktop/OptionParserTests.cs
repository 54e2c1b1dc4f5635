/*
 * Checks how launch arguments become a LaunchOptions, and how bad ones are refused with an
 * OptionException whose message fits on one line. The tests parse through one helper that adds the
 * launcher's own extra options to those of the parser. The help text is built from the same extra
 * options and is held against the list of unbuilt options and against the README, so an option
 * changed in one place must be changed in the others.
 */
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;
using Longshot.Desktop.Window;
using Longshot.Game.Tests.Content;

namespace Longshot.Game.Tests.Desktop;

public class OptionParserTests
{
    /// <summary>
    /// Passing the launcher's extra options is what makes --ads, --consent and --ad-latency known
    /// here; their values come back as text in Extra, keyed by the name without its dashes.
    /// </summary>
    static LaunchOptions Parse(params string[] args) => OptionParser.Parse(args, Launcher.ExtraOptions);

    [Fact]
    public void Every_option_of_the_command_line_is_read()
    {
        // Both spellings are mixed on purpose, the value as the next argument and the value after
        // an equals sign. The blank before the last equals sign in the second --pref belongs to
        // the key.
        var o = Parse("--dt", "0.02", "--frames", "120", "--scene", "GamePlay",
            "--pref", "Level Selected=7", "--pref=Selected Gun =2", "--data-dir", "/tmp/x", "--screenshot", "a.png",
            "--autoplay", "--ads", "flaky", "--consent", "obtained", "--front-url", "http://127.0.0.1:8080/Main.json",
            "--back-url", "file:///srv/Backpress.json", "--log", "run.log", "--dump", "scene.json", "--script", "s.txt",
            "--ad-latency", "2f", "--verbose", "--stats", "--aa", "off");
        Assert.True(o.Autoplay && o.Verbose && o.Stats && !o.Headless);
        // Three command lines are compared at once: off, on, and none given, which must read as
        // Auto.
        Assert.Equal((EdgeSmoothingMode.Off, EdgeSmoothingMode.On, EdgeSmoothingMode.Auto), (o.EdgeSmoothing, Parse("--aa=on").EdgeSmoothing, Parse().EdgeSmoothing));
        Assert.True(Parse("--headless", "--frames", "3").Headless);
        Assert.Equal(0.02f, o.FrameTime);
        Assert.Equal(120, o.Frames);
        Assert.Equal("GamePlay", o.Scene);
        // The key keeps its trailing blank, since trimming it would name another preference.
        Assert.Equal([new("Level Selected", 7), new("Selected Gun ", 2)], o.Prefs);
        Assert.Equal(("/tmp/x", "a.png", "flaky", "obtained"), (o.DataDir, o.Screenshot, o.Extra["ads"], o.Extra["consent"]));
        Assert.Equal(("run.log", "scene.json", "s.txt"), (o.LogFile, o.Dump, o.Script));
        // An extra option's value stays as typed, so the f suffix is still there after its check
        // as a number of seconds has passed.
        Assert.Equal("2f", o.Extra["ad-latency"]);
        // Off and absent are told apart: off gives 0, while a line without --fps gives null.
        Assert.Equal((0, 144, (int?)null), (Parse("--fps", "off").FrameRate, Parse("--fps=144").FrameRate, o.FrameRate));
    }

    /// <summary>
    /// Each row holds the start of the expected message, then the arguments. The last row fails on
    /// a combination: --headless and --screenshot are each valid alone.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames: 'ten' is not a whole number above 0", "--frames", "ten")]
    [InlineData("--frames: '0' is not a whole number above 0", "--frames", "0")]
    [InlineData("--dt: '-1' is not a number of seconds", "--dt", "-1")]
    [InlineData("--pref: 'Level Selected' is not KEY=INT", "--pref", "Level Selected")]
    [InlineData("--pref: the value of 'Mute' is not a whole number", "--pref", "Mute=on")]
    [InlineData("--ads: 'always' is not one of fill, nofill, flaky", "--ads", "always")]
    [InlineData("--consent: 'maybe' is not one of", "--consent", "maybe")]
    [InlineData("--front-url: 'javascript:alert(1)' is not an absolute http, https or file address", "--front-url", "javascript:alert(1)")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--aa: 'fxaa' is not one of auto, on, off.", "--aa", "fxaa")]
    [InlineData("--fps: '0' is not off or a whole number from 1 to 1000.", "--fps", "0")]
    [InlineData("--ad-cap: 'soon' is not a number of seconds, 0 or more.", "--ad-cap", "soon")]
    [InlineData("--ad-latency: 'soon' is not a number of seconds", "--ad-latency", "soon")]
    [InlineData("--screenshot: a headless run draws nothing, so there is nothing to take; leave out --headless.", "--headless", "--screenshot", "a.png")]
    public void A_bad_command_line_gets_a_message_that_says_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => Parse(args));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        // The name is the message up to its first colon or blank, such as --frames. The check then
        // refuses a doubled prefix like "--frames: --frames: ...", which would appear if two
        // layers each put the option's name in front.
        var name = message[..message.IndexOfAny([':', ' '])];
        Assert.DoesNotContain(name + ": " + name, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Line breaks and tabs come out as one blank, even the pair \r\n, and other control characters
    /// as a question mark. The long value is cut after 60 characters, so 100,000 leaves 99,940 to
    /// be counted in the message.
    /// </summary>
    public static TheoryData<string, string[]> PastedValues => new()
    {
        { "unknown option '--fly rm'.", ["--fly\r\nrm"] },
        { "--frames: '1 2' is not a whole number above 0.", ["--frames", "1\n2"] },
        { "--dt: 'xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx… (99,940 more characters)' is not", ["--dt", new string('x', 100_000)] },
        { "--ads: 'fill?' is not one of fill, nofill, flaky.", ["--ads", "fill\u0000"] },
        { "--front-url: 'http://a b' is not an absolute", ["--front-url", "http://a\tb"] },
        // A key the file could not hold is refused here rather than by every write of the run.
        { "--pref: the key 'Mute?' holds characters that cannot be saved", ["--pref", "Mute\u0007=1"] },
    };

    [Theory]
    [MemberData(nameof(PastedValues))]
    public void A_value_of_any_length_or_with_any_characters_is_quoted_on_one_short_line(string message, string[] args)
    {
        var e = Assert.Throws<OptionException>(() => Parse(args));

        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        // Problem returns null for a line it has nothing to say against.
        Assert.Null(Longshot.Game.Tests.Reliability.ClearLine.Problem(e.Message));
        Assert.True(e.Message.Length < 200, e.Message);
    }

    [Fact]
    public void The_help_lists_the_ad_options_once_and_marks_what_is_not_built_yet()
    {
        var usage = OptionParser.Usage(Launcher.ExtraOptions).Split(Environment.NewLine);
        Assert.Single(usage, l => l.StartsWith("  --ads ", StringComparison.Ordinal));
        Assert.Single(usage, l => l.StartsWith("  --consent ", StringComparison.Ordinal));
        Assert.Single(usage, l => l.StartsWith("  --consent-answer ", StringComparison.Ordinal));
        // The first word of each marked help line is its option name. The comparison is ordered,
        // so NotBuiltYet must list its options in the order the help prints them.
        Assert.Equal(OptionParser.NotBuiltYet, usage.Where(l => l.EndsWith(" (not built yet)", StringComparison.Ordinal)).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]));
    }

    [Fact]
    public void The_readme_lists_the_options_exactly_as_the_help_does()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryContent.Folder, "..", "README.md"));
        var start = Array.IndexOf(readme, "## Options");
        Assert.True(start >= 0, "the README has no '## Options' section");
        // The list is the first run of lines indented by four blanks after the heading; a blank
        // line or plain text ends it, so the options in the README must stay in one unbroken
        // block.
        var listed = readme.Skip(start + 1).SkipWhile(l => l.Length == 0).TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal)).ToList();
        // Help lines are indented by two blanks and README lines by four, so two more are added
        // before the texts are compared, order and wording included.
        var help = OptionParser.Usage(Launcher.ExtraOptions).Split(Environment.NewLine).Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => "  " + l);

        Assert.Equal(help, listed);
    }

    [Fact]
    public void The_options_given_are_kept_by_name_once_each()
        => Assert.Equal(["--pref", "--autoplay", "--back-url"], Parse("--pref", "A=1", "--autoplay", "--pref=B=2", "--back-url", "http://127.0.0.1/b.json").Given);
}
