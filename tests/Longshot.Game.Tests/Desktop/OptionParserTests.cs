using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;

namespace Longshot.Game.Tests.Desktop;

public class OptionParserTests
{
    static LaunchOptions Parse(params string[] args) => OptionParser.Parse(args, Launcher.ExtraOptions);

    [Fact]
    public void Every_option_of_the_command_line_is_read()
    {
        var o = Parse("--headless", "--dt", "0.02", "--frames", "120", "--scene", "GamePlay",
            "--pref", "Level Selected=7", "--pref=Selected Gun =2", "--data-dir", "/tmp/x", "--screenshot", "a.png",
            "--autoplay", "--ads", "flaky", "--consent", "obtained", "--front-url", "http://127.0.0.1:8080/Main.json",
            "--back-url", "file:///srv/Backpress.json", "--log", "run.log", "--dump", "scene.json", "--script", "s.txt",
            "--ad-latency", "2f");
        Assert.True(o.Headless && o.Autoplay);
        Assert.Equal(0.02f, o.FrameTime);
        Assert.Equal(120, o.Frames);
        Assert.Equal("GamePlay", o.Scene);
        Assert.Equal([new("Level Selected", 7), new("Selected Gun ", 2)], o.Prefs);
        Assert.Equal(("/tmp/x", "a.png", "flaky", "obtained"), (o.DataDir, o.Screenshot, o.Ads, o.Consent));
        Assert.Equal(("run.log", "scene.json", "s.txt"), (o.LogFile, o.Dump, o.Script));
        Assert.Equal("2f", o.Extra["ad-latency"]);
    }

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
    [InlineData("--ad-cap:", "--ad-cap", "soon")]
    public void A_bad_command_line_gets_a_message_that_says_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_lists_the_ad_options_too()
    {
        var usage = OptionParser.Usage(Launcher.ExtraOptions);
        Assert.Contains("--consent-answer", usage, StringComparison.Ordinal);
        Assert.Contains("--script FILE", usage, StringComparison.Ordinal);
    }
}
