using Longshot.Engine.Hosting;
using Longshot.Engine.Input;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>An on-screen button that holds the virtual button <see cref="ButtonName"/> while a finger is on it.</summary>
public sealed class VirtualButton : Widget
{
    /// <summary>A faint round button holding "Fire1" that takes presses; give it a <see cref="UiRect"/> and a name.</summary>
    public VirtualButton()
    {
        BlocksPointer = true;
        Color = new Color(1f, 1f, 1f, 0.28f);
    }

    /// <summary>The virtual button it holds ("Fire1", "Hold").</summary>
    public string ButtonName = "Fire1";

    /// <summary>What the button shows; empty shows nothing.</summary>
    public string Label = "";

    /// <summary>Colour while a finger holds it.</summary>
    public Color PressedColor = new(1f, 1f, 1f, 0.55f);

    /// <summary>True while a finger holds it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while it should look pressed: a finger holds it, or its virtual button is held another way (a key, a script).</summary>
    public bool LooksPressed => IsPressed || (IsRunning && Engine.GetSystem<InputSystem>()?.IsVirtualButtonHeld(ButtonName) == true);

    /// <summary>Input stage, a finger on it: takes hold of the virtual button (a second finger adds nothing).</summary>
    protected internal override void PointerDown(UiPointer pointer)
    {
        if (IsPressed) return;
        IsPressed = true;
        Input.PressVirtualButton(ButtonName, this);
    }

    /// <summary>Input stage, the finger came up (anywhere): lets the virtual button go.</summary>
    protected internal override void PointerUp(UiPointer pointer, bool over) => Let();
    /// <summary>The finger was taken away: lets the virtual button go.</summary>
    protected internal override void PointerCancel() => Let();
    /// <summary>Each time the widget stops running: lets the virtual button go, so a hidden control never keeps it held.</summary>
    protected override void WhenDisabled() => Let();

    void Let()
    {
        if (!IsPressed) return;
        IsPressed = false;
        if (EngineOrNull is not null) Input.ReleaseVirtualButton(ButtonName, this);
    }

    /// <summary>Writes the colour, the virtual "button" and "pressed" into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("button", ButtonName);
        writer.Write("pressed", LooksPressed);
    }
}
