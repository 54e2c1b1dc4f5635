using System.Collections.Concurrent;
using Longshot.Engine.Core;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// One soldier template and one set of lifeless bodies per uniform, made on first use and kept for the
/// run: every level copies its soldiers from them, and each soldier's damage manager drops the bodies of his uniform. Templates live in no scene, so nothing of theirs
/// runs, and a level opener switching every object of a level on cannot wake them.
/// </summary>
public static class SoldierTemplates
{
    static readonly ConcurrentDictionary<SoldierLook, (SceneObject Soldier, IReadOnlyList<SceneObject> Bodies)> cache = new();

    /// <summary>The soldier template in <paramref name="look"/>.</summary>
    public static SceneObject Soldier(SoldierLook look) => For(look).Soldier;

    /// <summary>The lifeless bodies in <paramref name="look"/>, by hit-zone suffix.</summary>
    public static IReadOnlyList<SceneObject> Bodies(SoldierLook look) => For(look).Bodies;

    static (SceneObject Soldier, IReadOnlyList<SceneObject> Bodies) For(SoldierLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return cache.GetOrAdd(look, l =>
        {
            var soldier = SoldierBuilder.Build(l);
            var bodies = LifelessBodyBuilder.BuildSet(l);
            soldier.Get<DamageManager>()!.deadbody = [.. bodies];
            return (soldier, bodies);
        });
    }
}
