/*
 * Tries InstanceLock inside one process: one taker against another, a folder removed under its
 * holder, requests to raise the window, and a folder that cannot be made. The tests share only a
 * unique temporary path, which nobody creates up front, so Acquire has to make the folder itself.
 * Locks are let go at the end of their using scope, which decides when the next taker can succeed.
 */
using Ninefold.Desktop;

namespace Ninefold.Tests.Robustness;

public sealed class InstanceLockTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The last test leaves no folder at this path, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_held_folder_is_busy_for_a_second_taker_until_the_holder_lets_go()
    {
        using (InstanceLock first = InstanceLock.Acquire(folder))
        {
            Assert.True(first.IsHeld);
            using InstanceLock second = InstanceLock.Acquire(folder);
            Assert.False(second.IsHeld);
            Assert.True(second.IsBusy);
            // A busy folder is an ordinary answer and carries no problem text; the last test
            // checks the opposite case.
            Assert.Null(second.Problem);
        }
        using InstanceLock again = InstanceLock.Acquire(folder);
        Assert.True(again.IsHeld);
    }

    [Theory]
    [InlineData("the folder")]
    [InlineData("the lock file")]
    public void The_lock_follows_its_folder_when_it_is_removed_under_the_holder(string removed)
    {
        using InstanceLock holder = InstanceLock.Acquire(folder);
        Assert.True(holder.Follow());
        if (removed == "the folder")
            Directory.Delete(folder, recursive: true);
        else
            File.Delete(holder.LockPath);

        // A lock on a deleted file would not stop another game from locking a new file at the same
        // path, so Follow has to take the new one before the second Acquire.
        Assert.True(holder.Follow());

        using InstanceLock second = InstanceLock.Acquire(folder);
        Assert.True(second.IsBusy, "a second game took the folder");
    }

    [Fact]
    public async Task A_raise_request_is_seen_by_the_holder_and_answered_by_taking_it()
    {
        using InstanceLock holder = InstanceLock.Acquire(folder);
        using var stop = new CancellationTokenSource();
        // The holder's main loop, checking once a frame.
        Task<int> frames = Task.Run(async () =>
        {
            int raised = 0;
            while (!stop.IsCancellationRequested)
            {
                raised += holder.TakeRaiseRequest() ? 1 : 0;
                await Task.Delay(16);
            }
            return raised;
        });
        // The requests go one after the other, each waiting for its answer, so the loop must count
        // exactly two.
        Assert.True(InstanceLock.AskToRaise(folder, TimeSpan.FromSeconds(5)));
        Assert.True(InstanceLock.AskToRaise(folder, TimeSpan.FromSeconds(5)));
        await stop.CancelAsync();
        Assert.Equal(2, await frames);
        Assert.False(File.Exists(holder.RaisePath));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_problem_not_a_busy_folder()
    {
        // Nothing can be created below a regular file, whatever rights the user has.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            using InstanceLock held = InstanceLock.Acquire(Path.Combine(folder, "data"));
            Assert.False(held.IsHeld);
            Assert.False(held.IsBusy);
            Assert.Contains("cannot create the data folder", held.Problem);
        }
        finally
        {
            File.Delete(folder);
        }
    }
}
