/*
 * A record that Load fills from one reward row, read-only to other classes because its properties
 * have no setters.
 */
using System.Text.Json;

/// <summary>One step of a difficulty's progress reward track.</summary>
public class G_ChallengeRewardData : G_GlobalDataClass
{
    /// <summary>
    /// Count is the value until Load replaces it with the row's difficulty.
    /// </summary>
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
