using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Menus;
using Longshot.Game.Promo;
using Longshot.Game.Settings;
using Longshot.Game.Shared;
using static Longshot.Game.Content.Scenes.MenuStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The main menu "MainMenu": title, play, more games, quit and the privacy options when consent needs them, the sound
/// switch, the places of the front promotion slots, the short loading panel on the way to level selection and the
/// exit dialog of the back key.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        // Opened on its own (--scene MainMenu) the menu still has its ad clients and music; after the start-up scene
        // these copies give way to the running ones.
        AdClientsLayout.AddTo(scene);
        MenuPanels.AddMusic(scene);
        PromoLayout.AddService(scene, content.Settings);

        var canvas = MenuPanels.Canvas(scene, "Main Menu Canvas");
        MenuPanels.Backdrop(canvas);
        var frame = MenuPanels.Frame(canvas);
        // Darker behind the menu's texts, fading out both ways.
        Picture(frame, "Backdrop Shade", MenuArt.Shade, H.Left, V.Stretch, new Vector2(-340, 0), new Vector2(1160, 4000), new Color(1, 1, 1, 0.85f));
        var click = new SceneObject("Click Sound", canvas).Add(new SoundSource { Clip = SoundBank.Shared[SoundNames.UiClick], PlayWhenEnabled = true, Enabled = false });
        var manager = scene.Create("Main Menu Manager").Add(new mainMenuManager { PlaySound = click });
        var exit = scene.Create("Exit").Add<exitScript>();

        AddTitle(frame);
        var play = Button(frame, "Play Button", "PLAY", H.Left, V.Top, new Vector2(96, 318), new Vector2(340, 72), manager.MainMenuButton, ControlArguments.Selection, Kind.Primary);
        play.DefaultFocus = true;
        Button(frame, "More Games Button", "MORE GAMES", H.Left, V.Top, new Vector2(96, 408), new Vector2(340, 58), manager.MainMenuButton, ControlArguments.MoreGames);
        Button(frame, "Range Button", "PRACTICE RANGE", H.Left, V.Top, new Vector2(452, 408), new Vector2(250, 58), () => scene.Engine.Scenes.Load(SceneNames.PracticeRange));
        Button(frame, "Settings Button", "SETTINGS", H.Left, V.Top, new Vector2(452, 484), new Vector2(250, 58), () => scene.Engine.Scenes.Load(SceneNames.Settings));
        Button(frame, "Quit Button", "QUIT", H.Left, V.Top, new Vector2(96, 484), new Vector2(340, 58), exit.ShowDialog);
        var privacy = Button(frame, "Privacy Options Button", "PRIVACY OPTIONS", H.Left, V.Top, new Vector2(96, 560), new Vector2(220, 40), manager.ShowPrivacyOptionsForm);
        manager.privcy_options = privacy.Object;
        privacy.Object.SetActive(false);
        MenuPanels.AddSoundSwitch(canvas);

        // The front promotion slots stand on the right (banners 3:1); they show once the promotion service fills them.
        var front = new SceneObject("Front Promo Slots", frame);
        front.Add<UiRect>().Place(H.Right, V.Middle, new Vector2(-56, 10), new Vector2(360, 3 * 120 + 2 * 24));
        for (var i = 0; i < PromoLayout.FrontSlots; i++)
        {
            var slot = new SceneObject($"Front Promo Slot {i + 1}", front.Transform);
            slot.Add<UiRect>().Place(H.Left, V.Top, new Vector2(0, i * 144), new Vector2(360, 120));
            PromoLayout.AddSlot(slot.Transform, i + 1, back: false, H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        }

        var loading = MenuPanels.AddLoadingPanel(canvas, "Menu Loading", "MISSIONS", 2f, []);
        manager.LoadingPnl = loading.Root;
        exit.menu = MenuPanels.AddExitDialog(canvas, exit.ClickExit, exit.Nobutton, exit.RateUrl).Root;
    }

    static void AddTitle(Transform canvas)
    {
        // A scope's reticle as the mark beside the name.
        Picture(canvas, "Title Reticle", MenuArt.Reticle, H.Left, V.Top, new Vector2(90, 112), new Vector2(108, 108), Accent);
        Label(canvas, "Title", "LONGSHOT", H.Left, V.Top, new Vector2(212, 108), new Vector2(620, 100), 92, Ink, TextAlignment.Left);
        Label(canvas, "Subtitle", "SNIPER MISSIONS", H.Left, V.Top, new Vector2(218, 208), new Vector2(600, 34), 26, Accent, TextAlignment.Left);
        var keys = "Mouse or keyboard: arrows and Tab to move, Enter to choose, Esc to leave.";
        Label(canvas, "Keys Hint", keys, H.Left, V.Top, new Vector2(96, 616), new Vector2(640, 24), 15, Dim, TextAlignment.Left)
            .Object.Add(new KeyPrompt { Format = keys, PadFormat = "Game pad: direction pad or left stick to move, A to choose, B to leave." });
    }
}
