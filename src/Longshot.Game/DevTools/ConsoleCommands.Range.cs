/*
 * Adds the commands for target practice: one puts targets out or clears them through
 * TargetSpawner, the other loads the practice scene. Spawning reads all its words before its
 * single SpawnFor call, so a word it can't read leaves nothing spawned.
 */
using Longshot.Game.Shared;

namespace Longshot.Game.DevTools;

public static partial class ConsoleCommands
{
    static ConsoleCommand Spawn() => new()
    {
        Name = "spawn",
        Usage = "spawn [static|walking|popup] [METRES] | spawn clear",
        Summary = "puts a practice target out (down the range's lane, or ahead of the view; default a static one at 100 m); 'clear' removes them",
        Run = call =>
        {
            var kind = TargetKind.Static;
            var distance = 100f;
            // Kind and distance may come in either order, and a later word replaces an earlier
            // one: "spawn 200 walking popup" gives a pop-up at 200 m. "clear" ends the command at
            // once.
            foreach (var word in call.Args)
            {
                switch (word.ToUpperInvariant())
                {
                    case "CLEAR":
                        call.Reply($"Removed {TargetSpawner.ClearAll(call.Engine)} practice targets.");
                        return;
                    case "STATIC": kind = TargetKind.Static; break;
                    case "WALKING": kind = TargetKind.Walking; break;
                    case "POPUP" or "POP-UP": kind = TargetKind.PopUp; break;
                    default:
                        // Whatever is no keyword must be a distance, with a trailing m cut off, so
                        // "150m" reads as 150. A misspelt kind is therefore reported as a bad
                        // distance.
                        if (!call.TryNumber(word.TrimEnd('m', 'M'), "a distance in metres", TargetSpawner.MinDistance, TargetSpawner.MaxDistance, out distance)) return;
                        break;
                }
            }
            if (TargetSpawner.SpawnFor(call.Engine, kind, distance, out var why) is null) call.Fail(why!);
        },
        Complete = (_, i) => i == 0 ? ["static", "walking", "popup", "clear"] : ["100", "200", "300", "400", "500", "600"],
    };

    static ConsoleCommand Range() => new()
    {
        Name = "range",
        Usage = "range",
        Summary = "opens the practice range",
        Run = call =>
        {
            call.Engine.Scenes.Load(SceneNames.PracticeRange);
            call.Reply($"Opening {SceneNames.PracticeRange}.");
        },
    };
}
