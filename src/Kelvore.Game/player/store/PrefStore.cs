/// <summary>
/// The progress keys' view of the preferences store. Every write lands at once (or with the batch it
/// belongs to); after an import or a wipe the store refuses writes until the app restarts, so nothing
/// still held in memory can be written over the new data.
/// </summary>
public static class PrefStore
{
    public const string m_strBackupPrefix = "Corrupt_";
    private const int m_iMaxBackups = 9;

    // The freeze belongs to the open store: a restart opens a new one and writes again.
    private static IPreferenceStore? s_vFrozenStore;
    private static IPreferenceStore? s_vBatchStore;
    private static IPreferenceTransaction? s_vBatch;
    private static int s_iBatchDepth;

    /// <summary>Raised when writes stop (import or wipe), so that pending saves are dropped.</summary>
    public static event Action? WritesFrozen;

    /// <summary>Raised by a wipe that a fresh first start makes (writes go on), so pending saves are dropped.</summary>
    public static event Action? Wiped;

    public static bool a_bOpen => Prefs.IsOpen;

    public static bool a_bFrozen => Prefs.IsOpen && ReferenceEquals(s_vFrozenStore, Prefs.Store);

    // A row that does not fit its key's type (a row the store cannot read, a text under an integer key, an
    // integer under a text key) is kept under the backup key with its raw text and logged; only then does
    // the key's default replace it: a row that cannot be read is a missing key from then on.

    public static bool HasKey(string strKey)
    {
        if (!Prefs.IsOpen || !Prefs.Store.TryGetRaw(strKey, out var kind, out string raw)) return false;
        if (kind != PreferenceKind.Unreadable || IsBackupKey(strKey)) return true;
        KeepAside(strKey, raw, "a row the store cannot read");
        return Prefs.Store.HasKey(strKey); // still there only when writes are frozen
    }

    /// <summary>True when the key has a row at all, readable or not (nothing is repaired).</summary>
    public static bool HasRow(string strKey) => Prefs.IsOpen && Prefs.Store.HasKey(strKey);

    public static int GetInt(string strKey, int iDefault = 0)
    {
        if (!Prefs.IsOpen || !Prefs.Store.TryGetRaw(strKey, out var kind, out string raw)) return iDefault;
        if (kind == PreferenceKind.Int) return Prefs.Store.GetInt(strKey, iDefault);
        KeepAside(strKey, raw, Mismatch(kind, "an integer"));
        return iDefault;
    }

    public static string GetString(string strKey, string strDefault = "")
    {
        if (!Prefs.IsOpen || !Prefs.Store.TryGetRaw(strKey, out var kind, out string raw)) return strDefault;
        if (kind == PreferenceKind.String || IsBackupKey(strKey)) return raw;
        KeepAside(strKey, raw, Mismatch(kind, "a text"));
        return strDefault;
    }

    private static string Mismatch(PreferenceKind eKind, string strWanted) =>
        eKind == PreferenceKind.Unreadable ? "a row the store cannot read" : $"{(eKind == PreferenceKind.Int ? "an integer" : "a " + eKind.ToString().ToLowerInvariant())} where {strWanted} belongs";

    /// <summary>Backs up a value that does not read, logs it and removes it so that the key's default applies.</summary>
    public static void KeepAside(string strKey, string strText, string strWhat)
    {
        if (IsBackupKey(strKey)) return;
        Log.Error($"Save data of {strKey} could not be read ({strWhat}); kept as {m_strBackupPrefix}{strKey} and reset to its default");
        Backup(strKey, strText);
        DeleteKey(strKey);
    }

    // A write never lands on a row of another kind before that row is kept.
    private static void KeepBeforeOverwrite(string strKey, PreferenceKind eKind)
    {
        // The kind alone first: a text still on its way to the disk is not made just to be compared.
        if (IsBackupKey(strKey) || !Prefs.Store.TryGetKind(strKey, out var held) || held == eKind) return;
        if (!Prefs.Store.TryGetRaw(strKey, out var kind, out string raw) || kind == eKind) return;
        Log.Error($"Save data of {strKey} held {Mismatch(kind, "its value")}; kept as {m_strBackupPrefix}{strKey} before it is written");
        Backup(strKey, raw);
    }

    public static IReadOnlyList<string> Keys() => Prefs.IsOpen ? Prefs.Store.Keys() : Array.Empty<string>();

    public static bool SetInt(string strKey, int iValue)
    {
        if (!CanWrite(strKey)) return false;
        KeepBeforeOverwrite(strKey, PreferenceKind.Int);
        Prefs.Store.SetInt(strKey, iValue);
        return true;
    }

    public static bool SetString(string strKey, string strValue)
    {
        if (!CanWrite(strKey)) return false;
        KeepBeforeOverwrite(strKey, PreferenceKind.String);
        Prefs.Store.SetString(strKey, strValue ?? "");
        return true;
    }

    /// <summary>
    /// A text saved during play that may be committed off the frame (the store's own thread); any later
    /// write, batch or flush lands it first.
    /// </summary>
    public static bool SetStringInBackground(string strKey, string strValue)
    {
        if (!CanWrite(strKey)) return false;
        KeepBeforeOverwrite(strKey, PreferenceKind.String);
        Prefs.Store.SetStringInBackground(strKey, strValue ?? "");
        return true;
    }

    /// <summary>As <see cref="SetStringInBackground(string, string)"/>, the text read from a builder (kept by the caller) now.</summary>
    public static bool SetStringInBackground(string strKey, System.Text.StringBuilder vText)
    {
        if (!CanWrite(strKey)) return false;
        KeepBeforeOverwrite(strKey, PreferenceKind.String);
        Prefs.Store.SetStringInBackground(strKey, vText);
        return true;
    }

    /// <summary>As <see cref="SetStringInBackground(string, string)"/>, the text made by <paramref name="vText"/> when the store writes it.</summary>
    public static bool SetStringInBackground(string strKey, PreferenceText vText)
    {
        if (!CanWrite(strKey)) return false;
        KeepBeforeOverwrite(strKey, PreferenceKind.String);
        Prefs.Store.SetStringInBackground(strKey, vText);
        return true;
    }

    public static bool DeleteKey(string strKey)
    {
        if (!CanWrite(strKey)) return false;
        Prefs.Store.DeleteKey(strKey);
        return true;
    }

    /// <summary>
    /// Deletes every key. A wipe before a relaunch (settings, account change) freezes the store until the
    /// restart; the fresh first start passes false and goes on writing its new progress. Backups of damaged
    /// values survive every wipe but the player's own data wipe from the settings, which passes
    /// <paramref name="bKeepBackups"/> false.
    /// </summary>
    public static bool DeleteAll(bool bFreezeUntilRestart = true, bool bKeepBackups = true)
    {
        if (!CanWrite("*")) return false;
        if (bKeepBackups)
        {
            using var batch = BeginBatch();
            foreach (string key in Prefs.Store.Keys())
                if (!IsBackupKey(key)) Prefs.Store.DeleteKey(key);
            batch.Commit();
        }
        else Prefs.Store.DeleteAll();
        Prefs.Store.Save();
        if (bFreezeUntilRestart) Freeze("delete all");
        else Wiped?.Invoke();
        return true;
    }

    /// <summary>Stops every further write until the app restarts.</summary>
    public static void Freeze(string strReason)
    {
        if (!Prefs.IsOpen || a_bFrozen) return;
        s_vFrozenStore = Prefs.Store;
        Log.Info($"PrefStore frozen until restart ({strReason})");
        WritesFrozen?.Invoke();
    }

    /// <summary>Flushes buffered writes (quit, focus loss).</summary>
    public static void Save()
    {
        if (Prefs.IsOpen && s_iBatchDepth == 0) Prefs.Store.Save();
    }

    /// <summary>
    /// Groups writes that land together or not at all. Batches nest: inner ones join the outer one,
    /// and only the outermost commit writes.
    /// </summary>
    public static Batch BeginBatch()
    {
        if (!Prefs.IsOpen) return new Batch(false);
        if (s_iBatchDepth == 0 || !ReferenceEquals(s_vBatchStore, Prefs.Store))
        {
            s_vBatchStore = Prefs.Store;
            s_vBatch = Prefs.Store.BeginTransaction();
            s_iBatchDepth = 0;
        }
        s_iBatchDepth++;
        return new Batch(true);
    }

    public static bool a_bInBatch => s_iBatchDepth > 0;

    private static void EndBatch(bool bCommit)
    {
        if (s_iBatchDepth <= 0) return;
        s_iBatchDepth--;
        var tx = s_vBatch;
        if (s_iBatchDepth > 0)
        {
            // An inner batch that fails spoils the whole group.
            if (!bCommit) { s_vBatch = null; s_iBatchDepth = 0; tx?.Dispose(); }
            return;
        }
        s_vBatch = null;
        s_vBatchStore = null;
        if (tx is null) return;
        try
        {
            if (bCommit) tx.Commit();
        }
        finally { tx.Dispose(); }
    }

    private static bool CanWrite(string strKey)
    {
        if (!Prefs.IsOpen)
        {
            Log.Warning($"PrefStore not open, write dropped : {strKey}");
            return false;
        }
        if (a_bFrozen)
        {
            Log.Warning($"PrefStore frozen until restart, write dropped : {strKey}");
            return false;
        }
        return true;
    }

    public static bool IsBackupKey(string strKey) => strKey.StartsWith(m_strBackupPrefix, StringComparison.Ordinal);

    /// <summary>Keeps a text that could not be read, so that nothing the player had is thrown away.</summary>
    public static void Backup(string strKey, string strText)
    {
        if (!Prefs.IsOpen || string.IsNullOrEmpty(strText)) return; // an empty text holds nothing to keep
        string? free = null;
        for (int i = 1; i <= m_iMaxBackups; i++)
        {
            string k = i == 1 ? m_strBackupPrefix + strKey : m_strBackupPrefix + strKey + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!Prefs.Store.TryGetRaw(k, out _, out string kept)) { free ??= k; break; }
            if (kept == strText) return; // already kept
        }
        // All slots taken: the last one is reused rather than losing the newest text.
        SetString(free ?? m_strBackupPrefix + strKey + "_" + m_iMaxBackups.ToString(System.Globalization.CultureInfo.InvariantCulture), strText);
    }

    /// <summary>A group of writes; dispose without <see cref="Commit"/> rolls it back.</summary>
    public sealed class Batch : IDisposable
    {
        private readonly bool m_bActive;
        private bool m_bDone;

        internal Batch(bool bActive) { m_bActive = bActive; }

        public void Commit()
        {
            if (!m_bActive || m_bDone) return;
            m_bDone = true;
            EndBatch(true);
        }

        public void Dispose()
        {
            if (!m_bActive || m_bDone) return;
            m_bDone = true;
            EndBatch(false);
        }
    }
}
