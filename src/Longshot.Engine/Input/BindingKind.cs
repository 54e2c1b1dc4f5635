namespace Longshot.Engine.Input;

/// <summary>What a binding feeds.</summary>
public enum BindingKind
{
    /// <summary>A named button of the engine ("Jump").</summary>
    Button,
    /// <summary>A named axis of the engine, −1 to 1.</summary>
    Axis,
    /// <summary>A virtual button of the on-screen controls layer ("Fire1").</summary>
    VirtualButton,
    /// <summary>A virtual axis of the on-screen controls layer ("Horizon").</summary>
    VirtualAxis,
}
