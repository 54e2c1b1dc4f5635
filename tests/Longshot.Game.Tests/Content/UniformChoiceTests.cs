/*
 * Checks that soldiers' uniforms can be told from the ground under each sky, using the score from
 * UniformChoice.Readability and the threshold UniformChoice.Readable. One test walks the shipped
 * levels as they are laid out, the other varies the sky of a single level and compares the choice
 * with all looks.
 */
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Soldiers;

namespace Longshot.Game.Tests.Content;

public class UniformChoiceTests
{
    static readonly LevelSet Set = LevelLoader.LoadAll(LevelLoader.FolderIn(RepositoryContent.Folder));

    [Fact]
    public void Every_shipped_level_dresses_its_soldiers_to_stand_out_from_its_grass_in_its_light()
    {
        foreach (var level in Set.Levels.Select(l => l!))
        {
            // The first soldier stands for the whole level, so a level laid out without soldiers
            // fails here with an exception.
            var look = new LevelLayout(level).Soldiers[0].Look;
            var score = UniformChoice.Readability(look, level.Sky);
            Assert.True(score >= UniformChoice.Readable, $"level {level.Number}: {look.Name} at {level.Sky} reads {score:0.000}, under {UniformChoice.Readable}");
        }
    }

    [Theory]
    [InlineData(SkyLook.Morning)]
    [InlineData(SkyLook.Noon)]
    [InlineData(SkyLook.Dusk)]
    [InlineData(SkyLook.Overcast)]
    public void Green_on_green_is_not_readable_and_a_level_that_names_no_uniform_gets_the_most_readable(SkyLook sky)
    {
        Assert.True(UniformChoice.Readability(SoldierLook.Woodland, sky) < UniformChoice.Readable);
        // The copy leaves the shared Set unchanged, and the null uniform forces a choice by score.
        var plain = Set[7]! with { Sky = sky, Uniform = null };
        var chosen = UniformChoice.For(plain);
        // Ties are allowed: no look may score higher than the chosen one.
        Assert.All(SoldierLook.All, l => Assert.True(UniformChoice.Readability(l, sky) <= UniformChoice.Readability(chosen, sky)));
        Assert.Same(SoldierLook.Khaki, UniformChoice.For(plain with { Uniform = SoldierLook.Khaki }));
    }
}
