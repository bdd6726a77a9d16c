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
        G_PickupLinks.PlaySpawn(m_vSpawnFX, bForceSpawn);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A potion is also left alone during a super pass, with its collider still on for a later
        // touch.
        if (G_PickupLinks.TakenBy(this, other, true)) ProcessGainPotion();
    }

    public void ProcessGainPotion()
    {
        G_PickupLinks.Hide(m_vPotion);
        G_PickupLinks.Show(m_vGainEffect);
        G_SoundManager.a_instance.Play("Heal", transform);
        G_PickupLinks.RaiseCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnGetHealItem);
        var gm = G_GameManager.a_instance;
        // The field is overwritten with the final amount so that the heal and the number shown
        // agree. ResetPotion must set a raw amount again before the next use, or the adjustment
        // would be applied to an already adjusted value.
        m_iPotionAmount = gm.GetFinalHealAmount(m_iPotionAmount);
        var hero = gm.m_vPlayer;
        if (hero is not null && hero) hero.UpdateHP(m_iPotionAmount);
        G_PickupLinks.ShowNumber(GT_DamageType.GT_DamageType_Heal, m_iPotionAmount, transform.position);
        // Comes last, once the amount and position have been used, and releases the tile for
        // another pickup.
        G_PickupLinks.Finish(this, m_vParentTile);
    }
}
