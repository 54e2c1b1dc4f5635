using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Content.Levels;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Shared;
using static Longshot.Game.Content.Scenes.HudStyle;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// What the play scene needs for the fight: the player's health (its difficulty from the level file),
/// the level's wind for the bullets, the score keeper's lines, and the mission-fail panel. The panel and
/// the score lines are roots of their own, outside the interface canvas that the bullet camera hides.
/// </summary>
public static class GamePlayCombat
{
    public const string FlowName = "Flow Panels";
    public const string FailPanelName = "Mission Fail Panel";
    public const string ScoreKeeperName = "Score Keeper";

    /// <summary>Adds it all to <paramref name="scene"/>; the player (tagged "Player") must be in it already.</summary>
    public static void AddTo(Scene scene, LevelData? level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var wind = scene.Create("Ballistics");
        wind.Add(new AS_Environment { WindSpeed = level?.Wind ?? Vector3.Zero });
        wind.Add<AS_SniperManager>();

        AddScoreKeeper(scene);

        var flow = scene.Create(FlowName);
        var panel = AddFailPanel(flow.Transform);
        var player = scene.Roots.First(r => r.Tag == Tags.Player);
        player.Add(new healthCount { diffLevel = level?.DiffLevel ?? 10f, missionFailPanel = panel });
    }

    static void AddScoreKeeper(Scene scene)
    {
        var keeper = scene.Create(ScoreKeeperName);
        var k = keeper.Transform;
        var box = Backdrop(k, "Score Box", H.Center, V.Top, new Vector2(0, 78), new Vector2(190, 52)).Transform;
        box.Object.Get<Panel>()!.BlocksPointer = false;
        var score = Label(box, "Score Line", "SCORE 0", H.Center, V.Top, new Vector2(0, 5), new Vector2(190, 24), 20, Ink);
        var best = Label(box, "Best Line", "BEST 0.0 M.", H.Center, V.Top, new Vector2(0, 29), new Vector2(190, 18), 14, Dim);
        var kill = Label(k, "Kill Notice", "", H.Center, V.Middle, Vector2.Zero, new Vector2(300, 100), 30, Accent);
        kill.Enabled = false;
        keeper.Add(new ScoreManager { scoreText = score, bestText = best, killText = kill });
    }

    /// <summary>The mission-fail panel; its ways on are added with the game manager.</summary>
    static SceneObject AddFailPanel(Transform parent)
    {
        var panel = Backdrop(parent, FailPanelName, H.Center, V.Middle, Vector2.Zero, new Vector2(640, 380), PanelBacking);
        panel.CornerRadius = 16f;
        var p = panel.Transform;
        Label(p, "Mission Fail Title", "MISSION FAILED", H.Center, V.Top, new Vector2(0, 28), new Vector2(560, 50), 42, Danger);
        Label(p, "Mission Fail Text", "You were spotted and shot down.", H.Center, V.Top, new Vector2(0, 88), new Vector2(560, 30), 22, Ink);
        panel.Object.SetActive(false);
        return panel.Object;
    }
}
