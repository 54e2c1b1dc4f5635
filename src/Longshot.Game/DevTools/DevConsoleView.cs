using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.DevTools;

/// <summary>The console's widgets across the top of the screen: a header, the rows of the log, the command line and its hint.</summary>
public sealed class DevConsoleView
{
    /// <summary>Height of a log row, in reference units.</summary>
    public const float RowHeight = 16f;

    /// <summary>Longest row shown; the log file keeps the whole line.</summary>
    public const int MaxRowCharacters = 190;

    static readonly Color Backing = new(0.03f, 0.04f, 0.06f, 0.9f);
    static readonly Color Plain = new(0.86f, 0.89f, 0.92f);
    static readonly Color Faint = new(0.55f, 0.6f, 0.66f);
    static readonly Color Wrong = new(1f, 0.46f, 0.4f);
    static readonly Color Typed = new(1f, 0.78f, 0.35f);

    DevConsoleView(SceneObject root, Text header, Text place, Text[] rows, Text line, Text hint)
    {
        Root = root;
        Header = header;
        Place = place;
        Rows = rows;
        LineText = line;
        HintText = hint;
    }

    /// <summary>The console's backdrop, shown while the console is open.</summary>
    public SceneObject Root { get; }

    /// <summary>The title, filter and trace switch.</summary>
    public Text Header { get; }

    /// <summary>Where in the log the view is.</summary>
    public Text Place { get; }

    /// <summary>The rows of the log, top to bottom.</summary>
    public IReadOnlyList<Text> Rows { get; }

    /// <summary>The command line with its cursor.</summary>
    public Text LineText { get; }

    /// <summary>Completions or the usage of the command being typed.</summary>
    public Text HintText { get; }

    /// <summary>Builds the widgets below <paramref name="parent"/>.</summary>
    public static DevConsoleView Build(Transform parent)
    {
        var height = 30 + DevConsole.ViewRows * RowHeight + 52;
        var panel = UiObjects.Create<Panel>(parent, "Console Panel", H.Stretch, V.Top, Vector2.Zero, new Vector2(0, height));
        panel.Color = Backing;
        panel.CornerRadius = 0;
        var p = panel.Transform;
        var header = UiObjects.CreateText(p, "Console Header", "", H.Left, V.Top, new Vector2(12, 4), new Vector2(900, 22), 15, Typed, TextAlignment.Left);
        var place = UiObjects.CreateText(p, "Console Place", "", H.Right, V.Top, new Vector2(-12, 4), new Vector2(360, 22), 13, Faint, TextAlignment.Right);
        var rows = new Text[DevConsole.ViewRows];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = UiObjects.CreateText(p, $"Console Row {i + 1}", "", H.Stretch, V.Top, new Vector2(0, 30 + i * RowHeight), new Vector2(-24, RowHeight), 13, Plain, TextAlignment.Left);
        var input = UiObjects.Create<Image>(p, "Console Line Back", H.Stretch, V.Bottom, new Vector2(0, -24), new Vector2(-16, 26));
        input.Color = new Color(1, 1, 1, 0.07f);
        var line = UiObjects.CreateText(p, "Console Line", "", H.Stretch, V.Bottom, new Vector2(0, -26), new Vector2(-24, 22), 15, Color.White, TextAlignment.Left);
        var hint = UiObjects.CreateText(p, "Console Hint", "", H.Stretch, V.Bottom, new Vector2(0, -4), new Vector2(-24, 18), 12, Faint, TextAlignment.Left);
        return new DevConsoleView(panel.Object, header, place, rows, line, hint);
    }

    /// <summary>Brings the widgets up to date with <paramref name="console"/>; nothing shows while it is closed.</summary>
    public void Show(DevConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        var showing = console.IsOpen && !console.HiddenForCapture;
        if (Root.ActiveSelf != showing) Root.SetActive(showing);
        if (!showing) return;
        var log = console.Log;
        Header.Value = "CONSOLE   " + (log.Filter.Length > 0 ? $"filter \"{log.Filter}\"   " : "") + (log.ShowTrace ? "trace lines shown" : "trace lines hidden")
            + "   ·   Tab completes, ↑ ↓ history, PgUp PgDn scroll, Esc closes";
        var view = log.View(Rows.Count);
        Place.Value = log.Scroll > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{log.Scroll} rows back of {log.ShownCount} · Ctrl+End: newest")
            : string.Create(CultureInfo.InvariantCulture, $"{log.ShownCount} rows");
        // The newest row sits at the bottom, just above the command line.
        var blank = Rows.Count - view.Count;
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = i >= blank ? view[i - blank] : null;
            Rows[i].Value = row is null ? "" : RowText(row);
            Rows[i].Color = row is null ? Plain : ColourOf(row);
        }
        var text = console.Line.Text;
        LineText.Value = "> " + text[..console.Line.Cursor] + "|" + text[console.Line.Cursor..];
        HintText.Value = console.Hint;
    }

    static string RowText(Scrollback.Row row)
    {
        var text = row.Count > 1 ? row.Text + "   ×" + row.Count.ToString(CultureInfo.InvariantCulture) : row.Text;
        return LogText.OneLine(text, MaxRowCharacters);
    }

    static Color ColourOf(Scrollback.Row row) => row.Level switch
    {
        LogLevel.Error => Wrong,
        LogLevel.Trace => Faint,
        _ => row.Text.StartsWith("> ", StringComparison.Ordinal) ? Typed : Plain,
    };
}
