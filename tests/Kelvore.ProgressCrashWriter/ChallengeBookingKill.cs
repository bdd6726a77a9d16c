using System.Globalization;
using Kelvore.Engine;

/// <summary>
/// One Challenge end-of-floor booking (the fifth Easy floor cleared: the attempt completes, the clear time
/// goes to its leaderboard and Normal unlocks), killed like <see cref="BookingKill"/> before the store call
/// numbered killAt; "prepare" only seeds the attempt.
/// </summary>
public static class ChallengeBookingKill
{
    public static int Run(string strFolder, string strWhat)
    {
        Rng.Seed(1);
        var host = ProgressCrashWriter.Start(strFolder, out var store, BookingKill.s_vClock);
        var user = G_UserDataMGR.a_instance;
        var info = user.a_vUserChallengeInfo;
        info.m_vLastDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        info.m_vUnlockDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        info.m_iLastFloor = 5;
        info.m_iTryStep = 1;
        info.m_bMapEditStart = true;
        info.m_iGemCount = 12;
        info.m_fPlayTime = 400f;
        user.SaveUserChallengeInfo(info);
        host.Step();
        if (strWhat == "prepare") return 0;

        int killAt = int.Parse(strWhat, CultureInfo.InvariantCulture);
        var counting = new KillingStore(store, killAt);
        Prefs.Store = counting;
        var run = new G_ChallengeRunRecord
        {
            m_bClear = true,
            m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy,
            m_iGemCount = 55,
            m_iKeyCount = 2,
            m_iGainGemCount = 43,
            m_iGainKeyCount = 2,
            m_fPlayTimer = 95.5f,
        };
        run.m_vChallengeStatus.AddItem(4);
        G_ChallengeBooking.Book(run, user);
        return BookingKill.Report(counting, killAt);
    }
}
