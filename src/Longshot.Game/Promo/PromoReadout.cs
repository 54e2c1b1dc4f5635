/*
 * Polls the promotion service every frame and rewrites one text from its current state, so a
 * rebuilt side shows up without any notification.
 */
using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Promo;

/// <summary>The promotion showcase's status line: where the catalogues come from and how far each side is.</summary>
public sealed class PromoReadout : Component
{
    public Text? Line;

    protected override void EveryFrame()
    {
        // Line is assigned after the component is added, so nothing is written until then.
        if (Line is null) return;
        if (Ads.Instance is not { Exists: true } ads)
        {
            Line.Value = "No promotion service in this scene.";
            return;
        }
        var installed = ads.InstalledApps.Count == 0 ? "none" : string.Join(", ", ads.InstalledApps);
        Line.Value = string.Create(CultureInfo.InvariantCulture,
            $"Front {Side(ads.fronadReady, ads.frontAdURL.Count, ads.frontAdLastUpate)} from {ads.frontURL}\n" +
            $"Back {Side(ads.backReady, ads.backAdBannerURL.Count, ads.backAdLastUpate)} from {ads.bacURL}\n" +
            $"Installed sibling apps: {installed}. Cached images: {ads.CachedTextures.Count}.");
    }

    /// <summary>
    /// The count and time appear only once the side is ready: 3 entries at 1.5 give "ready: 3
    /// promotions at 1.50 s", with a decimal point in any locale.
    /// </summary>
    static string Side(bool ready, int count, float at)
        => ready ? string.Create(CultureInfo.InvariantCulture, $"ready: {count} promotions at {at:0.00} s") : "not ready";
}
