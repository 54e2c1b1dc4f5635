using Longshot.Game.Tests.Content;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// Every kind of outside input, broken in generated ways from a fixed seed: nothing the game reads may throw into
/// its frames, hang it, or be refused without one clear line, and the game goes on. The bench's <c>fuzz</c> runs
/// the same cases, more of them.
/// </summary>
public sealed class FuzzTests
{
    const int Seed = 21;

    public static TheoryData<string, int> Targets => new()
    {
        { "levels", 150 },
        { "catalogues", 150 },
        { "images", 200 },
        { "preferences", 200 },
        { "consent", 200 },
        { "scripts", 200 },
        { "options", 400 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Broken_input_is_refused_on_one_clear_line_and_never_throws_into_the_game(string target, int count)
    {
        using var fuzzed = FuzzTargets.Create(target, RepositoryContent.Folder);

        var tally = new FuzzRun(Seed).Run(fuzzed, count);

        Assert.True(tally.Findings.Count == 0, $"{tally.Findings.Count} of {count} cases went wrong:\n{string.Join("\n", tally.Findings.Take(8))}");
        Assert.Equal(count, tally.Accepted + tally.Refused);
        // The cases are broken, not merely shuffled: most are refused.
        Assert.True(tally.Refused > count / 3, $"only {tally.Refused} of {count} cases were refused");
    }
}
