/*
 * Builds a scene in which both sides of the cross-promotion can be seen and rebuilt by hand. Build
 * adds the service first, because the two buttons bind straight to its methods, then lays out the
 * front row, the dialog with the back row, and the status text. Nothing here links the buttons to
 * the slots: each slot view watches the service's update times and reloads its own image.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Promo;

/// <summary>
/// The cross-promotion on its own: the three front slots as the main menu carries them, an exit
/// dialog with its back slots, buttons that rebuild either side, and a status line.
/// </summary>
public static class PromoShowcaseScene
{
    public const string Name = "Promotions";
    public const int BuildIndex = 120;

    static readonly Color ink = new(0.93f, 0.95f, 0.97f);
    static readonly Color dim = new(0.70f, 0.75f, 0.80f);
    static readonly Color face = new(0.16f, 0.21f, 0.27f, 0.96f);

    public static void Build(Scene scene, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ads = PromoLayout.AddService(scene, settings);

        var back = UiObjects.Create<Panel>(scene, "Backdrop", H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        (back.Color, back.CornerRadius, back.BlocksPointer) = (new Color(0.10f, 0.13f, 0.16f), 0, false);
        var root = back.Transform;
        Label(root, "Title", "Promotions", 34, new Vector2(0, 24), new Vector2(1200, 44), ink);
        Label(root, "Front Heading", "Front slots (main menu)", 20, new Vector2(0, 84), new Vector2(1200, 28), dim);

        var size = PromoLayout.FrontSlotSize;
        const float gap = 20;
        // Half the row's width to the left of centre: -(3 * 300 + 2 * 20) / 2 = -470. Adding half
        // a slot gives the first offset, -320, and steps of 320 put the others at 0 and 320.
        var left = -(PromoLayout.FrontSlots * size.X + (PromoLayout.FrontSlots - 1) * gap) / 2;
        PromoLayout.AddRow(root, back: false, PromoLayout.FrontSlots, H.Center, V.Top, new Vector2(left + size.X / 2, 120), size, gap);
        var rotate = Button(root, "Rotate Front", "Show the next front entries", new Vector2(0, 240));
        rotate.Clicked.Add(ads.ResetMainBanners);

        var dialog = UiObjects.Create<Panel>(root, "Exit Dialog", H.Center, V.Top, new Vector2(0, 310), new Vector2(700, 290));
        dialog.Color = new Color(0.05f, 0.07f, 0.09f, 0.96f);
        var d = dialog.Transform;
        Label(d, "Question", "Do you really want to quit?", 24, new Vector2(0, 14), new Vector2(660, 34), ink);
        var tile = PromoLayout.BackSlotSize;
        // The same centring for three back tiles: -(3 * 180 + 2 * 20) / 2 = -290, so the offsets
        // are -200, 0 and 200. The count 3 is repeated in the row call below, and both must change
        // together or the row goes off centre.
        var tiles = -(3 * tile.X + 2 * gap) / 2;
        PromoLayout.AddRow(d, back: true, 3, H.Center, V.Top, new Vector2(tiles + tile.X / 2, 60), tile, gap);
        var stay = Button(d, "Stay", "No, stay (new choice)", new Vector2(0, 200));
        // Pressing this does not close the dialog; its one handler asks the service for new back
        // banners.
        stay.Clicked.Add(ads.ResetBackscreenBanners);

        var status = Label(root, "Status", "", 15, new Vector2(0, 620), new Vector2(1240, 80), dim);
        status.Alignment = TextAlignment.TopLeft;
        status.Wrap = true;
        // The text starts empty and is filled by the readout, which sits on the backdrop's object
        // and needs this reference to write anything.
        root.Object.Add<PromoReadout>().Line = status;
    }

    static Text Label(Transform parent, string name, string value, float size, Vector2 offset, Vector2 box, Color color)
    {
        var t = UiObjects.Create<Text>(parent, name, H.Center, V.Top, offset, box);
        (t.Value, t.Size, t.Color) = (value, size, color);
        return t;
    }

    static Button Button(Transform parent, string name, string caption, Vector2 offset)
    {
        var b = UiObjects.Create<Button>(parent, name, H.Center, V.Top, offset, new Vector2(300, 46));
        b.Color = face;
        UiObjects.AddCaption(b.Object, caption, 18, ink);
        return b;
    }
}
