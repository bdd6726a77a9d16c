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
        return Report(counting, killAt);
    }

    /// <summary>After a booking that returned: the kill just after it when that is the one asked for, else what it wrote.</summary>
    internal static int Report(KillingStore vCounting, int iKillAt)
    {
        if (iKillAt == vCounting.Calls + 1) vCounting.Kill(); // just after the booking returned
        Console.Out.WriteLine("writes " + vCounting.Calls.ToString(CultureInfo.InvariantCulture));
        foreach (string k in vCounting.KeysSet) Console.Out.WriteLine(k);
        Console.Out.Flush();
        return 0;
    }
}
