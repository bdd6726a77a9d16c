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

    public static string DamageText(GT_DamageType eType, float fValue)
    {
        Span<char> text = stackalloc char[m_iTextRoom];
        return new string(text[..WriteDamageText(text, eType, fValue)]);
    }

    /// <summary>Room for the longest number a hit shows (an int's digits and a sign), made with each copy's labels.</summary>
    public const int m_iNumberRoom = 12;

    // Room for any number's text: a float's whole digits, its one decimal and a sign.
    private const int m_iTextRoom = 64;

    /// <summary>The number's text for its kind written into <paramref name="text"/>; returns its length.</summary>
    public static int WriteDamageText(Span<char> text, GT_DamageType eType, float fValue)
    {
        var inv = CultureInfo.InvariantCulture;
        int n = 0;
        switch (eType)
        {
            case GT_DamageType.GT_DamageType_Hit: text[n++] = '-'; break;
            case GT_DamageType.GT_DamageType_Heal or GT_DamageType.GT_DamageType_GainGold: text[n++] = '+'; break;
            case GT_DamageType.GT_DamageType_CoolDown: return fValue.TryFormat(text, out n, "f1", inv) ? n : 0;
        }
        return ((int)fValue).TryFormat(text[n..], out int w, default, inv) ? n + w : 0;
    }

    public void ResetDamage(GT_DamageType eType, float fDamage)
    {
        m_eDamageType = eType;
        // Numbers rise on every hit: written into the label's own characters, no string per number.
        Span<char> text = stackalloc char[m_iTextRoom];
        for (int i = 0; i < m_arrayLabels.Length; i++)
        {
            var label = m_arrayLabels[i];
            if (!label) continue;
            label!.gameObject.SetActive(i == (int)eType);
            if (i != (int)eType) continue;
            label.SetText(text[..WriteDamageText(text, eType, fDamage)]);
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
