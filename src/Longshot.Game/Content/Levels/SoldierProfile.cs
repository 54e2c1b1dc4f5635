using Longshot.Engine.Core;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// What a level's file says about one of its soldiers, on the soldier's root for the component that
/// takes his damage: his hit points and the score his kill is worth, and the lifeless bodies (in his
/// uniform, one per hit-zone suffix) that take his place when he dies.
/// </summary>
public sealed class SoldierProfile : Component
{
    /// <summary>Hit points at the start; alive while 1 or more.</summary>
    public int HitPoints = SoldierData.DefaultHp;

    /// <summary>Points the kill is worth before any head-shot bonus.</summary>
    public int Score = SoldierData.DefaultScore;

    /// <summary>Lifeless-body templates by hit-zone suffix (0 body shot, 2 head shot).</summary>
    public IReadOnlyList<SceneObject> LifelessBodies = [];
}
