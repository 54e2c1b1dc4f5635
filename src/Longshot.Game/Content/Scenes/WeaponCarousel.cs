/*
 * Builds the rifle picker as two linked halves: 3D models under a turntable in the scene, and a
 * column of panels on the canvas. Add creates the weaponSelection component first, then hands it
 * the models, captions and comparison panel, and binds the buttons to its methods. The index into
 * RifleCatalog.All ties the halves together, so model, caption and table row i describe the same
 * rifle. The remaining methods are layout and formatting helpers that keep no state of their own.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Menus;
using Longshot.Game.Player;
using Longshot.Game.Shared;
using static Longshot.Game.Content.Scenes.MenuStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The rifle carousel of level selection: the four rifles of <see cref="RifleCatalog"/> turning in a frame on the
/// right, previous and next buttons, each rifle's caption with its figures, and the panel that compares all four.
/// </summary>
internal static class WeaponCarousel
{
    const float ColumnWidth = 450f;
    const float Top = 110f;

    public static weaponSelection Add(Scene scene, Transform canvas, Camera view)
    {
        // The heights add up to 492: header 0 to 52, frame 60 to 296, info 304 to 492, with gaps
        // of 8. Changing one part means moving those below it and resizing the comparison panel,
        // which has the same height.
        var column = new SceneObject("Rifle Column", canvas);
        column.Add<UiRect>().Place(H.Right, V.Top, new Vector2(-40, Top), new Vector2(ColumnWidth, 492));
        var c = column.Transform;

        var header = Panel(c, "Rifle Header", H.Left, V.Top, Vector2.Zero, new Vector2(ColumnWidth, 52), radius: 12f);
        Label(header.Transform, "Rifle Heading", "RIFLE", H.Left, V.Middle, new Vector2(20, 0), new Vector2(200, 30), 24, Accent, TextAlignment.Left);
        var frame = new SceneObject("Rifle Frame", c);
        frame.Add<UiRect>().Place(H.Left, V.Top, new Vector2(0, 60), new Vector2(ColumnWidth, 236));
        Brackets(frame.Transform);

        // Created before the buttons, because their handlers are methods of this instance.
        var carousel = scene.Create("Rifle Carousel").Add<weaponSelection>();
        var stand = scene.Create("Rifle Stand");
        stand.Add(new CarouselStage { view = view, frame = frame, length = 1.35f });
        var turning = scene.Create("Rifle Turntable", stand.Transform);
        turning.Add<Turntable>();
        var models = new SceneObject[4];
        // Needs at least four entries in the catalogue; a shorter one fails here on the index.
        for (var i = 0; i < 4; i++) models[i] = Model(scene, turning.Transform, RifleCatalog.All[i]);
        (carousel.Gun1, carousel.Gun2, carousel.Gun3, carousel.Gun4) = (models[0], models[1], models[2], models[3]);

        Chevron(frame.Transform, "Previous Rifle Button", MenuArt.ChevronLeft, H.Left, 12, carousel.SelectCar, ControlArguments.Previous);
        Chevron(frame.Transform, "Next Rifle Button", MenuArt.ChevronRight, H.Right, -12, carousel.SelectCar, ControlArguments.Next);

        var info = Panel(c, "Rifle Info", H.Left, V.Top, new Vector2(0, 304), new Vector2(ColumnWidth, 188), radius: 12f);
        var captions = new SceneObject[4];
        for (var i = 0; i < 4; i++) captions[i] = Caption(info.Transform, RifleCatalog.All[i], i);
        (carousel.gun1Text, carousel.gun2Text, carousel.gun3Text, carousel.gun4Text) = (captions[0], captions[1], captions[2], captions[3]);
        // Sits on the info panel and not on a caption, so it stays when the captions are switched.
        Button(info.Transform, "Compare Rifles Button", "COMPARE", H.Right, V.Bottom, new Vector2(-16, -14), new Vector2(150, 42), carousel.SelectionMenuActivate);

        carousel.SelectionPanel = Comparison(c, carousel);
        // Laid out as the carousel starts: the first rifle on show, the comparison closed.
        carousel.SelectionPanel.SetActive(false);
        // Starts at 1 to leave rifle 0 active. Model and caption are hidden as a pair, so the
        // picture and its text agree from the start.
        for (var i = 1; i < 4; i++)
        {
            models[i].SetActive(false);
            captions[i].SetActive(false);
        }
        return carousel;
    }

    static SceneObject Model(Scene scene, Transform turning, RifleSettings settings)
    {
        var rifle = RifleBuilder.Build(settings);
        scene.Add(rifle);
        // With keepWorldPose false the rifle takes its pose relative to the turntable, which the
        // local rotation and position set next rely on.
        rifle.Transform.SetParent(turning, keepWorldPose: false);
        // Side on, muzzle to the right, turning about its middle.
        rifle.Transform.LocalRotation = Angles.FromEuler(0, -90, 0);
        var bounds = MeshBounds(rifle);
        // The centre is rotated before it is negated because the position applies after the
        // rotation: R·c + p = 0 gives p = −R·c. Negating the unrotated centre would leave the
        // rifle circling the axis instead of turning on it.
        rifle.Transform.LocalPosition = -Vector3.Transform(bounds.Center, rifle.Transform.LocalRotation);
        return rifle;
    }

    /// <summary>
    /// Joins the mesh boxes into one, shifting each by its own local position only. The result is
    /// therefore exact for unrotated, unscaled parts placed directly under the rifle.
    /// </summary>
    static Bounds MeshBounds(SceneObject rifle)
    {
        // Null until the first mesh is met; starting from a zero box would stretch the result to
        // include the origin.
        Bounds? all = null;
        foreach (var r in rifle.FindAllBelow<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is null) continue;
            var b = r.Mesh.Bounds;
            b = new Bounds(b.Min + r.Transform.LocalPosition, b.Max + r.Transform.LocalPosition);
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        // A rifle without meshes yields a zero box, so Model leaves it at the turntable's origin.
        return all ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }

    static void Brackets(Transform frame)
    {
        // Corner marks like a scope's, leaving the middle clear for the rifle.
        const float arm = 34f, thick = 3f;
        // A 34 by 3 bar and a 3 by 34 bar share each corner and form an L.
        foreach (var (h, v) in new[] { (H.Left, V.Top), (H.Right, V.Top), (H.Left, V.Bottom), (H.Right, V.Bottom) })
        {
            var across = UiObjects.Create<Image>(frame, "Bracket", h, v, Vector2.Zero, new Vector2(arm, thick));
            var down = UiObjects.Create<Image>(frame, "Bracket", h, v, Vector2.Zero, new Vector2(thick, arm));
            across.Color = down.Color = Accent.WithAlpha(0.8f);
        }
    }

    /// <summary>
    /// Both arrows share one handler and differ only in the string argument. The sign of x moves
    /// each button inwards from its side: 12 on the left, −12 on the right.
    /// </summary>
    static void Chevron(Transform frame, string name, Engine.Imaging.ImageData picture, H side, float x, Action<string> onClick, string argument)
    {
        var b = Button(frame, name, "", side, V.Middle, new Vector2(x, 0), new Vector2(56, 56), onClick, argument);
        b.Color = new Color(0.05f, 0.08f, 0.12f, 0.6f);
        b.HoverColor = new Color(0.15f, 0.21f, 0.29f, 0.85f);
        Picture(b.Transform, name + " Arrow", picture, H.Center, V.Middle, Vector2.Zero, new Vector2(30, 30), Ink);
    }

    static SceneObject Caption(Transform info, RifleSettings rifle, int index)
    {
        var caption = new SceneObject($"Rifle {index + 1} Caption", info);
        // Each caption fills the whole info panel, so the four lie on top of one another and only
        // one should be active at a time.
        caption.Add<UiRect>().Place(H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        var t = caption.Transform;
        var (name, kind) = Split(rifle.Title);
        Label(t, "Rifle Name", name.ToUpperInvariant(), H.Left, V.Top, new Vector2(20, 12), new Vector2(300, 36), 30, Ink, TextAlignment.Left);
        Label(t, "Rifle Number", $"{index + 1} / 4", H.Right, V.Top, new Vector2(-20, 18), new Vector2(80, 24), 16, Dim, TextAlignment.Right);
        Label(t, "Rifle Kind", kind, H.Left, V.Top, new Vector2(20, 50), new Vector2(410, 24), 17, Dim, TextAlignment.Left);
        // Damage is scaled so that 120 fills the bar; 90 gives 0.75.
        Figure(t, "DAMAGE", rifle.Damage / 120f, 86);
        // Maps 600 to 940 onto 0 to 1, so 770 gives 0.5. Figure clamps values outside that range.
        Figure(t, "REACH", (rifle.MuzzleVelocity - 600f) / 340f, 110);
        Label(t, "Rifle Magazine", $"{rifle.ClipSize} ROUNDS · UP TO {TopZoom(rifle)}× ZOOM", H.Left, V.Top, new Vector2(20, 138), new Vector2(260, 22), 14, Dim, TextAlignment.Left);
        return caption;
    }

    static void Figure(Transform t, string label, float share, float y)
    {
        Label(t, label + " Label", label, H.Left, V.Top, new Vector2(20, y), new Vector2(90, 18), 13, Dim, TextAlignment.Left);
        var back = UiObjects.Create<Image>(t, label + " Back", H.Left, V.Top, new Vector2(110, y + 5), new Vector2(180, 8));
        back.Color = new Color(1, 1, 1, 0.12f);
        var bar = UiObjects.Create<Image>(t, label + " Bar", H.Left, V.Top, new Vector2(110, y + 5), new Vector2(180, 8));
        bar.Color = Accent;
        bar.Fill = FillMethod.Horizontal;
        // The lower limit of 0.05 keeps 9 of the 180 units lit even for a share of zero or less.
        bar.FillAmount = Math.Clamp(share, 0.05f, 1f);
    }

    static SceneObject Comparison(Transform column, weaponSelection carousel)
    {
        var panel = Panel(column, "Rifle Comparison", H.Left, V.Top, Vector2.Zero, new Vector2(ColumnWidth, 492), new Color(0.04f, 0.06f, 0.09f, 0.97f), 12f);
        var p = panel.Transform;
        Label(p, "Comparison Title", "THE FOUR RIFLES", H.Left, V.Top, new Vector2(20, 16), new Vector2(400, 34), 26, Accent, TextAlignment.Left);
        string[] heads = ["", "DAMAGE", "ROUNDS", "ZOOM", "M/S"];
        // Runs parallel to heads and to the cells of each row; a new column needs an entry in all
        // three.
        float[] xs = [20, 170, 250, 320, 380];
        for (var col = 0; col < heads.Length; col++)
            Label(p, "Head " + col, heads[col], H.Left, V.Top, new Vector2(xs[col], 66), new Vector2(90, 20), 13, Dim, TextAlignment.Left);
        for (var row = 0; row < 4; row++)
        {
            var r = RifleCatalog.All[row];
            // The cast drops the fraction of the velocity, so 853.9 shows as 853.
            string[] cells = [Split(r.Title).Name.ToUpperInvariant(), Number(r.Damage), Number(r.ClipSize), TopZoom(r) + "×", Number((int)r.MuzzleVelocity)];
            for (var col = 0; col < cells.Length; col++)
                Label(p, $"Cell {row} {col}", cells[col], H.Left, V.Top, new Vector2(xs[col], 96 + row * 62), new Vector2(col == 0 ? 150 : 80, 26), col == 0 ? 20 : 19, Ink, TextAlignment.Left);
            Label(p, $"Kind {row}", Split(r.Title).Kind, H.Left, V.Top, new Vector2(20, 122 + row * 62), new Vector2(400, 20), 13, Dim, TextAlignment.Left);
        }
        Button(p, "Close Comparison Button", "CLOSE", H.Center, V.Bottom, new Vector2(0, -20), new Vector2(180, 50), carousel.SelectionMenuDisable, Kind.Primary).DefaultFocus = true;
        return panel.Object;
    }

    static (string Name, string Kind) Split(string title)
    {
        // Cuts at the first separator, which is three characters long: "Alpha — Bolt" has it at 5,
        // giving "Alpha" and, from 8, "Bolt". A title without one becomes the name, with an empty
        // kind.
        var at = title.IndexOf(" — ", StringComparison.Ordinal);
        return at < 0 ? (title, "") : (title[..at], title[(at + 3)..]);
    }

    /// <summary>
    /// The narrowest field of view gives the highest zoom: a minimum of 12 gives 5. Halves round to
    /// the even number, so 24 gives 2.
    /// </summary>
    static int TopZoom(RifleSettings r) => (int)MathF.Round(60f / r.ZoomFOVLists.Min());

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
