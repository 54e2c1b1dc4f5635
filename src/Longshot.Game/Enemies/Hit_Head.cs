namespace Longshot.Game.Enemies;

/// <summary>The head zone of a soldier: three times the bullet's damage, and a head shot.</summary>
public sealed class Hit_Head : DamageZone
{
    public Hit_Head()
    {
        Suffix = 2;
        DamageMult = 3f;
    }
}
