/*
 * Checks how option text becomes AdSettings through three ways into AdOptions: Read turns a whole
 * dictionary into settings or throws, Check gives a message or null for one pair, and All lists
 * the options by name. The cases start no engine and share no state, so their order does not
 * matter.
 */
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The ad layer's command-line options.</summary>
public sealed class AdOptionsTests
{
    [Fact]
    public void Every_option_sets_its_setting()
    {
        // Names count with or without their leading dashes. The front-url entry is no option of
        // the ad layer, yet Read passes over it, whereas Check answers an unknown name with a
        // message.
        var s = AdOptions.Read(new Dictionary<string, string>
        {
            ["ads"] = "flaky",
            ["--consent"] = "notrequired",
            ["consent-answer"] = "decline",
            ["ad-latency"] = "2.5",
            ["ad-cap"] = "0",
            ["ad-fail"] = "display-init, consent-form",
            ["ad-close"] = "auto",
            ["front-url"] = "http://127.0.0.1/Main.json",
        }, "/tmp/prefs");

        // The list "display-init, consent-form" sets the first and last failure flags and leaves
        // the two between them false; the space after the comma does no harm.
        Assert.Equal(
            (AdFill.Flaky, ConsentMode.NotRequired, ConsentAnswer.Decline, AdDelay.Seconds(2.5), 0.0, true, false, false, true, true, "/tmp/prefs"),
            (s.Fill, s.Consent, s.ConsentAnswer, s.Latency, s.FrequencyCapSeconds, s.FailDisplayInit, s.FailVideoInit, s.FailConsentUpdate, s.FailConsentForm, s.AutoClose, s.ConsentFolder));
        Assert.Equal(new AdSettings().Fill, AdOptions.Read([], null).Fill);
    }

    /// <summary>
    /// A null problem means the value is accepted. Frames must be whole, so 4f passes and 1.5f does
    /// not; NaN is refused although it parses as a double.
    /// </summary>
    [Theory]
    [InlineData("--ads", "fill", null)]
    [InlineData("--ads", "some", "--ads: 'some' is not one of fill, nofill, flaky.")]
    [InlineData("--consent", "maybe", "--consent: 'maybe' is not one of required, obtained, notrequired.")]
    [InlineData("--consent-answer", "", "--consent-answer: '' is not one of player, accept, decline.")]
    [InlineData("--ad-latency", "4f", null)]
    [InlineData("--ad-latency", "-1", "--ad-latency: '-1' is not a number of seconds (0 or more, like 1.5) or of frames (like 3f).")]
    [InlineData("--ad-latency", "1.5f", "--ad-latency: '1.5f' is not a number of seconds (0 or more, like 1.5) or of frames (like 3f).")]
    [InlineData("--ad-cap", "NaN", "--ad-cap: 'NaN' is not a number of seconds, 0 or more.")]
    [InlineData("--ad-cap", "45", null)]
    [InlineData("--ad-fail", "", "--ad-fail needs one or more of display-init, video-init, consent-update, consent-form.")]
    [InlineData("--ad-fail", "video-init,everything", "--ad-fail: 'everything' is not one of display-init, video-init, consent-update, consent-form.")]
    [InlineData("--ad-close", "never", "--ad-close: 'never' is not one of player, auto.")]
    [InlineData("--ad-volume", "3", "'--ad-volume' is not an option of the ad layer.")]
    public void A_value_is_checked_with_a_clear_message(string name, string value, string? problem)
        => Assert.Equal(problem, AdOptions.Check(name, value));

    [Fact]
    public void Reading_a_bad_value_throws_its_message()
    {
        var e = Assert.Throws<ArgumentException>(() => AdOptions.Read(new Dictionary<string, string> { ["ad-cap"] = "soon" }, null));
        // Only the start is compared because ArgumentException can append the parameter's name to
        // its message.
        Assert.StartsWith("--ad-cap: 'soon' is not a number of seconds, 0 or more.", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_lists_every_option_the_parser_knows()
    {
        foreach (var o in AdOptions.All)
        {
            Assert.True(AdOptions.IsAdOption(o.Name));
            // The value "x" need not be valid: a complaint about the value, or none at all, still
            // shows that the name was recognised.
            Assert.NotEqual($"'{o.Name}' is not an option of the ad layer.", AdOptions.Check(o.Name, "x"));
        }
    }
}
