using System.Numerics;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// The rest layout of a soldier about 1.8 m tall: each part's joint relative to its parent, in metres.
/// The root stands at the feet and faces −z; limbs hang along their part's −y.
/// </summary>
public static class SoldierSkeleton
{
    public const float UpperArm = 0.29f;
    public const float LowerArm = 0.26f;
    public const float UpperLeg = 0.44f;
    public const float LowerLeg = 0.44f;

    /// <summary>Where each part's joint sits in its parent's space when standing at rest.</summary>
    public static Vector3 RestOffset(string part) => part switch
    {
        SoldierParts.Hips => new(0, 0.98f, 0),
        SoldierParts.Spine => new(0, 0.12f, 0),
        SoldierParts.Chest => new(0, 0.22f, 0),
        SoldierParts.Neck => new(0, 0.26f, 0),
        SoldierParts.Head => new(0, 0.09f, 0),
        SoldierParts.UpperArmL => new(-0.19f, 0.2f, 0),
        SoldierParts.UpperArmR => new(0.19f, 0.2f, 0),
        SoldierParts.LowerArmL or SoldierParts.LowerArmR => new(0, -UpperArm, 0),
        SoldierParts.HandL or SoldierParts.HandR => new(0, -LowerArm, 0),
        SoldierParts.UpperLegL => new(-0.1f, -0.05f, 0),
        SoldierParts.UpperLegR => new(0.1f, -0.05f, 0),
        SoldierParts.LowerLegL or SoldierParts.LowerLegR => new(0, -UpperLeg, 0),
        SoldierParts.FootL or SoldierParts.FootR => new(0, -LowerLeg, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a part of the soldier's body."),
    };

    /// <summary>Where the held rifle's grip sits in the right hand's space.</summary>
    public static readonly Vector3 GripInHand = new(0, -0.07f, 0);

    /// <summary>Where the left hand's wrist sits in the rifle's space (under the fore-end).</summary>
    public static readonly Vector3 LeftWristOnRifle = new(-0.01f, -0.07f, -0.33f);
}
