/// <summary>A healing potion on a tile.</summary>
public class G_ItemPotion : G_Object
{
    public const string m_strTemplatePath = "Prefebs/GameObject/Item/ItemPotion";

    public int m_iPotionAmount;
    public G_TileObject? m_vParentTile;
    public GameObject? m_vPotion;
    public GameObject? m_vGainEffect;
    public G_PlayParticle? m_vSpawnFX;

    public void ResetPotion(int iAmount, G_TileObject? vTile, bool bForceSpawn)
    {
        m_iPotionAmount = iAmount;
        m_vParentTile = vTile;
    }
}
