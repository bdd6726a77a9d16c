using System.Globalization;
using System.Text;

namespace Kelvore.Engine;

/// <summary>
/// Typed values in memory over a persistence back end. Reads come from memory; every write goes to the
/// back end at once. Inside a transaction, writes are held in an overlay that lands on commit.
/// A write (or a group) that the back end refuses leaves memory and disk at their old values together and
/// waits to be written again at the next save point (the next write, group or flush); the first refusal
/// of a run of them is told through <see cref="Prefs.SavesFailing"/>.
/// A write handed to <see cref="SetStringInBackground"/> is committed on the store's own thread; until it
/// lands, reads see it, and any other write, group or flush on the game's thread takes it along first, so
/// what lands on disk keeps the order the game wrote it in.
/// </summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly Dictionary<string, object> m_values = new(StringComparer.Ordinal);
    private Dictionary<string, object?>? m_overlay; // null value: deleted in the transaction
    private bool m_overlayCleared;
    private Transaction? m_open;
    private bool m_openFailed; // a write inside the open transaction did not reach the back end
    private bool m_disposed;
    // Refused writes, newest value per key (null: delete), written again as one group.
    private readonly Dictionary<string, object?> m_retry = new(StringComparer.Ordinal);
    private bool m_retryCleared; // a delete-all that did not land comes first
    private bool m_failing; // told once until writes land again

    // The back end is used by one thread at a time: the game's, or the store's own for background writes.
    // Taken before Sync, never while holding it.
    private readonly object m_io = new();
    // Background writes not yet taken by the store's thread, newest value per key, and the group it is committing.
    // Made with room, so the game's thread fills them without growing them (the store's thread swaps them).
    private Dictionary<string, object?> m_behind = new(8, StringComparer.Ordinal); // values are never null here
    private Dictionary<string, object?>? m_inflight;
    private Dictionary<string, object?>? m_spare;
    private bool m_behindFailed; // the store's thread was refused: the group waits for the game's next save point
    // Texts copied from a builder that wait in m_behind; the store's thread makes their strings, so the frame makes none.
    private readonly Stack<PendingText> m_freeTexts = new();
    private readonly List<string> m_pendingKeys = new();
    private Thread? m_worker;
    private bool m_stopWorker;

    /// <summary>Where the values live, for messages (the data folder, or "memory").</summary>
    public virtual string Location => "memory";

    /// <summary>Writes that the back end refused and that wait for the next save point.</summary>
    public int PendingWrites
    {
        get { lock (Sync) return m_retry.Count + (m_retryCleared ? 1 : 0); }
    }

    protected object Sync { get; } = new();

    /// <summary>Held while the back end is in use; a back end's own calls outside the base take it first, then <see cref="Sync"/>.</summary>
    protected object BackEndSync => m_io;

    /// <summary>Whether <see cref="SetStringInBackground"/> commits on a thread of its own (a store on disk).</summary>
    protected virtual bool WritesInBackground => false;

    // --- back end ---
    protected abstract void WriteValue(string key, PreferenceKind kind, string text);
    protected abstract void WriteDelete(string key);
    protected abstract void WriteDeleteAll();
    protected abstract void BeginWrites();
    protected abstract void CommitWrites();
    protected abstract void RollbackWrites();
    protected virtual void FlushWrites() { }
    protected virtual void CloseBackEnd() { }

    /// <summary>Fills the memory copy at open time (values already on disk).</summary>
    protected void Load(string key, object value) => m_values[key] = value;

    /// <summary>
    /// Keeps a row on disk that reads as none of the kinds: the key exists, typed reads give their default,
    /// and <see cref="TryGetRaw"/> gives the row's text, so the caller can keep it before replacing it.
    /// </summary>
    protected void LoadUnreadable(string key, string rawText) => m_values[key] = new Unreadable(rawText);

    private sealed class Unreadable(string text)
    {
        public string Text { get; } = text;
    }

    // --- reads ---

    public bool HasKey(string key)
    {
        if (key is null) return false;
        lock (Sync) return TryGet(key, out _);
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue, "an int");
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue, "a float");
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue, "a text");

    private T Get<T>(string key, T defaultValue, string wanted)
    {
        if (key is null) { Log.Warning("Preference read without a key"); return defaultValue; }
        object? v;
        lock (Sync) if (!TryGet(key, out v)) return defaultValue;
        if (v is T t) return t;
        string held = v is Unreadable ? "an unreadable value" : KindOf(v!).ToString().ToLowerInvariant();
        Log.Warning($"Preference '{key}' holds {held}, not {wanted}; using the default");
        return defaultValue;
    }

    public bool TryGetRaw(string key, out PreferenceKind kind, out string text)
    {
        kind = PreferenceKind.Unreadable;
        text = "";
        if (key is null) return false;
        object? v;
        lock (Sync) if (!TryGet(key, out v)) return false;
        if (v is Unreadable u) { text = u.Text; return true; }
        kind = KindOf(v!);
        text = Format(v!);
        return true;
    }

    private bool TryGet(string key, out object? value)
    {
        if (m_overlay is not null)
        {
            if (m_overlay.TryGetValue(key, out value)) return value is not null;
            if (m_overlayCleared) { value = null; return false; }
        }
        if (m_behind.Count > 0 && m_behind.TryGetValue(key, out value))
        {
            if (value is PendingText p) { value = p.Text(); return true; }
            if (value is not PreferenceText t) return true;
            string? made = MakeOrNull(key, t);
            if (made is not null) { value = m_behind[key] = made; return true; }
            // A text that fails to make is not written: the read goes on to what the key had.
            m_behind.Remove(key);
        }
        if (m_inflight is not null && m_inflight.TryGetValue(key, out value)) return true;
        return m_values.TryGetValue(key, out value);
    }

    public bool TryGetKind(string key, out PreferenceKind kind)
    {
        kind = PreferenceKind.Unreadable;
        if (key is null) return false;
        lock (Sync)
        {
            if (m_behind.Count > 0 && m_behind.TryGetValue(key, out var pending) && pending is PendingText or PreferenceText)
            {
                kind = PreferenceKind.String;
                return true;
            }
            if (!TryGet(key, out var v)) return false;
            if (v is not Unreadable) kind = KindOf(v!);
            return true;
        }
    }

    public IReadOnlyList<string> Keys()
    {
        lock (Sync)
        {
            var keys = new HashSet<string>(m_overlayCleared ? Enumerable.Empty<string>() : m_values.Keys, StringComparer.Ordinal);
            if (!m_overlayCleared)
            {
                if (m_inflight is not null) keys.UnionWith(m_inflight.Keys);
                keys.UnionWith(m_behind.Keys);
            }
            if (m_overlay is not null)
                foreach (var (k, v) in m_overlay)
                    if (v is null) keys.Remove(k); else keys.Add(k);
            return keys.ToArray();
        }
    }

    // --- writes ---

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    private void Set(string key, object value)
    {
        if (string.IsNullOrEmpty(key)) { Log.Warning("Preference write without a key was ignored"); return; }
        lock (m_io)
        lock (Sync)
        {
            ThrowIfDisposed();
            var kind = KindOf(value);
            if (m_overlay is not null)
            {
                if (!Guarded($"Saving preference '{key}'", () => WriteValue(key, kind, Format(value)))) m_openFailed = true;
                m_overlay[key] = value;
                return;
            }
            RetryPending();
            if (m_behind.Count > 0) { WriteWithBehind(key, value, $"Saving preference '{key}'"); return; }
            if (Guarded($"Saving preference '{key}'", () => WriteValue(key, kind, Format(value))))
            {
                m_values[key] = value;
                m_retry.Remove(key); // this newer value replaces the waiting one
                WritesLanded();
            }
            else Refused(new Dictionary<string, object?>(StringComparer.Ordinal) { [key] = value }, false);
        }
    }

    public void DeleteKey(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        lock (m_io)
        lock (Sync)
        {
            ThrowIfDisposed();
            if (m_overlay is not null)
            {
                if (!Guarded($"Deleting preference '{key}'", () => WriteDelete(key))) m_openFailed = true;
                m_overlay[key] = null;
                return;
            }
            RetryPending();
            if (m_behind.Count > 0) { WriteWithBehind(key, null, $"Deleting preference '{key}'"); return; }
            if (Guarded($"Deleting preference '{key}'", () => WriteDelete(key)))
            {
                m_values.Remove(key);
                m_retry.Remove(key);
                WritesLanded();
            }
            else Refused(new Dictionary<string, object?>(StringComparer.Ordinal) { [key] = null }, false);
        }
    }

    public void DeleteAll()
    {
        lock (m_io)
        lock (Sync)
        {
            ThrowIfDisposed();
            ReleaseTexts(m_behind);
            m_behind.Clear(); // written before the delete, so deleted with everything else
            m_behindFailed = false;
            if (m_overlay is not null)
            {
                if (!Guarded("Deleting every preference", WriteDeleteAll)) m_openFailed = true;
                m_overlay.Clear();
                m_overlayCleared = true;
                return;
            }
            if (Guarded("Deleting every preference", WriteDeleteAll))
            {
                m_values.Clear();
                m_retry.Clear();
                m_retryCleared = false;
                WritesLanded();
            }
            else Refused(new Dictionary<string, object?>(StringComparer.Ordinal), true);
        }
    }

    public void Save()
    {
        lock (m_io)
        lock (Sync)
        {
            if (m_disposed) return;
            if (m_open is null)
            {
                RetryPending();
                LandBehind();
            }
            Guarded("Flushing preferences", FlushWrites);
        }
    }

    // A refused write or group: memory keeps what the disk holds, and the group waits whole for the next save point.
    private void Refused(Dictionary<string, object?> group, bool cleared)
    {
        if (cleared)
        {
            m_retry.Clear();
            m_retryCleared = true;
        }
        foreach (var (k, v) in group) m_retry[k] = v;
        if (m_failing) return;
        m_failing = true;
        Log.Error($"Progress cannot be saved in {Location}: the write was refused; it is kept and tried again at the next save");
        Prefs.RaiseSavesFailing(this);
    }

    private void WritesLanded()
    {
        if (!m_failing || m_retry.Count > 0 || m_retryCleared) return;
        m_failing = false;
        Log.Info($"Progress is saved in {Location} again");
        Prefs.RaiseSavesRecovered(this);
    }

    // Writes the waiting group as one transaction; quiet when it is refused again (the player was told).
    private void RetryPending()
    {
        if (m_retry.Count == 0 && !m_retryCleared) return;
        try { WriteAll(m_retry, m_retryCleared); }
        catch (Exception ex)
        {
            Log.Debug($"Waiting preference writes refused again: {ex.Message}");
            return;
        }
        if (m_retryCleared) m_values.Clear();
        foreach (var (k, v) in m_retry)
            if (v is null) m_values.Remove(k); else m_values[k] = v;
        m_retry.Clear();
        m_retryCleared = false;
        WritesLanded();
    }

    public IPreferenceTransaction BeginTransaction()
    {
        lock (m_io)
        lock (Sync)
        {
            ThrowIfDisposed();
            if (m_open is not null) throw new InvalidOperationException("A preference transaction is already open.");
            RetryPending();
            LandBehind(); // earlier writes land before the group, whatever becomes of it
            BeginWrites();
            m_overlay = new Dictionary<string, object?>(StringComparer.Ordinal);
            m_overlayCleared = false;
            m_openFailed = false;
            m_open = new Transaction(this);
            return m_open;
        }
    }

    private void End(Transaction t, bool commit)
    {
        lock (m_io)
        lock (Sync)
        {
            if (!ReferenceEquals(m_open, t)) return;
            m_open = null;
            if (m_behind.Count > 0) Monitor.PulseAll(Sync); // the store's thread waits for no open group
            var overlay = m_overlay!;
            bool cleared = m_overlayCleared;
            m_overlay = null;
            m_overlayCleared = false;
            bool failed = m_openFailed;
            m_openFailed = false;
            if (commit && failed)
            {
                // All or nothing: a group whose write failed must not land half-way.
                Log.Error("A preference write in the transaction failed; nothing of it was kept");
                Guarded("Rolling back preferences", RollbackWrites);
                Refused(overlay, cleared);
                return;
            }
            if (!commit)
            {
                Guarded("Rolling back preferences", RollbackWrites);
                return;
            }
            try { CommitWrites(); }
            catch (Exception ex)
            {
                Log.Error($"Committing preferences failed, nothing of it was kept: {ex.Message}");
                Guarded("Rolling back preferences", RollbackWrites);
                Refused(overlay, cleared);
                return;
            }
            if (cleared)
            {
                m_values.Clear();
                m_retry.Clear();
                m_retryCleared = false;
            }
            foreach (var (k, v) in overlay)
            {
                if (v is null) m_values.Remove(k); else m_values[k] = v;
                m_retry.Remove(k);
            }
            WritesLanded();
        }
    }

    private sealed class Transaction(PreferenceStoreBase store) : IPreferenceTransaction
    {
        private bool m_done;
        public void Commit()
        {
            if (m_done) return;
            m_done = true;
            store.End(this, true);
        }
        public void Dispose()
        {
            if (m_done) return;
            m_done = true;
            store.End(this, false);
        }
    }

    // --- background writes ---

    /// <summary>
    /// A text saved as <see cref="SetString"/> does, but committed on the store's own thread, so the game's
    /// frame does not wait for the disk. Reads see it at once. A write, group or flush on the game's thread
    /// (quit and focus loss flush) takes it along if it has not landed yet. Refused, it waits like any refused
    /// write for the next save point and is told there; the disk keeps the value from before it.
    /// Inside a group, while writes are refused, or on a store without a thread of its own, it is a plain write.
    /// </summary>
    public void SetStringInBackground(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) { Log.Warning("Preference write without a key was ignored"); return; }
        value ??= "";
        lock (Sync)
        {
            ThrowIfDisposed();
            if (WritesInBackground && m_overlay is null && !m_failing && !m_behindFailed && m_retry.Count == 0 && !m_retryCleared)
            {
                if (m_behind.TryGetValue(key, out var old) && old is PreferenceText t) t.Release();
                m_behind[key] = value;
                if (m_worker is null)
                {
                    m_worker = new Thread(WorkerLoop) { IsBackground = true, Name = "Preference writes" };
                    m_worker.Start();
                }
                else Monitor.PulseAll(Sync);
                return;
            }
        }
        Set(key, value);
    }

    /// <summary>
    /// As <see cref="SetStringInBackground(string, string)"/>, the text read from <paramref name="text"/> now: on a
    /// store with a thread of its own the characters are kept in a reused buffer and the text is made on that
    /// thread (or at the first read or save point that needs it), so a save during play makes nothing on the frame.
    /// </summary>
    public void SetStringInBackground(string key, StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrEmpty(key)) { Log.Warning("Preference write without a key was ignored"); return; }
        lock (Sync)
        {
            ThrowIfDisposed();
            if (WritesInBackground && m_overlay is null && !m_failing && !m_behindFailed && m_retry.Count == 0 && !m_retryCleared)
            {
                // A text still waiting under the key is not the store's thread's yet: it takes the new characters.
                if (!(m_behind.TryGetValue(key, out var old) && old is PendingText p))
                {
                    if (old is PreferenceText t) t.Release();
                    p = m_freeTexts.Count > 0 ? m_freeTexts.Pop() : new PendingText(text.Capacity);
                }
                p.CopyFrom(text);
                m_behind[key] = p;
                if (m_worker is null)
                {
                    m_worker = new Thread(WorkerLoop) { IsBackground = true, Name = "Preference writes" };
                    m_worker.Start();
                }
                else Monitor.PulseAll(Sync);
                return;
            }
        }
        Set(key, text.ToString());
    }

    /// <summary>
    /// As <see cref="SetStringInBackground(string, string)"/>, the text made by <paramref name="text"/> later: on a
    /// store with a thread of its own it is made there (or at the first read or save point that needs it), so a
    /// record saved during play is not encoded on the frame. The store holds <paramref name="text"/> until it has
    /// made it or a newer write replaced it; a text that fails to make is logged and not written, so the key
    /// keeps what it had.
    /// </summary>
    public void SetStringInBackground(string key, PreferenceText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrEmpty(key)) { Log.Warning("Preference write without a key was ignored"); return; }
        lock (Sync)
        {
            ThrowIfDisposed();
            if (WritesInBackground && m_overlay is null && !m_failing && !m_behindFailed && m_retry.Count == 0 && !m_retryCleared)
            {
                if (m_behind.TryGetValue(key, out var old))
                {
                    if (old is PreferenceText t) t.Release();
                    else if (old is PendingText p) m_freeTexts.Push(p);
                }
                text.Hold();
                m_behind[key] = text;
                if (m_worker is null)
                {
                    m_worker = new Thread(WorkerLoop) { IsBackground = true, Name = "Preference writes" };
                    m_worker.Start();
                }
                else Monitor.PulseAll(Sync);
                return;
            }
        }
        string? made = MakeOrNull(key, text);
        if (made is not null) Set(key, made);
    }

    // A text made later, made now and let go; null (logged) when it fails, so its write is left out.
    private static string? MakeOrNull(string key, PreferenceText text)
    {
        try { return text.Make(); }
        catch (Exception ex)
        {
            Log.Error($"Making the text of preference '{key}' failed: {ex.Message}; the key keeps its value");
            return null;
        }
        finally { text.Release(); }
    }

    private static void ReleaseTexts(Dictionary<string, object?> group)
    {
        foreach (var v in group.Values)
            if (v is PreferenceText t) t.Release();
    }

    /// <summary>Characters of a text saved in the background, kept for the next one once its string is made.</summary>
    private sealed class PendingText
    {
        private char[] m_chars;
        private int m_length;
        private string? m_text;

        // As large as the builder can hold, so a text that grows during play fits the buffer it already has.
        public PendingText(int capacity) => m_chars = new char[Math.Max(capacity, 256)];

        public void CopyFrom(StringBuilder sb)
        {
            if (m_chars.Length < sb.Length) m_chars = new char[Math.Max(sb.Length, m_chars.Length * 2)];
            sb.CopyTo(0, m_chars, 0, sb.Length);
            m_length = sb.Length;
            m_text = null;
        }

        public string Text() => m_text ??= new string(m_chars, 0, m_length);
    }

    // Under Sync: the texts of a group taken from m_behind made into strings, their buffers free again.
    private void MakeTexts(Dictionary<string, object?> group)
    {
        m_pendingKeys.Clear();
        foreach (var (k, v) in group)
            if (v is PendingText or PreferenceText) m_pendingKeys.Add(k);
        foreach (var k in m_pendingKeys)
        {
            if (group[k] is PendingText p)
            {
                group[k] = p.Text();
                m_freeTexts.Push(p);
                continue;
            }
            string? made = MakeOrNull(k, (PreferenceText)group[k]!);
            if (made is null) group.Remove(k);
            else group[k] = made;
        }
        m_pendingKeys.Clear();
    }

    // Under m_io and Sync: what waits for the store's thread lands now, as one group.
    private void LandBehind()
    {
        if (m_behind.Count == 0) return;
        var group = new Dictionary<string, object?>(m_behind.Count, StringComparer.Ordinal);
        foreach (var (k, v) in m_behind) group[k] = v;
        m_behind.Clear();
        m_behindFailed = false;
        MakeTexts(group);
        if (WriteGroup(group, "Saving preferences")) Landed(group);
        else Refused(group, false);
    }

    // Under m_io and Sync: one write together with what waits for the store's thread, in one commit.
    private void WriteWithBehind(string key, object? value, string what)
    {
        var group = new Dictionary<string, object?>(m_behind.Count + 1, StringComparer.Ordinal);
        foreach (var (k, v) in m_behind) group[k] = v;
        if (group.TryGetValue(key, out var replaced) && replaced is PreferenceText t) t.Release();
        group[key] = value;
        m_behind.Clear();
        m_behindFailed = false;
        MakeTexts(group);
        if (WriteGroup(group, what)) Landed(group);
        else Refused(group, false);
    }

    private bool WriteGroup(Dictionary<string, object?> group, string what) => Guarded(what, () => WriteAll(group, false));

    // One commit of a group (null: delete), after a delete of everything when asked; rolled back when refused.
    private void WriteAll(Dictionary<string, object?> group, bool clearFirst)
    {
        BeginWrites();
        try
        {
            if (clearFirst) WriteDeleteAll();
            foreach (var (k, v) in group)
                if (v is null) WriteDelete(k); else WriteValue(k, KindOf(v), Format(v));
            CommitWrites();
        }
        catch
        {
            try { RollbackWrites(); } catch (Exception ex) { Log.Debug($"Rolling back preferences failed: {ex.Message}"); }
            throw;
        }
    }

    private void Landed(Dictionary<string, object?> group)
    {
        foreach (var (k, v) in group)
        {
            if (v is null) m_values.Remove(k); else m_values[k] = v;
            m_retry.Remove(k);
        }
        WritesLanded();
    }

    private void WorkerLoop()
    {
        while (true)
        {
            lock (Sync)
            {
                while (!m_stopWorker && (m_behind.Count == 0 || m_open is not null || m_behindFailed)) Monitor.Wait(Sync);
                if (m_stopWorker) return;
            }
            lock (m_io)
            {
                Dictionary<string, object?> batch;
                lock (Sync)
                {
                    if (m_stopWorker) return;
                    if (m_disposed || m_behind.Count == 0 || m_open is not null || m_behindFailed) continue;
                    batch = m_inflight = m_behind;
                    m_behind = m_spare ?? new Dictionary<string, object?>(8, StringComparer.Ordinal);
                    m_spare = null;
                    MakeTexts(batch);
                }
                Exception? error = null;
                try { WriteAll(batch, false); }
                catch (Exception ex) { error = ex; }
                lock (Sync)
                {
                    m_inflight = null;
                    if (error is null)
                    {
                        foreach (var (k, v) in batch) m_values[k] = v!;
                        batch.Clear();
                        m_spare = batch;
                    }
                    else
                    {
                        // Kept as they were written (a newer value of a key stays); the game's next save point writes
                        // them and tells the player if that is refused too.
                        foreach (var (k, v) in batch) m_behind.TryAdd(k, v);
                        m_behindFailed = true;
                    }
                }
                if (error is not null)
                    Log.Error($"Saving preferences in {Location} in the background failed: {error.Message}; the disk keeps the values from before, and they are written again at the next save");
            }
        }
    }

    private void StopWorker()
    {
        Thread? worker;
        lock (Sync)
        {
            worker = m_worker;
            m_worker = null;
            m_stopWorker = true;
            Monitor.PulseAll(Sync);
        }
        worker?.Join();
    }

    // --- helpers ---

    private bool Guarded(string what, Action a)
    {
        try { a(); return true; }
        catch (Exception ex)
        {
            // Each refusal in a run of them at debug level; the first is told once at error level.
            if (m_failing) Log.Debug($"{what} failed: {ex.Message}");
            else Log.Error($"{what} failed: {ex.Message}");
            return false;
        }
    }

    internal static PreferenceKind KindOf(object v) => v switch
    {
        int => PreferenceKind.Int,
        float => PreferenceKind.Float,
        _ => PreferenceKind.String,
    };

    internal static string Format(object v) => v switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => (string)v,
    };

    /// <summary>The stored text of a kind back to its value; null when it does not parse.</summary>
    internal static object? Parse(PreferenceKind kind, string text) => kind switch
    {
        PreferenceKind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : null,
        PreferenceKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : null,
        PreferenceKind.String => text,
        _ => null,
    };

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(m_disposed, this);

    public void Dispose()
    {
        StopWorker();
        lock (m_io)
        lock (Sync)
        {
            if (m_disposed) return;
            if (m_open is not null) End(m_open, false);
            RetryPending();
            LandBehind();
            if (m_retry.Count > 0 || m_retryCleared)
                Log.Error($"{PendingWrites} saved value(s) could not be written to {Location} before the game closed; the disk keeps the progress from before them");
            m_disposed = true;
            CloseBackEnd();
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>The type a preference was written with.</summary>
public enum PreferenceKind
{
    Int = 0,
    Float = 1,
    String = 2,
    /// <summary>A row on disk that reads as none of the kinds; never written.</summary>
    Unreadable = 3,
}

/// <summary>A store that keeps everything in memory (tests that want no file).</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    protected override void WriteValue(string key, PreferenceKind kind, string text) { }
    protected override void WriteDelete(string key) { }
    protected override void WriteDeleteAll() { }
    protected override void BeginWrites() { }
    protected override void CommitWrites() { }
    protected override void RollbackWrites() { }
}
