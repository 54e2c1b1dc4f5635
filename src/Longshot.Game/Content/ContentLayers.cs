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

    /// <summary>
    /// Lifeless bodies: bullets strike them and they hide what lies behind from the soldiers as before,
    /// but the bullet camera's obstacle and ground rays pass through them, so the camera that frames a
    /// kill is never pulled into the body it is looking at.
    /// </summary>
    public const int Bodies = 11;
}
