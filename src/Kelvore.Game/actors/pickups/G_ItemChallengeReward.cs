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
        if (m_vCreateFX is not null && m_vCreateFX)
        {
            m_vCreateFX.Clear();
            m_vCreateFX.Play();
        }
        if (m_vShowTween is not null && m_vShowTween)
        {
            // The rewind comes first so that an item used again grows from the start size and not
            // from where its last tween ended.
            m_vShowTween.ResetToBeginning();
            m_vShowTween.PlayForward();
        }
        m_eRewardType = eType;
        // The enum starts at None = 0 and the looks at slot 0, hence the shift: Gem 1 takes slot
        // 0, RedGem 3 takes slot 2, and None gives -1, which leaves no look to show.
        int i = (int)eType - 1;
        // A reused item may still show its last reward, so all looks go off before the chosen one
        // goes on.
        foreach (var look in m_arrayRewardItems)
            if (look is not null && look) look.SetActive(false);
        m_vRewardObj = i >= 0 && i < m_arrayRewardItems.Length ? m_arrayRewardItems[i] : null;
        G_PickupLinks.Show(m_vRewardObj);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // False means that a hero in a super pass takes the reward too. TakenBy switches the
        // collider off, so the same touch does not pay twice.
        if (G_PickupLinks.TakenBy(this, other, false)) ProcessGainReward();
    }

    public void ProcessGainReward()
    {
        G_PickupLinks.Hide(m_vRewardObj);
        if (m_vGainEffect is not null && m_vGainEffect)
        {
            m_vGainEffect.SetActive(true);
            G_PickupLinks.AddToRoomClearList(this);
            switch (m_eRewardType)
            {
                case GT_ChallengeRewardItemType.GT_ChallengeRewardItemType_Gem:
                    // Both gem kinds raise this same condition, and it is raised before the gems
                    // are added; effects that listen for it cannot tell a gem from a red gem.
                    G_PickupLinks.RaiseCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnGetGemItem);
                    // The gain goes through the Challenge mode object and does nothing when there
                    // is none.
                    G_PickupLinks.GainGem(10);
                    G_SoundManager.a_instance.Play("Gem_Challenge", transform);
                    break;
                case GT_ChallengeRewardItemType.GT_ChallengeRewardItemType_RedGem:
                    G_PickupLinks.RaiseCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnGetGemItem);
                    G_PickupLinks.GainGem(30);
                    G_SoundManager.a_instance.Play("Gem_Challenge", transform);
                    break;
                case GT_ChallengeRewardItemType.GT_ChallengeRewardItemType_Key:
                    G_PickupLinks.RaiseCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnGetKeyItem);
                    G_PickupLinks.GainKey(1);
                    G_SoundManager.a_instance.Play("Key_Challenge", transform);
                    break;
            }
        }
        // Clearing the tile's spawn flag lets it grow another pickup. A reward set up with a null
        // tile is accepted and skipped here.
        G_PickupLinks.FreeTile(m_vParentTile);
    }
}
