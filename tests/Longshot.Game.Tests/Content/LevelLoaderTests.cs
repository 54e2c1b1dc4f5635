/*
 * Checks how LevelLoader treats a folder of level files when some are missing, faulty or too
 * large. Each test writes its files into a temporary folder of its own and loads them from there.
 */
using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;

namespace Longshot.Game.Tests.Content;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests share no files, and Dispose removes the
    /// folder afterwards.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("longshot-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Holds no level number, so the same text can serve as any level's file.
    /// </summary>
    const string Good = """
        { "diffLevel": 8, "terrain": { "seed": 1, "size": 300 },
          "player": { "position": [0, 0, 100] },
          "enemyArea": { "center": [0, 0, 0], "size": [100, 20, 100], "enemiesToActivate": 1 },
          "soldiers": [ { "position": [0, 0, -20] } ] }
        """;

    [Fact]
    public void A_bad_or_missing_file_leaves_only_its_level_empty_and_is_logged()
    {
        // Level 4 gets no file at all, and level 9 gets a soldier position with two numbers
        // instead of three.
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
            if (n != 4) File.WriteAllText(Path.Combine(folder, LevelLoader.FileName(n)), n == 9 ? Good.Replace("[0, 0, -20]", "[0, 0]", StringComparison.Ordinal) : Good);

        var set = LevelLoader.LoadAll(folder);
        var log = new MemoryLog();
        set.ReportTo(log);

        Assert.Null(set[4]);
        Assert.Null(set[9]);
        Assert.All(Enumerable.Range(1, 15).Where(n => n is not (4 or 9)), n => Assert.Equal(n, set[n]!.Number));
        Assert.Equal(["level04.json", "level09.json"], set.Problems.Select(p => p.File));
        Assert.Contains(log.ErrorLines, l => l.Contains("level09.json: soldiers[0].position: expected three numbers", StringComparison.Ordinal));
        Assert.Contains(log.ErrorLines, l => l.Contains("level04.json: file not found", StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_file_is_refused_unread()
    {
        // Trailing spaces are valid JSON, so size is the one reason left to refuse this file.
        File.WriteAllText(Path.Combine(folder, "level01.json"), Good + new string(' ', (int)LevelLoader.MaxFileBytes));

        var result = LevelLoader.LoadFile(folder, 1);

        Assert.Null(result.Level);
        Assert.Contains("holds at most", result.Problems.Single().Message, StringComparison.Ordinal);
    }
}
