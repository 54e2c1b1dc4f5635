namespace Longshot.Game.Content;

/// <summary>The physics layers the content puts things on.</summary>
public static class ContentLayers
{
    /// <summary>
    /// Foliage and canvas: they hide what is behind them from the soldiers' sight rays (the default
    /// mask sees this layer) but bullets pass, since the bullets' hit mask leaves layer 4 out.
    /// </summary>
    public const int Screens = 4;

    /// <summary>
    /// A soldier's own character capsule: rays ignore layer 2 by default, so bullets and sight rays
    /// meet the hit zones on the soldier's parts instead of the capsule around him.
    /// </summary>
    public const int Movers = Engine.Core.LayerMask.IgnoreRaysLayer;

    /// <summary>
    /// The rifle in the player's hands: only the weapon camera draws it, over the world, so it never
    /// reaches into a wall the player stands against. Nothing on it collides.
    /// </summary>
    public const int Weapon = 8;
}
