namespace Longshot.Engine.Input;

/// <summary>The analogue controls of a game pad: sticks from −1 to 1 (x right, y up), triggers from 0 (free) to 1 (pulled).</summary>
public enum PadAxis
{
    /// <summary>The left stick, right positive.</summary>
    LeftX,
    /// <summary>The left stick, up (pushed away) positive.</summary>
    LeftY,
    /// <summary>The right stick, right positive.</summary>
    RightX,
    /// <summary>The right stick, up positive.</summary>
    RightY,
    /// <summary>The left trigger, 0 to 1.</summary>
    LeftTrigger,
    /// <summary>The right trigger, 0 to 1.</summary>
    RightTrigger,
}
