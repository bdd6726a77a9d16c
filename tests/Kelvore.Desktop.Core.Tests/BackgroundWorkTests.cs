/*
 * Checks the contract of BackgroundWork: Start hands one job to another thread, Wait blocks until
 * it ends and passes on its failure, and Dispose waits for a job still running. The last test
 * steps the same small world once on the caller's thread and once as jobs, then compares what its
 * Ticker recorded.
 */
using Kelvore.Engine;
using System.Collections;
using Kelvore.Desktop;

namespace Kelvore.Desktop.Tests;

public class BackgroundWorkTests
{
    [Fact]
    public void A_job_runs_on_its_own_thread_and_is_done_when_Wait_returns()
    {
        using var work = new BackgroundWork("test");
        int caller = Environment.CurrentManagedThreadId;
        for (int round = 0; round < 50; round++)
        {
            int ran = -1, value = 0;
            // Both locals are written on the worker and read here without a lock, so the asserts
            // below rely on Wait returning after the job is done.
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
        // Assert.Throws wants the exact type, so an exception wrapped in another one would fail
        // here.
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
        work.Start(() => { gate.Wait(); finished = true; });
        // The gate is still closed, so the first job cannot have finished; a Start that waited
        // instead of throwing would hang here.
        Assert.Throws<InvalidOperationException>(() => work.Start(() => { }));
        gate.Set();
        work.Dispose();
        Assert.True(finished);
    }

    private sealed class Ticker : Behaviour
    {
        public readonly List<string> Seen = new();
        public int Fixed;
        protected override void Start() => StartCoroutine(Beats());
        protected override void FixedUpdate() => Fixed++;
        private IEnumerator Beats()
        {
            for (int i = 0; ; i++)
            {
                yield return new WaitForSeconds(0.25f);
                // Beat number and frame go in together, so a beat that comes on another frame
                // shows up as well as a missing one.
                Seen.Add($"{i}@{Time.frameCount}");
            }
        }
    }

    // The desktop window ticks the world on its preparing thread while the frame is shown: the same steps there
    // must play as they do on the caller's thread.
    [Fact]
    public void A_world_stepped_as_the_job_plays_as_one_stepped_by_the_caller()
    {
        List<string> Play(BackgroundWork? work, out int fixedSteps)
        {
            // Each play gets its own host, disposed before the next begins, because the frame
            // numbers compared must count from the same start.
            using var host = new HeadlessHost();
            var t = new GameObject("ticker").AddComponent<Ticker>();
            Action step = () => host.Step();
            for (int f = 0; f < 120; f++)
            {
                if (work is null) step();
                else { work.Start(step); work.Wait(); }
            }
            fixedSteps = t.Fixed;
            return t.Seen;
        }

        var here = Play(null, out int fixedHere);
        using var work = new BackgroundWork("test");
        var there = Play(work, out int fixedThere);
        // The count keeps two empty lists from passing as equal; seven waits of 0.25 s fit in the
        // 120 steps.
        Assert.Equal(7, here.Count);
        Assert.Equal(here, there);
        Assert.Equal(fixedHere, fixedThere);
    }
}
