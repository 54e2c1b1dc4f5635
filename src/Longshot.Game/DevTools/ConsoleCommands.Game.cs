/*
 * Holds the console commands that act on the game itself: levels and scenes, the speed of time,
 * ammunition and damage. Each method builds a ConsoleCommand whose Run checks what it was given,
 * reports a fault through the call and returns before it changes anything, then acts on the call's
 * engine and replies. Nothing is stored here: the effects land in the preferences, the scenes, the
 * engine's time and the components found by tag at that moment.
 */
using Longshot.Game.Content.Levels;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.DevTools;

public static partial class ConsoleCommands
{
    /// <summary>The most a time scale may be set to: beyond it a frame's catch-up steps run out.</summary>
    public const float MaxTimeScale = 10f;

    static ConsoleCommand Level() => new()
    {
        Name = "level",
        Usage = "level N",
        Summary = $"plays level N (1 to {LevelLoader.LevelCount}); writes \"{PrefKeys.LevelSelected}\" = N, as the level selection does",
        Run = call =>
        {
            if (call.Arg(0) is not { } text) { call.Fail("level needs a level number."); return; }
            // NumberStyles.None takes bare digits only, so "+3", "-1" and "2.0" fail to parse, as
            // does a number too large for an int; the range test then turns down 0 and anything
            // above LevelCount.
            if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1 || n > LevelLoader.LevelCount)
            {
                call.Fail($"'{text}' is not a level (1 to {LevelLoader.LevelCount}).");
                return;
            }
            // Load is given only the scene's name, so the number travels through this preference.
            // It is written before the load is asked for, and only once the number has passed the
            // checks.
            call.Engine.Prefs.SetInt(PrefKeys.LevelSelected, n);
            call.Engine.Scenes.Load(SceneNames.GamePlay);
            call.Reply($"Opening level {n} (\"{PrefKeys.LevelSelected}\" = {n}).");
        },
        Complete = (_, i) => i == 0 ? Enumerable.Range(1, LevelLoader.LevelCount).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)) : [],
    };

    static ConsoleCommand SceneCommand() => new()
    {
        Name = "scene",
        Usage = "scene NAME",
        Summary = "opens the scene of that name (its blanks may stay unquoted)",
        Run = call =>
        {
            // Joins the words with single blanks, so a name such as Main Menu matches whether it
            // was typed as two words or as one quoted word. With no words the result is empty, and
            // the command lists the scenes instead.
            var name = string.Join(' ', call.Args);
            if (name.Length == 0)
            {
                call.Reply($"Open: {call.Engine.ActiveScene.Name}. Scenes: {string.Join(", ", call.Engine.Scenes.Entries.Select(e => e.Name))}.");
                return;
            }
            var entry = call.Engine.Scenes.Entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));
            if (entry is null) { call.Fail($"No scene is called '{name}'. Scenes: {string.Join(", ", call.Engine.Scenes.Entries.Select(e => e.Name))}."); return; }
            // The search ignores case, so the entry's own spelling is passed on rather than the
            // typed one.
            call.Engine.Scenes.Load(entry.Name);
            call.Reply($"Opening {entry.Name}.");
        },
        Complete = (console, i) => i == 0 ? console.Engine.Scenes.Entries.Select(e => e.Name) : [],
    };

    static ConsoleCommand Restart() => new()
    {
        Name = "restart",
        Usage = "restart",
        Summary = "opens the open scene again, from its start",
        Run = call =>
        {
            call.Engine.Scenes.Reload();
            call.Reply($"Opening {call.Engine.ActiveScene.Name} again.");
        },
    };

    static ConsoleCommand TimeScale() => new()
    {
        Name = "timescale",
        Usage = "timescale [FACTOR]",
        Summary = $"sets how fast game time runs (0 frozen, 1 normal, up to {MaxTimeScale}); alone, tells it",
        Run = call =>
        {
            var time = call.Engine.Time;
            if (call.Arg(0) is not { } text) { call.Reply($"Time scale {Number(time.TimeScale)}."); return; }
            // TryNumber has already reported the fault when it returns false, so a bare return is
            // enough. NaN and infinities are refused there too, and the running scale stays as it
            // was.
            if (!call.TryNumber(text, "a time scale", 0, MaxTimeScale, out var scale)) return;
            var was = time.TimeScale;
            time.TimeScale = scale;
            // The bullet camera eases any running scale back to full speed; a chosen one stays until 1 is asked again.
            foreach (var cam in call.Engine.FindComponents<AS_ActionCamera>()) cam.TimeLent = scale != 1f;
            call.Reply($"Time scale {Number(scale)} (was {Number(was)}).");
        },
        Complete = (_, i) => i == 0 ? ["0", "0.1", "0.25", "0.5", "1", "2", "4"] : [],
    };

    static ConsoleCommand Ammo() => new()
    {
        Name = "ammo",
        Usage = "ammo",
        Summary = "fills every rifle: a cartridge in the chamber, a full magazine, the spare rounds back",
        Run = call =>
        {
            if (call.Engine.FindWithTag(Tags.Player)?.Get<GunHanddle>() is not { } handler || handler.Guns.Count == 0)
            {
                call.Fail("No player with rifles in this scene.");
                return;
            }
            foreach (var gun in handler.Guns) Refill(gun);
            call.Reply($"Refilled {handler.Guns.Count} rifles.");
        },
    };

    /// <summary>Spare rounds a rifle is given back when they ran low.</summary>
    public const int RefillSpare = 90;

    /// <summary>
    /// Sets the chamber and the clip outright but only ever raises the spare rounds: with
    /// RefillSpare at 90, a pack of 20 becomes 90 while one of 120 stays 120.
    /// </summary>
    static void Refill(Gun gun)
    {
        gun.AmmoIn = 1;
        gun.Clip = gun.ClipSize;
        gun.AmmoPack = Math.Max(gun.AmmoPack, RefillSpare);
        // A reload asked for or under way would throw the fresh cartridges away again.
        if (gun.gunState is 3 or 4) gun.gunState = 0;
    }

    static ConsoleCommand HitAll() => new()
    {
        Name = "hitall",
        Usage = "hitall [body|head] [DAMAGE]",
        Summary = "hits every soldier of the level once, in the body or head, for DAMAGE points (default: enough to kill, and the level then passes as it would)",
        Run = call =>
        {
            var zone = call.Arg(0)?.ToUpperInvariant() ?? "BODY";
            var damageText = call.Arg(1);
            if (zone is not ("BODY" or "HEAD"))
            {
                // The zone may be left out: in "hitall 50" the 50 stands in the zone's place, so a
                // lone whole number becomes the damage and the zone falls back to the body.
                // "hitall 2.5" and "hitall 50 head" are refused here as a bad zone.
                if (call.Args.Count > 1 || !int.TryParse(call.Arg(0), out _)) { call.Fail($"'{call.Arg(0)}' is neither body nor head."); return; }
                damageText = call.Arg(0);
                zone = "BODY";
            }
            // Left null, the damage is each soldier's own remaining hp, read at the moment of its
            // hit.
            int? damage = null;
            if (damageText is not null)
            {
                if (!call.TryNumber(damageText, "a damage", 1, 100_000, out var d)) return;
                // The cast drops the fraction, so 12.9 deals 12; the lower bound of 1 keeps the
                // result from becoming 0.
                damage = (int)d;
            }
            var suffix = zone == "HEAD" ? DamageManager.HeadSuffix : 0;
            var from = call.Engine.FindWithTag(Tags.Player)?.Transform.WorldPosition;
            var soldiers = call.Engine.FindAllWithTag(Tags.Enemy);
            var hit = 0;
            var killed = 0;
            foreach (var soldier in soldiers)
            {
                // Soldiers already below 1 hp are passed over, so they are neither hit again nor
                // counted.
                if (soldier.Get<DamageManager>() is not { } manager || manager.hp < 1) continue;
                var at = soldier.Transform.WorldPosition;
                // The hit runs from the player towards the soldier. With no player, or with both
                // at the same point, the soldier's forward is used instead, since normalizing a
                // zero vector would give NaN.
                var along = from is { } p && at != p ? System.Numerics.Vector3.Normalize(at - p) : soldier.Transform.Forward;
                var distance = from is { } q ? System.Numerics.Vector3.Distance(q, at) : 0f;
                manager.ApplyDamage(damage ?? manager.hp, along, distance, suffix);
                hit++;
                // Read again after the hit, so the count follows what ApplyDamage left rather than
                // the damage asked for.
                if (manager.hp < 1) killed++;
            }
            if (hit == 0) call.Reply("No soldier to hit in this scene.");
            else call.Reply($"Hit {hit} soldiers in the {zone.ToLowerInvariant()}; {killed} fell.");
        },
        Complete = (_, i) => i == 0 ? ["body", "head"] : [],
    };
}
