using Longshot.Engine.Core;
using Longshot.Engine.Seams;

namespace Longshot.Game.AdClients.Sdk;

/// <summary>What the stand-in SDKs share: the engine's clocks, the settings, the answer schedule, the screen and the cap.</summary>
internal sealed class AdRuntime
{
    readonly SeededRandom flaky;
    int creatives;
    int responses;

    public AdRuntime(GameEngine engine, AdSettings settings)
    {
        Engine = engine;
        Settings = settings;
        Scheduler = new AdScheduler(() => engine.Time.FrameCount, () => engine.Time.RealTimeExact, engine.Log);
        Screen = new AdScreen(CurrentLayout, Scheduler);
        Cap = new FrequencyCap(() => Now, () => Settings.FrequencyCapSeconds);
        flaky = new SeededRandom(settings.FlakySeed);
    }

    public GameEngine Engine { get; }
    public AdSettings Settings { get; }
    public AdScheduler Scheduler { get; }
    public AdScreen Screen { get; }
    public FrequencyCap Cap { get; }
    public ILogSink Log => Engine.Log;

    /// <summary>Real (unscaled) engine time: ads run on while the game is frozen.</summary>
    public double Now => Engine.Time.RealTimeExact;

    /// <summary>The ad layer's step: due answers first, then whatever is on the screen.</summary>
    public void Tick()
    {
        Scheduler.Tick();
        Screen.Tick();
    }

    /// <summary>Decides how one load answers, by the fill setting.</summary>
    public LoadOutcome DrawFill() => Settings.Fill switch
    {
        AdFill.Fill => LoadOutcome.Filled,
        AdFill.NoFill => LoadOutcome.NoFill,
        _ => flaky.Range(0, 4) switch { 0 => LoadOutcome.NoFill, 1 => LoadOutcome.NetworkError, _ => LoadOutcome.Filled },
    };

    /// <summary>The next product to advertise.</summary>
    public (string Title, string Text) NextCreative() => AdCreatives.Pick(creatives++);

    /// <summary>A fresh response id.</summary>
    public string NextResponseId() => "standin-" + (++responses).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    AdLayout CurrentLayout()
    {
        var app = Engine.App;
        var density = Settings.Density ?? app.Dpi / 160f;
        if (!float.IsFinite(density) || density <= 0) density = 1;
        return new AdLayout(Math.Max(1, app.ScreenWidth), Math.Max(1, app.ScreenHeight), density);
    }
}
