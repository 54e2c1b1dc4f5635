using Longshot.Engine.Core;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Levels;

/// <summary>Lays out the roots of the levels for the play scene: cheap, as each level builds itself only when opened.</summary>
public static class LevelRootBuilder
{
    /// <summary>
    /// The root "Level <paramref name="level"/>" below <paramref name="parent"/>, carrying the level's
    /// <see cref="LevelContent"/>; a level whose file failed to load (<paramref name="data"/> null) gets
    /// an empty root that can tell why (<paramref name="fileProblem"/>, the file's first fault). The level's content comes
    /// from <paramref name="preparations"/> when given, else is made at its opening.
    /// </summary>
    public static SceneObject Build(Scene scene, Transform parent, int level, LevelData? data, string? fileProblem = null, LevelPreparations? preparations = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        var root = scene.Create(ObjectNames.LevelRoot(level), parent);
        root.Add(new LevelContent { Level = data, FileProblem = data is null ? fileProblem : null, Preparations = preparations });
        return root;
    }

    /// <summary>The roots of every level of <paramref name="levels"/>, Level 1 first, their content from <paramref name="preparations"/> when given.</summary>
    public static IReadOnlyList<SceneObject> BuildAll(Scene scene, Transform parent, LevelSet levels, LevelPreparations? preparations = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var roots = new SceneObject[levels.Levels.Count];
        for (var n = 1; n <= roots.Length; n++) roots[n - 1] = Build(scene, parent, n, levels[n], FirstProblem(levels, n), preparations);
        return roots;
    }

    static string? FirstProblem(LevelSet levels, int level)
    {
        var file = LevelLoader.FileName(level);
        foreach (var p in levels.Problems)
            if (p.File == file) return p.ToString();
        return null;
    }
}
