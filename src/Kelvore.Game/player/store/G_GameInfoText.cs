/// <summary>
/// The account record's text for a save during play (a new best hit): the record is copied into a kept one
/// on the frame, and the store encodes the copy when it writes it, off the frame. The copy keeps its own
/// slots, map and list, so a later change to the record never reaches a text already handed over.
/// </summary>
public sealed class G_GameInfoText : PreferenceText
{
    private readonly G_UserGameInfo m_vCopy = new();
    private G_UserAFKExpSlot?[] m_arraySpareSlots = new G_UserAFKExpSlot?[4];
    private readonly Dictionary<int, int> m_vUnlockState = new();
    private readonly List<int> m_vTutorialState = new();

    /// <summary>Copies <paramref name="vInfo"/> as it is now; only while the store does not hold this text.</summary>
    public G_GameInfoText Set(G_UserGameInfo vInfo)
    {
        if (IsHeld) throw new InvalidOperationException("The store still holds this text");
        var c = m_vCopy;
        c.m_iLeaderboard_BestDamage = vInfo.m_iLeaderboard_BestDamage;
        c.m_iLeaderboard_TotalLevel = vInfo.m_iLeaderboard_TotalLevel;
        c.m_iLeaderboard_AdventureBestFloor = vInfo.m_iLeaderboard_AdventureBestFloor;
        c.m_iLeaderboard_AdventureSurviveTime = vInfo.m_iLeaderboard_AdventureSurviveTime;
        c.m_iLeaderboard_MonsterwaveBestWave = vInfo.m_iLeaderboard_MonsterwaveBestWave;
        c.m_iLeaderboard_ChallengeEasyTime = vInfo.m_iLeaderboard_ChallengeEasyTime;
        c.m_iLeaderboard_ChallengeNormalTime = vInfo.m_iLeaderboard_ChallengeNormalTime;
        c.m_iLeaderboard_ChallengeHardTime = vInfo.m_iLeaderboard_ChallengeHardTime;
        c.m_iLeaderboard_BossraidRecord = vInfo.m_iLeaderboard_BossraidRecord;
        c.m_iAFKExpAreaID = vInfo.m_iAFKExpAreaID;
        c.m_iAFKEXPLastAreaID = vInfo.m_iAFKEXPLastAreaID;
        c.m_eAFKUserState = vInfo.m_eAFKUserState;
        c.m_vAFKProcessingStartTime = vInfo.m_vAFKProcessingStartTime;
        c.m_vAFKProcessingEndTime = vInfo.m_vAFKProcessingEndTime;
        c.m_vAFKProcessingOriginalEndTime = vInfo.m_vAFKProcessingOriginalEndTime;
        c.m_iAFKProcessingHour = vInfo.m_iAFKProcessingHour;
        c.m_bAFKEnableBonusChar = vInfo.m_bAFKEnableBonusChar;
        c.m_iTutorialSelectCharID = vInfo.m_iTutorialSelectCharID;
        c.m_bBuyFirstMenuCashProduct = vInfo.m_bBuyFirstMenuCashProduct;
        c.m_strInitionalUserID = vInfo.m_strInitionalUserID;
        CopySlots(vInfo.m_arrayAFKExpSlot);
        if (vInfo.m_vAFKSlotUnlockState is null) c.m_vAFKSlotUnlockState = null;
        else
        {
            // Filled in the record's own order, so the map is written in it.
            m_vUnlockState.Clear();
            foreach (var kv in vInfo.m_vAFKSlotUnlockState) m_vUnlockState.Add(kv.Key, kv.Value);
            c.m_vAFKSlotUnlockState = m_vUnlockState;
        }
        if (vInfo.m_vTutorialState is null) c.m_vTutorialState = null!;
        else
        {
            m_vTutorialState.Clear();
            m_vTutorialState.AddRange(vInfo.m_vTutorialState);
            c.m_vTutorialState = m_vTutorialState;
        }
        return this;
    }

    private void CopySlots(G_UserAFKExpSlot?[]? vSlots)
    {
        var c = m_vCopy;
        if (vSlots is null)
        {
            c.m_arrayAFKExpSlot = null!;
            return;
        }
        if (c.m_arrayAFKExpSlot is null || c.m_arrayAFKExpSlot.Length != vSlots.Length) c.m_arrayAFKExpSlot = new G_UserAFKExpSlot?[vSlots.Length];
        if (m_arraySpareSlots.Length < vSlots.Length) Array.Resize(ref m_arraySpareSlots, vSlots.Length);
        for (int i = 0; i < vSlots.Length; i++)
        {
            var from = vSlots[i];
            if (from is null)
            {
                c.m_arrayAFKExpSlot[i] = null;
                continue;
            }
            var to = m_arraySpareSlots[i] ??= new G_UserAFKExpSlot();
            to.m_iCharID = from.m_iCharID;
            to.m_iExp = from.m_iExp;
            to.m_strInitialTime = from.m_strInitialTime;
            c.m_arrayAFKExpSlot[i] = to;
        }
    }

    protected override string Make() => G_SaveCodec.EncodeRecord(m_vCopy);
}
