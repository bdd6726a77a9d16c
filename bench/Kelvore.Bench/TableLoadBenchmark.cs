using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>
/// Loading the whole shipped design-table set without the frame pacing: parsing every table, line map and
/// range into records and indexes (texts cached), and the same with the files read from disk again.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmark
{
    private HeadlessHost m_host = null!;
    private G_GlobalDataMGR m_store = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "TableDatas"))) { Content.Root = Path.Combine(d.FullName, "content"); break; }
        m_store = G_GlobalDataMGR.a_instance;
        Load();
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public int ParseShippedSet() => Load();

    [Benchmark]
    public int ReadAndParseShippedSet()
    {
        Content.ClearCache();
        return Load();
    }

    private int Load()
    {
        G_GlobalDataClass.ResetAllClassIndexes();
        m_store.ClearAllData();
        m_store.LoadAllNow();
        return m_store.a_iCurLoadedTableCount;
    }
}
