using System.Globalization;
using Kelvore.UI;

/// <summary>A number rising over the world: damage, heals, cool-down and gold, one label per kind.</summary>
public class G_UIDamage : G_UIBase
{
    public GT_DamageType m_eDamageType;
    public UILabel?[] m_arrayLabels = new UILabel?[7];
    public float m_fLifeTime = 0.9f;
    public float m_fRise = 90f;
    private float m_fTimer;

    public static string DamageText(GT_DamageType eType, float fValue) => eType switch
    {
        GT_DamageType.GT_DamageType_Hit => Cached(s_vMinus, "-", (int)fValue),
        GT_DamageType.GT_DamageType_Heal or GT_DamageType.GT_DamageType_GainGold => Cached(s_vPlus, "+", (int)fValue),
        GT_DamageType.GT_DamageType_CoolDown => fValue.ToString("f1", CultureInfo.InvariantCulture),
        _ => Cached(s_vPlain, "", (int)fValue),
    };

    // Numbers rise on every hit: the texts of the usual values are made once and kept.
    private const int m_iCachedTexts = 10000;
    private static readonly string?[] s_vPlain = new string?[m_iCachedTexts], s_vMinus = new string?[m_iCachedTexts],
        s_vPlus = new string?[m_iCachedTexts];

    private static string Cached(string?[] vTexts, string strSign, int iValue)
    {
        if ((uint)iValue >= m_iCachedTexts) return strSign + iValue.ToString(CultureInfo.InvariantCulture);
        return vTexts[iValue] ??= strSign + iValue.ToString(CultureInfo.InvariantCulture);
    }

    public void ResetDamage(GT_DamageType eType, float fDamage)
    {
        m_eDamageType = eType;
        for (int i = 0; i < m_arrayLabels.Length; i++)
        {
            var label = m_arrayLabels[i];
            if (!label) continue;
            label!.gameObject.SetActive(i == (int)eType);
            if (i == (int)eType) label.text = DamageText(eType, fDamage);
        }
        m_fTimer = 0f;
    }

    /// <summary>The number's animation ends here.</summary>
    public void DestroyOnEnd() => TemplatePool.Release(gameObject);

    protected override void Update()
    {
        m_fTimer += Time.deltaTime;
        transform.localPosition += new Vector3(0f, m_fRise * Time.deltaTime, 0f);
        if (m_fTimer >= m_fLifeTime) DestroyOnEnd();
    }
}
