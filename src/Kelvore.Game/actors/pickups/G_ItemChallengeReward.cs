/// <summary>A Challenge room reward on a tile: gems, a key or red gems.</summary>
public class G_ItemChallengeReward : G_Object
{
    public const string m_strTemplatePath = "Prefebs/GameObject/Item/ItemChallengeReward";

    public G_TileObject? m_vParentTile;
    public GameObject? m_vGainEffect;
    public ParticleSystem? m_vCreateFX;
    public TweenScale? m_vShowTween;
    public GameObject?[] m_arrayRewardItems = new GameObject?[3];
    public GameObject? m_vRewardObj;
    public GT_ChallengeRewardItemType m_eRewardType;

    public void ResetItem(GT_ChallengeRewardItemType eType, G_TileObject? vTile)
    {
        m_vParentTile = vTile;
        m_eRewardType = eType;
    }
}
