/// <summary>One Monster Wave season.</summary>
public class G_MonsterWaveSeasonData : G_SeasonRowData<G_MonsterWaveSeasonData>
{
}
