/*
 * Writes one level of a skill into a table row, showing either the passive or the active group and
 * then the costs and required hero level that both kinds share.
 */
using Kelvore.UI;

/// <summary>One level row of the skill table.</summary>
public class G_UICharSkillLevelInfoItemCtrl : G_UIBase
{
    public UILabel? m_vLevelLabel, m_vTypeLabel, m_vRequireLevel;
    public G_UICurrencyCtrl? m_vUpgradeStoneCost;
    public UILabel? m_vUpgradeGoldCost;
    public GameObject? m_vPassiveGroup;
    public UILabel? m_vPassiveDescLabel;
    public GameObject? m_vActiveGroup;
    public UILabel? m_vPowerLabel, m_vCoolTimeLabel;

    public static readonly Color RequireRed = Color.FromBytes(0xFF, 0x4A, 0x3D);

    public void ResetItem(GT_CharGrade eGrade, G_SkillData? vData, int iLevel, int iCharLevel)
    {
        if (vData is null) return;
        ResetUILabelText(m_vLevelLabel, "text_key_Level", iLevel);
        var row = G_SkillLevelData.GetSkillLevelData(vData.a_iID, iLevel);
        // A level without data stops here, with just the level label written.
        if (row is null) return;
        bool passive = vData.a_eClass == GT_SkillClass.GT_SkillClass_Passive;
        // The two groups are switched as opposites, so a reused row cannot show both.
        G_CollectionLook.Show(m_vPassiveGroup, passive);
        G_CollectionLook.Show(m_vActiveGroup, !passive);
        if (passive)
        {
            ResetUILabelText(m_vTypeLabel, "text_key_passive_skill");
            // A passive skill has its text in an active effect; the first three ability values
            // fill the placeholders of that description.
            if (G_UIData.ActiveEffect(row.a_iActiveEffectID) is { } effect)
                ResetUILabelText(m_vPassiveDescLabel, effect.a_strDescID, G_UICharDetailInfoPopup.AbilityValue(effect, 0),
                    G_UICharDetailInfoPopup.AbilityValue(effect, 1), G_UICharDetailInfoPopup.AbilityValue(effect, 2));
        }
        else
        {
            ResetUILabelText(m_vTypeLabel, GetSkillTypeText(vData.a_eType));
            // Power is stored as a fraction: 1.25 becomes "125.0%".
            ResetUILabelText(m_vPowerLabel, "{0:0.0}%", row.a_fPower * 100f);
            ResetUILabelText(m_vCoolTimeLabel, "text_key_sec", row.a_fCoolTime);
        }
        m_vUpgradeStoneCost?.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)((int)eGrade + 8),
            GT_CurrencyShowType.GT_CurrencyShowType_Cross, row.a_iReqValue1, 0, "");
        ResetUILabelText(m_vUpgradeGoldCost, "text_key_hp_format", row.a_iReqValue2);
        ResetUILabelText(m_vRequireLevel, "text_key_require_level", row.a_iReqValue3);
        // The required level itself is enough: with a requirement of 10, a hero at level 9 gets
        // red and one at level 10 the normal colour.
        if (m_vRequireLevel) m_vRequireLevel!.color = iCharLevel < row.a_iReqValue3 ? RequireRed : G_UIBuild.Text;
    }
}
