using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>The colours of one soldier's uniform, gear and skin, under the name a level file gives it.</summary>
public sealed record SoldierLook(string Name, Color Uniform, Color Trousers, Color Helmet, Color Gear, Color Skin, Color Boots)
{
    public static readonly SoldierLook Woodland = new("woodland", Color.FromHex("#4F5B35"), Color.FromHex("#454E2E"), Color.FromHex("#3E4A2A"), Color.FromHex("#5E5232"), Color.FromHex("#C89B7B"), Color.FromHex("#2B2620"));
    public static readonly SoldierLook Desert = new("desert", Color.FromHex("#A58F67"), Color.FromHex("#97825B"), Color.FromHex("#8C7A55"), Color.FromHex("#6B5A3C"), Color.FromHex("#A9775A"), Color.FromHex("#4A3B2A"));
    public static readonly SoldierLook Grey = new("grey", Color.FromHex("#5E6268"), Color.FromHex("#50545A"), Color.FromHex("#43474C"), Color.FromHex("#3A3A36"), Color.FromHex("#D2A688"), Color.FromHex("#222222"));

    /// <summary>Pale sand with a dark helmet and webbing: the light figure of a green valley.</summary>
    public static readonly SoldierLook Khaki = new("khaki", Color.FromHex("#C2AD80"), Color.FromHex("#AE9A70"), Color.FromHex("#3B3A30"), Color.FromHex("#4A4232"), Color.FromHex("#B9866A"), Color.FromHex("#2A241D"));

    /// <summary>Blue-grey with a black helmet: cool against warm light and grass.</summary>
    public static readonly SoldierLook Slate = new("slate", Color.FromHex("#6F7F98"), Color.FromHex("#56647A"), Color.FromHex("#23272E"), Color.FromHex("#2C2F33"), Color.FromHex("#CFA084"), Color.FromHex("#1C1C1E"));

    /// <summary>Near-black with a light tan vest: a dark shape on a pale or overcast field.</summary>
    public static readonly SoldierLook Night = new("night", Color.FromHex("#2C3038"), Color.FromHex("#262A31"), Color.FromHex("#1B1D21"), Color.FromHex("#9C8A66"), Color.FromHex("#C99878"), Color.FromHex("#151515"));

    /// <summary>The looks a level file can name, in order.</summary>
    public static IReadOnlyList<SoldierLook> All { get; } = [Woodland, Desert, Grey, Khaki, Slate, Night];

    /// <summary>The look named <paramref name="name"/> (any case), or null.</summary>
    public static SoldierLook? Named(string name) => All.FirstOrDefault(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase));
}
