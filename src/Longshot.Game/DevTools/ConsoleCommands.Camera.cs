/*
 * Adds the console commands for the free camera and the how-to-play help. Each method returns a
 * ConsoleCommand whose Run asks DevTools for its tool anew at every call and fails with a message
 * when the engine has none, so no reference to a tool is kept between calls.
 */
namespace Longshot.Game.DevTools;

public static partial class ConsoleCommands
{
    static ConsoleCommand FreeCam() => new()
    {
        Name = "freecam",
        Usage = "freecam [frozen|running|off]",
        Summary = "leaves the player's view to fly (time frozen unless 'running'), or comes back; F4 does the same",
        Run = call =>
        {
            if (DevTools.FreeCameraOf(call.Engine) is not { } camera) { call.Fail("No free camera in this game."); return; }
            var how = call.Arg(0)?.ToUpperInvariant();
            // The order of the cases matters. A bare "freecam" ends a flight under way and
            // otherwise starts one, frozen. "freecam running" in flight must meet the flying case
            // first, so that only time changes and Start is not called again.
            switch (how)
            {
                case null when camera.Flying:
                case "OFF":
                    if (!camera.Stop()) call.Reply("The free camera is not flying.");
                    return;
                case "FROZEN" or "RUNNING" when camera.Flying:
                    camera.Freeze(how == "FROZEN");
                    call.Reply($"Free camera: time {(camera.TimeFrozen ? "frozen" : "running")}.");
                    return;
                case null or "FROZEN" or "RUNNING":
                    camera.Start(frozen: how != "RUNNING");
                    return;
                default:
                    call.Fail($"'{call.Arg(0)}' is not frozen, running or off.");
                    return;
            }
        },
        Complete = (_, i) => i == 0 ? ["frozen", "running", "off"] : [],
    };

    static ConsoleCommand HowTo() => new()
    {
        Name = "howto",
        Usage = "howto",
        Summary = "shows the how-to-play help (F1 in play); the game stands still under it",
        Run = call =>
        {
            if (DevTools.HowToPlayOf(call.Engine) is not { } help) { call.Fail("No help in this game."); return; }
            if (!help.Show()) call.Reply("The help shows already.");
        },
    };
}
