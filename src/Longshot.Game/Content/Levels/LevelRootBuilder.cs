using Longshot.Engine.Core;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Levels;

/// <summary>Lays out the roots of the levels for the play scene: cheap, as each level builds itself only when opened.</summary>
public static class LevelRootBuilder
{
    /// <summary>
    /// The root "Level <paramref name="level"/>" below <paramref name="parent"/>, carrying the level's
    /// <see cref="LevelContent"/>; a level whose file failed to load (<paramref name="data"/> null) gets
    /// an empty root that can tell why (<paramref name="fileProblem"/>, the file's first fault).
    /// </summary>
    public static SceneObject Build(Scene scene, Transform parent, int level, LevelData? data, string? fileProblem = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        var root = scene.Create(ObjectNames.LevelRoot(level), parent);
        root.Add(new LevelContent { Level = data, FileProblem = data is null ? fileProblem : null });
        return root;
    }

    /// <summary>The roots of every level of <paramref name="levels"/>, Level 1 first.</summary>
    public static IReadOnlyList<SceneObject> BuildAll(Scene scene, Transform parent, LevelSet levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return [.. Enumerable.Range(1, levels.Levels.Count).Select(n => Build(scene, parent, n, levels[n], FirstProblem(levels, n)))];
    }

    static string? FirstProblem(LevelSet levels, int level)
    {
        var file = LevelLoader.FileName(level);
        return levels.Problems.FirstOrDefault(p => p.File == file)?.ToString();
    }
}
