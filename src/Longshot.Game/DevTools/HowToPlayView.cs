using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Settings;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.DevTools;

/// <summary>
/// The help's widgets: a scrim over the game, the controls in two columns, the scope and breath in a few lines,
/// and the holdover picture: a reticle whose aim point sits above the target and into the wind.
/// </summary>
public sealed class HowToPlayView
{
    static readonly Color Scrim = new(0.01f, 0.02f, 0.04f, 0.82f);
    static readonly Color Card = new(0.06f, 0.08f, 0.11f, 0.97f);
    static readonly Color Ink = new(0.94f, 0.95f, 0.97f);
    static readonly Color Dim = new(0.64f, 0.69f, 0.75f);
    static readonly Color Accent = new(1f, 0.74f, 0.25f);
    static readonly Color Glass = new(0.55f, 0.66f, 0.55f);
    static readonly Color Hair = new(0.05f, 0.05f, 0.05f);
    static readonly Color Silhouette = Color.FromHex("#C9B48A");
    static readonly Color Heart = Color.FromHex("#D8572A");

    HowToPlayView(SceneObject root, Text title, Text keys, Text uses, Text table)
    {
        Root = root;
        Title = title;
        Keys = keys;
        Uses = uses;
        Table = table;
    }

    /// <summary>The whole help, shown while it is up.</summary>
    public SceneObject Root { get; }

    /// <summary>The heading of the controls, with the input in use.</summary>
    public Text Title { get; }

    /// <summary>What to press, one control a line.</summary>
    public Text Keys { get; }

    /// <summary>What each does, on the same lines.</summary>
    public Text Uses { get; }

    /// <summary>The drop and drift of the rifle in hand.</summary>
    public Text Table { get; }

    /// <summary>The paragraphs on the scope and the breath.</summary>
    public const string ScopeText =
        "SCOPE\nMove the ZOOM slider off its left end (or press SCOPE) to raise the scope; the further right, the stronger. " +
        "Scoped, the aim sways with your breathing. ZOOM− or the slider's left end leaves it. An empty magazine takes the scope down to reload.";

    /// <summary>The paragraph on holding the breath.</summary>
    public const string BreathText =
        "BREATH\nHold BREATH for up to 5 seconds: the sway stops and dragging aims ten times finer, for the last correction. " +
        "Let go before the gauge runs out; it fills again at a second per second.";

    /// <summary>The words under the holdover picture.</summary>
    public const string HoldoverText =
        "A bullet falls and drifts on its way: hold the reticle above the target by its drop and into the wind by its drift, and it falls onto it.";

    /// <summary>Builds the help below <paramref name="parent"/>; its CLOSE button calls <paramref name="close"/>.</summary>
    public static HowToPlayView Build(Transform parent, Action close)
    {
        var scrim = UiObjects.Create<Panel>(parent, "How To Play", H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        scrim.Color = Scrim;
        scrim.CornerRadius = 0;
        var card = UiObjects.Create<Panel>(scrim.Transform, "How To Play Card", H.Center, V.Middle, Vector2.Zero, new Vector2(1180, 620));
        card.Color = Card;
        card.CornerRadius = 16;
        var c = card.Transform;
        UiObjects.CreateText(c, "How To Play Heading", "HOW TO PLAY", H.Left, V.Top, new Vector2(32, 20), new Vector2(500, 44), 34, Accent, TextAlignment.Left);
        var title = UiObjects.CreateText(c, "Controls Heading", "", H.Left, V.Top, new Vector2(32, 76), new Vector2(480, 22), 15, Dim, TextAlignment.Left);
        var keys = UiObjects.CreateText(c, "Control Keys", "", H.Left, V.Top, new Vector2(32, 104), new Vector2(230, 440), 14, Ink, TextAlignment.TopLeft);
        var uses = UiObjects.CreateText(c, "Control Uses", "", H.Left, V.Top, new Vector2(270, 104), new Vector2(270, 440), 14, Dim, TextAlignment.TopLeft);

        Paragraph(c, "Scope Text", ScopeText, new Vector2(566, 76));
        Paragraph(c, "Breath Text", BreathText, new Vector2(566, 256));

        UiObjects.CreateText(c, "Holdover Heading", "HOLDOVER", H.Left, V.Top, new Vector2(872, 76), new Vector2(280, 22), 15, Accent, TextAlignment.Left);
        Picture(c, new Vector2(872, 104));
        var words = UiObjects.CreateText(c, "Holdover Text", HoldoverText, H.Left, V.Top, new Vector2(872, 318), new Vector2(280, 70), 13, Dim, TextAlignment.TopLeft);
        words.Wrap = true;
        var table = UiObjects.CreateText(c, "Holdover Table", "", H.Left, V.Top, new Vector2(872, 392), new Vector2(290, 160), 13, Ink, TextAlignment.TopLeft);

        const string Keys = "Esc, Enter or F1 closes · F1 brings it back in play";
        UiObjects.CreateText(c, "How To Play Keys", Keys, H.Left, V.Bottom, new Vector2(32, -26), new Vector2(600, 22), 13, Dim, TextAlignment.Left)
            .Object.Add(new KeyPrompt { Format = Keys, PadFormat = "A or B closes" });
        var button = UiObjects.Create<Button>(c, "How To Play Close", H.Right, V.Bottom, new Vector2(-28, -18), new Vector2(170, 50));
        button.Color = new Color(0.86f, 0.55f, 0.12f, 0.98f);
        button.PressedColor = new Color(0.6f, 0.38f, 0.08f, 0.98f);
        UiObjects.AddCaption(button.Object, "CLOSE", 20, Ink);
        button.Clicked.Add(close);
        return new HowToPlayView(scrim.Object, title, keys, uses, table);
    }

    /// <summary>Fills in the controls of the input in use and the rifle's table.</summary>
    public void Fill(IReadOnlyList<(string keys, string use)> rows, string inputMode, string table)
    {
        ArgumentNullException.ThrowIfNull(rows);
        Title.Value = "CONTROLS — " + inputMode;
        Keys.Value = string.Join('\n', rows.Select(r => r.keys));
        Uses.Value = string.Join('\n', rows.Select(r => r.use));
        Table.Value = table;
    }

    static void Paragraph(Transform parent, string name, string text, Vector2 at)
    {
        var t = UiObjects.CreateText(parent, name, text, H.Left, V.Top, at, new Vector2(280, 170), 14, Ink, TextAlignment.TopLeft);
        t.Wrap = true;
    }

    /// <summary>The reticle over a target at range: the aim point above and upwind of the heart, the bullet's path falling and drifting onto it.</summary>
    static void Picture(Transform parent, Vector2 at)
    {
        const float size = 200;
        var lens = UiObjects.Create<Panel>(parent, "Holdover Lens", H.Left, V.Top, at, new Vector2(size, size));
        lens.Color = Glass;
        lens.CornerRadius = size / 2;
        lens.BlocksPointer = false;
        var l = lens.Transform;
        // The target stands low and to the right of the aim point: wind from the left drifts the bullet right.
        Box(l, "Holdover Body", new Vector2(118, 120), new Vector2(34, 52), Silhouette);
        Box(l, "Holdover Head", new Vector2(128, 104), new Vector2(14, 16), Silhouette);
        Box(l, "Holdover Heart", new Vector2(129, 128), new Vector2(12, 12), Heart);
        Box(l, "Holdover Vertical", new Vector2(size / 2 - 1, 8), new Vector2(2, size - 16), Hair);
        Box(l, "Holdover Horizontal", new Vector2(8, size / 2 - 1), new Vector2(size - 16, 2), Hair);
        Box(l, "Holdover Aim", new Vector2(size / 2 - 4, size / 2 - 4), new Vector2(8, 8), Accent);
        // The flight from the aim point: down by the drop, across by the drift.
        Box(l, "Holdover Drop", new Vector2(size / 2 - 1, size / 2 + 6), new Vector2(2, 26), Accent);
        Box(l, "Holdover Drift", new Vector2(size / 2 + 2, size / 2 + 32), new Vector2(31, 2), Accent);
        Label(l, "Holdover Drop Label", "drop", new Vector2(size / 2 - 46, size / 2 + 10));
        Label(l, "Holdover Drift Label", "drift →", new Vector2(size / 2 + 2, size / 2 + 36));
        Label(l, "Holdover Wind Label", "wind →", new Vector2(24, 40));
    }

    static void Box(Transform parent, string name, Vector2 at, Vector2 size, Color color)
        => UiObjects.Create<Image>(parent, name, H.Left, V.Top, at, size).Color = color;

    static void Label(Transform parent, string name, string text, Vector2 at)
        => UiObjects.CreateText(parent, name, text, H.Left, V.Top, at, new Vector2(60, 16), 12, Hair, TextAlignment.Left);
}
