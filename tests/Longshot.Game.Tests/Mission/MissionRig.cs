/*
 * Builds a bare mission scene in code and steps it by hand, so that tests can watch the level
 * opener, the countdown and the referee without the game's real content. The scene builder runs
 * inside the constructor and fills in the properties, so they can be used as soon as the rig
 * exists. The constructor runs no frames; a test moves time on through Run or RunUntil, then reads
 * the components, the sounds and the log. Without an engine from the caller the rig makes its own
 * and clears the ad classes' shared state first.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Mission;

/// <summary>
/// A small mission scene: the level opener with fifteen roots, the countdown, the referee and their
/// panels and texts, with <c>enemies</c> soldiers under the selected level's root. No ad clients unless a test adds them.
/// </summary>
internal sealed class MissionRig
{
    /// <summary>
    /// As long as the engine's physics step, so at normal speed one frame takes one step off the
    /// countdown: 120 becomes 119.98.
    /// </summary>
    public const float Step = 0.02f;

    public MissionRig(int? selected, int enemies = 0, float timeLeft = 120f, GameEngine? engine = null, Action<Scene>? extra = null, string? unplayable = null)
    {
        // A caller who hands in an engine keeps the class state already set up for it, as the
        // mission-end ad tests do with their started clients.
        if (engine is null)
        {
            // A run of its own: no ad client from another test lingers.
            AdmobAds_Custom.ResetClassState();
            VideoAdsManager.ResetClassState();
        }
        Engine = engine ?? new GameEngine();
        // Stored before the scene opens, so the choice is there when its components come up. With
        // null the preference is left unset.
        if (selected is { } n) Engine.Prefs.SetInt(PrefKeys.LevelSelected, n);
        Engine.Scenes.OpenUnregistered(SceneNames.GamePlay, s =>
        {
            // Runs before the rig creates anything, so the callback can add objects of its own but
            // finds Checker, Timer and the rest still null.
            extra?.Invoke(s);
            var sounds = s.Create("Sounds");
            Music = sounds.Add(new SoundSource { Clip = Silence("music"), Loop = true });
            Roger = sounds.Add(new SoundSource { Clip = Silence("roger") });
            Jingle = sounds.Add(new SoundSource { Clip = Silence("jingle") });

            var manager = s.Create("Level Manager");
            manager.Tag = Tags.LevelCheck;
            Checker = manager.Add(new levelChecker { gameMusic = Music, rogerSound = Roger });
            for (var level = 1; level <= 15; level++)
            {
                var root = s.Create(ObjectNames.LevelRoot(level), manager.Transform);
                var stored = s.Create("stored inactive", root.Transform);
                stored.SetActive(false);
                s.Create("deep", stored.Transform);
                // Never true when selected is null or outside 1 to 15; enemies and unplayable then
                // have no effect.
                if (level == selected)
                {
                    for (var e = 0; e < enemies; e++) s.Create("Soldier " + e, root.Transform).Tag = Tags.Enemy;
                    if (unplayable is not null) root.Add(new UnplayableContent { Why = unplayable });
                }
            }
            // A child that is not one of the fifteen roots, for code that goes through the
            // manager's children.
            s.Create("Odd Child", manager.Transform);

            var timerObject = s.Create("Level Timer");
            timerObject.Tag = Tags.Level;
            TimeOver = s.Create("Time Over Panel");
            Timer = timerObject.Add(new TimerReduce { timeLeft = timeLeft, menu = TimeOver, countdownText = s.Create("Clock").Add<Text>() });

            var missionObject = s.Create("Mission");
            missionObject.Tag = Tags.LevelComplete;
            Panel = s.Create("Mission Complete Panel");
            var panel1 = s.Create("Panel1", Panel.Transform);
            var rate = s.Create("Rate Panel", Panel.Transform);
            // Set only now because the checker is created before the panel. Checker and referee
            // share this one object.
            Checker.passMissionPnl = Panel;
            Mission = missionObject.Add(new levelComplete
            {
                controls = s.Create("Controls"),
                missionCompleteSound = Jingle,
                missionCompletePnl = Panel,
                ratePnl = rate,
                panel1 = panel1,
                starsHint = s.Create("Hint", panel1.Transform).Add(new Text { Value = "Finish faster for more stars." }),
                total = s.Create("Total").Add<Text>(),
                killed = s.Create("Killed").Add<Text>(),
                RatingStar = s.Create("Stars").Add(new Image { FillAmount = 0.5f }),
            });
        });
    }

    public GameEngine Engine { get; }
    public levelChecker Checker { get; private set; } = null!;
    public TimerReduce Timer { get; private set; } = null!;
    public levelComplete Mission { get; private set; } = null!;
    public SoundSource Music { get; private set; } = null!;
    public SoundSource Roger { get; private set; } = null!;
    public SoundSource Jingle { get; private set; } = null!;
    public SceneObject TimeOver { get; private set; } = null!;
    public SceneObject Panel { get; private set; } = null!;
    /// <summary>
    /// The cast throws if a caller's engine logs to anything but a MemoryLog.
    /// </summary>
    public MemoryLog Log => (MemoryLog)Engine.Log;

    // Ten seconds, so that whether a source plays can be seen for as long as a test runs.
    static AudioClip Silence(string name) => new(name, 8000, 1, new short[80_000]);

    public SceneObject Root(int level) => Checker.Transform.FindChild(ObjectNames.LevelRoot(level))!.Object;

    /// <summary>
    /// Looked up anew at each read; hold the list in a local to follow the same soldiers over
    /// several frames.
    /// </summary>
    public List<SceneObject> Enemies => Engine.FindAllWithTag(Tags.Enemy);

    public void Run(int frames = 1) => Engine.RunFrames(frames, Step);

    /// <summary>Content on a level root that did not come up.</summary>
    sealed class UnplayableContent : Component, ILevelRootContent
    {
        public string? Why;
        public string? WhyUnplayable => Why;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the game time it took from now.</summary>
    public float RunUntil(Func<bool> condition, int most = 20_000)
    {
        // Measured in game time, which stands still at time scale 0, so the limit counts frames
        // instead: 20,000 of them are 400 s at normal speed. A condition that already holds runs
        // no frame and returns 0. It is evaluated once more after the loop, so it must have no
        // side effects.
        var start = Engine.Time.GameTime;
        for (var i = 0; i < most && !condition(); i++) Run();
        Assert.True(condition(), "The condition did not come true in time.");
        return Engine.Time.GameTime - start;
    }
}
