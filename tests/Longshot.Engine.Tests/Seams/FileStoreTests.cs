/*
 * Runs file operations through IFileStore, first on both kinds of store and then on what one kind
 * alone has: symbolic links on disk, simulated write failures in memory. Make builds the store a
 * theory row names, and In turns a short name into a path in its data folder, so the shared tests
 * need not know which kind they hold. Much of the code is about containment: a path that ends up
 * outside the data folder, through dots, as a full path or by way of a link, is refused with an
 * ArgumentException.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

/// <summary>The same rules for the disk store and its in-memory stand-in, so tests on one hold for the other.</summary>
public sealed class FileStoreTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Stores => ["disk", "memory"];

    /// <summary>
    /// The disk store gets a folder below the temporary one, not the temporary folder itself, so a
    /// file that escaped by ../ would land where the test can look for it.
    /// </summary>
    IFileStore Make(string kind) => kind == "disk"
        ? new DiskFileStore(Path.Combine(temp.Path, "data"))
        : new MemoryFileStore("/data");

    static string In(IFileStore store, string name) => store.DataFolder + "/" + name;

    [Theory]
    [MemberData(nameof(Stores))]
    public void Files_are_written_read_listed_dated_and_deleted(string kind)
    {
        var store = Make(kind);
        var banner = In(store, "banner_17.png");
        var other = In(store, "a_0.png");

        // The disk store's folder does not exist yet; listing it gives an empty list, not an
        // exception.
        Assert.Empty(store.List(store.DataFolder));
        store.WriteAllBytes(banner, [1, 2, 3]);
        store.WriteAllBytes(other, [9]);
        // A second write replaces the whole file: three bytes become two, with nothing of the old
        // content left at the end.
        store.WriteAllBytes(banner, [4, 5]);

        Assert.True(store.Exists(banner));
        Assert.Equal(new byte[] { 4, 5 }, store.ReadAllBytes(banner));
        // The list goes by name and not by time of writing: a_0.png comes first though it was
        // written after banner_17.png.
        Assert.Equal([other, banner], store.List(store.DataFolder));

        var then = new DateTime(2025, 11, 30, 8, 15, 0, DateTimeKind.Local);
        store.SetLastWriteTime(banner, then);
        Assert.Equal(then, store.GetLastWriteTime(banner));

        store.Delete(banner);
        // Deleting a file that is already gone does nothing, whereas reading it or touching its
        // date throws.
        store.Delete(banner);
        Assert.False(store.Exists(banner));
        Assert.Equal([other], store.List(store.DataFolder));
        Assert.Throws<FileNotFoundException>(() => store.ReadAllBytes(banner));
        // File.GetLastWriteTime answers a missing file with a date in 1601 instead of throwing, so
        // a store on disk has to check that the file exists.
        Assert.Throws<FileNotFoundException>(() => store.GetLastWriteTime(banner));
        Assert.Throws<FileNotFoundException>(() => store.SetLastWriteTime(banner, then));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Listing_shows_only_files_directly_in_the_folder(string kind)
    {
        var store = Make(kind);
        store.WriteAllBytes(In(store, "top.png"), [1]);
        // The store has to create sub on the way. The file in it appears when sub itself is
        // listed, not in the list of the folder above.
        store.WriteAllBytes(In(store, "sub/deep.png"), [2]);

        Assert.Equal([In(store, "top.png")], store.List(store.DataFolder));
        Assert.Equal([In(store, "sub/deep.png")], store.List(In(store, "sub")).Select(p => p.Replace('\\', '/')));
    }

    /// <summary>
    /// The path sub/../../escaped.png begins inside the data folder and climbs out of it, so it has
    /// to be resolved before it is compared with the folder.
    /// </summary>
    public static TheoryData<string, string> Outside => new()
    {
        { "disk", "../escaped.png" },
        { "disk", "sub/../../escaped.png" },
        { "disk", "/etc/longshot-escaped" },
        { "memory", "../escaped.png" },
        { "memory", "sub/../../escaped.png" },
        { "memory", "/etc/longshot-escaped" },
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void A_path_outside_the_data_folder_is_refused(string kind, string path)
    {
        var store = Make(kind);
        // Rows that begin with a slash are full paths already; the others are put below the
        // store's data folder.
        var full = path.StartsWith('/') ? path : In(store, path);

        var e = Assert.Throws<ArgumentException>(() => store.WriteAllBytes(full, [1]));
        Assert.Contains("outside the data folder", e.Message);
        Assert.Throws<ArgumentException>(() => store.Exists(full));
        Assert.Throws<ArgumentException>(() => store.Delete(full));
        Assert.Throws<ArgumentException>(() => store.SetLastWriteTime(full, DateTime.MinValue));
        Assert.Throws<ArgumentException>(() => store.List(full + "-folder"));
        // The disk store's folder is data below the temporary folder, so one step up from it is
        // where escaped.png would have landed.
        Assert.False(File.Exists(Path.Combine(temp.Path, "escaped.png")));
    }

    [Fact]
    public void The_disk_store_creates_its_folder_on_first_write_and_never_writes_through_a_link_that_leads_out()
    {
        // Neither level exists. Building the store must not create them, and the first write has
        // to make both.
        var store = new DiskFileStore(Path.Combine(temp.Path, "not", "yet"));
        Assert.False(Directory.Exists(store.DataFolder));

        store.WriteAllBytes(Path.Combine(store.DataFolder, "a.png"), [1]);
        Assert.True(File.Exists(Path.Combine(temp.Path, "not", "yet", "a.png")));

        var target = temp.File("target.txt");
        File.WriteAllText(target, "keep");
        // There are two ways out here: link.png is itself a link, while sub/x.png is a new name
        // behind a linked folder. A check of the last part of the path alone would miss the
        // second.
        File.CreateSymbolicLink(Path.Combine(store.DataFolder, "link.png"), target);
        Directory.CreateSymbolicLink(Path.Combine(store.DataFolder, "sub"), temp.Path);
        Assert.Throws<ArgumentException>(() => store.WriteAllBytes(Path.Combine(store.DataFolder, "link.png"), [0]));
        Assert.Throws<ArgumentException>(() => store.WriteAllBytes(Path.Combine(store.DataFolder, "sub", "x.png"), [0]));
        Assert.Equal("keep", File.ReadAllText(target));
        Assert.False(File.Exists(temp.File("x.png")));
    }

    [Fact]
    public void A_relative_path_means_a_file_in_the_data_folder()
    {
        var store = new DiskFileStore(temp.Path);

        // The name is taken from the store's folder, not from the current directory of the
        // process, as File.WriteAllBytes would take it.
        store.WriteAllBytes("banner_0.png", [7]);

        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(temp.File("banner_0.png")));
    }

    [Fact]
    public void The_memory_store_can_fail_writes_like_a_full_disk()
    {
        var store = new MemoryFileStore { FailWrites = "No space left on device" };

        var e = Assert.Throws<IOException>(() => store.WriteAllBytes("/data/a.png", [1]));

        Assert.Equal("No space left on device", e.Message);
        // The failed write must not leave an entry behind, not even an empty one.
        Assert.False(store.Exists("/data/a.png"));
    }

    [Fact]
    public void No_operation_of_the_disk_store_follows_a_link_out_of_the_data_folder()
    {
        var outside = Directory.CreateDirectory(temp.File("outside")).FullName;
        var secret = Path.Combine(outside, "secret.txt");
        File.WriteAllText(secret, "keep");
        var store = new DiskFileStore(temp.File("data"));
        Directory.CreateDirectory(store.DataFolder);
        Directory.CreateSymbolicLink(Path.Combine(store.DataFolder, "linkdir"), outside);
        File.CreateSymbolicLink(Path.Combine(store.DataFolder, "secret.png"), secret);
        // A date far from the present, so the check at the end can tell whether SetLastWriteTime
        // reached the file outside.
        var then = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Local);

        // The first path goes through a linked folder and the second is a link to a file; both end
        // at the same secret.txt.
        foreach (var path in new[] { Path.Combine(store.DataFolder, "linkdir", "secret.txt"), Path.Combine(store.DataFolder, "secret.png") })
        {
            Assert.Contains("outside the data folder", Assert.Throws<ArgumentException>(() => store.ReadAllBytes(path)).Message);
            Assert.Throws<ArgumentException>(() => store.Exists(path));
            // Deleting secret.png could at most remove the link, yet it is refused like the other
            // operations.
            Assert.Throws<ArgumentException>(() => store.Delete(path));
            Assert.Throws<ArgumentException>(() => store.WriteAllBytes(path, [0]));
            Assert.Throws<ArgumentException>(() => store.GetLastWriteTime(path));
            Assert.Throws<ArgumentException>(() => store.SetLastWriteTime(path, then));
        }
        Assert.Throws<ArgumentException>(() => store.List(Path.Combine(store.DataFolder, "linkdir")));
        // Both links are in the folder but are left out of the list, so a caller that reads what
        // it has listed does not run into their refusal.
        Assert.Empty(store.List(store.DataFolder));

        Assert.Equal("keep", File.ReadAllText(secret));
        Assert.NotEqual(then, File.GetLastWriteTime(secret));
        Assert.Equal(["secret.txt"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
    }

    [Fact]
    public void Links_that_stay_inside_are_followed_and_a_data_folder_reached_through_a_link_works()
    {
        var real = Directory.CreateDirectory(temp.File("real-data")).FullName;
        // The data folder is itself a link. The store has to resolve its own folder as well as the
        // file's path, or its files would seem to lie outside.
        Directory.CreateSymbolicLink(temp.File("data"), real);
        var store = new DiskFileStore(temp.File("data"));
        store.WriteAllBytes(Path.Combine(store.DataFolder, "a.png"), [1]);
        // The target is relative and counts from the link's own folder, so b.png leads to the
        // a.png beside it.
        File.CreateSymbolicLink(Path.Combine(real, "b.png"), "a.png");

        Assert.Equal(new byte[] { 1 }, store.ReadAllBytes(Path.Combine(store.DataFolder, "b.png")));
        // A link that stays inside is listed like a file, unlike one that leads out.
        Assert.Equal([Path.Combine(store.DataFolder, "a.png"), Path.Combine(store.DataFolder, "b.png")], store.List(store.DataFolder));

        // Deleting a link removes the link, not the file it names.
        store.Delete(Path.Combine(store.DataFolder, "b.png"));
        Assert.True(File.Exists(Path.Combine(real, "a.png")));
        Assert.False(Path.Exists(Path.Combine(real, "b.png")));
    }
}
