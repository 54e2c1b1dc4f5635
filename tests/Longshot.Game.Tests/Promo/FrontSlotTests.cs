/*
 * Checks how the front catalogue's entries become one shown promotion per slot. Each test writes
 * both catalogues through the rig, launches an engine and runs frames, then compares the service's
 * lists, the views and the log. Well-ordered front catalogues are written backwards, since
 * processing starts from the document's end. Preferences outlive a launch, which lets the rotation
 * test follow several runs.
 */
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Promo;

public sealed class FrontSlotTests : IDisposable
{
    readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Slots_listed_highest_first_give_one_entry_per_slot_slot_1_first()
    {
        // Document order 3, 3, 2, 1, 1: processed as 1, 1, 2, 3, 3.
        rig.WriteFront(("m3b", "c2"), ("m3a", "c1"), ("m2a", "b1"), ("m1b", "a2"), ("m1a", "a1"));
        rig.WriteBack("x", "y", "z");
        var ads = rig.Launch();
        rig.RunUntilReady();

        // No rotation stored: a slot shows its entry 1 (entry 0 when it has only one).
        Assert.Equal([PromoRig.Link("a2"), PromoRig.Link("b1"), PromoRig.Link("c2")], ads.frontAdURL);
        Assert.Equal(["a2.png", "b1.png", "c2.png"], ads.frontAdImgURL);
        Assert.All(ads.frontBannerTex, t => Assert.Equal((6, 2), (t.Width, t.Height)));
        Assert.Empty(rig.Log.ErrorLines);
    }

    [Theory]
    [InlineData("m1a m2a m3a")] // slot 1 listed first: processing meets slot 3 first
    [InlineData("m2a m1a m2b")] // slot 2's entries apart
    [InlineData("m3a m1a")] // no slot 2
    [InlineData("m2x m0a")] // slot 0
    [InlineData("m1a 1")] // a slotid of one character
    [InlineData("m1a m\u0661a")] // a digit, but not a decimal one of ours
    public void A_catalogue_out_of_order_or_with_a_bad_slotid_gives_no_front_promotions(string slotIds)
    {
        rig.WriteFront([.. System.Text.RegularExpressions.Regex.Unescape(slotIds).Split(' ').Select((id, i) => (id, "app" + i))]);
        rig.WriteBack("x", "y", "z");
        var ads = rig.Launch();
        // The front side stays unready here, so waiting for both sides would time out; the ready
        // back side and a logged error mark the end instead. The ten extra frames give a wrong
        // late success time to appear.
        rig.RunUntil(() => ads.backReady && rig.Log.ErrorLines.Any());
        rig.Run(10);

        Assert.False(ads.fronadReady);
        Assert.Single(rig.Log.ErrorLines, l => l.StartsWith("Promotions: the front catalogue", StringComparison.Ordinal));
        Assert.All(rig.Front, v => Assert.Equal(0, v.adTex!.Color.A));
    }

    /// <summary>
    /// Slot 1 keeps a2 and slot 3 keeps c2, which are not installed. Both of slot 2's entries are
    /// installed, so the retry brings back b1 and b2, and entry 1 is b2.
    /// </summary>
    [Fact]
    public void A_slot_of_installed_apps_only_shows_them_in_the_retry_while_the_others_still_leave_them_out()
    {
        rig.Lister = new FakeLister();
        rig.Lister.Answers["com.tarvelo."] = "com.tarvelo.a1,com.tarvelo.b1,com.tarvelo.b2,com.tarvelo.c1,";
        rig.WriteFront(("m3b", "c2"), ("m3a", "c1"), ("m2b", "b2"), ("m2a", "b1"), ("m1b", "a2"), ("m1a", "a1"));
        rig.WriteBack("x", "y", "z");
        var ads = rig.Launch();
        rig.RunUntilReady();

        Assert.Equal(["com.tarvelo.a1", "com.tarvelo.b1", "com.tarvelo.b2", "com.tarvelo.c1"], ads.InstalledApps);
        Assert.Equal([PromoRig.Link("a2"), PromoRig.Link("b2"), PromoRig.Link("c2")], ads.frontAdURL);
    }

    /// <summary>
    /// The middle entry links to the game's own BundleID and is dropped. An empty address and
    /// texture hold its place, so slot 3 remains at index 2 instead of moving up to 1.
    /// </summary>
    [Fact]
    public void A_slot_whose_entries_all_name_the_game_stays_blank_and_keeps_the_others_in_place()
    {
        rig.WriteCatalogue("Main.json",
            ("m3a", PromoRig.Link("c1"), rig.Picture("c1", 6, 2)),
            ("m2a", "market://details?id=com.tarvelo.self", rig.Picture("self", 6, 2)),
            ("m1a", PromoRig.Link("a1"), rig.Picture("a1", 6, 2)));
        rig.WriteBack("x", "y", "z");
        var ads = rig.Launch();
        rig.RunUntilReady();
        rig.Run(2);

        Assert.Equal([PromoRig.Link("a1"), "", PromoRig.Link("c1")], ads.frontAdURL);
        Assert.True(ads.frontBannerTex[1].IsEmpty);
        Assert.Same(ads.frontBannerTex[2], rig.Front[2].adTex!.Texture);
        rig.Front[1].FncBtnPress();
        Assert.Empty(rig.App.OpenedAddresses);
    }

    /// <summary>
    /// With the flag set, each run shows the entry after the stored one, wrapping after three: 1
    /// gives 2, 0, 1. With nothing stored the first run shows entry 1; -7 and int.MaxValue both
    /// lead to entry 0. With the flag clear nothing is written.
    /// </summary>
    public static TheoryData<bool, int?, int[], int?> Rotation => new()
    {
        // flag set, stored position → the entries shown on three runs, and what is stored at the end
        { true, 1, [2, 0, 1], 1 },
        { false, null, [1, 1, 1], null },
        { true, null, [1, 2, 0], 0 },
        { true, -7, [0, 1, 2], 2 },
        { true, int.MaxValue, [0, 1, 2], 2 },
    };

    [Theory]
    [MemberData(nameof(Rotation))]
    public void A_slot_rotates_through_its_entries_from_run_to_run_only_when_its_flag_is_set(bool flag, int? stored, int[] shown, int? finallyStored)
    {
        // Slot 1 with three entries: processed as keys a, b, c (document order c, b, a).
        rig.WriteFront(("m1c", "e2"), ("m1b", "e1"), ("m1a", "e0"));
        rig.WriteBack("x", "y", "z");
        var key = PrefKeys.PromoSlot(0);
        if (stored is { } s) rig.Prefs.SetInt(key, s);

        var seen = new List<int>();
        for (var run = 0; run < shown.Length; run++)
        {
            // Each launch makes a new engine on the same preferences, so a position written in one
            // run is read in the next.
            var ads = rig.Launch(a => a.isAd1 = flag);
            rig.RunUntilReady();
            // The app names end in their entry number: an address ending in e2 gives 2.
            seen.Add(int.Parse(ads.frontAdURL.Single()[^1..], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(shown, seen);
        Assert.Equal(finallyStored, rig.Prefs.HasKey(key) ? rig.Prefs.GetInt(key) : null);
    }

    [Fact]
    public void Only_the_listed_screen_positions_get_their_images()
    {
        rig.WriteFront(("m3a", "c1"), ("m2a", "b1"), ("m1a", "a1"));
        rig.WriteBack("x", "y", "z");
        // Screen positions count from 1, so 2 is index 1 of the texture list.
        var ads = rig.Launch(a => a.includedScreenIDs = [2]);
        rig.RunUntilReady();

        Assert.Equal([true, false, true], ads.frontBannerTex.Select(t => t.IsEmpty));
        Assert.Equal(0, rig.Requests("/a1.png"));
    }
}
