namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// The built game killed (SIGKILL) at random moments while it saves progress and consent, and while the marksman's
/// pass unlocks a level: after every kill both files read back whole with each key old or new, and the next run
/// starts on them. The bench's <c>kill</c> does the same a few hundred times.
/// </summary>
public sealed class KillSafetyTests
{
    [Fact]
    public void Progress_and_consent_survive_a_kill_at_any_moment_of_a_run_that_saves_them()
    {
        using var rig = new KillRig(Path.Combine(AppContext.BaseDirectory, "Longshot.dll"), seed: 21);

        var report = rig.Run(kills: 6);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal(9, report.Killed + report.Completed);
    }
}
