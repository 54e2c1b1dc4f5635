using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Game.Promo;

/// <summary>
/// A promotion slot: the raw image on its object shows the banner of one entry of the front or back
/// list of <see cref="Ads"/>, invisible until that side is ready and refreshed when the side is rebuilt;
/// its button opens the entry's store link.
/// </summary>
public sealed class Call : Component
{
    /// <summary>1-based position of the entry in its side's list.</summary>
    public int Slot_Number = 1;

    /// <summary>True: the back list (exit-dialog promotions); false: the front list.</summary>
    public bool isBackAd;

    /// <summary>The raw image on the same object that shows the banner.</summary>
    public RawImage? adTex;

    /// <summary>The current image has been applied since the last refresh.</summary>
    public bool shown;

    /// <summary>Game time of the view's last refresh.</summary>
    public float timeOfUpdate;

    static Ads? Service => Ads.Instance is { Exists: true } ads ? ads : null;

    bool SideReady => Service is { } ads && (isBackAd ? ads.backReady : ads.fronadReady);

    protected override void WhenCreated()
    {
        adTex = Object.Get<RawImage>();
        if (!shown && adTex is not null) adTex.Color = Color.Clear;
    }

    protected override void BeforeFirstFrame()
    {
        if (!shown) ApplyImage();
    }

    protected override void EveryFrame()
    {
        if (!shown) ApplyImage();
        if (Service is not { } ads) return;
        var completed = isBackAd ? ads.backAdLastUpate : ads.frontAdLastUpate;
        if (timeOfUpdate <= completed)
        {
            timeOfUpdate = Engine.Time.GameTime;
            shown = false;
        }
    }

    /// <summary>Bound to the slot's button: opens the entry's store link once the side is ready.</summary>
    public void FncBtnPress()
    {
        if (!SideReady || Service?.GetAdURL(Slot_Number, isBackAd) is not { Length: > 0 } link) return;
        if (!AddressPolicy.IsOpenable(link))
        {
            Engine.Log.Error($"Promotions: not opening '{LogText.OneLine(link, 80)}': only web and store addresses are opened.");
            return;
        }
        Engine.App.OpenAddress(link);
    }

    void ApplyImage()
    {
        if (!SideReady || adTex is null || Service!.GetAdTexture(Slot_Number, isBackAd) is not { } image) return;
        adTex.Texture = image;
        shown = true;
        adTex.Color = Color.White;
    }
}
