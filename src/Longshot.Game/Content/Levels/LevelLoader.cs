using System.Globalization;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// Loads the fifteen level files of a folder. A file that is missing, unreadable or malformed is
/// reported and leaves its level empty; the other levels load regardless.
/// </summary>
public static class LevelLoader
{
    public const int LevelCount = 15;

    /// <summary>Files larger than this are refused unread: a level is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>"level01.json" … "level15.json".</summary>
    public static string FileName(int number) => "level" + number.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The levels folder inside the game's content folder.</summary>
    public static string FolderIn(string contentFolder) => Path.Combine(contentFolder, "levels");

    /// <summary>Loads level01.json … level15.json from <paramref name="folder"/>.</summary>
    public static LevelSet LoadAll(string folder)
    {
        var levels = new LevelData?[LevelCount];
        var problems = new List<LevelProblem>();
        for (var n = 1; n <= LevelCount; n++)
        {
            var result = LoadFile(folder, n);
            levels[n - 1] = result.Level;
            problems.AddRange(result.Problems);
        }
        return new LevelSet(levels, problems);
    }

    /// <summary>Loads one level file from <paramref name="folder"/>.</summary>
    public static LevelReadResult LoadFile(string folder, int number)
    {
        var name = FileName(number);
        var path = Path.Combine(folder, name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fault(name, "file not found in " + folder);
            if (info.Length > MaxFileBytes) return Fault(name, $"file is {info.Length} bytes; a level file holds at most {MaxFileBytes}");
            return LevelReader.Read(name, number, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fault(name, "cannot be read: " + e.Message);
        }
    }

    static LevelReadResult Fault(string file, string message) => new(null, [new LevelProblem(file, "", message)]);
}
