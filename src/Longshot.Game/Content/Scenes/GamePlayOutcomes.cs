using Longshot.Engine.Core;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// How a level goes on or ends besides a pass: the game manager (pause, restart, leaving) and the continue by
/// rewarded video, with the mission-fail panel's buttons, the pause panel with its button and key, the loading
/// panel and the ad-not-available note. The panels are a root of their own, outside the interface canvas that
/// the bullet camera hides, and above the fail panel.
/// </summary>
public static class GamePlayOutcomes
{
    public const string ManagerName = "Game Manager";
    public const string PanelsName = "Outcome Panels";

    public sealed record Parts(gameManager Manager, resetPlayer Reset);

    /// <summary>The object carrying the game manager and the continue, added before the panels whose buttons call them.</summary>
    public static Parts AddManagers(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.Create(ManagerName);
        return new Parts(holder.Add<gameManager>(), holder.Add<resetPlayer>());
    }

    /// <summary>The panels and buttons, wired to <paramref name="parts"/>; the player with its health must be in the scene already.</summary>
    public static PauseMenu AddPanels(Scene scene, Parts parts, SceneObject hud, SceneObject timeOver)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(hud);
        var failPanel = scene.Roots.First(r => r.Tag == Tags.Player).Get<healthCount>()?.missionFailPanel;
        if (failPanel is not null) GamePlayPanels.AddFailButtons(failPanel, parts.Reset, parts.Manager);

        var root = scene.Create(PanelsName);
        var pause = root.Add(new PauseMenu { Manager = parts.Manager });
        pause.Panel = GamePlayPanels.AddPause(root.Transform, pause, parts.Manager).Panel;
        pause.Settings = SettingsView.Build(scene, root.Transform, overlay: true);
        pause.PauseButton = GamePlayHud.AddPauseButton(hud.Transform, pause.Pause);
        parts.Reset.AdnotTextavil = GamePlayPanels.AddAdNote(root.Transform);
        parts.Manager.LoadingPnl = GamePlayPanels.AddLoading(root.Transform);
        parts.Reset.TimerOverPnl = timeOver;
        parts.Reset.HealthOverPnl = failPanel;
        return pause;
    }
}
