/// <summary>Account-wide state: leaderboard bests, the idle expedition, tutorials and the first bound user id.</summary>
public class G_UserGameInfo : G_CustomDataObject, IG_SavedRecord
{
    public int m_iLeaderboard_BestDamage;
    public int m_iLeaderboard_TotalLevel;
    public int m_iLeaderboard_AdventureBestFloor;
    public int m_iLeaderboard_AdventureSurviveTime;
    public int m_iLeaderboard_MonsterwaveBestWave;
    /// <summary>
    /// In the three challenge times a smaller value is better and 0 means no time recorded yet; in
    /// the other bests 0 is simply the lowest start.
    /// </summary>
    public int m_iLeaderboard_ChallengeEasyTime;
    public int m_iLeaderboard_ChallengeNormalTime;
    public int m_iLeaderboard_ChallengeHardTime;
    public int m_iLeaderboard_BossraidRecord;
    public int m_iAFKExpAreaID;
    public int m_iAFKEXPLastAreaID;
    /// <summary>
    /// Moves from Ready to Processing in OnAFKStart, to Done in CheckAFKDone and back to Ready in
    /// OnReceiveAFKEXP.
    /// </summary>
    public GT_AFKUserState m_eAFKUserState = GT_AFKUserState.GT_AFKUserState_Ready;
    public DateTime m_vAFKProcessingStartTime = DateTime.MinValue;
    public DateTime m_vAFKProcessingEndTime = DateTime.MinValue;
    /// <summary>
    /// Starts out equal to the processing end, but CheckAFKDone resets only the other one, so the
    /// planned end can still be read after the run is done.
    /// </summary>
    public DateTime m_vAFKProcessingOriginalEndTime = DateTime.MinValue;
    public int m_iAFKProcessingHour;
    public bool m_bAFKEnableBonusChar;
    /// <summary>
    /// Four entries, with null for an empty slot. Slots 1 and 2 depend on the area's unlock state,
    /// and slot 3 is emptied whenever the reward is collected.
    /// </summary>
    public G_UserAFKExpSlot?[] m_arrayAFKExpSlot = new G_UserAFKExpSlot?[4];
    /// <summary>
    /// Maps an area id to the unlock order reached there; CheckEnabledSlots reads a missing area as
    /// 0.
    /// </summary>
    public Dictionary<int, int>? m_vAFKSlotUnlockState = new();
    public List<int> m_vTutorialState = new();
    public int m_iTutorialSelectCharID;
    public bool m_bBuyFirstMenuCashProduct;
    public string m_strInitionalUserID = "";

    public int a_iAFKExpAreaID { get => m_iAFKExpAreaID; set => m_iAFKExpAreaID = value; }
    public int a_iAFKExpLastAreaID => m_iAFKEXPLastAreaID;
    public GT_AFKUserState a_eAFKUserState { get => m_eAFKUserState; set => m_eAFKUserState = value; }
    public DateTime a_vAFKProcessingStartTime => m_vAFKProcessingStartTime;
    public DateTime a_vAFKProcessingEndTime { get => m_vAFKProcessingEndTime; set => m_vAFKProcessingEndTime = value; }
    public DateTime a_vAFKProcessingOriginalEndTime { get => m_vAFKProcessingOriginalEndTime; set => m_vAFKProcessingOriginalEndTime = value; }
    public int a_iAFKProcessingHour => m_iAFKProcessingHour;
    public bool a_bAFKEnableBonusChar { get => m_bAFKEnableBonusChar; set => m_bAFKEnableBonusChar = value; }
    public G_UserAFKExpSlot?[] a_arrayAFKExpSlot { get => m_arrayAFKExpSlot; set => m_arrayAFKExpSlot = value; }
    public Dictionary<int, int> a_vAFKSlotUnlockState => m_vAFKSlotUnlockState ??= new();
    public int a_iTutorialSelectCharID { get => m_iTutorialSelectCharID; set => m_iTutorialSelectCharID = value; }
    public bool a_bBuyFirstMenuCashProduct { get => m_bBuyFirstMenuCashProduct; set => m_bBuyFirstMenuCashProduct = value; }
    public string a_strInitionalUserID { get => m_strInitionalUserID; set => m_strInitionalUserID = value ?? ""; }

    /// <summary>
    /// Adventure_Time is absent on purpose of the comparison: it is a survival time, kept when it
    /// is higher.
    /// </summary>
    private static bool IsLowerBetter(GT_GlobalRankingType eType) =>
        eType is GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Easy_Time
            or GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Normal_Time
            or GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Hard_Time;

    /// <summary>
    /// Returns a reference to the field itself, so assigning to the result changes the record. A
    /// ref return must point somewhere, so an unknown board yields the damage field; check bKnown
    /// before reading or writing through it.
    /// </summary>
    private ref int Best(GT_GlobalRankingType eType, out bool bKnown)
    {
        bKnown = true;
        switch (eType)
        {
            case GT_GlobalRankingType.GT_GlobalRankingType_Damage: return ref m_iLeaderboard_BestDamage;
            case GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel: return ref m_iLeaderboard_TotalLevel;
            case GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor: return ref m_iLeaderboard_AdventureBestFloor;
            case GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time: return ref m_iLeaderboard_AdventureSurviveTime;
            case GT_GlobalRankingType.GT_GlobalRankingType_MonsterWave_Wave: return ref m_iLeaderboard_MonsterwaveBestWave;
            case GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Easy_Time: return ref m_iLeaderboard_ChallengeEasyTime;
            case GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Normal_Time: return ref m_iLeaderboard_ChallengeNormalTime;
            case GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Hard_Time: return ref m_iLeaderboard_ChallengeHardTime;
            case GT_GlobalRankingType.GT_GlobalRankingType_Bossraid_Level: return ref m_iLeaderboard_BossraidRecord;
            default:
                bKnown = false;
                return ref m_iLeaderboard_BestDamage;
        }
    }

    /// <summary>The stored best of a board, 0 for an unknown board.</summary>
    public int GetBest(GT_GlobalRankingType eType)
    {
        int v = Best(eType, out bool known);
        return known ? v : 0;
    }

    /// <summary>Keeps the value as the board's best when it is better; bests are kept only online and signed in.</summary>
    public bool ReportLeaderboardValue(GT_GlobalRankingType eType, int iValue)
    {
        var hub = G_Links.Get<IG_PlatformLink>();
        // Runs ahead of the online and sign-in test, so the prompt call is made even when the
        // value is then not kept.
        hub?.SetSigninPromptOnce();
        if (hub is null || Platform.internetReachability == NetworkReachability.NotReachable || !hub.a_bPlayGamesLogin) return false;
        ref int best = ref Best(eType, out bool known);
        if (!known) return false;
        if (IsLowerBetter(eType))
        {
            // A best of 0 or less counts as no time yet: from 0, a time of 95 is stored, then 90
            // replaces it and 100 is refused.
            if (iValue < best || best <= 0) { best = iValue; return true; }
            return false;
        }
        // An equal value is no new best, so the events below are logged only for a real
        // improvement. The record is changed in memory only; saving is left to the caller.
        if (iValue <= best) return false;
        best = iValue;
        if (eType == GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor) hub.LogEvent("adventure_record", "floor", iValue);
        else if (eType == GT_GlobalRankingType.GT_GlobalRankingType_Bossraid_Level) hub.LogEvent("bossraid_record", "Level", iValue);
        return true;
    }

    /// <summary>Reports the stored best to the board when it beats the player's score there.</summary>
    public bool CheckGlobalRankingValue(GT_GlobalRankingType eType, int iBoardScore)
    {
        int best = Best(eType, out bool known);
        if (!known) return false;
        // With lower-is-better boards, a stored 80 against a board score of 95 is reported, but a
        // stored 0 is not, as it would pass for a perfect time. On other boards a stored 12 beats
        // 10. Equal values are not sent.
        bool report = IsLowerBetter(eType) ? best != 0 && best < iBoardScore : iBoardScore < best;
        if (!report) return false;
        // Without a platform link nothing is sent, yet the result is still true: it tells that the
        // stored best beats the board, not that a report went out.
        G_Links.Get<IG_PlatformLink>()?.ReportGlobalRanking(eType, best);
        return true;
    }

    public void AddTutorialComplete(int iTutorialID) => m_vTutorialState.Add(iTutorialID);

    public bool IsTutorialComplete(int iTutorialID) => m_vTutorialState.Contains(iTutorialID);

    /// <summary>
    /// Keeps each character in one slot at most. A null character empties the slot, and an index
    /// outside the array is ignored.
    /// </summary>
    public void UpdateAFKExpSlot(int iSlot, G_UserCharacter? vChar)
    {
        if (iSlot < 0 || iSlot >= m_arrayAFKExpSlot.Length) return;
        if (vChar is null)
        {
            m_arrayAFKExpSlot[iSlot] = null;
            return;
        }
        for (int i = 0; i < m_arrayAFKExpSlot.Length; i++)
        {
            // Swapping moves whole slot objects, so both characters keep their slot data: with A
            // in 0 and B in 1, putting B into 0 leaves B in 0 and A in 1. An empty slot compares
            // as null and is skipped.
            if (i == iSlot || m_arrayAFKExpSlot[i]?.m_iCharID != vChar.m_iCharID) continue;
            (m_arrayAFKExpSlot[iSlot], m_arrayAFKExpSlot[i]) = (m_arrayAFKExpSlot[i], m_arrayAFKExpSlot[iSlot]);
            break;
        }
        // Read after the swap, so a character that was only moved is found here with a matching id
        // and is not initialized again. Init runs only for a new slot or a different character.
        var slot = m_arrayAFKExpSlot[iSlot];
        if (slot is null)
        {
            slot = new G_UserAFKExpSlot();
            slot.Init(vChar.m_iCharID);
            m_arrayAFKExpSlot[iSlot] = slot;
        }
        else if (slot.m_iCharID != vChar.m_iCharID) slot.Init(vChar.m_iCharID);
    }

    public void OnAFKStart(int iHour)
    {
        // A second start during a run, or before a finished run's reward is collected, is ignored
        // and cannot reset the times.
        if (m_eAFKUserState != GT_AFKUserState.GT_AFKUserState_Ready) return;
        m_eAFKUserState = GT_AFKUserState.GT_AFKUserState_Processing;
        m_bAFKEnableBonusChar = false;
        if (!G_UserDesign.HasAFKArea(m_iAFKExpAreaID)) return;
        m_iAFKProcessingHour = iHour;
        m_vAFKProcessingStartTime = GetUTC_M7_NOW();
        m_vAFKProcessingEndTime = GetUTC_M7_NOW().AddHours(iHour);
        m_vAFKProcessingOriginalEndTime = GetUTC_M7_NOW().AddHours(iHour);
        // Slots may have been filled while another area was chosen, so those not unlocked in this
        // area are emptied as the run begins.
        CheckEnabledSlots(m_iAFKExpAreaID);
    }

    /// <summary>
    /// Looks at the end time alone, not at the state, so call it only while a run is processing:
    /// the MinValue left by a finished run passes at once.
    /// </summary>
    public void CheckAFKDone()
    {
        if (GetUTC_M7_NOW() < m_vAFKProcessingEndTime) return;
        m_eAFKUserState = GT_AFKUserState.GT_AFKUserState_Done;
        m_vAFKProcessingEndTime = DateTime.MinValue;
    }

    /// <summary>
    /// Returning to Ready is what lets OnAFKStart run again. Slots 0 to 2 keep their characters for
    /// the next run.
    /// </summary>
    public void OnReceiveAFKEXP()
    {
        m_eAFKUserState = GT_AFKUserState.GT_AFKUserState_Ready;
        m_iAFKProcessingHour = 0;
        m_arrayAFKExpSlot[3] = null;
    }

    public void CheckEnabledSlots(int iAreaID)
    {
        // A missing area leaves u at 0. At 0 slots 1 and 2 are emptied, at 1 only slot 2, and from
        // 2 on both stay; slots 0 and 3 are not touched.
        a_vAFKSlotUnlockState.TryGetValue(iAreaID, out int u);
        if (u < 1) { m_arrayAFKExpSlot[1] = null; m_arrayAFKExpSlot[2] = null; }
        else if (u == 1) m_arrayAFKExpSlot[2] = null;
    }

    /// <summary>
    /// Stores the order as given instead of adding to it, so iOrder must be the total reached: 1
    /// opens slot 1, 2 opens slot 2 as well.
    /// </summary>
    public void OnUnlockAreaSlot(int iAreaID, int iOrder) => a_vAFKSlotUnlockState[iAreaID] = iOrder;

    public void UpdateAreaOpen()
    {
        long sum = G_UserDataMGR.a_instance.GetTotalCharLevel();
        foreach (var (id, req) in G_UserDesign.AFKAreas())
        {
            // Stopping at the first unmet requirement relies on the areas coming in ascending
            // order. With requirements 0, 50, 120 and a level sum of 80, the second area is kept.
            if (req > sum) break;
            m_iAFKEXPLastAreaID = id;
        }
    }

    public void OnAfterLoad()
    {
        // Other methods index slots 1 to 3 directly, so the length must be 4 before they run; the
        // entries are mended after the array itself.
        m_arrayAFKExpSlot = G_RecordFix.Array(m_arrayAFKExpSlot, 4, null);
        foreach (var s in m_arrayAFKExpSlot) s?.OnAfterLoad();
        m_vAFKSlotUnlockState ??= new();
        m_vTutorialState ??= new();
        m_strInitionalUserID ??= "";
        // Count is a defined member, so IsDefined alone would let it through. Either bad value
        // falls back to Ready, the one state from which a run can start.
        if (!Enum.IsDefined(m_eAFKUserState) || m_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Count)
            m_eAFKUserState = GT_AFKUserState.GT_AFKUserState_Ready;
    }
}
