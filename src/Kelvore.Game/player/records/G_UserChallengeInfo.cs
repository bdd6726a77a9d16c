/// <summary>The Challenge mode's record: difficulties, layouts, the attempt, party, reward tracks and items.</summary>
public class G_UserChallengeInfo : IG_SavedRecord
{
    public GT_ChallengeDifficulty m_vUnlockDifficulty;
    public GT_ChallengeDifficulty m_vLastDifficulty;
    /// <summary>
    /// A key with a null list is not the same as a missing key: SaveMapData leaves the former alone
    /// and creates a list for the latter.
    /// </summary>
    public Dictionary<GT_ChallengeDifficulty, List<G_ChallengePieceInfo>?> m_vMapDataList = new();
    public int m_iTryScore;
    public int m_iAcceptRewardCount;
    public int m_iTotalRewardCount;
    public int m_iLastFloor = 1;
    public int m_iTryStep;
    public bool m_bMapEditStart;
    public bool m_bLastResult;
    public int m_iRetryCount;
    /// <summary>
    /// Filled slots come first and a hero holds one slot only, as long as changes go through
    /// UpdateCharacter. The getter hands out this same array, so direct writes bypass both rules.
    /// </summary>
    public G_UserChallengeCharacter?[] m_arrayCharacters = new G_UserChallengeCharacter?[3];
    public int m_iLastPetID;
    /// <summary>
    /// Maps difficulty to reward row id to the id of the shop product drawn for it; ResetReward
    /// fills it.
    /// </summary>
    public Dictionary<GT_ChallengeDifficulty, Dictionary<int, int>> m_vAchieveRewardList = new();
    public Dictionary<GT_ChallengeDifficulty, int> m_vAchieveProgress = new();
    public G_ChallengeStatus m_vChallengeStatus = new();
    public int m_iGemCount;
    public int m_iGainGemCount;
    public int m_iKeyCount;
    public int m_iGainKeyCount;
    public float m_fPlayTime;
    public List<int> m_vDiscoveredItemIDList = new();
    public List<int> m_vUnlockedItemIDList = new();

    public GT_ChallengeDifficulty a_vUnlockDifficulty { get => m_vUnlockDifficulty; set => m_vUnlockDifficulty = value; }
    public GT_ChallengeDifficulty a_vLastDifficulty { get => m_vLastDifficulty; set => m_vLastDifficulty = value; }
    public Dictionary<GT_ChallengeDifficulty, List<G_ChallengePieceInfo>?> a_vMapDataList { get => m_vMapDataList; set => m_vMapDataList = value; }
    public int a_iTryScore { get => m_iTryScore; set => m_iTryScore = value; }
    public int a_iAcceptRewardCount { get => m_iAcceptRewardCount; set => m_iAcceptRewardCount = value; }
    public int a_iTotalRewardCount { get => m_iTotalRewardCount; set => m_iTotalRewardCount = value; }
    public int a_iLastFloor { get => m_iLastFloor; set => m_iLastFloor = value; }
    public int a_iTryStep { get => m_iTryStep; set => m_iTryStep = value; }
    public bool a_bMapEditStart { get => m_bMapEditStart; set => m_bMapEditStart = value; }
    public bool a_bLastResult { get => m_bLastResult; set => m_bLastResult = value; }
    public int a_iRetryCount { get => m_iRetryCount; set => m_iRetryCount = value; }
    public G_UserChallengeCharacter?[] a_arrayCharacters => m_arrayCharacters;
    public int a_iLastPetID { get => m_iLastPetID; set => m_iLastPetID = value; }
    public Dictionary<GT_ChallengeDifficulty, Dictionary<int, int>> a_vAchieveRewardList => m_vAchieveRewardList;
    public Dictionary<GT_ChallengeDifficulty, int> a_vAchieveProgress => m_vAchieveProgress;
    public G_ChallengeStatus a_vChallengeStatus { get => m_vChallengeStatus; set => m_vChallengeStatus = value; }
    public int a_iGemCount { get => m_iGemCount; set => m_iGemCount = value; }
    public int a_iGainGemCount { get => m_iGainGemCount; set => m_iGainGemCount = value; }
    public int a_iKeyCount { get => m_iKeyCount; set => m_iKeyCount = value; }
    public int a_iGainKeyCount { get => m_iGainKeyCount; set => m_iGainKeyCount = value; }
    public float a_fPlayTime { get => m_fPlayTime; set => m_fPlayTime = value; }
    public List<int> a_vDiscoveredItemIDList { get => m_vDiscoveredItemIDList; set => m_vDiscoveredItemIDList = value; }
    public List<int> a_vUnlockedItemIDList { get => m_vUnlockedItemIDList; set => m_vUnlockedItemIDList = value; }

    /// <summary>
    /// Null stands both for a difficulty without an entry and for one stored with a null list.
    /// Otherwise the result is the stored list itself, so changes to it change the record.
    /// </summary>
    public List<G_ChallengePieceInfo>? GetMapData(GT_ChallengeDifficulty eDifficulty) =>
        m_vMapDataList.TryGetValue(eDifficulty, out var list) ? list : null;

    /// <summary>Replaces the difficulty's layout with copies of the editor's pieces (missing ones skipped).</summary>
    public void SaveMapData(GT_ChallengeDifficulty eDifficulty, IEnumerable<G_ChallengePieceInfo?> vPieces)
    {
        List<G_ChallengePieceInfo>? list;
        if (m_vMapDataList.TryGetValue(eDifficulty, out list))
        {
            // A stored null list stays null, and the pieces passed in are not saved.
            if (list is null) return;
            // The list is emptied before vPieces is read, so callers must not pass the list
            // GetMapData returned, or a lazy query over it: it would be read as empty and the
            // layout lost.
            list.Clear();
        }
        else
        {
            list = new List<G_ChallengePieceInfo>();
            m_vMapDataList.Add(eDifficulty, list);
        }
        foreach (var p in vPieces)
            if (p is not null) list.Add(new G_ChallengePieceInfo(p));
    }

    public void UpdateCharacter(int iSlot, G_UserCharacter? vChar)
    {
        // A slot outside the array is ignored, without the closing of gaps at the end.
        if (iSlot < 0 || iSlot >= m_arrayCharacters.Length) return;
        if (vChar is null) m_arrayCharacters[iSlot] = null;
        else
        {
            // Looks for the hero in another slot and swaps the two entries whole, so the dead flag
            // travels with its hero. With hero 5 dead in slot 0 and 7 in slot 1, putting 5 in slot
            // 1 gives 7, then 5, still dead.
            for (int i = 0; i < m_arrayCharacters.Length; i++)
            {
                // An empty slot gives a null id, which differs from every hero id, so it is
                // skipped.
                if (i == iSlot || m_arrayCharacters[i]?.m_iCharID != vChar.m_iCharID) continue;
                (m_arrayCharacters[iSlot], m_arrayCharacters[i]) = (m_arrayCharacters[i], m_arrayCharacters[iSlot]);
                break;
            }
            // Read after the swap, so it already is the wanted hero's entry if the hero was in the
            // party, and neither branch below changes it.
            var entry = m_arrayCharacters[iSlot];
            if (entry is null) m_arrayCharacters[iSlot] = new G_UserChallengeCharacter(vChar.m_iCharID);
            else if (entry.m_iCharID != vChar.m_iCharID)
            {
                // The existing entry is reused for a new hero, so the previous hero's dead flag
                // has to be cleared along with the id change.
                entry.m_iCharID = vChar.m_iCharID;
                entry.m_bDead = false;
            }
        }
        // Runs after removals too: clearing slot 0 of a full party moves the other two forward. A
        // hero put in slot 2 while slot 1 is empty ends up in slot 1.
        RestoreCharacters();
    }

    public void RestoreCharacters()
    {
        // Moves entries forward in order without copying them; w never passes r, so no unread slot
        // is overwritten. The second loop empties the tail, where moved entries would otherwise
        // appear twice.
        int w = 0;
        for (int r = 0; r < m_arrayCharacters.Length; r++)
            if (m_arrayCharacters[r] is not null) m_arrayCharacters[w++] = m_arrayCharacters[r];
        for (; w < m_arrayCharacters.Length; w++) m_arrayCharacters[w] = null;
    }

    /// <summary>Restarts the difficulty's reward track: progress 0 and a fresh draw for every reward row.</summary>
    public void ResetReward(GT_ChallengeDifficulty eDifficulty)
    {
        // The indexer adds the difficulty or overwrites it, so no check for an earlier entry is
        // needed.
        m_vAchieveProgress[eDifficulty] = 0;
        if (!m_vAchieveRewardList.TryGetValue(eDifficulty, out var rewards))
        {
            rewards = new Dictionary<int, int>();
            m_vAchieveRewardList.Add(eDifficulty, rewards);
        }
        foreach (var (rewardID, shopID) in G_UserDesign.ChallengeRewards(eDifficulty))
        {
            var drawn = G_UserDesign.DrawShopProducts(shopID, 1);
            // A draw is null when the shop entry does not exist. A reward without a drawn product
            // is not written, so an id from an earlier draw stays in place.
            if (drawn is not null && drawn.Count > 0) rewards[rewardID] = drawn[0].a_iID;
        }
    }

    public void AddDiscoverItemList(int iItemID)
    {
        // The Contains check keeps ids unique, and a null list, which the setter allows, makes the
        // call do nothing.
        if (m_vDiscoveredItemIDList is not null && !m_vDiscoveredItemIDList.Contains(iItemID)) m_vDiscoveredItemIDList.Add(iItemID);
    }

    public void OnAfterLoad()
    {
        m_vMapDataList ??= new();
        // Removes null pieces inside each layout; a layout that is itself null is kept as null.
        foreach (var list in m_vMapDataList.Values) list?.RemoveAll(static p => p is null);
        m_arrayCharacters = G_RecordFix.Array(m_arrayCharacters, 3, null);
        m_vAchieveRewardList ??= new();
        // The keys are gathered into a separate list first, so the dictionary is not being
        // enumerated while its values are replaced.
        foreach (var k in m_vAchieveRewardList.Where(static kv => kv.Value is null).Select(static kv => kv.Key).ToList())
            m_vAchieveRewardList[k] = new();
        m_vAchieveProgress ??= new();
        m_vChallengeStatus ??= new();
        // The nested record mends itself, and must come after the line that replaces a null
        // status.
        m_vChallengeStatus.OnAfterLoad();
        m_vDiscoveredItemIDList ??= new();
        m_vUnlockedItemIDList ??= new();
    }
}
