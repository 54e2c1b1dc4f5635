using System.Drawing;
using Longshot.Desktop.Input;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Mission;
using Longshot.Game.Settings;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Content;

namespace Longshot.Game.Tests.Mission;

/// <summary>
/// The real play scene of a shipped level with its ad clients on deterministic stand-ins (answers a frame after a
/// request, ads that close by themselves, short videos, no consent form), stand-ins for "MainMenu" and "Level
/// Selection" unless told otherwise, and queued input. Frames last 0.05 s of real time.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public const float Dt = 0.05f;
    public const string MenuStandIn = "Main Menu Stand-in";
    public const string LevelsStandIn = "Level Selection Stand-in";

    static readonly Lazy<GameContent> content = new(() => new GameContent(new GameSettings { ContentFolder = RepositoryContent.Folder }, new MemoryLog()));

    /// <summary><paramref name="mouseLook"/> false (the default) plays with the touch-style controls, so the HUD's buttons can be clicked during play.</summary>
    public PlayWorld(int level = 1, AdSettings? settings = null, bool menus = true, bool mouseLook = false)
    {
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        Engine = new GameEngine();
        PlayerSettings.Set(Engine.Prefs, SettingsCatalogue.MouseLook, mouseLook ? 1 : 0);
        Settings = settings ?? Quick();
        Ads = Engine.AddSystem(new AdServices(Settings, new MemoryConsentStore()));
        Engine.RequireSystem<InputSystem>().AddSource(Queue);
        // The desktop's keys, the player's over the table, as the game's window has them.
        KeyBindings.Install(Engine, DesktopBindings.Table);
        Engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        var scenes = Engine.Scenes;
        scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => GamePlayScene.Build(s, content.Value));
        if (menus)
        {
            scenes.Register(SceneNames.MainMenu, SceneNames.MainMenuIndex, s => s.Create(MenuStandIn));
            scenes.Register(SceneNames.LevelSelection, SceneNames.LevelSelectionIndex, s => s.Create(LevelsStandIn));
        }
        scenes.Open(SceneNames.GamePlay);
        Frame();
    }

    /// <summary>Ads that answer a frame after a request and close by themselves, a video of 2 s, a player without consent rules.</summary>
    public static AdSettings Quick()
    {
        var s = AdSettings.Deterministic();
        s.Consent = ConsentMode.NotRequired;
        s.AutoClose = true;
        s.VideoSeconds = 2;
        s.InterstitialCloseAfterSeconds = 1;
        return s;
    }

    public GameEngine Engine { get; }
    public AdSettings Settings { get; }
    public AdServices Ads { get; }
    public QueuedInput Queue { get; } = new();
    public MemoryLog Log => (MemoryLog)Engine.Log;
    public AudioSystem Audio => Engine.RequireSystem<AudioSystem>();
    public string Scene => Engine.ActiveScene.Name;
    public float TimeScale => Engine.Time.TimeScale;

    public gameManager Manager => Get<gameManager>();
    public resetPlayer Reset => Get<resetPlayer>();
    public PauseMenu Pause => Get<PauseMenu>();
    public healthCount Health => Get<healthCount>();
    public TimerReduce Timer => Get<TimerReduce>();
    public SceneObject FailPanel => Health.missionFailPanel!;
    public SceneObject TimeOverPanel => Timer.menu!;
    public SceneObject Note => Reset.AdnotTextavil!;
    public SceneObject Loading => Manager.LoadingPnl!;

    public T Get<T>() where T : class => Engine.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in '{Scene}'.");

    public void Frame() => Engine.RunFrame(Dt);

    public void Frames(int n) => Engine.RunFrames(n, Dt);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the real time it took.</summary>
    public double RunUntil(Func<bool> condition, float most = 30f)
    {
        var start = Engine.Time.RealTime;
        for (var i = 0; i < most / Dt && !condition(); i++) Frame();
        Assert.True(condition(), $"The condition did not come true within {most} s. Errors: {string.Join(" | ", Log.ErrorLines)}");
        return Engine.Time.RealTime - start;
    }

    /// <summary>The player takes the level's whole health in hits; returns once the fail panel shows.</summary>
    public void Die()
    {
        var health = Health;
        for (var i = 0; i < health.diffLevel; i++) health.healthPercent();
        RunUntil(() => FailPanel.ActiveInScene, most: 3f);
    }

    /// <summary>The clock runs out; returns once the time-over panel shows.</summary>
    public void RunOutOfTime()
    {
        Timer.timeLeft = 0.1f;
        RunUntil(() => TimeOverPanel.ActiveInScene, most: 5f);
    }

    /// <summary>Waits until no full-screen ad covers the game, as a player must.</summary>
    public void UntilNoAdCovers() => RunUntil(() => !Ads.Screen.CoversScreen);

    /// <summary>Clicks the button named <paramref name="name"/> with the mouse, as a player would: the press goes to whatever is on top there.</summary>
    public void Click(string name)
    {
        var button = (Engine.FindByName(name) ?? throw new InvalidOperationException($"No active object named '{name}' in '{Scene}'.")).Get<Button>()!;
        var ui = Engine.RequireSystem<UiSystem>();
        var r = ui.Canvas.ToPixels(button.RectOn(ui.Canvas));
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
