using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kelvore.Engine;

/// <summary>
/// Preferences in one SQLite file (WAL, synchronous FULL): a Set is on disk when it returns.
/// A file that is not a readable database is moved aside, never overwritten.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStoreBase
{
    public const string FileName = "kelvore.db";

    private readonly SqliteConnection m_db;
    private readonly SqliteCommand m_upsert, m_delete, m_deleteAll;
    private SqliteTransaction? m_tx;

    private SqlitePreferenceStore(SqliteConnection db, string? path)
    {
        m_db = db;
        FilePath = path;
        m_upsert = Command("INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        m_upsert.Parameters.Add("$k", SqliteType.Text);
        m_upsert.Parameters.Add("$t", SqliteType.Integer);
        m_upsert.Parameters.Add("$v", SqliteType.Text);
        m_delete = Command("DELETE FROM prefs WHERE key = $k");
        m_delete.Parameters.Add("$k", SqliteType.Text);
        m_deleteAll = Command("DELETE FROM prefs");
    }

    /// <summary>The database file, or null when the store fell back to memory.</summary>
    public string? FilePath { get; }

    /// <summary>Opens (or creates) the store in <paramref name="folder"/>.</summary>
    public static SqlitePreferenceStore Open(string folder)
    {
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            path = Path.Combine(Path.GetFullPath(folder), FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The data folder '{folder}' cannot be used ({ex.Message}); this run keeps preferences in memory");
            return OpenMemory();
        }
        try { return OpenFile(path); }
        catch (SqliteException ex) when (!IsDamage(ex))
        {
            // Busy, locked, full or read-only: the file may be fine, so it stays where it is.
            Log.Error($"Preferences at {path} cannot be opened now ({ex.Message}); this run keeps them in memory");
            return OpenMemory();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            string? aside = MoveAside(path);
            if (aside is null)
            {
                Log.Error($"Preferences at {path} cannot be read ({ex.Message}) nor moved aside; this run keeps them in memory and leaves the file as it is");
                return OpenMemory();
            }
            Log.Error($"Preferences at {path} could not be read ({ex.Message}); moved to {aside} and started fresh");
            return OpenFile(path);
        }
    }

    /// <summary>A store in an in-memory SQLite database (nothing reaches a file).</summary>
    public static SqlitePreferenceStore OpenMemory()
    {
        var db = new SqliteConnection("Data Source=:memory:");
        db.Open();
        var store = new SqlitePreferenceStore(db, null);
        store.Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
        return store;
    }

    private static SqlitePreferenceStore OpenFile(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            using (var c = db.CreateCommand())
            {
                c.CommandText = "PRAGMA quick_check";
                string? r = c.ExecuteScalar() as string;
                if (r != "ok") throw new InvalidDataException($"integrity check: {r}");
            }
            var store = new SqlitePreferenceStore(db, path);
            store.Exec("PRAGMA journal_mode=WAL");
            store.Exec("PRAGMA synchronous=FULL");
            store.Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            store.LoadAll();
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private void LoadAll()
    {
        using var c = m_db.CreateCommand();
        c.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = c.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            long kind = r.GetValue(1) is long k ? k : -1;
            object raw = r.GetValue(2);
            // A BLOB is no text of any kind; its bytes are kept as Base64 rather than as a type name.
            bool blob = raw is byte[];
            string text = raw switch
            {
                byte[] bytes => Convert.ToBase64String(bytes),
                DBNull => "",
                _ => Convert.ToString(raw, CultureInfo.InvariantCulture) ?? "",
            };
            object? v = blob || raw is DBNull || kind is < 0 or > 2 ? null : Parse((PreferenceKind)kind, text);
            if (v is null)
            {
                // Left in the file as it is and readable as its raw text, so that the game keeps it aside before replacing it.
                Log.Warning($"Preference '{key}' has an unreadable value (kind {kind}{(blob ? ", a BLOB" : "")})");
                LoadUnreadable(key, text);
                continue;
            }
            Load(key, v);
        }
    }

    // Corrupt, not a database, or a file that cannot be opened for reading at all.
    private static bool IsDamage(SqliteException ex) => ex.SqliteErrorCode is 11 or 26 or 14;

    private static string? MoveAside(string path)
    {
        SqliteConnection.ClearAllPools();
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(path + side)) File.Move(path + side, aside + side);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Moving {path} aside failed: {ex.Message}");
            return null;
        }
    }

    private SqliteCommand Command(string sql)
    {
        var c = m_db.CreateCommand();
        c.CommandText = sql;
        return c;
    }

    private void Exec(string sql)
    {
        using var c = Command(sql);
        c.ExecuteNonQuery();
    }

    private void Run(SqliteCommand c)
    {
        c.Transaction = m_tx;
        c.ExecuteNonQuery();
    }

    protected override void WriteValue(string key, PreferenceKind kind, string text)
    {
        m_upsert.Parameters[0].Value = key;
        m_upsert.Parameters[1].Value = (int)kind;
        m_upsert.Parameters[2].Value = text;
        Run(m_upsert);
    }

    protected override void WriteDelete(string key)
    {
        m_delete.Parameters[0].Value = key;
        Run(m_delete);
    }

    protected override void WriteDeleteAll() => Run(m_deleteAll);

    protected override void BeginWrites() => m_tx = m_db.BeginTransaction();

    protected override void CommitWrites()
    {
        try { m_tx?.Commit(); }
        finally { m_tx?.Dispose(); m_tx = null; }
    }

    protected override void RollbackWrites()
    {
        try { m_tx?.Rollback(); }
        finally { m_tx?.Dispose(); m_tx = null; }
    }

    protected override void FlushWrites()
    {
        if (m_tx is null && FilePath is not null) Exec("PRAGMA wal_checkpoint(PASSIVE)");
    }

    protected override void CloseBackEnd()
    {
        m_upsert.Dispose();
        m_delete.Dispose();
        m_deleteAll.Dispose();
        m_db.Dispose();
    }
}
