namespace Longshot.Game.DevTools;

/// <summary>How a practice target behaves.</summary>
public enum TargetKind
{
    /// <summary>It stands still.</summary>
    Static,
    /// <summary>It walks across the lane and back at a walking pace.</summary>
    Walking,
    /// <summary>It rises for a few seconds, drops for a few, and drops at once when hit.</summary>
    PopUp,
}
