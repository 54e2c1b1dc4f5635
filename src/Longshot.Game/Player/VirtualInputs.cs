namespace Longshot.Game.Player;

/// <summary>Names of the on-screen controls' virtual axes and buttons, and of the engine buttons the player uses.</summary>
public static class VirtualInputs
{
    public const string Horizontal = "Horizon";
    public const string Vertical = "Vertic";

    /// <summary>Fires (on press).</summary>
    public const string Fire = "Fire1";

    /// <summary>Scopes in (on release).</summary>
    public const string Scope = "Fire2";

    /// <summary>Next zoom step (on press).</summary>
    public const string ZoomStep = "Fire3";

    /// <summary>Leaves the scope (on release).</summary>
    public const string ZoomOut = "zoom";

    /// <summary>Holds the breath while held.</summary>
    public const string Hold = "Hold";

    /// <summary>The engine button that jumps while held.</summary>
    public const string Jump = "Jump";

    /// <summary>The engine button that raises the scope in mouse look, held or toggled as the player chose.</summary>
    public const string Sight = "Sight";

    /// <summary>Engine buttons of the keyboard's own actions: sprint while held, reload, next rifle, pause and resume (on press).</summary>
    public const string Sprint = "Sprint", Reload = "Reload", Switch = "Switch", Pause = "Pause";

    /// <summary>Engine buttons that nudge the aim offset a step down, up, left or right (on press).</summary>
    public const string OffsetDown = "Offset Down", OffsetUp = "Offset Up", OffsetLeft = "Offset Left", OffsetRight = "Offset Right";
}
