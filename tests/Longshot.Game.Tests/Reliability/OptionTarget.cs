using System.Text.Json;
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;
using Longshot.Game.AdClients;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// Command-line values, as the game reads them before it starts: options, or a refusal on one clear line (the
/// game then ends with exit code 2), never an exception of any other kind. Reading values is all a case does:
/// a command line that is taken could name any path, and a fuzzer writes nowhere it was not given.
/// </summary>
internal sealed class OptionTarget : FuzzTarget
{
    static readonly string[][] samples =
    [
        ["--headless", "--scene", "GamePlay", "--pref", "Level Selected=7", "--frames", "120", "--dt", "0.02"],
        ["--ads", "flaky", "--consent", "required", "--consent-answer", "accept", "--ad-latency", "3f", "--ad-cap", "0"],
        ["--front-url", "https://promo.example/Main.json", "--back-url", "file:///srv/promo/Backpress.json", "--ad-fail", "display-init,consent-form", "--ad-close", "auto"],
        ["--stats", "--verbose", "--data-dir", "/tmp/longshot", "--log", "/tmp/longshot/log.txt", "--dump", "/tmp/longshot/dump.json", "--script", "/tmp/run.txt"],
        ["--scene=Showcase", "--frames=300", "--screenshot", "shot.png", "--pref=Selected Gun =2", "--pref", "Mute=1"],
        ["--help"],
    ];

    static readonly string[] names = [.. OptionParser.Usage(Launcher.ExtraOptions).Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("--", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]), "--", "-", "--unknown", "---headless", "--HEADLESS"];

    public override string Name => "options";

    public override int MaxBytes => 300_000;

    public override bool HasDeepCases => false;

    public override FuzzOutcome Run(Mutator mutator, bool deep)
    {
        var args = mutator.Arguments(mutator.Pick(samples), names);
        var input = JsonSerializer.SerializeToUtf8Bytes(args);
        LaunchOptions options;
        try
        {
            options = OptionParser.Parse(args, Launcher.ExtraOptions);
        }
        catch (OptionException e)
        {
            return ClearLine.Problem($"Longshot: {e.Message}") is { } unclear ? Fault(input, unclear) : Refused(input);
        }
        catch (Exception e)
        {
            return Fault(input, $"reading the options threw {e.GetType().Name}: {e.Message}");
        }
        try
        {
            // The launcher reads the ad layer's values once more, into its settings.
            _ = AdOptions.Read(options.Extra, consentFolder: null);
        }
        catch (ArgumentException e)
        {
            return ClearLine.Problem($"Longshot: {e.Message}") is { } unclear ? Fault(input, unclear) : Refused(input);
        }
        catch (Exception e)
        {
            return Fault(input, $"reading the ad options threw {e.GetType().Name}: {e.Message}");
        }
        return Accepted(input);
    }
}
