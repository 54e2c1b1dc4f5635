using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Menus;
using Longshot.Game.Promo;
using Longshot.Game.Shared;
using static Longshot.Game.Content.Scenes.MenuStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>Parts that several screens share: the backdrop, the music, the sound switch, the exit dialog, loading panels and promotion slot places.</summary>
internal static class MenuPanels
{
    /// <summary>The root of a screen's interface; without a rectangle of its own it fills the canvas.</summary>
    public static Transform Canvas(Scene scene, string name) => scene.Create(name).Transform;

    /// <summary>The dusk landscape over the whole canvas, cropped rather than stretched on other window shapes.</summary>
    public static void Backdrop(Transform canvas)
    {
        var picture = Picture(canvas, "Backdrop", MenuArt.Backdrop, H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        picture.Object.Add(new BackdropCover { aspect = MenuArt.Backdrop.Width / (float)MenuArt.Backdrop.Height });
    }

    /// <summary>
    /// The 1280 × 720 frame that a screen's layout stands in, centred in the window: on a wider or taller window the
    /// layout keeps its shape in the middle and the backdrop fills the rest.
    /// </summary>
    public static Transform Frame(Transform canvas)
    {
        var frame = new SceneObject("Frame", canvas);
        frame.Add<UiRect>().Place(H.Center, V.Middle, Vector2.Zero, new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight));
        return frame.Transform;
    }

    /// <summary>The background music "MainSound": the first one lives on through every scene, later copies give way to it.</summary>
    public static void AddMusic(Scene scene)
    {
        var music = scene.Create(ObjectNames.MainSound);
        music.Add<Music>();
        music.Add(new SoundSource { Clip = SoundBank.Shared[SoundNames.MusicMenu], Loop = true, Volume = 1f, PlayWhenEnabled = true, Group = SoundGroup.Music });
    }

    /// <summary>The round sound switch in the top-right corner, with its two faces.</summary>
    public static Mute AddSoundSwitch(Transform canvas)
    {
        var button = Plain(canvas, "Sound Button", "", H.Right, V.Top, new Vector2(-24, 22), new Vector2(64, 64));
        var on = Picture(button.Transform, "Sound On Face", MenuArt.SoundOn, H.Center, V.Middle, Vector2.Zero, new Vector2(44, 44), Ink);
        var off = Picture(button.Transform, "Sound Off Face", MenuArt.SoundOff, H.Center, V.Middle, Vector2.Zero, new Vector2(44, 44), Warning);
        var mute = button.Object.Add(new Mute { MuteOn = off.Object, MuteOff = on.Object });
        button.Clicked.Add(mute.MuteButton);
        return mute;
    }

    public sealed record ExitDialog(SceneObject Root, Button Yes, Button No, Button Rate, SceneObject BackPromoSlots);

    /// <summary>
    /// The exit dialog of the back key, hidden by its component before the first frame: quit, stay (the default) or
    /// rate, over a layer that takes every press; below the buttons the places of the back promotion slots.
    /// </summary>
    public static ExitDialog AddExitDialog(Transform canvas, Action yes, Action no, Action rate)
    {
        var root = new SceneObject("Exit Dialog", canvas);
        Scrim(root.Transform, "Exit Scrim");
        var panel = Panel(root.Transform, "Exit Panel", H.Center, V.Middle, new Vector2(0, -90), new Vector2(660, 250), new Color(0.05f, 0.08f, 0.12f, 0.98f));
        var p = panel.Transform;
        Label(p, "Exit Title", "LEAVE LONGSHOT?", H.Center, V.Top, new Vector2(0, 30), new Vector2(600, 48), 40, Ink);
        Label(p, "Exit Text", "Your progress is saved. The targets will wait.", H.Center, V.Top, new Vector2(0, 88), new Vector2(600, 28), 20, Dim);
        var quit = Button(p, "Exit Yes Button", "QUIT", H.Left, V.Bottom, new Vector2(40, -32), new Vector2(180, 60), yes);
        var rateButton = Button(p, "Exit Rate Button", "RATE US", H.Center, V.Bottom, new Vector2(0, -32), new Vector2(180, 60), rate);
        var stay = Button(p, "Exit No Button", "STAY", H.Right, V.Bottom, new Vector2(-40, -32), new Vector2(180, 60), no, Kind.Primary);
        stay.DefaultFocus = true;
        // The back promotions stand in a row under the dialog, on the dark layer.
        // Back banners are 3:2.
        var slots = SlotRow(root.Transform, "Back Promo Slots", "Back Promo Slot", 3, new Vector2(0, 150), new Vector2(210, 140), V.Middle, back: true);
        // Laid out hidden as well as hidden by its component: the first frame's input must not meet it.
        root.SetActive(false);
        return new ExitDialog(root, quit, stay, rateButton, slots);
    }

    /// <summary>The play scene's exit dialog on the back key, over the whole interface; it also stops the countdown.</summary>
    public static exitscript2 AddPlayExit(Scene scene)
    {
        var exit = scene.Create("Exit").Add<exitscript2>();
        exit.menu = AddExitDialog(Canvas(scene, "Exit Canvas"), exit.ClickExit, exit.Nobutton, exit.RateUrl).Root;
        return exit;
    }

    public sealed record LoadingPanel(SceneObject Root, LoadingScript Loading, Text Title);

    /// <summary>A full-screen loading panel: a title, a bar that fills in <paramref name="loadingTime"/> with its percentage, and the hints it may show.</summary>
    public static LoadingPanel AddLoadingPanel(Transform canvas, string name, string title, float loadingTime, IReadOnlyList<string> hints)
    {
        var panel = Panel(canvas, name, H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 1f), 0f);
        var p = panel.Transform;
        Picture(p, name + " Backdrop", MenuArt.Backdrop, H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.45f, 0.45f, 0.5f))
            .Object.Add(new BackdropCover { aspect = MenuArt.Backdrop.Width / (float)MenuArt.Backdrop.Height });
        Picture(p, name + " Reticle", MenuArt.Reticle, H.Center, V.Middle, new Vector2(0, -110), new Vector2(150, 150), Accent.WithAlpha(0.9f));
        var heading = Label(p, name + " Title", title, H.Center, V.Middle, new Vector2(0, 10), new Vector2(1000, 56), 44, Ink);
        var bar = UiObjects.Create<Image>(p, name + " Bar Back", H.Center, V.Middle, new Vector2(0, 80), new Vector2(640, 18));
        bar.Color = new Color(1, 1, 1, 0.14f);
        var fill = UiObjects.Create<Image>(p, name + " Bar", H.Center, V.Middle, new Vector2(0, 80), new Vector2(640, 18));
        fill.Color = Accent;
        fill.Fill = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var percent = Label(p, name + " Percent", "0%", H.Center, V.Middle, new Vector2(0, 118), new Vector2(200, 30), 22, Dim);
        var hintObjects = new List<SceneObject>();
        for (var i = 0; i < hints.Count; i++)
        {
            var hint = Panel(p, $"{name} Hint {i + 1}", H.Center, V.Bottom, new Vector2(0, -110), new Vector2(760, 86), new Color(0.05f, 0.08f, 0.12f, 0.8f), 12f);
            Label(hint.Transform, "Hint Heading", "TIP", H.Left, V.Middle, new Vector2(24, 0), new Vector2(70, 30), 20, Accent, TextAlignment.Left);
            var text = Label(hint.Transform, "Hint Text", hints[i], H.Left, V.Middle, new Vector2(96, 0), new Vector2(640, 70), 19, Ink, TextAlignment.Left);
            text.Wrap = true;
            hint.Object.SetActive(false);
            hintObjects.Add(hint.Object);
        }
        var loading = panel.Object.Add(new LoadingScript { loadingTime = loadingTime, loadingBar = fill, Percent = percent, hints = hintObjects });
        // Hidden until it is shown: its bar reads the selected level when it first comes up.
        panel.Object.SetActive(false);
        return new LoadingPanel(panel.Object, loading, heading);
    }

    /// <summary>
    /// A row of promotion slots ("PREFIX n" for slot n), each carrying its slot view, which draws nothing until the
    /// promotion service has filled its side.
    /// </summary>
    public static SceneObject SlotRow(Transform parent, string name, string slotPrefix, int count, Vector2 offset, Vector2 slotSize, V vertical, bool back, float gap = 16f)
    {
        var row = new SceneObject(name, parent);
        var width = count * slotSize.X + (count - 1) * gap;
        row.Add<UiRect>().Place(H.Center, vertical, offset, new Vector2(width, slotSize.Y));
        for (var i = 0; i < count; i++)
        {
            var slot = new SceneObject($"{slotPrefix} {i + 1}", row.Transform);
            slot.Add<UiRect>().Place(H.Left, V.Top, new Vector2(i * (slotSize.X + gap), 0), slotSize);
            PromoLayout.AddSlot(slot.Transform, i + 1, back, H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        }
        return row;
    }
}
