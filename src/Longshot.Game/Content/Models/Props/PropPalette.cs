/*
 * Holds the fixed scenery colours that the shape classes hand to the mesh builder. Shapes often
 * multiply an entry by a factor near 1 to get a lighter or darker shade, as the truck bed does
 * with Olive * 0.9f, so changing a colour here shifts its shades too.
 */
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Models.Props;

/// <summary>The colours of the scenery: muted, so that soldiers stand out against it.</summary>
internal static class PropPalette
{
    public static readonly Color[] Plaster = [Color.FromHex("#C9B999"), Color.FromHex("#B7A58A"), Color.FromHex("#A9A59C"), Color.FromHex("#C4A77C")];
    /// <summary>
    /// TowerShape takes entry 1 by index, so reordering the array recolours the tower roof.
    /// </summary>
    public static readonly Color[] RoofTile = [Color.FromHex("#8E4B34"), Color.FromHex("#5B5650"), Color.FromHex("#7A4632")];
    public static readonly Color Trim = Color.FromHex("#6B5B48");
    public static readonly Color Floor = Color.FromHex("#6E6456");
    public static readonly Color Concrete = Color.FromHex("#8F8B84");
    public static readonly Color Stone = Color.FromHex("#86807A");
    public static readonly Color Wood = Color.FromHex("#7B5A3A");
    public static readonly Color DarkWood = Color.FromHex("#574029");
    public static readonly Color Sandbag = Color.FromHex("#A39067");
    public static readonly Color Bark = Color.FromHex("#5A4330");
    /// <summary>
    /// Tree picks by variant modulo the length: with three entries, variants 0 and 3 share the
    /// first colour.
    /// </summary>
    public static readonly Color[] Leaves = [Color.FromHex("#3F5E2A"), Color.FromHex("#4B6B2E"), Color.FromHex("#56702F")];
    public static readonly Color Needles = Color.FromHex("#2F4A2B");
    public static readonly Color Rock = Color.FromHex("#7D7872");
    public static readonly Color Olive = Color.FromHex("#55603A");
    public static readonly Color Canvas = Color.FromHex("#6F7048");
    public static readonly Color Tyre = Color.FromHex("#262626");
    public static readonly Color Glass = Color.FromHex("#33404A");
    public static readonly Color Metal = Color.FromHex("#4B5258");
    public static readonly Color Rust = Color.FromHex("#7A4A2E");
}
