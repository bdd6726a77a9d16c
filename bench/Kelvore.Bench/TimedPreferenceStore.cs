/*
 * Wraps another preference store and adds up the time spent in its writing calls. Reads go
 * straight through, while writes, saves and transaction steps pass through one of the two Time
 * overloads. A transaction is wrapped as well, so its commit and disposal land in the same totals.
 */
using System.Diagnostics;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>The store the game writes through, with the time and count of its writes on the calling thread (the lane probe's).</summary>
internal sealed class TimedPreferenceStore(IPreferenceStore inner) : IPreferenceStore
{
    public IPreferenceStore Inner => inner;
    /// <summary>
    /// Counted in Stopwatch units, so divide by Stopwatch.Frequency to get seconds; these are not
    /// TimeSpan ticks.
    /// </summary>
    public long Ticks;
    /// <summary>
    /// Raised before the inner call, so a write that throws still counts. Ten SetString calls and a
    /// commit add 11.
    /// </summary>
    public int Writes;
    public int BackgroundWrites;

    private T Time<T>(Func<T> f)
    {
        long t0 = Stopwatch.GetTimestamp();
        // The finally block adds the time even when the call throws, and the exception still
        // reaches the caller.
        try { return f(); }
        finally { Ticks += Stopwatch.GetTimestamp() - t0; }
    }

    private void Time(Action a)
    {
        long t0 = Stopwatch.GetTimestamp();
        try { a(); }
        finally { Ticks += Stopwatch.GetTimestamp() - t0; }
    }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public bool TryGetRaw(string key, out PreferenceKind kind, out string text) => inner.TryGetRaw(key, out kind, out text);
    public IReadOnlyList<string> Keys() => inner.Keys();
    public void SetInt(string key, int value) { Writes++; Time(() => inner.SetInt(key, value)); }
    public void SetFloat(string key, float value) { Writes++; Time(() => inner.SetFloat(key, value)); }
    public void SetString(string key, string value) { Writes++; Time(() => inner.SetString(key, value)); }
    /// <summary>
    /// Only the time until the inner call returns is added, and it has its own counter so that it
    /// does not mix with the direct writes.
    /// </summary>
    public void SetStringInBackground(string key, string value) { BackgroundWrites++; Time(() => inner.SetStringInBackground(key, value)); }
    public void DeleteKey(string key) { Writes++; Time(() => inner.DeleteKey(key)); }
    public void DeleteAll() { Writes++; Time(inner.DeleteAll); }
    public void Save() => Time(inner.Save);
    /// <summary>
    /// Also closes the inner store, so whoever holds this wrapper should not dispose both.
    /// </summary>
    public void Dispose() => inner.Dispose();

    public IPreferenceTransaction BeginTransaction() => new Tx(this, Time(inner.BeginTransaction));

    private sealed class Tx(TimedPreferenceStore owner, IPreferenceTransaction tx) : IPreferenceTransaction
    {
        public void Commit() { owner.Writes++; owner.Time(tx.Commit); }
        /// <summary>
        /// Timed because ending a transaction, above all one never committed, may do work of its
        /// own.
        /// </summary>
        public void Dispose() => owner.Time(tx.Dispose);
    }
}
