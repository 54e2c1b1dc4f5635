/*
 * Builds a complete little play scene for soldier tests and moves it forward in fixed steps. The
 * constructor lays out ground, HUD widgets, countdown, player, trigger area and soldier copies
 * inside one scene callback and fills the properties on the way, so a test can read them as soon
 * as it holds the rig. Run, RunUntil and Enter then advance the engine by frames of Step seconds.
 * Until Enter moves him, the player stands clear of the area, which lets a test look at the
 * soldiers first.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Enemies;

/// <summary>
/// A small battlefield: flat ground (top at y = 0), the game's soldiers at <c>soldiers</c>, the player
/// with his health, its bar, text and blood overlay, the countdown, and an enemy area around the
/// player's spot. The player waits 40 m outside the area until <see cref="Enter"/>.
/// </summary>
internal sealed class EnemyRig
{
    /// <summary>
    /// Seconds per frame, so 50 frames make one second. Tests multiply by it to work out expected
    /// speeds, so a new value shifts their numbers too.
    /// </summary>
    public const float Step = 0.02f;
    /// <summary>
    /// Added to the spot. The area's box reaches 10 m from the spot along z, so the player starts
    /// 30 m beyond its edge.
    /// </summary>
    static readonly Vector3 Outside = new(0, 0, 40);

    public EnemyRig(Vector3[] soldiers, Vector3 spot, float diffLevel = 10f, int enemiesToActivate = 1, Action<Scene>? extra = null)
    {
        // Called on the class and not on an instance, so it comes before the engine is built and
        // the scene starts without values from an earlier test.
        AdmobAds_Custom.ResetClassState();
        Spot = spot;
        Engine = new GameEngine();
        Engine.Scenes.OpenUnregistered(SceneNames.GamePlay, s =>
        {
            var ground = s.Create("Ground");
            ground.Tag = Tags.Scenery;
            // The box is 1 m thick and centred here, which puts its top at exactly y = 0, the
            // level from which the other heights are measured.
            ground.Transform.WorldPosition = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(1000, 1, 1000) });

            var hud = s.Create("HUD");
            hud.Tag = Tags.Canvas;
            Blood = Widget<Image>(hud, "Blood", Tags.Blood);
            Bar = Widget<Image>(hud, "Health Bar", Tags.Health);
            Percent = Widget<Text>(hud, "Health Text", Tags.HealthText);
            // Created before the player because his healthCount takes it as its missionFailPanel.
            FailPanel = s.Create("Mission Fail Panel");

            var level = s.Create("Level Timer");
            level.Tag = Tags.Level;
            Timer = level.Add(new TimerReduce());

            var player = s.Create("Player");
            player.Tag = Tags.Player;
            player.Transform.WorldPosition = spot + Outside;
            // The centre lies at half the height, so the capsule's foot is at the object's origin
            // and a position with y = 0 stands on the ground.
            player.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            Health = player.Add(new healthCount { diffLevel = diffLevel, missionFailPanel = FailPanel });
            Handler = player.Add(new GunHanddle { distanceOfEnemyToAlret = 300f, distanceToAlertOnKill = 50f });
            Player = player;

            var area = s.Create("Enemy Area");
            area.Tag = Tags.EnemyArea;
            area.Transform.WorldPosition = spot;
            // Centred on the spot, it reaches 10 m to each side and 5 m up and down, so a spot at
            // ground level is well inside.
            area.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(20, 10, 20) });
            Area = area.Add(new enemyKill { enemiesToActivate = enemiesToActivate });

            // Copied in the order of the array, so Soldiers[i] is the one placed at soldiers[i].
            foreach (var at in soldiers)
                Soldiers.Add(Engine.Copy(SoldierTemplates.Soldier(SoldierLook.Woodland), at, Quaternion.Identity));
            // Runs last, when the rest of the scene is there to be found or added to, for example
            // with Wall.
            extra?.Invoke(s);
        });
    }

    public GameEngine Engine { get; }
    public Vector3 Spot { get; }
    /// <summary>
    /// Set within the scene callback, where the compiler cannot follow the assignment, hence the
    /// null!. Tests read these properties right after construction, so the callback has to run
    /// before the constructor returns.
    /// </summary>
    public SceneObject Player { get; private set; } = null!;
    public healthCount Health { get; private set; } = null!;
    public GunHanddle Handler { get; private set; } = null!;
    public enemyKill Area { get; private set; } = null!;
    public TimerReduce Timer { get; private set; } = null!;
    public Image Blood { get; private set; } = null!;
    public Image Bar { get; private set; } = null!;
    public Text Percent { get; private set; } = null!;
    public SceneObject FailPanel { get; private set; } = null!;
    public List<SceneObject> Soldiers { get; } = [];
    public MemoryLog Log => (MemoryLog)Engine.Log;

    public void Run(int frames = 1) => Engine.RunFrames(frames, Step);

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the game time it took.</summary>
    public float RunUntil(Func<bool> condition, int most = 5_000)
    {
        var start = Engine.Time.GameTime;
        // The condition is tested before each frame, so one that already holds costs no frame and
        // gives 0. The default limit of 5,000 frames is 100 s of steps.
        for (var i = 0; i < most && !condition(); i++) Run();
        // Asked once more because the loop may also end at its limit; the condition must therefore
        // bear repeated calls.
        Assert.True(condition(), "The condition did not come true in time.");
        return Engine.Time.GameTime - start;
    }

    /// <summary>The player walks onto his spot inside the area; two frames let the trigger report it.</summary>
    public void Enter()
    {
        Player.Transform.WorldPosition = Spot;
        Run(2);
    }

    public string Clip(SceneObject soldier) => soldier.Get<Longshot.Engine.Animation.AnimationPlayer>()!.CurrentClipName!;

    /// <summary>
    /// True only when every muzzle renderer is on; with one on and one off it is false.
    /// </summary>
    public bool FlashShows(SceneObject soldier)
        => soldier.FindAllBelow<Longshot.Engine.Rendering.MeshRenderer>().Where(r => r.Object.Tag == Tags.Muzzle).All(r => r.Enabled);

    static T Widget<T>(SceneObject hud, string name, string tag) where T : Widget, new()
    {
        var o = new SceneObject(name, hud.Transform) { Tag = tag };
        return o.Add<T>();
    }

    /// <summary>A wall of scenery between two points, standing on the ground, <paramref name="height"/> tall.</summary>
    public static void Wall(Scene s, Vector3 at, float height, float width = 6f)
    {
        var wall = s.Create("Wall");
        wall.Tag = Tags.Scenery;
        // Raised by half its height so that the given point is the wall's foot: a 3 m wall at y =
        // 0 has its centre at 1.5.
        wall.Transform.WorldPosition = at + new Vector3(0, height / 2, 0);
        wall.Add(new BoxCollider { Size = new Vector3(width, height, 0.4f) });
    }
}
