/// <summary>The home bonus ladder's counters: today's ads watched and the rungs they lead to.</summary>
public static class G_HomeBonus
{
    public const GT_CurrencyType LimitCount = GT_CurrencyType.GT_CurrencyType_MenuDailyBounsAdLimitCount;
    public const GT_CurrencyType Charge = GT_CurrencyType.GT_CurrencyType_MenuDailyBounsAdCharge;
    public const int m_iOpenTutorial = 7;

    public static int DailyLimit() => G_UserDesign.Currency(LimitCount)?.a_iRefillMaximum ?? 0;

    /// <summary>Watched today = daily limit − the counter; none without a counter record.</summary>
    public static int Watched()
    {
        var rec = G_UserDataMGR.a_instance.LoadUserCurrency(LimitCount);
        return rec is null ? 0 : DailyLimit() - rec.m_iAmount;
    }

    /// <summary>Current rung = watched + 1; the next is watched + 2 unless the limit is below watched + 1.</summary>
    public static (int iCurrent, int? iNext) Rungs(int iWatched, int iLimit)
        => (iWatched + 1, iLimit < iWatched + 1 ? null : iWatched + 2);
}
