/*
 * Checks a worker that runs one job at a time on its own thread. Start hands over a job and Wait
 * blocks until it ends, passing on its failure; Wait must come before the next Start.
 */
using Kelvore.Desktop;

namespace Kelvore.Engine.Tests;

public class BackgroundWorkTests
{
    [Fact]
    public void A_job_runs_on_its_own_thread_and_is_done_when_Wait_returns()
    {
        using var work = new BackgroundWork("test");
        int caller = Environment.CurrentManagedThreadId;
        // Many rounds on one worker give a lost wake-up a chance to show.
        for (int round = 0; round < 50; round++)
        {
            int ran = -1, value = 0;
            work.Start(() => { ran = Environment.CurrentManagedThreadId; value = round + 1; });
            work.Wait();
            Assert.NotEqual(caller, ran);
            Assert.Equal(round + 1, value);
        }
        work.Wait(); // nothing running: returns at once
    }

    [Fact]
    public void A_failed_job_throws_from_Wait_and_the_next_job_still_runs()
    {
        using var work = new BackgroundWork("test");
        work.Start(() => throw new InvalidDataException("bad frame"));
        var ex = Assert.Throws<InvalidDataException>(work.Wait);
        Assert.Equal("bad frame", ex.Message);

        bool ran = false;
        work.Start(() => ran = true);
        work.Wait();
        Assert.True(ran);
    }

    [Fact]
    public void Starting_before_the_last_job_was_waited_for_is_refused_and_Dispose_waits_for_it()
    {
        var gate = new ManualResetEventSlim();
        bool finished = false;
        var work = new BackgroundWork("test");
        // The gate keeps this job running, so the second Start surely comes too early.
        work.Start(() => { gate.Wait(); finished = true; });
        Assert.Throws<InvalidOperationException>(() => work.Start(() => { }));
        gate.Set();
        // The gate must be open by now, or this wait would never end.
        work.Dispose();
        Assert.True(finished);
    }
}
