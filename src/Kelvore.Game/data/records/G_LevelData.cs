using System.Text.Json;

/// <summary>Experience from one hero level to the next; the row's id is the level, EXP 0 marks the top.</summary>
public class G_LevelData : G_GlobalDataClass
{
    private int m_iLevel, m_iExp;

    public int a_iLevel { get => m_iLevel; set => m_iLevel = value; }
    public int a_iExp { get => m_iExp; set => m_iExp = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iLevel = I(row, "LEVEL");
        m_iExp = I(row, "EXP");
    }

    private static G_LevelData? Row(int iLevel) =>
        G_GlobalDataMGR.a_instance.GetData<G_LevelData>(GT_DataTable.GT_DataTable_Level, iLevel);

    /// <summary>Adds experience, levels the hero up, reports the level missions and saves the hero.</summary>
    public static void UpdateLevelAndEXP(IG_UserCharacter? vUserChar, int iGainExp)
    {
        if (vUserChar is null) return;
        vUserChar.a_iExp += iGainExp;
        bool bLevelUp = false, bMax = false;
        while (true)
        {
            var row = Row(vUserChar.a_iLevel);
            if (row is null) break;
            if (row.m_iExp == 0)
            {
                vUserChar.a_iExp = 0;
                bMax = true;
                break;
            }
            if (vUserChar.a_iExp < row.m_iExp) break;
            vUserChar.a_iLevel += 1;
            vUserChar.a_iExp -= row.m_iExp;
            bLevelUp = true;
        }
        var vProgress = G_Links.Get<IG_DataProgress>();
        if (bLevelUp && vProgress is not null)
        {
            vProgress.UpdateMissionProgressMax(GT_MissionType.GT_MissionType_ReachCharacterLevel, vUserChar.a_iLevel);
            if (bMax) vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_MaxLevel, 1);
        }
        vProgress?.SaveCharData(vUserChar);
    }

    /// <summary>The levels a gain would add and the experience left, changing nothing. Never fewer than 0 levels.</summary>
    public static int CalcLevelUp(IG_UserCharacter? vUserChar, int iGainExp, out int iLeftExp)
    {
        iLeftExp = 0;
        if (vUserChar is null) return 0;
        int total = vUserChar.a_iExp + iGainExp;
        for (int k = 0; ; k++)
        {
            var row = Row(vUserChar.a_iLevel + k);
            if (row is null)
            {
                iLeftExp = 0;
                // The missing row after the top (EXP 0) row takes that one back; a hero whose own level
                // has no row gains nothing.
                return Math.Max(0, k - 1);
            }
            if (total < row.m_iExp)
            {
                iLeftExp = total;
                return k;
            }
            total -= row.m_iExp;
        }
    }
}
