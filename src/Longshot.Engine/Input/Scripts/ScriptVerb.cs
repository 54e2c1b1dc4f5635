namespace Longshot.Engine.Input.Scripts;

/// <summary>What one line of an input script does.</summary>
public enum ScriptVerb
{
    /// <summary>Press and release the left mouse button over the centre of a named widget, on two frames.</summary>
    Click,
    /// <summary>Press and hold a key, mouse button or virtual button until a later release.</summary>
    Press,
    /// <summary>Let go of what an earlier press held.</summary>
    Release,
    /// <summary>Press and release within one frame.</summary>
    Tap,
    /// <summary>Move the pointer.</summary>
    Move,
    /// <summary>Press the left button at one point, move to another over some frames, release.</summary>
    Drag,
    /// <summary>Turn the wheel.</summary>
    Scroll,
    /// <summary>Ask the application to quit.</summary>
    Quit,
    /// <summary>Type the rest of the line as characters, as a keyboard would.</summary>
    Type,
    /// <summary>Hand the rest of the line to the game's console as one command, whether the console shows or not.</summary>
    Console,
    /// <summary>Lean a game pad stick to a position (x right, y up, each −1..1), held until the next such line.</summary>
    Stick,
    /// <summary>Pull a game pad trigger to a value from 0 (free) to 1, held until the next such line.</summary>
    Trigger,
    /// <summary>Take the focus from the window, or give it back, as switching to another window would.</summary>
    Focus,
}
