using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Game.Content.Showcase;

/// <summary>Keeps the showcase's read-out texts up to date with what the widgets report.</summary>
internal sealed class ShowcaseReadout : Component
{
    public Text? Clicks, ZoomValue, DragValue, Controls, Lung;
    public Slider? Zoom;
    public DropDown? Month;
    public Image? Dial;
    public int ClickCount;

    public void Play() => ClickCount++;

    public void Dragged(DragInfo drag)
    {
        if (DragValue is not null) DragValue.Value = string.Create(CultureInfo.InvariantCulture, $"Drag area: moved ({drag.Delta.X:0}, {drag.Delta.Y:0}) px");
    }

    /// <summary>The caption while the prompt shows: a quiet grey, as a placeholder is, not an error's red.</summary>
    public static readonly Color PromptColour = new(0.38f, 0.41f, 0.46f);

    // The caption turns green once a month is chosen, grey while the prompt shows.
    public void MonthPicked(int index)
    {
        if (Month?.CaptionText is { } caption) caption.Color = index != 0 ? Color.FromBytes(52, 115, 45) : PromptColour;
    }

    protected override void EveryFrame()
    {
        var input = Engine.GetSystem<InputSystem>();
        if (Clicks is not null) Clicks.Value = $"Clicked {ClickCount} time{(ClickCount == 1 ? "" : "s")}";
        if (ZoomValue is not null && Zoom is not null) ZoomValue.Value = string.Create(CultureInfo.InvariantCulture, $"Zoom slider: {Zoom.Value:0.00}");
        if (Controls is not null && input is not null)
        {
            var held = string.Join(" ", input.HeldVirtualButtons.Order(StringComparer.Ordinal));
            Controls.Value = string.Create(CultureInfo.InvariantCulture,
                $"Horizon {input.VirtualAxis("Horizon"):0.00}  Vertic {input.VirtualAxis("Vertic"):0.00}\nheld: {(held.Length == 0 ? "none" : held)}");
        }
        if (Dial is not null && Lung is not null)
        {
            // The dial empties over five seconds and refills, like a breath gauge.
            var t = Engine.Time.RealTime % 10f;
            var left = t < 5 ? 5 - t : t - 5;
            Dial.FillAmount = left / 5f;
            Lung.Value = left.ToString("0.00", CultureInfo.InvariantCulture);
        }
    }
}
