/*
 * Builds the panels that lie over the play scene and binds their buttons to the mission, continue,
 * pause and manager objects passed in. Those objects must exist first, because a button takes its
 * handler when it is made. Most methods return what the caller later has to show, hide or fill;
 * AddFailButtons instead completes a panel that was made elsewhere. The mission-complete and
 * time-over panels come back active, while the pause, loading, note and level-notice panels start
 * switched off. ContinueButton and Keyed hold what several panels share: the offer of a continue,
 * and keyboard focus.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Menus;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using static Longshot.Game.Content.Scenes.HudStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The play scene's panels: mission complete (stars, rate invitation, buttons), time over, the mission-fail panel's
/// buttons, pause, loading, the ad-not-available note, and the notice of a level that did not open.
/// </summary>
public static class GamePlayPanels
{
    /// <summary>
    /// Panel1 and RatePanel lie over the same strip below the stars and both come back active, so
    /// which of them shows is left to the receiver of this record. RatingStar starts empty and is
    /// filled through its FillAmount.
    /// </summary>
    public sealed record MissionCompleteParts(SceneObject Panel, SceneObject Panel1, SceneObject RatePanel, Image RatingStar, Text StarsHint);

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
        // The same picture as the faint one behind it, in the same place, uncovered from the left
        // by FillAmount. At 0.5 the left 165 of its 330 units are bright and the rest stays faint.
        // The two must keep the same offset and size, or the stars no longer coincide.
        var stars = UiObjects.Create<Image>(p, "Rating Stars", H.Center, V.Top, new Vector2(0, 86), new Vector2(330, 110));
        stars.Texture = HudArt.Stars;
        stars.Color = Accent;
        stars.Fill = FillMethod.Horizontal;
        stars.FillOrigin = FillOrigin.Left;
        stars.FillAmount = 0f;

        var panel1 = new SceneObject("Panel1", p);
        // The object needs a rectangle of its own, because its labels are placed relative to it:
        // the hint at 44 lies 206 + 44 = 250 below the top of the panel.
        panel1.Add<UiRect>().Place(H.Center, V.Top, new Vector2(0, 206), new Vector2(560, 90));
        Label(panel1.Transform, "Well Done", "All targets are down.", H.Center, V.Top, new Vector2(0, 8), new Vector2(560, 30), 24, Ink);
        var hint = Label(panel1.Transform, "Hint", "Finish faster for more stars.", H.Center, V.Top, new Vector2(0, 44), new Vector2(560, 24), 17, Dim);

        var ratePanel = new SceneObject("Rate Panel", p);
        ratePanel.Add<UiRect>().Place(H.Center, V.Top, new Vector2(0, 200), new Vector2(560, 100));
        Label(ratePanel.Transform, "Rate Question", "Enjoying Longshot? Tell others in the store.", H.Center, V.Top, new Vector2(0, 6), new Vector2(560, 28), 20, Ink);
        var rateButton = HudStyle.Button(ratePanel.Transform, "Rate Button", "RATE US", H.Center, V.Top, new Vector2(0, 44), new Vector2(200, 46), rate.RateUrl, primary: true);

        // The three buttons share the 660 units of width: 36 to 216, 235 to 425 and 444 to 624,
        // with gaps of 19. A wider button takes its room from these gaps.
        var again = HudStyle.Button(p, "Play Again Button", "PLAY AGAIN", H.Left, V.Bottom, new Vector2(36, -30), new Vector2(180, 58), mission.PlayAgain);
        var next = HudStyle.Button(p, "Next Level Button", "NEXT LEVEL", H.Center, V.Bottom, new Vector2(0, -30), new Vector2(190, 58), mission.PlayNextLevel, primary: true);
        var levels = HudStyle.Button(p, "Levels Button", "LEVELS", H.Right, V.Bottom, new Vector2(-36, -30), new Vector2(180, 58), mission.SelectionMenu);
        // The next-level button is passed first so that it gets the focus, although it stands in
        // the middle of the row.
        Keyed(next, again, levels, rateButton);
        return new MissionCompleteParts(panel.Object, panel1, ratePanel, stars, hint);
    }

    /// <summary>"NEW BEST" beside the stars of the mission-complete <paramref name="panel"/>, laid out hidden: shown when the level's best stars were beaten.</summary>
    public static SceneObject AddNewBest(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        // The badge covers 530 to 634 across the 660 wide panel, clear of the stars, which end at
        // 495.
        var badge = Backdrop(panel.Transform, "New Best", H.Right, V.Top, new Vector2(-26, 90), new Vector2(104, 28), ButtonPrimary);
        // Half of the height of 28, which makes the ends of the badge round.
        badge.CornerRadius = 14f;
        badge.BlocksPointer = false;
        Label(badge.Transform, "New Best Text", "NEW BEST", H.Center, V.Middle, Vector2.Zero, new Vector2(104, 20), 14, new Color(0.10f, 0.07f, 0.02f));
        badge.Object.SetActive(false);
        return badge.Object;
    }

    /// <summary>What a continue gives, under each continue button.</summary>
    public const string ContinueHint = "Full health and 2:30 on the clock.";

    /// <summary>The pause panel's hint; {0} is the pause key as bound, or the pad's button.</summary>
    public const string PauseHint = "{0} resumes. The clock stands still.";

    /// <summary>The time-over panel; the game stands still under it, so it offers the ways on: a continue, a restart, the level list.</summary>
    public static SceneObject AddTimeOver(Transform canvas, resetPlayer reset, gameManager manager)
    {
        var panel = Backdrop(canvas, "Time Over Panel", H.Center, V.Middle, Vector2.Zero, new Vector2(640, 380), PanelBacking);
        panel.CornerRadius = 16f;
        var p = panel.Transform;
        Label(p, "Time Over Title", "TIME OVER", H.Center, V.Top, new Vector2(0, 28), new Vector2(560, 50), 42, Danger);
        Label(p, "Time Over Text", "The targets got away.", H.Center, V.Top, new Vector2(0, 88), new Vector2(560, 30), 22, Ink);
        // The continue comes first and so takes the focus. Its button and hint fill the strip from
        // 140 to 238, and the lower row starts at 380 − 32 − 58 = 290.
        Keyed(
            ContinueButton(p, "Time Over Continue Button", reset),
            HudStyle.Button(p, "Time Over Restart Button", "RESTART", H.Left, V.Bottom, new Vector2(60, -32), new Vector2(230, 58), manager.Restart),
            HudStyle.Button(p, "Time Over Levels Button", "LEVELS", H.Right, V.Bottom, new Vector2(-60, -32), new Vector2(230, 58), manager.SelectionMenuBtn));
        // Unlike the pause panel, this one is not switched off here; the caller sets its first
        // state.
        return panel.Object;
    }

    /// <summary>The ways out of the mission-fail panel: a continue, a restart, the level list, the main menu.</summary>
    public static void AddFailButtons(SceneObject failPanel, resetPlayer reset, gameManager manager)
    {
        // The fail panel is made along with the player's health and is already switched off at
        // this point. The buttons are added without changing that, so they appear when the panel
        // does.
        ArgumentNullException.ThrowIfNull(failPanel);
        var p = failPanel.Transform;
        Keyed(
            ContinueButton(p, "Fail Continue Button", reset),
            HudStyle.Button(p, "Fail Restart Button", "RESTART", H.Left, V.Bottom, new Vector2(30, -32), new Vector2(180, 58), manager.Restart),
            HudStyle.Button(p, "Fail Levels Button", "LEVELS", H.Center, V.Bottom, new Vector2(0, -32), new Vector2(180, 58), manager.SelectionMenuBtn),
            HudStyle.Button(p, "Fail Main Menu Button", "MAIN MENU", H.Right, V.Bottom, new Vector2(-30, -32), new Vector2(180, 58), manager.SelectionMainBtn));
    }

    /// <summary>
    /// Shared by the time-over and mission-fail panels. Both buttons call the same handler, which
    /// is not told which panel the press came from. A panel that uses this must keep the strip from
    /// 140 to 238 below its top free.
    /// </summary>
    static Button ContinueButton(Transform panel, string name, resetPlayer reset)
    {
        var button = HudStyle.Button(panel, name, "CONTINUE · WATCH A VIDEO", H.Center, V.Top, new Vector2(0, 140), new Vector2(440, 66), reset.HealthandTimefunction, primary: true);
        Label(panel, name + " Hint", ContinueHint, H.Center, V.Top, new Vector2(0, 214), new Vector2(560, 24), 17, Dim);
        return button;
    }

    /// <summary>A panel's buttons answer the keyboard too (arrows, Tab, Enter); the first takes the focus when the panel comes up.</summary>
    static void Keyed(params Button[] buttons)
    {
        // At least one button is needed, since the first is read by index. The default focus is
        // set here and not taken from other buttons, so a second call for the same panel would
        // leave two buttons claiming it; pass a panel's buttons in one call.
        foreach (var b in buttons) b.Focusable = true;
        buttons[0].DefaultFocus = true;
    }

    /// <summary>
    /// Panel is the dimming layer over the whole screen, not the box on it, so switching it off
    /// takes the box and its buttons along.
    /// </summary>
    public sealed record PauseParts(SceneObject Panel, Button Resume);

    /// <summary>The pause panel over a dimmed, still game: resume, restart (with an advertisement), the level list, the main menu.</summary>
    public static PauseParts AddPause(Transform parent, PauseMenu pause, gameManager manager)
    {
        // The menu exists before its panel, because the buttons bind to its methods; the caller
        // assigns the finished panel to it afterwards.
        ArgumentNullException.ThrowIfNull(pause);
        var scrim = Backdrop(parent, "Pause Panel", H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.55f));
        // Square corners, so that the dimming reaches into the corners of the screen.
        scrim.CornerRadius = 0f;
        var box = Backdrop(scrim.Transform, "Pause Box", H.Center, V.Middle, new Vector2(0, -20), new Vector2(420, 600), PanelBacking);
        box.CornerRadius = 16f;
        var p = box.Transform;
        Label(p, "Pause Title", "PAUSED", H.Center, V.Top, new Vector2(0, 26), new Vector2(360, 50), 42, Accent);
        var resume = HudStyle.Button(p, "Resume Button", "RESUME", H.Center, V.Top, new Vector2(0, 100), new Vector2(300, 58), pause.Resume, primary: true);
        // The large buttons follow each other every 72 units, 58 high with a gap of 14, and the
        // last ends at 446. The two small ones below are 146 wide around −77 and 77, so their
        // outer edges line up with the 300 wide column. They look up their tool when pressed, and
        // do nothing if there is none.
        Keyed(
            resume,
            HudStyle.Button(p, "Pause Restart Button", "RESTART", H.Center, V.Top, new Vector2(0, 172), new Vector2(300, 58), manager.RestartPause),
            HudStyle.Button(p, "Pause Levels Button", "LEVELS", H.Center, V.Top, new Vector2(0, 244), new Vector2(300, 58), manager.SelectionMenuBtn),
            HudStyle.Button(p, "Pause Main Menu Button", "MAIN MENU", H.Center, V.Top, new Vector2(0, 316), new Vector2(300, 58), manager.SelectionMainBtn),
            HudStyle.Button(p, "Pause Settings Button", "SETTINGS", H.Center, V.Top, new Vector2(0, 388), new Vector2(300, 58), pause.OpenSettings),
            // The developer tools, which every scene carries, from the pause as well as by their keys.
            HudStyle.Button(p, "Pause Help Button", "HOW TO PLAY", H.Center, V.Top, new Vector2(-77, 464), new Vector2(146, 46), () => DevTools.DevTools.HowToPlayOf(pause.Engine)?.Show()),
            HudStyle.Button(p, "Pause Console Button", "CONSOLE", H.Center, V.Top, new Vector2(77, 464), new Vector2(146, 46), () => DevTools.DevTools.ConsoleOf(pause.Engine)?.Open()));
        // The text stays empty until the prompt writes it: with P as the key, "P resumes. The
        // clock stands still." With no key bound, the first sentence is dropped, as it would have
        // nothing to name.
        Label(p, "Pause Hint", "", H.Center, V.Bottom, new Vector2(0, -22), new Vector2(360, 22), 16, Dim).Object.Add(new KeyPrompt
        {
            Input = VirtualInputs.Pause,
            Format = PauseHint,
            Pad = PadNames.Of(PauseMenu.PauseButtonOnPad),
            Unbound = "The clock stands still.",
        });
        scrim.Object.SetActive(false);
        return new PauseParts(scrim.Object, resume);
    }

    /// <summary>The loading panel that covers the game while a leave sequence runs.</summary>
    public static SceneObject AddLoading(Transform parent)
    {
        // Full alpha, unlike the pause panel's 0.55, so the game does not show through.
        var panel = Backdrop(parent, "Loading Panel", H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 1f));
        panel.CornerRadius = 0f;
        var p = panel.Transform;
        var backdrop = UiObjects.Create<Image>(p, "Loading Backdrop", H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        backdrop.Texture = MenuArt.Backdrop;
        backdrop.Color = new Color(0.45f, 0.45f, 0.5f);
        // The cast makes this a division of fractions: a picture of 16 by 9 gives about 1.78,
        // where whole numbers would give 1 and a wrong shape.
        backdrop.Object.Add(new BackdropCover { aspect = MenuArt.Backdrop.Width / (float)MenuArt.Backdrop.Height });
        var reticle = UiObjects.Create<Image>(p, "Loading Reticle", H.Center, V.Middle, new Vector2(0, -70), new Vector2(150, 150));
        reticle.Texture = MenuArt.Reticle;
        reticle.Color = Accent.WithAlpha(0.9f);
        Label(p, "Loading Title", "LOADING…", H.Center, V.Middle, new Vector2(0, 50), new Vector2(600, 56), 44, Ink);
        panel.Object.SetActive(false);
        return panel.Object;
    }

    /// <summary>The note that no video can be shown now; it lets presses through to the panel under it.</summary>
    public static SceneObject AddAdNote(Transform parent)
    {
        // Centred 224 below the middle and 50 high, the note starts at 199. The fail and time-over
        // panels end at 190, so it appears just under them and leaves their buttons in view.
        var note = Backdrop(parent, "Ad Not Available Note", H.Center, V.Middle, new Vector2(0, 224), new Vector2(540, 50), new Color(0.30f, 0.07f, 0.05f, 0.95f));
        note.BlocksPointer = false;
        Label(note.Transform, "Ad Not Available Text", "No video is available right now. Try again in a moment.", H.Center, V.Middle, Vector2.Zero, new Vector2(520, 30), 19, Ink);
        note.Object.SetActive(false);
        return note.Object;
    }

    /// <summary>The notice of a level that did not open: why, and the way back to the level list.</summary>
    public static LevelNotOpenedNotice AddLevelNotOpened(Transform canvas, levelComplete mission)
    {
        // The notice component sits on this holder, which stays active, while the panel below it
        // is switched off. On the panel itself the component would be inactive along with it.
        var holder = new SceneObject("Level Notice", canvas);
        var panel = Backdrop(holder.Transform, "Level Not Opened Panel", H.Center, V.Middle, Vector2.Zero, new Vector2(600, 320), PanelBacking);
        panel.CornerRadius = 16f;
        var p = panel.Transform;
        Label(p, "Level Not Opened Title", "NO LEVEL TO PLAY", H.Center, V.Top, new Vector2(0, 30), new Vector2(540, 48), 38, Danger);
        // The reason is filled in through the returned notice. It wraps within a height of 84,
        // from 92 to 176, and the hint starts at 180, so a much longer text needs a taller panel.
        var reason = Label(p, "Level Not Opened Reason", "", H.Center, V.Top, new Vector2(0, 92), new Vector2(540, 84), 21, Ink);
        reason.Wrap = true;
        Label(p, "Level Not Opened Hint", "Choose a level from the list.", H.Center, V.Top, new Vector2(0, 180), new Vector2(540, 24), 17, Dim);
        // The single button is also the first, so it takes the focus and Enter leads back to the
        // level list.
        Keyed(HudStyle.Button(p, "Level Not Opened Levels Button", "LEVELS", H.Center, V.Bottom, new Vector2(0, -28), new Vector2(210, 58), mission.SelectionMenu, primary: true));
        panel.Object.SetActive(false);
        return holder.Add(new LevelNotOpenedNotice { Panel = panel.Object, Reason = reason });
    }
}
