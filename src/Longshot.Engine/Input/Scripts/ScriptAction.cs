using System.Numerics;

namespace Longshot.Engine.Input.Scripts;

/// <summary>
/// One line of an input script. Points are in reference units of the 1280 × 720 UI canvas (x right,
/// y down), so a script means the same at any window size.
/// </summary>
public sealed record ScriptAction(
    long Frame,
    int Line,
    ScriptVerb Verb,
    ScriptTarget Target = ScriptTarget.None,
    Key Key = Key.None,
    MouseButton Button = MouseButton.Left,
    string Name = "",
    Vector2 From = default,
    Vector2 To = default,
    int Frames = 0,
    float Amount = 0,
    PadButton Pad = PadButton.A,
    bool Right = false);
