/*
 * Checks that a write failing inside a transaction undoes the whole group, in memory and on disk,
 * and that the store can be used again afterwards. The nested back end collects a group's writes
 * in a copy of Disk and swaps them in at commit, while the code under test is the base class that
 * calls it.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class PreferenceTransactionFailureTests
{
    /// <summary>A back end that refuses one key, with a disk that takes a transaction whole or not at all.</summary>
    private sealed class RefusingStore : PreferenceStoreBase
    {
        public readonly Dictionary<string, string> Disk = new();
        /// <summary>
        /// Non-null only while a group is open; the write methods then go to it instead of Disk.
        /// </summary>
        private Dictionary<string, string>? m_pending;

        protected override void WriteValue(string key, PreferenceKind kind, string text)
        {
            if (key == "refused") throw new IOException("disk full");
            (m_pending ?? Disk)[key] = text;
        }

        protected override void WriteDelete(string key) => (m_pending ?? Disk).Remove(key);
        protected override void WriteDeleteAll() => (m_pending ?? Disk).Clear();
        /// <summary>
        /// A copy, so a rollback only has to drop it.
        /// </summary>
        protected override void BeginWrites() => m_pending = new Dictionary<string, string>(Disk);
        protected override void CommitWrites() { Disk.Clear(); foreach (var kv in m_pending!) Disk[kv.Key] = kv.Value; m_pending = null; }
        protected override void RollbackWrites() => m_pending = null;
    }

    [Fact]
    public void AFailedWriteInsideATransactionKeepsNothingOfIt()
    {
        using var log = Log.Capture();
        using var store = new RefusingStore();
        store.SetInt("gold", 100);

        using (var tx = store.BeginTransaction())
        {
            store.SetInt("gold", 50);
            store.SetInt("refused", 1);
            // Neither this nor the refused SetInt may throw to the caller: the failure shows only
            // in the log and the old values.
            tx.Commit();
        }

        Assert.Equal(100, store.GetInt("gold"));
        Assert.False(store.HasKey("refused"));
        // The write of 50 came before the refusal, yet it must not show here.
        Assert.Equal("100", store.Disk["gold"]);
        Assert.True(log.Contains("nothing of it was kept"));

        // The store goes on working afterwards.
        using (var tx = store.BeginTransaction())
        {
            store.SetInt("gold", 70);
            tx.Commit();
        }
        Assert.Equal(70, store.GetInt("gold"));
    }
}
