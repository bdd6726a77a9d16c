/*
 * Registers local functions as sinks with Log.AddSink, writes entries with Log.Info and judges
 * from what the sinks recorded who heard what. Disposing the handle AddSink returns is what
 * removes a sink.
 */
namespace Kelvore.Engine.Tests;

/// <summary>The log's sinks: an entry reaches the sinks there were as it was written, whatever they do meanwhile.</summary>
public sealed class LogSinkTests
{
    [Fact]
    public void SinksThatComeAndGoDuringAnEntryChangeOnlyTheEntriesAfterIt()
    {
        var got = new List<string>();
        IDisposable? second = null, third = null;
        void Second(LogEntry e) => got.Add("second " + e.Message);
        void Third(LogEntry e) => got.Add("third " + e.Message);
        void First(LogEntry e)
        {
            got.Add("first " + e.Message);
            // Entry "a" alone changes the sinks: Second is removed while "a" is being delivered
            // and still hears it, Third is added then and hears "b" first.
            if (e.Message != "a") return;
            second!.Dispose();
            third = Log.AddSink(Third);
        }
        using (Log.AddSink(First))
        {
            second = Log.AddSink(Second);
            Log.Info("a");
            Log.Info("b");
            third!.Dispose();
            third.Dispose(); // a second time removes nothing more
            Log.Info("c");
        }
        Log.Info("d");
        Assert.Equal(new[] { "first a", "second a", "first b", "third b", "first c" }, got.Where(g => !g.EndsWith(" d", StringComparison.Ordinal)));
        Assert.DoesNotContain(got, g => g.EndsWith(" d", StringComparison.Ordinal));
    }

    [Fact]
    public void OneSinkAddedTwiceHearsTwiceUntilEachIsRemoved()
    {
        int heard = 0;
        // The message filter keeps entries from elsewhere out of the count.
        void Count(LogEntry e) { if (e.Message == "x") heard++; }
        var a = Log.AddSink(Count);
        var b = Log.AddSink(Count);
        Log.Info("x");
        a.Dispose();
        Log.Info("x");
        b.Dispose();
        Log.Info("x");
        // Two calls for the first "x", one after a is disposed, none after b: 2 + 1 + 0 = 3.
        Assert.Equal(3, heard);
    }
}
