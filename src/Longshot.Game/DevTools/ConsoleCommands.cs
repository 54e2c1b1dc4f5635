using System.Globalization;

namespace Longshot.Game.DevTools;

/// <summary>
/// The console's built-in commands. Each says what it changes; only <c>level</c> writes a preference the game
/// itself uses ("Level Selected", as the level selection does), and it says so.
/// </summary>
public static partial class ConsoleCommands
{
    /// <summary>Every built-in command, in the order <c>help</c> lists them.</summary>
    public static List<ConsoleCommand> Standard() =>
    [
        Help(), Level(), SceneCommand(), Restart(), TimeScale(), Ammo(), HitAll(), Spawn(), FreeCam(), HowTo(), Range(),
        Stats(), Screenshot(), Dump(), Filter(), Trace(), Clear(),
    ];

    static ConsoleCommand Help() => new()
    {
        Name = "help",
        Usage = "help [COMMAND]",
        Summary = "lists the commands, or tells how one is used",
        Run = call =>
        {
            if (call.Arg(0) is { } name)
            {
                if (call.Console.Find(name) is { } c) call.Reply($"{c.Usage} — {c.Summary}");
                else call.Fail($"'{name}' is not a command; 'help' lists them.");
                return;
            }
            foreach (var c in call.Console.Commands) call.Reply($"  {c.Usage,-44} {c.Summary}");
        },
        Complete = (console, i) => i == 0 ? console.Commands.Select(c => c.Name) : [],
    };

    static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A yes/no argument: "on"/"off" (or nothing, which flips <paramref name="now"/>); null when it is neither.</summary>
    static bool? Switch(CommandCall call, int index, bool now)
    {
        switch (call.Arg(index)?.ToUpperInvariant())
        {
            case null: return !now;
            case "ON": return true;
            case "OFF": return false;
            default:
                call.Fail($"'{call.Arg(index)}' is neither on nor off.");
                return null;
        }
    }
}
