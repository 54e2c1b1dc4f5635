using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.UI;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Player;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The interface's view of the rifle in hand: its name and kind, the cartridges in the magazine and
/// the chamber, the spare ones, and what its mechanism is doing. Texts change only when the rifle does.
/// </summary>
public sealed class RifleReadout : Component
{
    public GunHanddle? Guns;
    public Text? RifleName, RifleKind, Magazine, Chamber, Spare, State;

    (Gun? gun, int chamber, int magazine, int spare, bool endless, int state) shown = (null, -1, -1, -1, false, -1);

    protected override void EveryFrame()
    {
        var gun = Guns?.CurrentGun is { Exists: true } g ? g : null;
        var now = gun is null ? (null, 0, 0, 0, false, 0) : (gun, gun.AmmoIn, gun.Clip, gun.AmmoPack, gun.InfinityAmmo, gun.gunState);
        if (now == shown) return;
        if (now.gun != shown.gun) ShowName(gun);
        shown = now;
        Set(Magazine, gun is null ? "" : Count(gun.Clip));
        Set(Chamber, gun is null ? "" : "+" + Count(gun.AmmoIn));
        Set(Spare, gun is null ? "" : gun.InfinityAmmo ? "∞" : Count(gun.AmmoPack));
        Set(State, StateOf(gun));
    }

    void ShowName(Gun? gun)
    {
        var title = gun is null ? "" : RifleCatalog.All.FirstOrDefault(r => r.Name == gun.Object.Name)?.Title ?? gun.Object.Name;
        var dash = title.IndexOf(" — ", StringComparison.Ordinal);
        Set(RifleName, (dash < 0 ? title : title[..dash]).ToUpperInvariant());
        Set(RifleKind, dash < 0 ? "" : title[(dash + 3)..]);
    }

    /// <summary>What the mechanism is doing, in a word.</summary>
    public static string StateOf(Gun? gun) => gun switch
    {
        null => "NO RIFLE",
        // An empty rifle asks for a reload every other frame and is refused: it reads empty throughout.
        { AmmoIn: <= 0, Clip: <= 0, InfinityAmmo: false, AmmoPack: <= 0 } => "EMPTY",
        { gunState: 1 or 2 } => "BOLT",
        { gunState: 3 or 4 } => "RELOADING",
        { AmmoIn: > 0 } => "READY",
        _ => "",
    };

    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    public override void WriteDump(IDumpWriter writer)
    {
        writer.Write("rifle", shown.gun?.Object.Name);
        writer.Write("state", StateOf(shown.gun));
    }
}
