/*
 * Times single writes, a ten-key transaction and a read on a real preference store kept in a
 * temporary folder. Setup opens the store once for all the benchmarks, and Cleanup closes it and
 * removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>Durable writes to the preference file: one key, and ten keys in one transaction.</summary>
[MemoryDiagnoser]
public class PreferenceWriteBench
{
    private string m_dir = "";
    private SqlitePreferenceStore m_store = null!;
    private int m_i;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each run a folder of its own, so no earlier values are found in it.
        m_dir = Path.Combine(Path.GetTempPath(), "kelvore-bench-" + Guid.NewGuid().ToString("N"));
        m_store = SqlitePreferenceStore.Open(m_dir);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store goes first, since a file still open can block the delete.
        m_store.Dispose();
        Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// The counter makes each write store a new value.
    /// </summary>
    [Benchmark]
    public void SetInt() => m_store.SetInt("GOLD", m_i++);

    [Benchmark]
    public void SetStringTenInATransaction()
    {
        using var tx = m_store.BeginTransaction();
        for (int k = 0; k < 10; k++) m_store.SetString(KeyNames[k], "value");
        tx.Commit();
    }

    /// <summary>
    /// Built once, so making the key strings is not part of the measured transaction.
    /// </summary>
    private static readonly string[] KeyNames = Enumerable.Range(0, 10).Select(k => "KEY_" + k).ToArray();

    [Benchmark]
    public int GetInt() => m_store.GetInt("GOLD");
}
