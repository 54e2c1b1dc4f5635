using System.Drawing;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.AdClients.Sdk.Display;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Content;

namespace Longshot.Game.Tests.Menus;

/// <summary>
/// A fresh run of the menus: the three menu scenes as the game builds them, with a light stand-in for "GamePlay"
/// (unless <c>realPlay</c>), deterministic ad stand-ins, queued input and a chosen date. Frames last 0.05 s.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public const float Dt = 0.05f;

    static readonly Lazy<GameContent> content = new(() => new GameContent(new GameSettings { ContentFolder = RepositoryContent.Folder }, new MemoryLog()));

    public MenuWorld(IPreferences? prefs = null, ConsentRecord? consent = null, AdSettings? settings = null, DateTime? today = null, bool realPlay = false)
    {
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        Clock = new ManualClock(today ?? new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Local));
        Engine = new GameEngine(new EngineServices { Prefs = prefs ?? new MemoryPreferences(), Clock = Clock });
        Settings = settings ?? AdSettings.Deterministic();
        Ads = Engine.AddSystem(new AdServices(Settings, new MemoryConsentStore(consent ?? Obtained)));
        Input = Engine.RequireSystem<InputSystem>();
        Input.AddSource(Queue);
        var scenes = Engine.Scenes;
        scenes.Register(SceneNames.Startup, SceneNames.StartupIndex, s => StartupScene.Build(s, content.Value));
        scenes.Register(SceneNames.MainMenu, SceneNames.MainMenuIndex, s => MainMenuScene.Build(s, content.Value));
        scenes.Register(SceneNames.LevelSelection, SceneNames.LevelSelectionIndex, s => LevelSelectionScene.Build(s, content.Value));
        if (realPlay) scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => GamePlayScene.Build(s, content.Value));
        else scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => s.Create("Play Stand-in"));
    }

    public static ConsentRecord Obtained => new(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required);
    public static ConsentRecord NotRequired => new(ConsentStatus.NotRequired, PrivacyOptionsRequirementStatus.NotRequired);

    public GameEngine Engine { get; }
    public ManualClock Clock { get; }
    public AdSettings Settings { get; }
    public AdServices Ads { get; }
    public InputSystem Input { get; }
    public QueuedInput Queue { get; } = new();
    public MemoryLog Log => (MemoryLog)Engine.Log;
    public IPreferences Prefs => Engine.Prefs;
    public HeadlessApplication App => (HeadlessApplication)Engine.App;
    public AudioSystem Audio => Engine.RequireSystem<AudioSystem>();
    public string Scene => Engine.ActiveScene.Name;
    public float Now => Engine.Time.GameTime;

    /// <summary>The display-ad client of the run (the start-up scene brings it; other scenes opened first have none).</summary>
    public AdmobAds_Custom? Client => AdmobAds_Custom.instance;

    /// <summary>Interstitials the stand-in has shown so far, by the ad client's current one.</summary>
    public bool InterstitialShown => Client?.interstitial is StandInInterstitial { WasShown: true };

    public void Open(string scene)
    {
        Engine.Scenes.Open(scene);
        Frame();
    }

    public void Frame() => Engine.RunFrame(Dt);

    public void Frames(int n) => Engine.RunFrames(n, Dt);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time (real time while nothing freezes it).</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Runs frames until <paramref name="scene"/> is open; returns the game time at which it opened.</summary>
    public float RunUntilScene(string scene, float most = 30f)
    {
        var frames = (int)(most / Dt);
        for (var i = 0; i < frames && Scene != scene; i++) Frame();
        Assert.True(Scene == scene, $"'{scene}' did not open within {most} s; the open scene is '{Scene}'.");
        return Now;
    }

    public SceneObject Find(string name) => Engine.FindByName(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    public T Get<T>() where T : class => Engine.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in '{Scene}'.");

    /// <summary>Clicks the widget on the object named <paramref name="name"/> with the mouse, as a player would.</summary>
    public void Click(string name)
    {
        var widget = Find(name).Components.OfType<Widget>().First();
        var ui = Engine.RequireSystem<UiSystem>();
        var r = ui.Canvas.ToPixels(widget.RectOn(ui.Canvas));
        var at = new PointF(r.X + r.Width / 2, r.Y + r.Height / 2);
        Queue.MovePointer(at.X, at.Y).PressMouse(MouseButton.Left);
        Frame();
        Queue.ReleaseMouse(MouseButton.Left);
        Frame();
    }

    public void Tap(Key key)
    {
        Queue.TapKey(key);
        Frame();
    }

    public void Dispose()
    {
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
    }
}
