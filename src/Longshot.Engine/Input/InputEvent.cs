using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>
/// One raw input event as a source reports it. Positions are window pixels from the top-left corner;
/// the input system turns them into the engine's y-up screen positions.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Key Key = Key.None,
    MouseButton Button = MouseButton.Left,
    int TouchId = 0,
    Vector2 Position = default,
    float Amount = 0,
    string? Name = null,
    PadButton Pad = PadButton.A,
    PadAxis Axis = PadAxis.LeftX);
