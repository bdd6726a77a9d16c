/*
 * Fills one line with a grade and its gold and cash caps, both computed by G_RewardMath.
 */
using Kelvore.UI;

/// <summary>One grade's line of the gold mine info.</summary>
public class G_UIGoldChestInfoCellItem : G_UIBase
{
    public UILabel? m_vLevelTitleLabel, m_vGoldInfoLevel, m_vCashInfoLabel;

    public void ResetItem(int iLevel)
    {
        if (m_vLevelTitleLabel) m_vLevelTitleLabel!.text = G_ShopText.Key("text_key_gold_chest_level_title", iLevel);
        // Invariant culture keeps the number's format the same whatever the device's language.
        if (m_vGoldInfoLevel) m_vGoldInfoLevel!.text = G_RewardMath.MineGoldCap(iLevel).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_vCashInfoLabel) m_vCashInfoLabel!.text = G_RewardMath.MineCashCap(iLevel).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
