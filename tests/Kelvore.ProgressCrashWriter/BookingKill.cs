using System.Diagnostics;
using System.Globalization;
using Kelvore.Engine;

/// <summary>
/// One Adventure game-over booking on a prepared player, killed with SIGKILL just before the store call
/// numbered killAt (each set, delete and commit counts one; 0: never). "prepare" only seeds the player.
/// A booking that ends prints "writes N" (the store calls it made) and the keys it set, one a line.
/// </summary>
public static class BookingKill
{
    public static readonly DateTime s_vClock = new(2026, 1, 7, 12, 0, 0, DateTimeKind.Utc);

    public static int Run(string strFolder, string strWhat)
    {
        Rng.Seed(1);
        var host = ProgressCrashWriter.Start(strFolder, out var store, s_vClock);
        var user = G_UserDataMGR.a_instance;
        var info = user.a_vUserAdventureInfo;
        info.m_arrayLastChar[0] = 101;
        user.SaveUserAdventureInfo(info);
        user.SaveCharData(new G_UserCharacter { m_iCharID = 101, m_bUnlock = true, m_iLevel = 1 });
        host.Step();
        if (strWhat == "prepare") return 0;

        int killAt = int.Parse(strWhat, CultureInfo.InvariantCulture);
        var counting = new KillingStore(store, killAt);
        Prefs.Store = counting;
        var run = new G_AdventureRunRecord { m_iMeter = 250, m_iKillMonster = 6, m_iSectionExp = 30 };
        run.m_arrayPartyIDs[0] = 101;
        run.m_arrayCharScoreList[0] = 4200;
        run.m_arrayCharMeterList[0] = 250;
        run.m_arrayCharKillMonList[0] = 6;
        run.m_arrayCharExpList[0] = 15;
        run.m_vCurrencyRewardList.AddRange(new[] { 140, 2, 1 });
        G_AdventureBooking.Book(run, user);
        if (killAt == counting.Calls + 1) counting.Kill(); // just after the booking returned
        Console.Out.WriteLine("writes " + counting.Calls.ToString(CultureInfo.InvariantCulture));
        foreach (string k in counting.KeysSet) Console.Out.WriteLine(k);
        Console.Out.Flush();
        return 0;
    }

    private sealed class KillingStore(IPreferenceStore inner, int killAt) : IPreferenceStore
    {
        public int Calls { get; private set; }
        public List<string> KeysSet { get; } = new();

        public void Kill() => Process.GetCurrentProcess().Kill(); // SIGKILL: no handlers, no flush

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
}
