/*
 * Offers the angel's blessings and lets the player take one. ResetBless must come first: it stores
 * a callback per blessing, fills the labels and opens the popup with either the heal or the shield
 * card. A button then passes its callback to Choose, which hands it to ClosePopup through OnClose.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>The angel's three free blessings for the rest of the run: heal or shield, a slower fog, no cooldown.</summary>
public class G_UIAngelBlessPopup : G_UIRestPopupBase
{
    public bool m_bSelected;
    public NotifyDelegate? m_vCloseDelegate;
    public NotifyDelegate? m_vHealHPDelegate, m_vGainShieldDelegate, m_vSlowFogDelegate, m_vNoCoolDelegate;
    public UILabel? m_vHealHPLabel, m_vFogSlowLabel, m_vCoolDownLabel, m_vGainShieldLabel;
    public GameObject? m_vHealCard, m_vShieldCard;

    public void ResetBless(NotifyDelegate? vHeal, NotifyDelegate? vShield, NotifyDelegate? vFog, NotifyDelegate? vCool,
        bool bIsHeal, int iHPHealID, int iShieldID, int iFogSlow, int iCoolDown)
    {
        m_vHealHPDelegate = vHeal;
        m_vGainShieldDelegate = vShield;
        m_vSlowFogDelegate = vFog;
        m_vNoCoolDelegate = vCool;
        // All four numbers are effect IDs, iFogSlow and iCoolDown included; Fill looks their
        // values up.
        Fill(m_vHealHPLabel, "text_key_bless_hp_heal_amount", iHPHealID);
        Fill(m_vGainShieldLabel, "text_key_gain_shield_count", iShieldID);
        Fill(m_vFogSlowLabel, "text_key_slow_down_ghost_fog", iFogSlow);
        Fill(m_vCoolDownLabel, "text_key_no_skill_cooltime_count", iCoolDown);
        if (m_vHealCard) m_vHealCard!.SetActive(bIsHeal);
        if (m_vShieldCard) m_vShieldCard!.SetActive(!bIsHeal);
        PlayOpenTween();
    }

    private static void Fill(UILabel? vLabel, string strKey, int iEffectID)
    {
        float v = EffectValue(iEffectID);
        // NaN means there is no value to show, and the label keeps its text. Otherwise 12.50 reads
        // 12.5 and 30 reads 30, with a decimal point in any locale.
        if (!vLabel || float.IsNaN(v)) return;
        vLabel!.text = G_HudText.Format(strKey, v.ToString("0.##", CultureInfo.InvariantCulture));
    }

    private void Choose(NotifyDelegate? vDelegate)
    {
        // The first click wins; a second one while the popup is closing does nothing.
        if (m_bSelected) return;
        m_bSelected = true;
        m_vCloseDelegate = vDelegate;
        OnClose();
    }

    public void OnHealHPBtn() => Choose(m_vHealHPDelegate);
    public void OnGainShieldBtn() => Choose(m_vGainShieldDelegate);
    public void OnSlowFogBtn() => Choose(m_vSlowFogDelegate);
    public void OnNoSkillCoolBtn() => Choose(m_vNoCoolDelegate);
    public void OnClose() => ClosePopup(m_vCloseDelegate);
}
