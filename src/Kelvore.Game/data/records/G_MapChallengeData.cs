/*
 * Describes challenge rooms and draws a random one for a floor. Load files each room under its
 * difficulty in a static index, which ResetIndex empties before a reload. GetChallengeMap filters
 * the rooms of one difficulty by floor and kind, then picks uniformly from those left.
 */
using System.Text.Json;

/// <summary>A Challenge room: the Map row of its line set, its difficulty, floor, kind and score.</summary>
public class G_MapChallengeData : G_GlobalDataClass
{
    public static OrderedDictionary<GT_ChallengeDifficulty, List<G_MapChallengeData>> m_vRoomList = new();

    private int m_iMapID;
    private GT_ChallengeDifficulty m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Count;
    private int m_iGroupID, m_iType, m_iPieceType, m_iScore, m_iClearRewardType;
    private string m_strMapNameID = "";

    public int a_iMapID { get => m_iMapID; set => m_iMapID = value; }
    public GT_ChallengeDifficulty a_eDifficulty { get => m_eDifficulty; set => m_eDifficulty = value; }
    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iPieceType { get => m_iPieceType; set => m_iPieceType = value; }
    public int a_iScore { get => m_iScore; set => m_iScore = value; }
    public int a_iClearRewardType { get => m_iClearRewardType; set => m_iClearRewardType = value; }
    public string a_strMapNameID { get => m_strMapNameID; set => m_strMapNameID = value; }

    internal static void ResetIndex() => m_vRoomList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iMapID = I(row, "MAP_ID");
        m_eDifficulty = (GT_ChallengeDifficulty)I(row, "DIFFICULTY");
        m_iGroupID = I(row, "GROUP_ID");
        m_iType = I(row, "TYPE");
        m_iPieceType = I(row, "PIECE_TYPE");
        m_iScore = I(row, "SCORE");
        m_iClearRewardType = I(row, "CLEAR_REWARD_TYPE");
        m_strMapNameID = S(row, "MAP_NAME_ID");
        AddTo(m_vRoomList, m_eDifficulty, this);
    }

    /// <summary>
    /// Picks a room for a floor: a boss room, an ordinary room for an empty or Lock piece, else a special room,
    /// preferring those made for the piece's map type. Gives the Map id and the row id, or 0 and 0.
    /// </summary>
    public static int GetChallengeMap(GT_ChallengeDifficulty eDifficulty, int iFloor, bool bBoss, GT_ChallengeMapType ePieceMapType, out int iID)
    {
        // Set before the early returns, so a result of 0 comes with a row id of 0.
        iID = 0;
        if (!m_vRoomList.TryGetValue(eDifficulty, out var rows)) return 0;
        var general = new List<G_MapChallengeData>();
        var preferred = new List<G_MapChallengeData>();
        foreach (var r in rows)
        {
            // Group 0 fits every floor; on floor 3, rooms of groups 0 and 3 stay and one of group
            // 5 is skipped.
            bool bFloor = r.m_iGroupID == 0 || r.m_iGroupID == iFloor;
            if (!bFloor) continue;
            if (bBoss)
            {
                // For a boss the piece's map type is not looked at; rooms of type 2 are the
                // candidates.
                if (r.m_iType == 2) general.Add(r);
            }
            else if (ePieceMapType is GT_ChallengeMapType.GT_ChallengeMapType_None or GT_ChallengeMapType.GT_ChallengeMapType_Lock)
            {
                if (r.m_iType == 0) general.Add(r);
            }
            else if (r.m_iType == 1)
            {
                // Piece type 0 suits any special piece and serves as the fallback; a room made for
                // a different piece is dropped.
                if (r.m_iPieceType == 0) general.Add(r);
                else if (r.m_iPieceType == (int)ePieceMapType) preferred.Add(r);
            }
        }
        // Preferred rooms replace the general ones instead of joining them: with 2 matching and 5
        // general rooms, the draw is among the 2. The boss and ordinary branches never fill
        // preferred, so they use general.
        var pool = preferred.Count > 0 ? preferred : general;
        if (pool.Count == 0) return 0;
        // The upper bound must be exclusive, as the result is used directly as an index.
        var pick = pool[Rng.Range(0, pool.Count)];
        iID = pick.m_iID;
        return pick.m_iMapID;
    }
}
