using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kelvore.Engine;

/// <summary>
/// Preferences in one SQLite file (WAL, synchronous FULL): a Set is on disk when it returns; a background
/// write is committed on the store's own thread (one connection, used by one thread at a time). The folder is
/// held by one game at a time. A file that opens and fails its integrity check is moved aside, never
/// overwritten; a folder or file that cannot be written, read or taken is left as it is and reported.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStoreBase
{
    public const string FileName = "kelvore.db";

    private readonly SqliteConnection m_db;
    private readonly SqliteCommand m_upsert, m_delete, m_deleteAll;
    private SqliteTransaction? m_tx;
    private DataFolderLock? m_lock;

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

    /// <summary>The database file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public override string Location => FilePath is null ? "memory" : Path.GetDirectoryName(FilePath) ?? FilePath;

    // A file's commit waits for the disk; one in memory does not.
    protected override bool WritesInBackground => FilePath is not null;

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/> and holds the folder for this process.
    /// Throws <see cref="PreferenceStoreUnavailableException"/> when the folder cannot be written, the file
    /// cannot be read, or another game holds the folder after <paramref name="lockWait"/>.
    /// </summary>
    public static SqlitePreferenceStore Open(string folder, TimeSpan lockWait = default)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new PreferenceStoreUnavailableException(PreferenceStoreProblem.NotWritable, folder, ex.Message);
        }
        var folderLock = DataFolderLock.Acquire(full, lockWait);
        try
        {
            ProbeWritable(full);
            string path = Path.Combine(full, FileName);
            foreach (var file in new[] { path, path + "-wal", path + "-shm" }) ProbeFile(full, file);
            var store = OpenChecked(full, path);
            store.m_lock = folderLock;
            return store;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    // Root passes every permission bit, so only a real write tells (a read-only mount, an immutable folder).
    private static void ProbeWritable(string folder)
    {
        string probe = Path.Combine(folder, $".kelvore-write-probe-{Environment.ProcessId}");
        try
        {
            using (var f = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) f.WriteByte(0);
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(probe); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw new PreferenceStoreUnavailableException(PreferenceStoreProblem.NotWritable, folder, ex.Message);
        }
    }

    // Before the database library sees it: it would open a file it may not write read-only, and add its side files.
    private static void ProbeFile(string folder, string file)
    {
        if (!File.Exists(file)) return;
        try { using var r = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreUnavailableException(PreferenceStoreProblem.NotReadable, folder, ex.Message);
        }
        try { using var w = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreUnavailableException(PreferenceStoreProblem.NotWritable, folder, ex.Message);
        }
    }

    private static SqlitePreferenceStore OpenChecked(string folder, string path)
    {
        try { return OpenFile(path); }
        catch (SqliteException ex) when (!IsDamage(ex))
        {
            throw new PreferenceStoreUnavailableException(Classify(ex), folder, ex.Message);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            string? aside = MoveAside(path);
            if (aside is null)
                throw new PreferenceStoreUnavailableException(PreferenceStoreProblem.NotWritable, folder, $"the damaged save file cannot be moved aside ({ex.Message})");
            Log.Error($"Preferences at {path} are damaged ({ex.Message}); moved to {aside} and started fresh");
            try { return OpenFile(path); }
            catch (SqliteException again)
            {
                throw new PreferenceStoreUnavailableException(Classify(again), folder, again.Message);
            }
        }
    }

    // Only a file that opens and fails its check is damage; anything else may be a good file we may not use now.
    private static bool IsDamage(SqliteException ex) => ex.SqliteErrorCode is 11 or 26;

    private static PreferenceStoreProblem Classify(SqliteException ex) => ex.SqliteErrorCode switch
    {
        5 or 6 => PreferenceStoreProblem.InUse, // busy or locked by some other program
        3 or 14 or 23 => PreferenceStoreProblem.NotReadable, // no permission, cannot open, not authorised
        10 => PreferenceStoreProblem.NotReadable, // an I/O error while reading
        _ => PreferenceStoreProblem.NotWritable, // read-only, full, and the rest
    };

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
            // A file the folder lets us open but not write opens read-only without a word; it must be told.
            if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1)
                throw new SqliteException("the save file is read-only", 8);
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

    /// <summary>
    /// Tests: the database may not grow past its present size (as on a full disk) until called with false.
    /// </summary>
    internal void LimitGrowth(bool limit)
    {
        lock (BackEndSync)
        lock (Sync)
        {
            long pages;
            using (var c = Command("PRAGMA page_count")) pages = Convert.ToInt64(c.ExecuteScalar(), CultureInfo.InvariantCulture);
            Exec(string.Create(CultureInfo.InvariantCulture, $"PRAGMA max_page_count = {(limit ? pages : 1073741823)}"));
        }
    }

    protected override void CloseBackEnd()
    {
        m_upsert.Dispose();
        m_delete.Dispose();
        m_deleteAll.Dispose();
        m_db.Dispose();
        m_lock?.Dispose();
        m_lock = null;
    }
}
