using System.Text.Json;

/// <summary>One mission tab (id = the tab type) and its achievement group.</summary>
public class G_MissionTabData : G_GlobalDataClass
{
    private int m_iAchievementGroupID;

    public int a_iAchievementGroupID { get => m_iAchievementGroupID; set => m_iAchievementGroupID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iAchievementGroupID = I(row, "ACHIEVEMENT_GROUP_ID");
    }
}
