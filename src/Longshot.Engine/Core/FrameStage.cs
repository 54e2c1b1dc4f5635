namespace Longshot.Engine.Core;

/// <summary>The stages of one frame, in the order the engine runs them.</summary>
public enum FrameStage
{
    /// <summary>Between frames.</summary>
    Idle,
    /// <summary>1. Input is read.</summary>
    Input,
    /// <summary>2. Game time advances by the capped real frame time times the time scale.</summary>
    Time,
    /// <summary>3. Zero or more physics steps: components' step work, the physics world, then callbacks.</summary>
    Physics,
    /// <summary>4. Every component's frame work.</summary>
    FrameWork,
    /// <summary>5. Timed sequences resume.</summary>
    Sequences,
    /// <summary>6. Drawing (desktop only).</summary>
    Drawing,
    /// <summary>7. End-of-frame waits resume.</summary>
    EndOfFrame,
    /// <summary>8. Destroys and a requested scene load are carried out.</summary>
    Cleanup,
}
