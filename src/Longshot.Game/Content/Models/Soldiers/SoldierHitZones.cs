using System.Numerics;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// The capsules that bullets strike on a soldier: the head (with its helmet) as the head zone; neck,
/// torso, hips and limbs as body zones. Hands and feet carry none. They follow the parts they sit on,
/// so they move with every animated pose.
/// </summary>
public static class SoldierHitZones
{
    /// <summary>The zone on the part named <paramref name="part"/>, or null for a part without one.</summary>
    public static SoldierHitZone? On(string part)
    {
        foreach (var z in All)
            if (z.Part == part) return z;
        return null;
    }

    public static IReadOnlyList<SoldierHitZone> All { get; } =
    [
        new(SoldierParts.Head, true, new(0, 0.12f, 0), 0.145f, 0.08f, Vector3.UnitY),
        new(SoldierParts.Neck, false, new(0, 0.04f, 0), 0.065f, 0.02f, Vector3.UnitY),
        new(SoldierParts.Chest, false, new(0, 0.13f, -0.02f), 0.2f, 0.22f, Vector3.UnitX),
        new(SoldierParts.Spine, false, new(0, 0.1f, 0), 0.15f, 0.16f, Vector3.UnitX),
        new(SoldierParts.Hips, false, new(0, -0.01f, 0), 0.16f, 0.16f, Vector3.UnitX),
        new(SoldierParts.UpperArmL, false, new(0, -0.145f, 0), 0.065f, 0.2f, Vector3.UnitY),
        new(SoldierParts.UpperArmR, false, new(0, -0.145f, 0), 0.065f, 0.2f, Vector3.UnitY),
        new(SoldierParts.LowerArmL, false, new(0, -0.13f, 0), 0.057f, 0.17f, Vector3.UnitY),
        new(SoldierParts.LowerArmR, false, new(0, -0.13f, 0), 0.057f, 0.17f, Vector3.UnitY),
        new(SoldierParts.UpperLegL, false, new(0, -0.22f, 0), 0.085f, 0.3f, Vector3.UnitY),
        new(SoldierParts.UpperLegR, false, new(0, -0.22f, 0), 0.085f, 0.3f, Vector3.UnitY),
        new(SoldierParts.LowerLegL, false, new(0, -0.22f, 0), 0.072f, 0.3f, Vector3.UnitY),
        new(SoldierParts.LowerLegR, false, new(0, -0.22f, 0), 0.072f, 0.3f, Vector3.UnitY),
    ];
}
