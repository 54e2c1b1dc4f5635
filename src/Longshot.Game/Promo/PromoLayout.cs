using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Promo;

/// <summary>
/// How scenes carry the cross-promotion: the service object with this game's settings, and slot
/// views (a raw image, an invisible button over it and <see cref="Call"/>) in rows of front or back slots.
/// </summary>
public static class PromoLayout
{
    /// <summary>The object that carries the service.</summary>
    public const string ServiceName = "IAS Manager";

    /// <summary>The number of front slots the shipped catalogue fills.</summary>
    public const int FrontSlots = 3;

    /// <summary>The size of a front banner in reference units (the banners are 600 × 200 pixels).</summary>
    public static readonly Vector2 FrontSlotSize = new(300, 100);

    /// <summary>The size of a back banner in reference units (the banners are 360 × 240 pixels).</summary>
    public static readonly Vector2 BackSlotSize = new(180, 120);

    /// <summary>The front catalogue shipped in the content folder, as a file address.</summary>
    public static string ShippedFrontCatalogue(string contentFolder) => FileAddress(contentFolder, "Main.json");

    /// <summary>The back catalogue shipped in the content folder, as a file address.</summary>
    public static string ShippedBackCatalogue(string contentFolder) => FileAddress(contentFolder, "Backpress.json");

    /// <summary>Adds the promotion service to <paramref name="scene"/>: the catalogues of the command line or the shipped ones, this game's package, rotating front slots.</summary>
    public static Ads AddService(Scene scene, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        return scene.Create(ServiceName).Add(new Ads
        {
            BundleID = StoreLinks.BundleId,
            frontURL = settings.FrontUrl ?? ShippedFrontCatalogue(settings.ContentFolder),
            bacURL = settings.BackUrl ?? ShippedBackCatalogue(settings.ContentFolder),
            isAd1 = true,
            isAd2 = true,
            isAd3 = true,
        });
    }

    /// <summary>One slot view below <paramref name="parent"/>: hidden until its side is ready, pressing it opens the promoted app's store page.</summary>
    public static Call AddSlot(Transform parent, int number, bool back, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size)
    {
        var side = back ? "Back" : "Front";
        var image = UiObjects.Create<RawImage>(parent, $"{side} Promotion {number}", h, v, offset, size);
        var button = image.Object.Add<Button>();
        button.ShowBackground = false;
        var call = image.Object.Add(new Call { Slot_Number = number, isBackAd = back });
        button.Clicked.Add(call.FncBtnPress);
        return call;
    }

    /// <summary>Slots 1 to <paramref name="count"/> in a row from <paramref name="offset"/>, <paramref name="gap"/> apart.</summary>
    public static Call[] AddRow(Transform parent, bool back, int count, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size, float gap)
    {
        var calls = new Call[count];
        for (var i = 0; i < count; i++)
            calls[i] = AddSlot(parent, i + 1, back, h, v, offset + new Vector2(i * (size.X + gap), 0), size);
        return calls;
    }

    static string FileAddress(string contentFolder, string name) => new Uri(Path.GetFullPath(Path.Combine(contentFolder, "promo", name))).AbsoluteUri;
}
