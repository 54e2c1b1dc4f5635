/*
 * Checks how addresses are judged, rewritten and handed to the desktop. AddressPolicy decides what
 * may be opened, StoreAddress turns market addresses into web pages, and AddressOpener applies
 * both before it starts the platform's program. The opener takes its start function as a delegate,
 * so the tests record or fail the start and no browser appears. WebAddress is tested apart from
 * these: it reads file addresses into local paths, by Windows or Unix rules as its flag says.
 */
using System.ComponentModel;
using System.Diagnostics;
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public class AddressTests
{
    [Theory]
    [InlineData("https://example.com/store?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("market://search?q=pub:Example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("images/banner.png", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("//example.com/page", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("http:page", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("http://example.com/\nsecond line", false)]
    [InlineData("tel:+123456", false)]
    public void Only_web_and_store_addresses_may_be_opened(string? address, bool openable)
        => Assert.Equal(openable, AddressPolicy.IsOpenable(address));

    [Theory]
    [InlineData("market://details?id=com.example.game", "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("market://dev?id=123", "https://play.google.com/store/apps/dev?id=123")]
    [InlineData("market://search?q=pub:Example", "https://play.google.com/store/search?q=pub:Example")]
    [InlineData("https://example.com/a", "https://example.com/a")]
    public void Store_addresses_become_the_store_web_pages(string address, string web)
        => Assert.Equal(web, StoreAddress.ToWeb(address));

    [Fact]
    public void The_opener_starts_the_platform_opener_without_a_shell_with_the_address_as_one_argument()
    {
        var started = new List<ProcessStartInfo>();
        var log = new MemoryLog();
        // Returning a live process stands for a successful start, and the current one is at hand
        // without launching anything.
        var opener = new AddressOpener(log, info => { started.Add(info); return Process.GetCurrentProcess(); });

        Assert.True(opener.Open("https://example.com/a page?x=\"1\";rm -rf ~"));
        Assert.True(opener.Open("market://details?id=com.example.game"));

        Assert.All(started, info => Assert.False(info.UseShellExecute));
        // Spaces and quotes are escaped, and the semicolon can stay because no shell reads the
        // line. Only the last argument is compared, since some platforms put others before the
        // address.
        Assert.Equal(["https://example.com/a%20page?x=%221%22;rm%20-rf%20~"], started[0].ArgumentList.TakeLast(1));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.example.game", started[1].ArgumentList[^1]);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_opener_refuses_other_addresses_without_starting_anything_and_reports_start_failures()
    {
        var starts = 0;
        var log = new MemoryLog();
        // Both openers write to the same log, so its count and order below cover the two together.
        // A null process is one way for a start to fail, an exception is the other.
        var refusing = new AddressOpener(log, _ => { starts++; return null; });
        var failing = new AddressOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(refusing.Open("file:///etc/passwd"));
        Assert.False(refusing.Open("javascript:alert(1)"));
        Assert.Equal(0, starts);
        Assert.False(refusing.Open("https://example.com"));
        Assert.False(failing.Open("https://example.com"));

        // Two refused schemes, one null process and one exception make four lines. The exception
        // came last, and its message must reach the log while Open itself only returns false.
        Assert.Equal(4, log.ErrorLines.Count());
        Assert.Contains("No such file or directory", log.ErrorLines.Last());
    }

    [Theory]
    [InlineData(DesktopPlatform.Linux, "xdg-open", new[] { "https://example.com/" })]
    [InlineData(DesktopPlatform.MacOS, "open", new[] { "https://example.com/" })]
    [InlineData(DesktopPlatform.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler", "https://example.com/" })]
    internal void Each_platform_has_its_opener(DesktopPlatform platform, string program, string[] arguments)
    {
        // The address goes in without a path and comes out with a trailing slash, so the argument
        // is the normalised form and not the text as given.
        var info = AddressOpener.CreateStartInfo("https://example.com", platform);

        Assert.Equal(program, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        Assert.False(info.UseShellExecute);
    }

    /// <summary>
    /// With Windows rules the slash before the drive letter is dropped and backslashes are kept;
    /// with Unix rules that slash is the root, and a doubled one shrinks to one.
    /// </summary>
    [Theory]
    [InlineData("file:///home/p/.local/share/longshot/cache/banner_0.png", false, "/home/p/.local/share/longshot/cache/banner_0.png")]
    [InlineData("file:////home/p/cache/banner_0.png", false, "/home/p/cache/banner_0.png")]
    [InlineData("file:///C:/Users/p/cache/banner_0.png", true, "C:/Users/p/cache/banner_0.png")]
    [InlineData("file:///C:\\Users\\p\\banner_0.png", true, "C:\\Users\\p\\banner_0.png")]
    public void File_addresses_name_local_paths(string address, bool windows, string path)
    {
        var parsed = WebAddress.Parse(address, windows);

        Assert.Equal(WebAddressKind.File, parsed.Kind);
        Assert.Equal(path, parsed.FilePath);
    }

    /// <summary>
    /// Windows rules want a drive letter, which the first row lacks. The others name no file at all
    /// or only a relative one.
    /// </summary>
    [Theory]
    [InlineData("file:///relative/on/windows", true)]
    [InlineData("file:///", false)]
    [InlineData("file:relative.png", false)]
    public void File_addresses_without_a_full_local_path_are_refused(string address, bool windows)
        => Assert.Equal(WebAddressKind.Refused, WebAddress.Parse(address, windows).Kind);

    [Fact]
    public void An_escaped_file_address_is_tried_as_written_and_unescaped()
    {
        var parsed = WebAddress.Parse("file:///tmp/my%20banners/a.png", windowsPaths: false);

        // The order matters: the path as written comes first, so a file whose name really contains
        // "%20" is tried before the one with a space.
        Assert.Equal(["/tmp/my%20banners/a.png", "/tmp/my banners/a.png"], parsed.FilePathCandidates());
    }
}
