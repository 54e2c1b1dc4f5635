/*
 * Checks the two steps between a promotion's image reference and the disk: resolving it against
 * the catalogue's address, and naming the cached copy. Names are built from the address's last
 * part and a stamp, and must stay a single plain file name whatever the address contains.
 * Resolving gives the address to download, or null when the reference is refused.
 */
using Longshot.Game.Promo;

namespace Longshot.Game.Tests.Promo;

public class CacheNameTests
{
    /// <summary>
    /// The stamp goes before the last dot only, so banner.min.jpeg with -3 becomes
    /// banner.min_-3.jpeg, and a new stamp gives a new file.
    /// </summary>
    [Theory]
    [InlineData("http://h/a/banner.png", 17, "banner_17.png")]
    [InlineData("http://h/banner.png", 0, "banner_0.png")]
    [InlineData("https://h/img/banner.min.jpeg", -3, "banner.min_-3.jpeg")]
    [InlineData("file:///opt/game/content/promo/banners/front-a.png", 1, "front-a_1.png")]
    public void A_plain_address_keeps_its_base_name_stamp_and_extension(string address, int stamp, string expected)
        => Assert.Equal(expected, CacheFileName.For(address, stamp));

    /// <summary>
    /// Encoded separators, parent steps, hidden names, drive and network paths, control characters,
    /// and a base name or extension of 300 letters.
    /// </summary>
    public static TheoryData<string> Hostile => new()
    {
        "http://h/%2e%2e%2F%2e%2e%2Fetc%2Fpasswd",
        "http://h/..%5C..%5Cwin.ini",
        "http://h/a/..",
        "http://h/",
        "http://h/.hidden.png",
        "http://h/C:%5CWindows%5Cx.png",
        "http://h/nul%00.png",
        "http://h/" + new string('a', 300) + ".png",
        "http://h/x." + new string('p', 300),
        "C:\\Windows\\system.ini",
        "\\\\server\\share\\x.png",
        "../../x.png",
        "http://h/a b\u0001c.png",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Whatever_the_address_holds_the_name_is_one_plain_name_inside_the_folder(string address)
    {
        var name = CacheFileName.For(address, 5);
        // The first character may not be a dot, which rules out hidden names and parent steps, and
        // the stamp must survive any shortening.
        Assert.Matches("^[A-Za-z0-9_-][A-Za-z0-9._-]*_5(\\.[A-Za-z0-9]+)?$", name);
        Assert.True(name.Length <= CacheFileName.MaxLength, name);
        var folder = Path.Combine(Path.GetTempPath(), "cache");
        // GetFullPath resolves any parent step, so a name that climbed out or opened a subfolder
        // would give a different parent.
        Assert.Equal(folder, Path.GetDirectoryName(Path.GetFullPath(Path.Join(folder, name))));
    }

    /// <summary>
    /// The space and the question mark both have to be replaced. If they gave the same name, one
    /// picture would be shown in place of the other.
    /// </summary>
    [Fact]
    public void Names_that_had_to_change_do_not_share_a_file()
        => Assert.NotEqual(CacheFileName.For("http://h/a%20b.png", 1), CacheFileName.For("http://h/a%3Fb.png", 1));

    /// <summary>
    /// The ?4 stays in a web address but is dropped for a local file, where it is not part of the
    /// path. A local catalogue may name web images, but a web catalogue may not name local files.
    /// </summary>
    public static TheoryData<string, string, string?> Images => new()
    {
        // catalogue, reference → the address fetched, or null when refused
        { "http://h/p/Main.json", "banners/x.png?4", "http://h/p/banners/x.png?4" },
        { "http://h/p/Main.json", "https://cdn/x.png?4?extra", "https://cdn/x.png?4?extra" },
        { "http://h/p/Main.json", "/x.png", "http://h/x.png" },
        { "http://h/p/Main.json", "file:///etc/x.png", null },
        { "http://h/p/Main.json", "javascript:alert(1)", null },
        { "http://h/p/Main.json", "data:image/png;base64,AAAA", null },
        { "http://h/p/Main.json", "ftp://h/x.png", null },
        { "http://h/p/Main.json", "", null },
        { "file:///srv/promo/Main.json", "banners/x.png?4", "file:///srv/promo/banners/x.png" },
        { "file:///srv/promo/Main.json", "file:///srv/promo/x.png", "file:///srv/promo/x.png" },
        { "file:///srv/promo/Main.json", "../x.png", null },
        { "file:///srv/promo/Main.json", "file:///srv/other/x.png", null },
        { "file:///srv/promo/Main.json", "//evil/x.png", null },
        { "file:///srv/promo/Main.json", "http://h/x.png", "http://h/x.png" },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Images_come_from_the_web_or_from_below_a_local_catalogue_only(string catalogue, string reference, string? fetched)
        => Assert.Equal(fetched, PromoAddresses.ResolveImage(catalogue, reference, out _)?.Download);
}
