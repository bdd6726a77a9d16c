using System.Globalization;

/// <summary>The Boss Raid's numbers, kept apart from the actors so they read and test on their own.</summary>
public static class G_BossRaidRules
{
    /// <summary>Pause after every hero skill's end delay.</summary>
    public const float m_fHeroGlobalSkillDelay = 1.0f;
    /// <summary>Pause after every pet skill's end delay.</summary>
    public const float m_fPetGlobalSkillDelay = 0.2f;

    /// <summary>Hits of one use: a trap strikes once per interval over its life and once more at the start.</summary>
    public static int Hits(G_SkillLevelData vRow) =>
        vRow.a_eSkillType == GT_SkillType.GT_SkillType_Trap && vRow.a_fInterval > 0f
            ? (int)MathF.Floor(vRow.a_fLifeTime / vRow.a_fInterval) + 1
            : 1;

    /// <summary>The seconds between two uses of a skill: its cool time, at least its delays plus a second.</summary>
    public static float Period(float fCool, G_SkillLevelData vRow) =>
        Math.Max(fCool, vRow.a_fCastingDelay + vRow.a_fEndDelay + 1f);

    /// <summary>Damage per second of one skill for a hero of power P with the party's modifiers.</summary>
    public static float SkillDPS(G_SkillLevelData vRow, int iPower, int iCritRatio, float fCritFactor, G_BossRaidModifiers m)
    {
        float critRatio = m.fCriticalRatio + iCritRatio;
        float critFactor = m.fCriticalFactor + fCritFactor;
        float damage = (vRow.a_fPower * iPower * m.fDamageRate + m.fFixedDamage) * Hits(vRow);
        float cool = Math.Max(0f, (1f - m.fCooltimeRate) * vRow.a_fCoolTime - m.fFixedCooltime);
        float period = Period(cool, vRow);
        return (damage + critFactor * damage * critRatio / 10000f + m.fFixedDamageNonCrit) / period;
    }

    /// <summary>Raid coins of a battle: whole per cent of the boss's maximum removed, times (repeat + the level's rate).</summary>
    public static int Coins(int iInitHP, int iResultHP, int iMaxHP, int iRepeat, float fRewardCoinRate)
    {
        if (iMaxHP <= 0) return 0;
        int percent = (int)((float)iInitHP / iMaxHP * 100f - (float)iResultHP / iMaxHP * 100f);
        return (int)(percent * ((float)iRepeat + fRewardCoinRate));
    }

    /// <summary>A pet skill's damage: its power times the whole party's power.</summary>
    public static int PetSkillDamage(float fPower, int iTotalBasicPower) => (int)(fPower * iTotalBasicPower);

    /// <summary>
    /// The skill a draw r (0 to 100) picks from a condition's (skill, ratio) list: the first whose ratio
    /// holds what is left of r; null when the ratios do not reach r.
    /// </summary>
    public static T? PickByRatio<T>(IReadOnlyList<(T vItem, float fRatio)> vList, float r) where T : class
    {
        foreach (var (item, ratio) in vList)
        {
            if (r > ratio) { r -= ratio; continue; }
            return item;
        }
        return null;
    }

    /// <summary>The times after the choice at which a boss skill acts: the casting time, then each positive delay.</summary>
    public static List<float> ActivationTimes(float fCastingTime, IReadOnlyList<float> vActiveDelays)
    {
        var times = new List<float>();
        float t = fCastingTime;
        foreach (float d in vActiveDelays)
        {
            if (d <= 0f) continue;
            t += d;
            times.Add(t);
        }
        return times;
    }

    /// <summary>The boss-grid cell of a point in the boss anchor's space, the model's scale being one cell.</summary>
    public static (int x, int z) BossCell(Vector3 vLocal, float sx, float sz)
    {
        static float S(float v) => v < 0f ? -1f : 1f;
        int cx = sx == 0f ? 0 : (int)((vLocal.x + 0.5f * sx * S(vLocal.x)) / sx);
        int cz = sz == 0f ? 0 : (int)((vLocal.z + 0.5f * sz * S(vLocal.z)) / sz);
        return (cx, cz);
    }

    /// <summary>The cell a grid entry [j, i] of a boss skill stands for.</summary>
    public static (int x, int z) GridCell(int j, int i) => (j - 3, 3 - i);

    /// <summary>A cell of a 7 x 7 range grid takes part unless its value is 0 or 1.</summary>
    public static bool CellActive(int[,]? vGrid, int a, int b) =>
        vGrid is not null && a < vGrid.GetLength(0) && b < vGrid.GetLength(1) && vGrid[a, b] != 0 && vGrid[a, b] != 1;

    /// <summary>The HUD's hit points left, in per cent of the maximum, and its bar.</summary>
    public static (string text, float bar) HpLeft(int iRecordHP, int iDamage, int iMaxHP)
    {
        int left = iRecordHP - iDamage;
        if (left <= 0 || iMaxHP <= 0) return ("0%", 0f);
        float ratio = (float)left / iMaxHP;
        return (string.Format(CultureInfo.InvariantCulture, "{0:F2}%", left * 100f / iMaxHP), ratio);
    }

    /// <summary>The timer's whole seconds.</summary>
    public static string TimerText(float fTime) => ((int)fTime).ToString(CultureInfo.InvariantCulture);

    /// <summary>A hero row of the result: its share of the total and its bar against the best; nothing dealt reads 0.00% and empty.</summary>
    public static (string text, float bar) ResultRow(int iDamage, int iTotal, int iBest)
    {
        var (percent, bar) = ResultShare(iDamage, iTotal, iBest);
        return (string.Format(CultureInfo.InvariantCulture, "{0:F2}%", percent), bar);
    }

    public static (float percent, float bar) ResultShare(int iDamage, int iTotal, int iBest) =>
        (iTotal > 0 ? iDamage * 100f / iTotal : 0f, iBest > 0 ? (float)iDamage / iBest : 0f);

    /// <summary>Whole days left of the season until its update day, never below 0.</summary>
    public static int RemainDays(DateTime vUpdateDay, DateTime vNow) =>
        vUpdateDay == DateTime.MinValue ? 0 : Math.Max(0, (int)Math.Ceiling((vUpdateDay - vNow).TotalDays));
}
