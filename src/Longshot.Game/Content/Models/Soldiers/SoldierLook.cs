using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>The colours of one soldier's uniform, gear and skin.</summary>
public sealed record SoldierLook(Color Uniform, Color Trousers, Color Helmet, Color Gear, Color Skin, Color Boots)
{
    public static readonly SoldierLook Woodland = new(Color.FromHex("#4F5B35"), Color.FromHex("#454E2E"), Color.FromHex("#3E4A2A"), Color.FromHex("#5E5232"), Color.FromHex("#C89B7B"), Color.FromHex("#2B2620"));
    public static readonly SoldierLook Desert = new(Color.FromHex("#A58F67"), Color.FromHex("#97825B"), Color.FromHex("#8C7A55"), Color.FromHex("#6B5A3C"), Color.FromHex("#A9775A"), Color.FromHex("#4A3B2A"));
    public static readonly SoldierLook Grey = new(Color.FromHex("#5E6268"), Color.FromHex("#50545A"), Color.FromHex("#43474C"), Color.FromHex("#3A3A36"), Color.FromHex("#D2A688"), Color.FromHex("#222222"));

    /// <summary>The looks the game chooses from, in order.</summary>
    public static IReadOnlyList<SoldierLook> All { get; } = [Woodland, Desert, Grey];
}
