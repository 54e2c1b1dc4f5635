namespace Longshot.Game.Enemies;

/// <summary>Something that wants to know of every hit on a soldier (the interface's hit marker and kill notice).</summary>
public interface IBulletHitListener
{
    /// <summary>A bullet has just struck a soldier who was alive; the damage is already dealt.</summary>
    void BulletStruck(BulletHit hit);
}
