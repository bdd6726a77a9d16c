/// <summary>A skill cool-down item on a tile; a negative amount shortens the hero's cool-downs.</summary>
public class G_ItemCoolDown : G_Object
{
    public const string m_strTemplatePath = "Prefebs/GameObject/Item/ItemCoolDown";

    public float m_fCoolDownAmount;
    public G_TileObject? m_vParentTile;
    public GameObject? m_vItem;
    public GameObject? m_vGainEffect;
    public G_PlayParticle? m_vSpawnFX;

    public void ResetCoolDownItem(float fAmount, G_TileObject? vTile, bool bForceSpawn)
    {
        m_fCoolDownAmount = fAmount;
        m_vParentTile = vTile;
    }
}
