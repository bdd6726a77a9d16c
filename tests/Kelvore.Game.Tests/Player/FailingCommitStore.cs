/*
 * Passes reads and writes straight to the inner store and wraps each transaction, so that a test
 * can turn a commit into a rollback. The flag is read at the moment of the commit, so it may be
 * switched while a transaction is already open.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Player;

/// <summary>A store whose transactions can be made to fail at commit, as a full disk does (nothing of it is kept).</summary>
public sealed class FailingCommitStore(IPreferenceStore inner) : IPreferenceStore
{
    public bool m_bFailCommit;
    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public bool TryGetRaw(string key, out PreferenceKind kind, out string text) => inner.TryGetRaw(key, out kind, out text);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public IReadOnlyList<string> Keys() => inner.Keys();
    public IPreferenceTransaction BeginTransaction() => new Tx(inner.BeginTransaction(), this);
    public void Save() => inner.Save();
    /// <summary>
    /// Leaves the inner store open: whoever opened it still has to close it.
    /// </summary>
    public void Dispose() { }

    private sealed class Tx(IPreferenceTransaction tx, FailingCommitStore owner) : IPreferenceTransaction
    {
        public void Commit()
        {
            // The failed case returns without throwing, so the loss shows only in what the store
            // holds. A using block around the transaction then disposes the inner one a second
            // time.
            if (owner.m_bFailCommit) tx.Dispose();
            else tx.Commit();
        }
        public void Dispose() => tx.Dispose();
    }
}
