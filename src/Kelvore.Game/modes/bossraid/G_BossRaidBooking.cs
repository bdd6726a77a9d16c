
/// <summary>
/// The raid's end-of-battle booking: coins, missions and the raid record written as one save, so a kill at
/// any point leaves all of it or none. The hit points left come from the record, never from an actor.
/// </summary>
public static class G_BossRaidBooking
{
    public static G_BossRaidResult Book(G_BossRaidRunRecord vRun, G_UserDataMGR vProgress, Action<G_BossRaidResult>? vShowResult = null)
    {
        var result = new G_BossRaidResult();
        vProgress.RunAsOneSave(() =>
        {
            BookRun(vRun, vProgress, result);
            if (vShowResult is null) return;
            try { vShowResult(result); }
            catch (Exception ex) { Log.Error($"The Boss Raid result could not be shown: {ex}"); }
        });
        return result;
    }

    private static void BookRun(G_BossRaidRunRecord vRun, G_UserDataMGR vProgress, G_BossRaidResult result)
    {
        var record = vProgress.a_vUserBossRaidData;
        int damage = Math.Clamp(vRun.m_iTotalDamage, 0, Math.Max(0, record.a_iBossRaidHP));
        result.m_iTotalDamage = damage;
        result.m_bKilled = vRun.m_bKilled;
        foreach (var kv in vRun.m_vCharacterDamage) result.m_vCharacterDamage[kv.Key] = kv.Value;
        result.m_iResultBossHP = Math.Max(0, record.a_iBossRaidHP - damage);
        // Taken before the record moves on: a kill can raise the repeat count.
        result.m_iMaxHP = G_UserBossRaidData.CalcMaxHP(vRun.m_iBossMonsterHP);
        if (result.m_iMaxHP > 0)
            result.m_iPercent = (int)((float)vRun.m_iInitBossHP / result.m_iMaxHP * 100f - (float)result.m_iResultBossHP / result.m_iMaxHP * 100f);
        result.m_iCoins = G_BossRaidRules.Coins(vRun.m_iInitBossHP, result.m_iResultBossHP, result.m_iMaxHP, record.a_iBossRaidRepeat, vRun.m_fRewardCoinRate);

        vProgress.UpdateMissionProgress(GT_MissionType.GT_MissionType_HighestBossRaidDamage, damage, Math.Max);
        vProgress.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidCoin, result.m_iCoins);
        vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_TotalBossRaidCoin, result.m_iCoins);
        if (vRun.m_bKilled) vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_ClearBossRaid, 1);
        record.UpdateDamage(damage);
        vProgress.SaveBossRaidData();
    }
}
