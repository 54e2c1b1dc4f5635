using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Engine.UI;

/// <summary>
/// A pressable button: a press followed by a release over it is a click. A button that is not
/// interactable still takes presses (nothing beneath it gets them) but ignores them and looks disabled.
/// Its caption is a <see cref="Text"/> on a child object.
/// </summary>
public sealed class Button : Widget
{
    bool pressed;
    bool over;

    /// <summary>A dark blue-grey button that takes presses; give it a <see cref="UiRect"/> and a caption child.</summary>
    public Button()
    {
        BlocksPointer = true;
        Color = new Color(0.18f, 0.23f, 0.30f, 0.92f);
    }

    /// <summary>Fires on every click, in the input stage.</summary>
    public UiEvent Clicked = new();

    /// <summary>Whether taps do anything.</summary>
    public bool Interactable = true;

    /// <summary>Colour of the pressed look (the normal look uses <see cref="Widget.Color"/>).</summary>
    public Color PressedColor = new(0.08f, 0.11f, 0.15f, 0.95f);

    /// <summary>Colour of the disabled look, while <see cref="Interactable"/> is off.</summary>
    public Color DisabledColor = new(0.30f, 0.31f, 0.33f, 0.70f);

    /// <summary>Draws the button's own rounded background; off for buttons over a picture.</summary>
    public bool ShowBackground = true;

    /// <summary>Colour of the look under the mouse; null lightens <see cref="Widget.Color"/>.</summary>
    public Color? HoverColor;

    /// <summary>The look to draw now: disabled while not interactable, pressed while a press is held over it, hovered under the mouse, otherwise normal.</summary>
    public ButtonLook Look => !Interactable ? ButtonLook.Disabled
        : pressed && over ? ButtonLook.Pressed
        : IsHovered ? ButtonLook.Hovered
        : ButtonLook.Normal;

    /// <summary>The colour of the current look.</summary>
    public Color LookColor => Look switch
    {
        ButtonLook.Disabled => DisabledColor,
        ButtonLook.Pressed => PressedColor,
        ButtonLook.Hovered => HoverColor ?? Color.Lerp(Color, Color.White, 0.16f).WithAlpha(Color.A),
        _ => Color,
    };

    /// <summary>True while the mouse is over this button and nothing covers it there.</summary>
    public bool IsHovered => EngineOrNull?.GetSystem<UiSystem>()?.Hovered == this;

    /// <summary>Takes the focus while <see cref="Widget.Focusable"/> and interactable.</summary>
    public override bool AcceptsFocus => Focusable && Interactable;

    /// <summary>Enter and Space click the focused button.</summary>
    protected internal override bool KeyDown(Key key, bool shift)
    {
        if (key is not (Key.Enter or Key.Space) || !Interactable) return false;
        Click();
        return true;
    }

    /// <summary>Clicks the button from code, as a tap would; nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsRunning) Clicked.Invoke(EngineOrNull);
    }

    /// <summary>Input stage, a press on the button: it looks pressed if interactable.</summary>
    protected internal override void PointerDown(UiPointer pointer)
    {
        pressed = Interactable;
        over = true;
    }

    /// <summary>Input stage, the held pointer moved: the pressed look shows only while it stays over the button.</summary>
    protected internal override void PointerMove(UiPointer pointer) => over = RectOn(pointer.Canvas).Contains(pointer.Position.X, pointer.Position.Y);

    /// <summary>Input stage, the held pointer came up: a click when it came up over the button and the press counted.</summary>
    protected internal override void PointerUp(UiPointer pointer, bool over)
    {
        var wasPressed = pressed;
        pressed = false;
        if (wasPressed && over && Interactable) Clicked.Invoke(EngineOrNull);
    }

    /// <summary>The press was taken away: no click comes of it.</summary>
    protected internal override void PointerCancel() => pressed = false;

    /// <summary>Each time the button stops running: drops a press in progress, so coming back it is not half-pressed.</summary>
    protected override void WhenDisabled() => pressed = false;

    /// <summary>After a copy from a template: the copy's clicks call the copies of listeners inside the copied tree, and it starts unpressed.</summary>
    protected override void AfterCopied(CopyContext copy)
    {
        Clicked = Clicked.CopyFor(copy);
        pressed = false;
    }

    /// <summary>Writes the colour, "interactable" and the present "look" into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("interactable", Interactable);
        writer.Write("look", Look.ToString());
    }
}
