using System.Text.Json;

/// <summary>One Challenge item: a blessing choice or a collectable.</summary>
public class G_ChallengeItemData : G_GlobalDataClass
{
    private GT_ChallengeItemType m_eType;
    private int m_iOrder;
    private string m_strNameID = "", m_strDescID = "", m_strDisplayKey = "";
    private bool m_bDisplay;
    private int m_iGrade;
    private bool m_bLockItem;
    private int m_iUnlockID;
    private bool m_bOverlap;
    private int m_iOverlapLimit, m_iActiveEffectID;

    public GT_ChallengeItemType a_eType { get => m_eType; set => m_eType = value; }
    public int a_iOrder { get => m_iOrder; set => m_iOrder = value; }
    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strDescID { get => m_strDescID; set => m_strDescID = value; }
    public string a_strDisplayKey { get => m_strDisplayKey; set => m_strDisplayKey = value; }
    public bool a_bDisplay { get => m_bDisplay; set => m_bDisplay = value; }
    public int a_iGrade { get => m_iGrade; set => m_iGrade = value; }
    public bool a_bLockItem { get => m_bLockItem; set => m_bLockItem = value; }
    public int a_iUnlockID { get => m_iUnlockID; set => m_iUnlockID = value; }
    public bool a_bOverlap { get => m_bOverlap; set => m_bOverlap = value; }
    public int a_iOverlapLimit { get => m_iOverlapLimit; set => m_iOverlapLimit = value; }
    public int a_iActiveEffectID { get => m_iActiveEffectID; set => m_iActiveEffectID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eType = (GT_ChallengeItemType)I(row, "TYPE");
        m_iOrder = I(row, "ORDER");
        m_strNameID = S(row, "NAME_ID");
        m_strDescID = S(row, "DESC_ID");
        m_strDisplayKey = S(row, "DISPLAY_KEY");
        m_bDisplay = B(row, "IS_DISPLAY");
        m_iGrade = I(row, "GRADE");
        m_bLockItem = B(row, "IS_LOCK_ITEM");
        m_iUnlockID = I(row, "UNLOCK__ID");
        m_bOverlap = B(row, "OVERLAP");
        m_iOverlapLimit = I(row, "OVERLAP_LIMIT");
        m_iActiveEffectID = I(row, "ACTIVE_EFFECT_ID");
    }
}

/// <summary>Shared weighted pick: the first kept row whose [sum, sum + ratio) holds a draw in 0..total-1.</summary>
internal static class G_RatioPick
{
    public static T? HalfOpen<T>(IReadOnlyList<T> rows, Func<T, int> ratio) where T : class
    {
        int total = 0;
        foreach (var r in rows) total += ratio(r);
        if (total <= 0) return null;
        int draw = Rng.Range(0, total);
        int s = 0;
        foreach (var r in rows)
        {
            int w = ratio(r);
            if (draw >= s && draw < s + w) return r;
            s += w;
        }
        return null;
    }
}

/// <summary>One candidate gift of a gift room.</summary>
public class G_ChallengeGiftData : G_GlobalDataClass
{
    public static OrderedDictionary<GT_ChallengeDifficulty, List<G_ChallengeGiftData>> m_vChallengeGiftList = new();

    private GT_ChallengeDifficulty m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Count;
    private int m_iItemID, m_iRatio;

    public GT_ChallengeDifficulty a_eDifficulty { get => m_eDifficulty; set => m_eDifficulty = value; }
    public int a_iItemID { get => m_iItemID; set => m_iItemID = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }

    internal static void ResetIndex() => m_vChallengeGiftList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eDifficulty = (GT_ChallengeDifficulty)I(row, "DIFFICULTY");
        m_iItemID = I(row, "ITEM_ID");
        m_iRatio = I(row, "RATIO");
        AddTo(m_vChallengeGiftList, m_eDifficulty, this);
    }

    /// <summary>A weighted draw among the difficulty's gifts whose item exists and is free or unlocked.</summary>
    public static G_ChallengeGiftData? GetGift(GT_ChallengeDifficulty eDifficulty)
    {
        if (!m_vChallengeGiftList.TryGetValue(eDifficulty, out var rows)) return null;
        var store = G_GlobalDataMGR.a_instance;
        var kept = rows.FindAll(g =>
        {
            var item = store.GetData<G_ChallengeItemData>(GT_DataTable.GT_DataTable_ChallengeItem, g.m_iItemID);
            if (item is null) return false;
            return !item.a_bLockItem || (G_DataLink.a_vProgress?.IsUnlockedChallengeItem(item.a_iID) ?? false);
        });
        return G_RatioPick.HalfOpen(kept, g => g.m_iRatio);
    }
}

/// <summary>One step of a difficulty's progress reward track.</summary>
public class G_ChallengeRewardData : G_GlobalDataClass
{
    private GT_ChallengeDifficulty m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Count;
    private int m_iProgressValue, m_iShopID;

    public GT_ChallengeDifficulty a_eDifficulty => m_eDifficulty;
    public int a_iProgressValue => m_iProgressValue;
    public int a_iShopID => m_iShopID;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eDifficulty = (GT_ChallengeDifficulty)I(row, "DIFFICULTY");
        m_iProgressValue = I(row, "PROGRESS_VALUE");
        m_iShopID = I(row, "REWARD_SHOP_ID");
    }
}

/// <summary>One candidate of a sacrifice room (TYPE 0 given up, 1 received).</summary>
public class G_ChallengeSacrificeData : G_GlobalDataClass
{
    private int m_iType, m_iRatio, m_iItemID;

    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iItemID { get => m_iItemID; set => m_iItemID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iType = I(row, "TYPE");
        m_iRatio = I(row, "RATIO");
        m_iItemID = I(row, "ITEM_ID");
    }

    public static G_ChallengeSacrificeData? GetSacrificeItem(int iType)
    {
        if (!G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_ChallengeSacrifice, out var table)) return null;
        var kept = new List<G_ChallengeSacrificeData>();
        foreach (var v in table!.Values)
            if (v is G_ChallengeSacrificeData s && s.m_iType == iType) kept.Add(s);
        return G_RatioPick.HalfOpen(kept, s => s.m_iRatio);
    }
}

/// <summary>A fixed floor template of the Challenge map editor.</summary>
public class G_ChallengeEditMapData : G_GlobalDataClass
{
    public static OrderedDictionary<GT_ChallengeDifficulty, List<G_ChallengeEditMapData>> m_vEditMapList = new();

    private GT_ChallengeDifficulty m_eDifficulty;
    private int m_iEnterPos, m_iEnterWay, m_iExitPos, m_iExitWay;
    private List<int> m_vMapEditList = new();

    public GT_ChallengeDifficulty a_eDifficulty { get => m_eDifficulty; set => m_eDifficulty = value; }
    public int a_iEnterPos { get => m_iEnterPos; set => m_iEnterPos = value; }
    public int a_iEnterWay { get => m_iEnterWay; set => m_iEnterWay = value; }
    public int a_iExitPos { get => m_iExitPos; set => m_iExitPos = value; }
    public int a_iExitWay { get => m_iExitWay; set => m_iExitWay = value; }
    public List<int> a_vMapEditList { get => m_vMapEditList; set => m_vMapEditList = value; }

    internal static void ResetIndex() => m_vEditMapList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eDifficulty = (GT_ChallengeDifficulty)I(row, "DIFFICULTY");
        m_iEnterPos = I(row, "ENTER_POS");
        m_iEnterWay = I(row, "ENTER_WAY");
        m_iExitPos = I(row, "EXIT_POS");
        m_iExitWay = I(row, "EXIT_WAY");
        m_vMapEditList = new List<int>();
        var text = G_JSONCtrl.GetString(row, "MAP_EDIT");
        if (text is null)
            Log.Warning("Challenge Edit Map Data Has No MAP_EDIT ... ! ID : " + m_iID);
        else
            foreach (var part in text.Split(',')) m_vMapEditList.Add(G_JSONCtrl.ParseIntOrZero(part));
        AddTo(m_vEditMapList, m_eDifficulty, this);
    }

    /// <summary>The floor side of a difficulty: 3, 4 or 5 cells.</summary>
    public static int GetFloorSize(GT_ChallengeDifficulty eDifficulty) => 3 + (int)eDifficulty;

    /// <summary>Whether the template fills its floor (size² cells); the editor skips those that do not.</summary>
    public bool IsComplete() { int n = GetFloorSize(m_eDifficulty); return m_vMapEditList.Count == n * n; }
}

/// <summary>One monster of a Challenge floor.</summary>
public class G_ChallengeSpawnData : G_GlobalDataClass
{
    public static OrderedDictionary<GT_ChallengeDifficulty, OrderedDictionary<int, OrderedDictionary<GT_MonsterType, List<G_ChallengeSpawnData>>>> m_vSpawnDic = new();

    private GT_ChallengeDifficulty m_eDifficulty;
    private int m_iFloor;
    private GT_MonsterType m_eMonsterType;
    private int m_iMonsterID;

    public GT_ChallengeDifficulty a_eDifficulty { get => m_eDifficulty; set => m_eDifficulty = value; }
    public int a_iFloor { get => m_iFloor; set => m_iFloor = value; }
    public GT_MonsterType a_eMonsterType { get => m_eMonsterType; set => m_eMonsterType = value; }
    public int a_iMonsterID { get => m_iMonsterID; set => m_iMonsterID = value; }

    internal static void ResetIndex() => m_vSpawnDic.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eDifficulty = (GT_ChallengeDifficulty)I(row, "DIFFICULTY");
        m_iFloor = I(row, "FLOOR");
        m_eMonsterType = (GT_MonsterType)I(row, "TYPE");
        m_iMonsterID = I(row, "MONSTER_ID");
        if (!m_vSpawnDic.TryGetValue(m_eDifficulty, out var floors)) m_vSpawnDic[m_eDifficulty] = floors = new();
        if (!floors.TryGetValue(m_iFloor, out var types)) floors[m_iFloor] = types = new();
        AddTo(types, m_eMonsterType, this);
    }

    public static List<G_ChallengeSpawnData>? GetSpawnData(GT_ChallengeDifficulty eDifficulty, int iFloor, GT_MonsterType eType) =>
        m_vSpawnDic.TryGetValue(eDifficulty, out var floors) && floors.TryGetValue(iFloor, out var types)
            && types.TryGetValue(eType, out var list) ? list : null;
}
