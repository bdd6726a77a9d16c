/*
 * Wraps a preference store so that a crash can be placed at an exact write. Reads, Save and
 * Dispose go straight to the inner store, while sets, deletes and transaction commits pass through
 * Count first. Tx reports its commit to the same counter, so writes inside and outside a
 * transaction share one numbering.
 */
using System.Diagnostics;
using Kelvore.Engine;

/// <summary>A store that counts its writes (each set, delete and commit) and kills the process with SIGKILL at the numbered one.</summary>
internal sealed class KillingStore(IPreferenceStore inner, int killAt) : IPreferenceStore
{
    public int Calls { get; private set; }
    public List<string> KeysSet { get; } = new();

    public void Kill() => Process.GetCurrentProcess().Kill(); // SIGKILL: no handlers, no flush

    /// <summary>
    /// Runs before the inner call, so the numbered write never reaches the inner store: with killAt
    /// 3, two sets and then a commit, the sets arrive and the commit does not. A killAt of 0 or
    /// less matches no call and only counts. Deletes and commits pass null, so they add to Calls
    /// but not to KeysSet.
    /// </summary>
    private void Count(string? key)
    {
        if (++Calls == killAt) Kill();
        if (key is not null && !KeysSet.Contains(key)) KeysSet.Add(key);
    }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public bool TryGetRaw(string key, out PreferenceKind kind, out string text) => inner.TryGetRaw(key, out kind, out text);
    public IReadOnlyList<string> Keys() => inner.Keys();
    public void SetInt(string key, int value) { Count(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Count(key); inner.SetString(key, value); }
    public void DeleteKey(string key) { Count(null); inner.DeleteKey(key); }
    public void DeleteAll() { Count(null); inner.DeleteAll(); }
    public void Save() => inner.Save();
    public void Dispose() => inner.Dispose();

    public IPreferenceTransaction BeginTransaction() => new Tx(this, inner.BeginTransaction());

    private sealed class Tx(KillingStore owner, IPreferenceTransaction tx) : IPreferenceTransaction
    {
        public void Commit() { owner.Count(null); tx.Commit(); }
        public void Dispose() => tx.Dispose();
    }
}
