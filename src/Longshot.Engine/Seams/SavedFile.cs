using System.Globalization;

namespace Longshot.Engine.Seams;

/// <summary>
/// A small file the game keeps its state in (preferences, consent): read whole within a size limit, written
/// atomically, and kept aside under a new name when it is damaged, so nothing the player saved is ever lost.
/// </summary>
public static class SavedFile
{
    /// <summary>How many damaged copies of one file are kept before the game stops setting more aside.</summary>
    public const int MaxKeptAside = 999;

    /// <summary>The temporary file this process writes <paramref name="path"/> through; another process never shares it.</summary>
    public static string TemporaryPath(string path) => $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp";

    /// <summary>
    /// Reads the whole of <paramref name="path"/>. A file larger than <paramref name="maxBytes"/>, or one that is not
    /// a regular file (a pipe would never end), is an <see cref="InvalidDataException"/> that says so; the system's
    /// own failures are <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static byte[] Read(string path, long maxBytes)
    {
        if (NativeFiles.IsRegularFile(path) == false) throw new InvalidDataException("it is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (!stream.CanSeek) throw new InvalidDataException("it is not a regular file");
        if (stream.Length > maxBytes) throw TooLarge(stream.Length, maxBytes);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // A file that grew while it was read is judged by what it holds now.
        if (stream.ReadByte() >= 0) throw TooLarge(stream.Length, maxBytes);
        return bytes;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> so that a crash or a full disk leaves either the
    /// old file or the new one: a temporary file of this process, flushed to disk, renamed over the old file, then the
    /// folder synced where the system supports it. Creates the folder. Failures are <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>, and leave the old file as it was.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = TemporaryPath(full);
        // What a crash of an earlier process with this number left: CreateNew below never follows a link left there.
        TryDelete(temporary);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        NativeFiles.SyncFolder(folder);
    }

    /// <summary>
    /// Deletes the temporary files that runs killed in the middle of a write left beside <paramref name="path"/>
    /// (NAME.N.tmp, N the number of the process that wrote it), which would otherwise gather with every crash. Only the
    /// one game that owns the folder may call it: another game's write in progress looks the same. Never throws; the
    /// number deleted.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*.tmp"))
            {
                var number = Path.GetFileName(file)[(name.Length + 1)..^".tmp".Length];
                if (number.Length == 0 || !number.All(char.IsAsciiDigit)) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they harm nothing but room.
        }
        return removed;
    }

    /// <summary>
    /// Moves a damaged <paramref name="path"/> to NAME.corrupt-N with the lowest free N; never overwrites a copy kept
    /// earlier. The new path, or null with <paramref name="problem"/> saying why the file stays where it is.
    /// </summary>
    public static string? KeepAside(string path, out string? problem)
    {
        for (var n = 1; n <= MaxKeptAside; n++)
        {
            var aside = $"{path}.corrupt-{n.ToString(CultureInfo.InvariantCulture)}";
            if (Taken(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                problem = null;
                return aside;
            }
            catch (IOException) when (Taken(aside))
            {
                // Taken meanwhile by another run: try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = "it could not be moved aside: " + e.Message;
                return null;
            }
        }
        problem = $"{MaxKeptAside} damaged copies are already kept beside it";
        return null;
    }

    // A name is taken by a file, a folder or a link, even one that leads nowhere.
    static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    static InvalidDataException TooLarge(long length, long maxBytes) => new(
        $"it is {length.ToString(CultureInfo.InvariantCulture)} bytes long, more than the {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes allowed");

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }
}
