using System.Text.Json;
using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Data;

/// <summary>A fresh world and store per test, class-wide indexes emptied, rows loaded from small JSON fixtures.</summary>
public abstract class DataFixture : IDisposable
{
    protected readonly HeadlessHost m_host;
    protected readonly G_GlobalDataMGR m_store;
    private readonly List<JsonDocument> m_docs = new();

    protected DataFixture()
    {
        m_host = new HeadlessHost();
        GameTestState.Reset();
        m_store = G_GlobalDataMGR.a_instance;
        m_store.Initalize();
    }

    protected JsonElement Json(string json)
    {
        var doc = JsonDocument.Parse(json);
        m_docs.Add(doc);
        return doc.RootElement;
    }

    /// <summary>Loads a sheet (a JSON array of rows) into its table, as the loader does.</summary>
    protected void Load(GT_DataTable eType, string sheetJson) => m_store.GetTableData(eType)!.Load(Json(sheetJson), eType);

    protected static JsonDocument Doc(string json) => JsonDocument.Parse(json);

    /// <summary>Draws come from this queue, in order.</summary>
    protected static void Draws(params int[] values) => Rng.Source = new QueueRandom(values);

    public void Dispose()
    {
        foreach (var d in m_docs) d.Dispose();
        m_host.Dispose();
        GameTestState.Reset();
        GC.SuppressFinalize(this);
    }
}
