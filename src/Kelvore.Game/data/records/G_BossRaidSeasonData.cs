/// <summary>One Boss Raid season.</summary>
public class G_BossRaidSeasonData : G_SeasonRowData<G_BossRaidSeasonData>
{
}
