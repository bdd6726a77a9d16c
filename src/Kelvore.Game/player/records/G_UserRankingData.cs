/// <summary>One leaderboard row as the ranking screens show it; never saved.</summary>
public class G_UserRankingData
{
    public int iRank;
    public string strName = "";
    public object? vProfile;
    public long iScore;
    public string strFormattedScore = "";
}
