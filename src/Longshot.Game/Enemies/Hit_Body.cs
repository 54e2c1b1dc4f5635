namespace Longshot.Game.Enemies;

/// <summary>A body zone of a soldier: the bullet's damage as it is.</summary>
public sealed class Hit_Body : DamageZone
{
    public Hit_Body()
    {
        Suffix = 0;
        DamageMult = 1f;
    }
}
