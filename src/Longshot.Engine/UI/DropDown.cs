using System.Drawing;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Engine.UI;

/// <summary>
/// A drop-down list: a tap opens the list of options over everything else, a tap on an option picks it
/// and closes the list, a tap elsewhere only closes it. The chosen option shows in the caption, a
/// <see cref="Text"/> that is by default the one on the first child object. Every change of the index
/// fires <see cref="ValueChanged"/>, also from code.
/// </summary>
public sealed partial class DropDown : Widget
{
    int index;

    /// <summary>A light drop-down with no options that takes presses; give it a <see cref="UiRect"/>, options and a caption.</summary>
    public DropDown()
    {
        BlocksPointer = true;
        Color = new Color(0.92f, 0.93f, 0.95f);
    }

    /// <summary>The options, top to bottom.</summary>
    public List<string> Options = [];

    /// <summary>Fires with the new index whenever it changes.</summary>
    public UiEvent<int> ValueChanged = new();

    /// <summary>Whether taps open the list; while off, the list cannot be opened (the index can still be set from code).</summary>
    public bool Interactable = true;

    /// <summary>The text that shows the chosen option; null uses the text on the first child object.</summary>
    public Text? Caption;

    /// <summary>Rows shown at once in the open list; more options scroll.</summary>
    public int MaxVisibleRows = 6;

    /// <summary>Background of the open list.</summary>
    public Color ListColor = new(0.97f, 0.97f, 0.98f);
    /// <summary>Background of the chosen option's row in the open list; the row under the pointer gets a fainter one.</summary>
    public Color HighlightColor = new(0.62f, 0.78f, 0.95f);
    /// <summary>Colour of the option texts in the open list.</summary>
    public Color OptionTextColor = new(0.10f, 0.11f, 0.13f);

    /// <summary>True while the list is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The option shown in the list's top row.</summary>
    public int FirstVisibleRow { get; private set; }

    /// <summary>The chosen option, kept within the options (0 when there are none).</summary>
    public int Index
    {
        get => index;
        set
        {
            var v = Clamp(value);
            var changed = v != index;
            index = v;
            RefreshCaption();
            if (changed) ValueChanged.Invoke(EngineOrNull, v);
        }
    }

    /// <summary>The text of the chosen option ("" when there are none).</summary>
    public string Value => index < Options.Count ? Options[index] : "";

    /// <summary>Sets the index without firing <see cref="ValueChanged"/>.</summary>
    public void SetIndexQuietly(int value)
    {
        index = Clamp(value);
        RefreshCaption();
    }

    /// <summary>Appends options; the index stays.</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshCaption();
    }

    /// <summary>Removes every option; the index becomes 0.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        index = 0;
        Close();
        RefreshCaption();
    }

    /// <summary>The caption that shows the chosen option, if there is one.</summary>
    public Text? CaptionText => Caption ?? (Transform.ChildCount > 0 ? Transform.GetChild(0).Object.Get<Text>() : null);

    /// <summary>Rows of the open list.</summary>
    public int VisibleRows => Math.Clamp(Options.Count, 0, Math.Max(1, MaxVisibleRows));

    /// <summary>Opens the list with the chosen option in view; nothing while not interactable or without options.</summary>
    public void Open()
    {
        if (!Interactable || Options.Count == 0) return;
        IsOpen = true;
        KeyboardRow = index;
        FirstVisibleRow = Math.Clamp(index - VisibleRows / 2, 0, Math.Max(0, Options.Count - VisibleRows));
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Close()
    {
        IsOpen = false;
        listPress = null;
    }

    /// <summary>The open list's rectangle in reference units: below the widget, or above it when there is no room below.</summary>
    public RectangleF ListRectOn(UiCanvas canvas)
    {
        var r = RectOn(canvas);
        var height = r.Height * VisibleRows;
        var y = r.Bottom + height > canvas.Size.Height && r.Top - height >= 0 ? r.Top - height : r.Bottom;
        return new RectangleF(r.X, y, r.Width, height);
    }

    /// <summary>The option under <paramref name="position"/> in the open list, or −1.</summary>
    public int OptionAt(UiCanvas canvas, Vector2 position)
    {
        var list = ListRectOn(canvas);
        if (!IsOpen || !list.Contains(position.X, position.Y) || VisibleRows == 0) return -1;
        var row = (int)((position.Y - list.Y) / (list.Height / VisibleRows));
        var option = FirstVisibleRow + Math.Clamp(row, 0, VisibleRows - 1);
        return option < Options.Count ? option : -1;
    }

    /// <summary>Scrolls the open list by <paramref name="rows"/> (positive shows later options).</summary>
    public void ScrollBy(int rows)
        => FirstVisibleRow = Math.Clamp(FirstVisibleRow + rows, 0, Math.Max(0, Options.Count - VisibleRows));

    int Clamp(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);

    void RefreshCaption()
    {
        if (CaptionText is { } caption) caption.Value = Value;
    }

    /// <summary>Before the first frame: shows the chosen option in the caption.</summary>
    protected override void BeforeFirstFrame() => RefreshCaption();

    // Options may be edited in place; the caption follows them every frame.
    /// <summary>Every frame: keeps the index within options edited in place and the caption up to date.</summary>
    protected override void EveryFrame()
    {
        if (index >= Options.Count && Options.Count > 0) index = Options.Count - 1;
        RefreshCaption();
    }

    /// <summary>Each time the drop-down stops running: closes the list.</summary>
    protected override void WhenDisabled() => Close();

    /// <summary>After a copy from a template: the copy's changes call the copies of listeners inside the copied tree, and its list starts closed.</summary>
    protected override void AfterCopied(CopyContext copy)
    {
        ValueChanged = ValueChanged.CopyFor(copy);
        IsOpen = pressedClosed = false;
        listPress = null;
    }

    /// <summary>Writes the colour, "index", "value", the number of "options", "open" and "interactable" into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("index", Index);
        writer.Write("value", Value);
        writer.Write("options", Options.Count);
        writer.Write("open", IsOpen);
        writer.Write("interactable", Interactable);
    }
}
