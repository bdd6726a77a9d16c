using System.Text.Json;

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
            G_LoadWarnings.Warning("Challenge Edit Map Data Has No MAP_EDIT ... ! ID : " + m_iID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else
            foreach (var part in text.Split(',')) m_vMapEditList.Add(G_JSONCtrl.ParseIntOrZero(part));
        AddTo(m_vEditMapList, m_eDifficulty, this);
    }

    /// <summary>The floor side of a difficulty: 3, 4 or 5 cells.</summary>
    public static int GetFloorSize(GT_ChallengeDifficulty eDifficulty) => 3 + (int)eDifficulty;

    /// <summary>
    /// Whether the template fills its floor (size² cells) and puts both gates on it, each with a side (1 to 4);
    /// the editor skips those that do not.
    /// </summary>
    public bool IsComplete()
    {
        int n = GetFloorSize(m_eDifficulty);
        return m_vMapEditList.Count == n * n && m_iEnterPos >= 0 && m_iEnterPos < n * n && m_iExitPos >= 0 && m_iExitPos < n * n
            && m_iEnterWay is >= 1 and <= 4 && m_iExitWay is >= 1 and <= 4;
    }
}
