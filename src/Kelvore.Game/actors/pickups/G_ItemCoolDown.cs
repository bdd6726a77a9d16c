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
        G_PickupLinks.PlaySpawn(m_vSpawnFX, bForceSpawn);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // True makes a hero in a super pass leave the item: TakenBy returns before it touches the
        // collider, so a later touch can still take it.
        if (G_PickupLinks.TakenBy(this, other, true)) ProcessGainItem();
    }

    public void ProcessGainItem()
    {
        G_PickupLinks.Hide(m_vItem);
        G_PickupLinks.Show(m_vGainEffect);
        G_SoundManager.a_instance.Play("CoolTime", transform);
        // The condition is raised before the cool-downs change, so effects that answer it run
        // against the old values.
        G_PickupLinks.RaiseCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnGetCoolDownItem);
        // The number on screen is the amount as set, sign included, and the hero gets the same
        // value below.
        G_PickupLinks.ShowNumber(GT_DamageType.GT_DamageType_CoolDown, m_fCoolDownAmount, transform.position);
        var gm = G_GameManager.a_instance;
        var hero = gm.m_vPlayer;
        if (hero is not null && hero) hero.UpdateCooltime(m_fCoolDownAmount, true);
        // Finish adds the item to the clear list in a Challenge room and frees the tile in any
        // mode.
        G_PickupLinks.Finish(this, m_vParentTile);
    }
}
