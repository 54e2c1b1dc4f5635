using Longshot.Game.Content.Sounds;

namespace Longshot.Game.Content.Models.Rifles;

/// <summary>
/// The four rifles the player can carry, in carousel order: index i is the value stored under the
/// chosen-rifle preference. Tuned so that each has its use: the light rifle is quick and forgiving,
/// the heavy one drops a soldier with any hit and reaches furthest, the marksman rifle fires fast but
/// needs several body hits, the compact one cycles quickly and is kind to short ranges.
/// </summary>
public static class RifleCatalog
{
    public static readonly RifleSettings Hunter = new()
    {
        Name = "Hunter", Title = "Hunter — light bolt-action",
        FireRate = 1.0f, KickPower = 9f, ZoomFOVLists = [30f, 20f, 12f], ClipSize = 5, SemiAuto = false, Spread = 0,
        CooldownTime = 0.6f, BoltTime = 0.35f, MuzzleVelocity = 820f, Damage = 60, ShotSound = SoundNames.ShotLight,
        BoltTravel = new(0, 0, 0.09f), BoltLift = 60f, MagazineOut = new(0, -0.18f, 0.02f), ViewOffset = new(0.17f, -0.19f, -0.42f),
    };

    public static readonly RifleSettings Lancer = new()
    {
        Name = "Lancer", Title = "Lancer — heavy long-range bolt-action",
        FireRate = 1.4f, KickPower = 16f, ZoomFOVLists = [30f, 15f, 8f, 4f], ClipSize = 4, SemiAuto = false, Spread = 0,
        CooldownTime = 0.9f, BoltTime = 0.4f, MuzzleVelocity = 930f, Damage = 120, ShotSound = SoundNames.ShotHeavy,
        BoltTravel = new(0, 0, 0.12f), BoltLift = 70f, MagazineOut = new(0, -0.22f, 0.03f), ViewOffset = new(0.18f, -0.2f, -0.46f),
    };

    public static readonly RifleSettings Marksman = new()
    {
        Name = "Marksman", Title = "Marksman — semi-automatic",
        FireRate = 0.3f, KickPower = 6f, ZoomFOVLists = [30f, 18f, 10f], ClipSize = 10, SemiAuto = true, Spread = 1,
        CooldownTime = 0f, BoltTime = 0.35f, MuzzleVelocity = 790f, Damage = 45, ShotSound = SoundNames.ShotMarksman,
        BoltTravel = new(0, 0, 0.07f), MagazineOut = new(0, -0.25f, 0.06f), ViewOffset = new(0.17f, -0.19f, -0.42f),
    };

    public static readonly RifleSettings Scout = new()
    {
        Name = "Scout", Title = "Scout — compact straight-pull",
        FireRate = 0.7f, KickPower = 7f, ZoomFOVLists = [35f, 25f], ClipSize = 8, SemiAuto = false, Spread = 1,
        CooldownTime = 0.35f, BoltTime = 0.3f, MuzzleVelocity = 700f, Damage = 50, ShotSound = SoundNames.ShotCompact,
        BoltTravel = new(0, 0, 0.07f), MagazineOut = new(0, -0.2f, 0.04f), ViewOffset = new(0.16f, -0.18f, -0.38f),
    };

    /// <summary>The rifles by carousel index.</summary>
    public static IReadOnlyList<RifleSettings> All { get; } = [Hunter, Lancer, Marksman, Scout];
}
