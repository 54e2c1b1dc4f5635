namespace Longshot.Engine.Animation;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Starts over from the beginning; the normalised time keeps counting the cycles.</summary>
    Loop,

    /// <summary>Holds the last pose; the clip stays playing, its normalised time at 1 or above.</summary>
    Clamp,
}
