using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Mission;
using static Longshot.Game.Content.Scenes.HudStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>The play scene's panels: mission complete (stars, rate invitation, buttons), time over, and the notice of a level that did not open.</summary>
public static class GamePlayPanels
{
    public sealed record MissionCompleteParts(SceneObject Panel, SceneObject Panel1, SceneObject RatePanel, Image RatingStar);

    /// <summary>The mission-complete panel, its buttons bound to <paramref name="mission"/>.</summary>
    public static MissionCompleteParts AddMissionComplete(Transform canvas, levelComplete mission, RateLink rate)
    {
        var panel = Backdrop(canvas, "Mission Complete Panel", H.Center, V.Middle, Vector2.Zero, new Vector2(660, 430), PanelBacking);
        panel.CornerRadius = 16f;
        var p = panel.Transform;
        Label(p, "Mission Complete Title", "MISSION COMPLETE", H.Center, V.Top, new Vector2(0, 26), new Vector2(560, 48), 40, Accent);

        var backStars = UiObjects.Create<Image>(p, "Stars Back", H.Center, V.Top, new Vector2(0, 86), new Vector2(330, 110));
        backStars.Texture = HudArt.Stars;
        backStars.Color = new Color(1, 1, 1, 0.14f);
        var stars = UiObjects.Create<Image>(p, "Rating Stars", H.Center, V.Top, new Vector2(0, 86), new Vector2(330, 110));
        stars.Texture = HudArt.Stars;
        stars.Color = Accent;
        stars.Fill = FillMethod.Horizontal;
        stars.FillOrigin = FillOrigin.Left;
        stars.FillAmount = 0f;

        var panel1 = new SceneObject("Panel1", p);
        panel1.Add<UiRect>().Place(H.Center, V.Top, new Vector2(0, 206), new Vector2(560, 90));
        Label(panel1.Transform, "Well Done", "All targets are down.", H.Center, V.Top, new Vector2(0, 8), new Vector2(560, 30), 24, Ink);
        Label(panel1.Transform, "Hint", "Finish faster for more stars.", H.Center, V.Top, new Vector2(0, 44), new Vector2(560, 24), 17, Dim);

        var ratePanel = new SceneObject("Rate Panel", p);
        ratePanel.Add<UiRect>().Place(H.Center, V.Top, new Vector2(0, 200), new Vector2(560, 100));
        Label(ratePanel.Transform, "Rate Question", "Enjoying Longshot? Tell others in the store.", H.Center, V.Top, new Vector2(0, 6), new Vector2(560, 28), 20, Ink);
        HudStyle.Button(ratePanel.Transform, "Rate Button", "RATE US", H.Center, V.Top, new Vector2(0, 44), new Vector2(200, 46), rate.RateUrl, primary: true);

        HudStyle.Button(p, "Play Again Button", "PLAY AGAIN", H.Left, V.Bottom, new Vector2(36, -30), new Vector2(180, 58), mission.PlayAgain);
        HudStyle.Button(p, "Next Level Button", "NEXT LEVEL", H.Center, V.Bottom, new Vector2(0, -30), new Vector2(190, 58), mission.PlayNextLevel, primary: true);
        HudStyle.Button(p, "Levels Button", "LEVELS", H.Right, V.Bottom, new Vector2(-36, -30), new Vector2(180, 58), mission.SelectionMenu);
        return new MissionCompleteParts(panel.Object, panel1, ratePanel, stars);
    }

    /// <summary>The time-over panel; the game stands still under it, so it offers the way on.</summary>
    public static SceneObject AddTimeOver(Transform canvas, levelComplete mission)
    {
        var panel = Backdrop(canvas, "Time Over Panel", H.Center, V.Middle, Vector2.Zero, new Vector2(540, 300), PanelBacking);
        panel.CornerRadius = 16f;
        var p = panel.Transform;
        Label(p, "Time Over Title", "TIME OVER", H.Center, V.Top, new Vector2(0, 34), new Vector2(480, 50), 42, Danger);
        Label(p, "Time Over Text", "The targets got away.", H.Center, V.Top, new Vector2(0, 100), new Vector2(480, 30), 22, Ink);
        HudStyle.Button(p, "Try Again Button", "TRY AGAIN", H.Left, V.Bottom, new Vector2(40, -36), new Vector2(210, 58), mission.PlayAgain, primary: true);
        HudStyle.Button(p, "Time Over Levels Button", "LEVELS", H.Right, V.Bottom, new Vector2(-40, -36), new Vector2(210, 58), mission.SelectionMenu);
        return panel.Object;
    }

    /// <summary>The notice of a level that did not open: why, and the way back to the level list.</summary>
    public static LevelNotOpenedNotice AddLevelNotOpened(Transform canvas, levelComplete mission)
    {
        var holder = new SceneObject("Level Notice", canvas);
        var panel = Backdrop(holder.Transform, "Level Not Opened Panel", H.Center, V.Middle, Vector2.Zero, new Vector2(600, 320), PanelBacking);
        panel.CornerRadius = 16f;
        var p = panel.Transform;
        Label(p, "Level Not Opened Title", "NO LEVEL TO PLAY", H.Center, V.Top, new Vector2(0, 30), new Vector2(540, 48), 38, Danger);
        var reason = Label(p, "Level Not Opened Reason", "", H.Center, V.Top, new Vector2(0, 92), new Vector2(540, 84), 21, Ink);
        reason.Wrap = true;
        Label(p, "Level Not Opened Hint", "Choose a level from the list.", H.Center, V.Top, new Vector2(0, 180), new Vector2(540, 24), 17, Dim);
        HudStyle.Button(p, "Level Not Opened Levels Button", "LEVELS", H.Center, V.Bottom, new Vector2(0, -28), new Vector2(210, 58), mission.SelectionMenu, primary: true);
        panel.Object.SetActive(false);
        return holder.Add(new LevelNotOpenedNotice { Panel = panel.Object, Reason = reason });
    }
}
