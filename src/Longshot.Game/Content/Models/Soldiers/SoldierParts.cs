namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// Names of a soldier's parts. A lifeless body uses the same names at every level, so a dying
/// soldier's pose can be copied onto it part by part.
/// </summary>
public static class SoldierParts
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Helmet = "Helmet";
    public const string Face = "Face";
    public const string FingersL = "Fingers_L";
    public const string FingersR = "Fingers_R";
    public const string UpperArmL = "UpperArm_L";
    public const string LowerArmL = "LowerArm_L";
    public const string HandL = "Hand_L";
    public const string UpperArmR = "UpperArm_R";
    public const string LowerArmR = "LowerArm_R";
    public const string HandR = "Hand_R";
    public const string UpperLegL = "UpperLeg_L";
    public const string LowerLegL = "LowerLeg_L";
    public const string FootL = "Foot_L";
    public const string UpperLegR = "UpperLeg_R";
    public const string LowerLegR = "LowerLeg_R";
    public const string FootR = "Foot_R";
    public const string Rifle = "Rifle";
    public const string MuzzlePoint = "MuzzlePoint";
    public const string MuzzleFlash = "Muzzle Flash";
    public const string MuzzleGlow = "Muzzle Glow";
    public const string Shadow = "Shadow";
    public const string Marker = "Marker";

    /// <summary>The parts drawn only while he is large on the screen, each with the part it sits on at that part's joint.</summary>
    public static IReadOnlyList<(string Part, string On)> CloseUp { get; } = [(Face, Head), (FingersL, HandL), (FingersR, HandR)];

    /// <summary>Index of the minimap marker among the root's children.</summary>
    public const int MarkerChildIndex = 2;

    /// <summary>The body's parts from the hips down the hierarchy, with each part's parent ("" for the hips, below the root).</summary>
    public static IReadOnlyList<(string Part, string Parent)> Skeleton { get; } =
    [
        (Hips, ""), (Spine, Hips), (Chest, Spine), (Neck, Chest), (Head, Neck),
        (UpperArmL, Chest), (LowerArmL, UpperArmL), (HandL, LowerArmL),
        (UpperArmR, Chest), (LowerArmR, UpperArmR), (HandR, LowerArmR),
        (UpperLegL, Hips), (LowerLegL, UpperLegL), (FootL, LowerLegL),
        (UpperLegR, Hips), (LowerLegR, UpperLegR), (FootR, LowerLegR),
    ];

    /// <summary>The slash-separated path of a part below the soldier's root, as animation clips address it.</summary>
    public static string PathOf(string part)
    {
        var names = new List<string>();
        for (var p = part; p.Length > 0; p = Skeleton.First(s => s.Part == p).Parent) names.Add(p);
        names.Reverse();
        return string.Join('/', names);
    }
}
