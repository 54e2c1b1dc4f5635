using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Props;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Enemies;
using Longshot.Game.Menus;
using static Longshot.Game.Content.Scenes.HudStyle;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.DevTools;

/// <summary>
/// The practice range "Practice Range", opened from the main menu: a level lane with distance markers every 100 m
/// to 600 m and an earth backstop, the player on the firing line with his four rifles and the play scene's
/// controls, static targets at every marker, a spawner for static, walking and pop-up targets, a choice of wind,
/// and the readout of every shot. No ads, no countdown, no soldiers; the only thing kept is the best group.
/// </summary>
public static class PracticeRangeScene
{
    /// <summary>Names of the range's own roots.</summary>
    public const string TargetsName = "Range Targets", PanelName = "Range Panel";

    /// <summary>Builds the range into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        // Left paused elsewhere, the game must run here.
        scene.Engine.Time.TimeScale = 1f;
        scene.Create("No Ads").Add<BannerPause>();

        var sun = scene.Create("Sun");
        // From behind the firing line, so the targets' faces are in the light.
        sun.Transform.LocalRotation = Angles.FromEuler(-50, 25, 0);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.1f });
        var ground = scene.Create("Range");
        RangeGround.Build().Transform.SetParent(ground.Transform, keepWorldPose: true);
        RangeMarkers.Build(ground.Transform);
        AddCover(ground.Transform);

        var player = GamePlayPlayer.AddTo(scene, null);
        var environment = scene.Create("Ballistics");
        var wind = environment.Add(new AS_Environment());
        environment.Add<AS_SniperManager>();

        var targets = scene.Create(TargetsName);
        var spawner = targets.Add(new TargetSpawner { FiringPoint = Vector3.Zero, Downrange = -Vector3.UnitZ });
        foreach (var d in RangeMarkers.Distances) spawner.Spawn(TargetKind.Static, d);

        var canvas = GamePlayHud.AddCanvas(scene, player.Guns, out _, out _, out _, out var controls);
        player.Root.Get<Player.LookInput>()!.Controls = controls;
        // The range keeps no time, counts no kills and nobody shoots back.
        foreach (var box in new[] { "Clock", "Targets", "Health", "Minimap" }) canvas.FindBelowByName(box)?.SetActive(false);
        AddPanel(canvas.Transform, spawner, wind);
    }

    /// <summary>Sandbags either side of the firing line, out of the line of fire.</summary>
    static void AddCover(Transform parent)
    {
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            var bags = PropBuilder.Build(new PropData(PropKind.Sandbags, new Vector3(x, 0, -2.5f), 0, new Vector3(2.2f, 0.9f, 0.8f))).Template;
            bags.Transform.WorldPosition = new Vector3(x, 0, -2.5f);
            bags.Transform.SetParent(parent, keepWorldPose: true);
        }
    }

    static void AddPanel(Transform ui, TargetSpawner spawner, AS_Environment wind)
    {
        var panel = new SceneObject(PanelName, ui);
        var p = panel.Transform;
        var box = Backdrop(p, "Readout", H.Left, V.Top, new Vector2(14, 14), new Vector2(330, 212)).Transform;
        box.Object.Get<Panel>()!.BlocksPointer = false;
        var display = Label(box, "Readout Text", "", H.Stretch, V.Stretch, new Vector2(0, 0), new Vector2(-28, -20), 15, Ink, TextAlignment.TopLeft);
        var readout = panel.Add(new ShotReadout { Display = display });

        var bar = Backdrop(p, "Range Controls", H.Center, V.Top, new Vector2(0, 14), new Vector2(560, 104)).Transform;
        var controls = panel.Add(new RangeControls { Spawner = spawner, Environment = wind, Readout = readout });
        var kind = Button(bar, "Kind Button", "STATIC", H.Left, V.Top, new Vector2(12, 10), new Vector2(120, 40), controls.NextKind);
        Button(bar, "Nearer Button", "−", H.Left, V.Top, new Vector2(142, 10), new Vector2(40, 40), controls.Nearer);
        controls.DistanceCaption = Label(bar, "Distance", "", H.Left, V.Top, new Vector2(184, 10), new Vector2(76, 40), 18, Ink);
        Button(bar, "Farther Button", "+", H.Left, V.Top, new Vector2(262, 10), new Vector2(40, 40), controls.Farther);
        Button(bar, "Spawn Button", "PUT OUT", H.Left, V.Top, new Vector2(312, 10), new Vector2(120, 40), controls.SpawnTarget, primary: true);
        Button(bar, "Clear Button", "CLEAR", H.Left, V.Top, new Vector2(440, 10), new Vector2(108, 40), controls.ClearTargets);
        var windButton = Button(bar, "Wind Button", "WIND", H.Left, V.Top, new Vector2(12, 56), new Vector2(290, 38), controls.NextWind);
        var leave = Button(bar, "Leave Button", "LEAVE", H.Left, V.Top, new Vector2(440, 56), new Vector2(108, 38), controls.Leave);
        Label(bar, "Range Keys", "F1 help", H.Left, V.Top, new Vector2(312, 56), new Vector2(120, 38), 13, Dim);
        controls.KindCaption = kind.Object.FindBelow<Text>();
        controls.WindCaption = windButton.Object.FindBelow<Text>();
        panel.Add(new BackKey { targets = [leave] });
    }
}
