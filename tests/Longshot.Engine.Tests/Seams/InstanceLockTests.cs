/*
 * Checks that InstanceLock.Take gives a lock file to one holder at a time, and that its result
 * tells three outcomes apart: held, held elsewhere, and failed with a problem. Each test works in
 * its own TempFolder, because xUnit creates and disposes a new instance of the class per test.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public sealed class InstanceLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_lock_is_free_again_once_let_go()
    {
        var path = folder.File("data/longshot.lock");

        // Both takes happen in one process, so the lock has to exclude a second taker there too.
        using (var first = InstanceLock.Take(path))
        using (var second = InstanceLock.Take(path))
        {
            Assert.Equal((true, false, null), (first.Held, first.HeldElsewhere, first.Problem));
            Assert.Equal((false, true, null), (second.Held, second.HeldElsewhere, second.Problem));
        }

        // The file a crashed or finished run leaves behind holds nobody back.
        Assert.True(File.Exists(path));
        using var later = InstanceLock.Take(path);
        Assert.True(later.Held);
    }

    [Fact]
    public void A_lock_that_cannot_be_made_is_no_sign_of_another_game()
    {
        File.WriteAllText(folder.File("taken"), "a file where the folder should be");

        // "taken" is a file, so nothing can be created beneath it. That failure must show in
        // Problem, not in HeldElsewhere.
        using var attempt = InstanceLock.Take(folder.File("taken/longshot.lock"));

        Assert.Equal((false, false), (attempt.Held, attempt.HeldElsewhere));
        Assert.NotNull(attempt.Problem);
    }
}
