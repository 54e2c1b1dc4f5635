using Longshot.Engine.Input;

namespace Longshot.Game.Settings;

/// <summary>How the prompts and the help write a game pad's buttons and triggers ("A", "LB", "Start").</summary>
public static class PadNames
{
    /// <summary>The triggers, which are axes rather than buttons.</summary>
    public const string LeftTrigger = "LT", RightTrigger = "RT";

    /// <summary>The name printed for <paramref name="button"/>.</summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };
}
