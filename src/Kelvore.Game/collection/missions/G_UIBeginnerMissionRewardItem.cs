using Kelvore.UI;

/// <summary>One reward slot of the beginner chain: the reward, a current or received mark and an optional note.</summary>
public class G_UIBeginnerMissionRewardItem : G_UIBase
{
    public G_UIPublicItemSlotCtrl? m_vItemSlot;
    public GameObject? m_vCurrentObj, m_vComplteObj, m_vAdditionalRewardObj;
    public UILabel? m_vAdditionalRewardLabel;

    public void ResetReawrd(G_ShopProductData? vRewardProduct, bool bImpact, bool bFocus, bool bComplete, bool bAdditionalReawrd, string strRewardText)
    {
        if (m_vItemSlot) m_vItemSlot!.ResetItemSlot(0, vRewardProduct, true, false, bImpact, 1);
        G_CollectionLook.Show(m_vCurrentObj, bFocus);
        G_CollectionLook.Show(m_vComplteObj, bComplete);
        G_CollectionLook.Show(m_vAdditionalRewardObj, !bComplete && bAdditionalReawrd);
        if (m_vAdditionalRewardLabel) m_vAdditionalRewardLabel!.text = strRewardText;
    }
}
