using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>
/// How the table load grows with the size of the content: a copy of the shipped set whose MAP sheet and
/// Character sheets are repeated under new ids to the given row counts, loaded once without frame pacing.
/// Prints the load's wall time and the bytes it allocated. Run: --content-probe [mapRows] [characterRows].
/// </summary>
public static class ContentScaleProbe
{
    public static void Run(int mapRows, int charRows)
    {
        string? shipped = null;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "TableDatas"))) { shipped = Path.Combine(d.FullName, "content"); break; }
        if (shipped is null) { Console.Error.WriteLine("content folder not found"); return; }
        string root = Path.Combine(Path.GetTempPath(), "kelvore-content-probe-" + Environment.ProcessId);
        CopyTree(Path.Combine(shipped, "TableDatas"), Path.Combine(root, "TableDatas"));
        long mapBytes = Grow(Path.Combine(root, "TableDatas", "MAP.json"), mapRows, "MAP");
        long charBytes = Grow(Path.Combine(root, "TableDatas", "Character.json"), charRows, "Character", "BossRaid", "Level", "Upgrade");
        using var host = new HeadlessHost();
        Content.Root = root;
        var store = G_GlobalDataMGR.a_instance;
        Log.MinimumLevel = LogLevel.Error;
        G_GlobalDataClass.ResetAllClassIndexes();
        long alloc0 = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        store.LoadAllNow();
        watch.Stop();
        long alloc = GC.GetTotalAllocatedBytes(true) - alloc0;
        int maps = store.GetTableData(GT_DataTable.GT_DataTable_Map)!.GetTable().Count;
        Console.WriteLine($"MAP {mapRows} rows ({mapBytes / 1024} KiB), Character {charRows} rows per sheet ({charBytes / 1024} KiB): " +
            $"{watch.Elapsed.TotalSeconds:F2} s, {alloc / (1024 * 1024)} MiB allocated, {maps} maps, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB");
        Directory.Delete(root, true);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    // Repeats each sheet's rows under new ids (after the largest) until it has the given count.
    private static long Grow(string file, int rows, params string[] sheets)
    {
        var doc = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        foreach (var name in sheets)
        {
            var sheet = doc[name]!.AsArray();
            var model = sheet.Select(r => r!.DeepClone()).ToList();
            int next = model.Max(r => r!["ID"]!.GetValue<int>()) + 1;
            for (int i = 0; sheet.Count < rows; i++)
            {
                var row = model[i % model.Count]!.DeepClone();
                row["ID"] = next++;
                sheet.Add(row);
            }
        }
        File.WriteAllText(file, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
        return new FileInfo(file).Length;
    }
}
