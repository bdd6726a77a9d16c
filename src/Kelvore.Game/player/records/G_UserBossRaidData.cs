/// <summary>The Boss Raid record: the boss ladder, the season and the raid party.</summary>
public class G_UserBossRaidData : G_CustomDataObject, IG_SavedRecord
{
    public const int m_iSeasonDays = 14;

    public int m_iBossRaidID;
    public int m_iBossRaidHP;
    public int m_iBossRaidTotalDamage;
    public int m_iBossRaidTotalPlayCount;
    /// <summary>
    /// Counts how often the ladder was finished and begun again. Each repeat adds 0.3 of the base
    /// HP in CalcMaxHP, and ClearSeasonPlayInfo sets it back to 0.
    /// </summary>
    public int m_iBossRaidRepeat;
    public int m_iMySeasonID;
    public float m_fTimeScale = 1f;
    /// <summary>
    /// MinValue means no season has been picked yet, which makes CheckSeasonPlayInfo try to pick
    /// one.
    /// </summary>
    public DateTime m_vMySeasonUpdateDay = DateTime.MinValue;
    public List<int>? m_vUsingCharList = new();
    public List<int>? m_vUsingPetList = new();

    public G_UserBossRaidData() { }

    /// <summary>
    /// For a boss whose monster has HP, this reaches CalcMaxHP, which reads the record held by the
    /// store rather than the one being built.
    /// </summary>
    public G_UserBossRaidData(int iBossID) { LoadBossRaidData(iBossID); }

    public int a_iBossRaidID => m_iBossRaidID;
    public int a_iBossRaidHP => m_iBossRaidHP;
    public int a_iBossRaidTotalDamage => m_iBossRaidTotalDamage;
    public int a_iBossRaidTotalPlayCount => m_iBossRaidTotalPlayCount;
    public int a_iBossRaidRepeat => m_iBossRaidRepeat;
    public int a_iMySeasonID { get => m_iMySeasonID; set => m_iMySeasonID = value; }
    public float a_fTimeScale { get => m_fTimeScale; set => m_fTimeScale = value; }
    public DateTime a_vMySeasonUpdateDay { get => m_vMySeasonUpdateDay; set => m_vMySeasonUpdateDay = value; }
    /// <summary>
    /// Creates and keeps a list when the field is null, so callers can add to the result directly.
    /// </summary>
    public List<int> a_vUsingCharList => m_vUsingCharList ??= new();
    public List<int> a_vUsingPetList => m_vUsingPetList ??= new();
    public float a_fBossRaidRepeatHP => m_iBossRaidRepeat * 0.3f;
    public float a_fBossRaidRepeatReward => m_iBossRaidRepeat;

    /// <summary>floor((1 + 0.3f r) hp) in single precision, r the repeat count of the store's record.</summary>
    public static int CalcMaxHP(int iHP)
    {
        float r = G_UserDataMGR.a_instance.a_vUserBossRaidData.m_iBossRaidRepeat;
        // With 2 repeats and a base of 1000 HP the factor is 1.6, which gives 1600.
        float hp = (r * 0.3f + 1.0f) * iHP;
        return (int)Math.Clamp(MathF.Floor(hp), int.MinValue, int.MaxValue);
    }

    public void LoadBossRaidData(int iBossID)
    {
        // The id is stored even when no such row exists. HP then stays 0, as it also does when the
        // monster is missing. The repeat count and season are not touched.
        m_iBossRaidID = iBossID;
        m_iBossRaidHP = 0;
        m_iBossRaidTotalDamage = 0;
        m_iBossRaidTotalPlayCount = 0;
        bool exists = G_UserDesign.BossRaidRow(iBossID, out _, out int monsterID);
        Log.Info($"Load Boss Raid Level At {iBossID} - result : {(exists ? "True" : "False")}");
        if (exists && G_UserDesign.MonsterHP(monsterID) is int hp) m_iBossRaidHP = CalcMaxHP(hp);
    }

    public void UpdateDamage(int iDamage)
    {
        // The operands are widened to long before adding, so the sum cannot wrap before Sat clamps
        // it.
        m_iBossRaidTotalDamage = Sat((long)m_iBossRaidTotalDamage + iDamage);
        m_iBossRaidHP = Sat((long)m_iBossRaidHP - iDamage);
        m_iBossRaidTotalPlayCount = Sat((long)m_iBossRaidTotalPlayCount + 1);
        // A kill loads the next boss, which zeroes the damage and play totals just updated. Damage
        // beyond the remaining HP is not carried over: 150 damage on 100 HP leaves -50, which the
        // next boss's HP replaces.
        if (m_iBossRaidHP <= 0) NextBoss();
    }

    public void NextBoss()
    {
        // Reads the level of the beaten boss. An id without a row ends the call here, with the
        // record unchanged.
        if (!G_UserDesign.BossRaidRow(m_iBossRaidID, out int level, out _)) return;
        var ladder = G_UserDesign.BossRaidLadder();
        int next;
        // Levels must follow each other by 1, because a missing level + 1 counts as the top of the
        // ladder.
        if (ladder.TryGetValue(level + 1, out int nextID)) next = nextID;
        else
        {
            // Raised before LoadBossRaidData runs, so that on the store's record CalcMaxHP already
            // uses the new count.
            m_iBossRaidRepeat = Sat((long)m_iBossRaidRepeat + 1);
            // Past the top, play returns to the ladder's first entry; with an empty ladder the
            // same boss is loaded again.
            next = ladder.Count > 0 ? ladder.First().Value : m_iBossRaidID;
        }
        LoadBossRaidData(next);
        // Reports the level just beaten, not the level of the boss now loaded. Math.Max is the
        // rule for combining it with earlier progress, since levels drop again after a repeat.
        G_UserDataMGR.a_instance.UpdateMissionProgress(G_UserDataMGR.m_eMission_HighestBossRaidLevel, level, Math.Max);
    }

    /// <summary>Rolls the season over once its update day is reached (or when there is no boss yet).</summary>
    public void CheckSeasonPlayInfo()
    {
        var now = GetUTC_M7_NOW();
        // Leaves early only when a date is set, that date is still ahead and a boss is loaded. A
        // record with boss id 0 therefore goes on even in mid-season.
        if (m_vMySeasonUpdateDay != DateTime.MinValue && (now - m_vMySeasonUpdateDay).TotalDays < 0 && m_iBossRaidID != 0) return;
        if (!G_SeasonCalendar.TryPick("Boss Raid", now, G_SeasonCalendar.m_vRaidAndWaveEpoch, m_iSeasonDays,
                G_UserDesign.EnabledBossRaidSeasons(), out int season, out var update))
            return;
        var mgr = G_UserDataMGR.a_instance;
        mgr.RunAsOneSave(() =>
        {
            m_vMySeasonUpdateDay = update;
            // The season id must be set before ClearSeasonPlayInfo, which uses it to choose the
            // raid shop's entries.
            m_iMySeasonID = season;
            ClearSeasonPlayInfo();
            // ClearSeasonPlayInfo saves the raid record only when the ladder has entries, so this
            // call also covers an empty ladder.
            mgr.SaveBossRaidData();
        });
    }

    public void ClearSeasonPlayInfo()
    {
        var mgr = G_UserDataMGR.a_instance;
        mgr.RunAsOneSave(() =>
        {
            // Must come before the boss is loaded, so that the first boss gets its base HP without
            // the repeat bonus. The reset is on this object while the load below goes through the
            // store, so both should be the same record.
            m_iBossRaidRepeat = 0;
            var ladder = G_UserDesign.BossRaidLadder();
            if (ladder.Count > 0)
            {
                Log.Info("Reset Boss Raid Level");
                mgr.a_vUserBossRaidData.LoadBossRaidData(ladder.First().Value);
                mgr.SaveBossRaidData();
            }
            var shop = mgr.a_vBossRaidShopList;
            // Old offers go first, so a season without reward shops ends with an empty raid shop.
            shop.Clear();
            foreach (int shopID in G_UserDesign.BossRaidRewardShops(m_iMySeasonID))
            {
                var drawn = G_UserDesign.DrawShopProducts(shopID, 1);
                // A group that names a shop twice keeps its first offer.
                if (drawn is not null && drawn.Count > 0) shop.TryAdd(shopID, drawn[0]);
                // The purchase count restarts even when the draw gave no product; shops without a
                // purchase record are passed over.
                if (mgr.a_vUserShopData.TryGetValue(shopID, out var limit)) limit.m_iBuyCount = 0;
            }
            mgr.SaveUserShop();
            mgr.SaveBossRaidShopData();
        });
    }

    /// <summary>
    /// Holds a 64-bit result at the int limits: 2147483647 + 1 stays 2147483647.
    /// </summary>
    private static int Sat(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    public void OnAfterLoad()
    {
        m_vUsingCharList ??= new();
        m_vUsingPetList ??= new();
    }
}
