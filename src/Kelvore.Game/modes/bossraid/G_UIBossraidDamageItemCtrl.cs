/*
 * Shows a damage number that rises and fades for 0.6 seconds of unscaled time, then deactivates
 * its object until ResetDamageItem starts it again.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>A floating damage number over the boss; it frees itself for the pool when its rise ends.</summary>
public class G_UIBossraidDamageItemCtrl : G_UIBase
{
    public const float m_fShowTime = 0.6f;
    public UILabel? m_vDamageLabel;
    private float m_fLeft;

    public void ResetDamageItem(int iDamage)
    {
        gameObject.SetActive(true);
        if (m_vDamageLabel) { m_vDamageLabel!.text = iDamage.ToString(CultureInfo.InvariantCulture); m_vDamageLabel.alpha = 1f; }
        m_fLeft = m_fShowTime;
    }

    protected override void Update()
    {
        base.Update();
        if (m_fLeft <= 0f) return;
        m_fLeft -= Time.unscaledDeltaTime;
        transform.localPosition += new Vector3(0f, 90f * Time.unscaledDeltaTime, 0f);
        // The factor 1.5 holds full opacity until 0.4 s remain, then fades evenly: 0.2 s left
        // gives 0.5.
        if (m_vDamageLabel) m_vDamageLabel!.alpha = Mathf.Clamp01(m_fLeft / m_fShowTime * 1.5f);
        if (m_fLeft <= 0f) OnShowEnd();
    }

    public void OnShowEnd() => gameObject.SetActive(false);
}
