/// <summary>A magic item of a rarity; the hero gains the magic drawn at set-up.</summary>
public class G_ItemMagic : G_Object
{
    public const string m_strTemplatePath = "Prefebs/GameObject/Item/ItemMagic";
    public const float m_fBlinkInterval = 0.2f;

    public int m_iMagicID;
    public GT_MagicRarity m_eGrade;
    public GameObject? m_vActiveMagic;
    public GameObject?[] m_arrayMagics = new GameObject?[5];
    public GameObject? m_vGainEffect;

    public void ResetMagic(GT_MagicRarity eRarity)
    {
        m_eGrade = eRarity;
        foreach (var look in m_arrayMagics)
            if (look is not null && look) look.SetActive(false);
        int i = (int)eRarity;
        m_vActiveMagic = i >= 0 && i < m_arrayMagics.Length ? m_arrayMagics[i] : null;
        G_PickupLinks.Show(m_vActiveMagic);
        m_iMagicID = DrawMagic(eRarity);
    }

    /// <summary>A uniform pick from the rarity's magics, or the first magic of rarity 1 when the rarity has none.</summary>
    public static int DrawMagic(GT_MagicRarity eRarity)
    {
        var lists = G_MagicData.m_vRarityMagicList;
        if (lists.TryGetValue((int)eRarity, out var list) && list.Count > 0) return list[Rng.Range(0, list.Count)];
        return lists.TryGetValue((int)GT_MagicRarity.GT_MagicRarity_Normal, out var first) && first.Count > 0 ? first[0] : 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (G_PickupLinks.TakenBy(this, other, false)) ProcessGainMagic();
    }

    public void ProcessGainMagic()
    {
        G_PickupLinks.Show(m_vGainEffect);
        OnHideMagic();
        var hero = G_GameManager.a_instance.m_vPlayer;
        if (hero is not null && hero) hero.m_vGainMagicList.Add(m_iMagicID);
    }

    /// <summary>Blinks out: hidden, shown, hidden, shown, hidden, one change every 0.2 s.</summary>
    public void OnHideMagic() => StartCoroutine(BlinkOut());

    private IEnumerator BlinkOut()
    {
        for (int i = 0; i < 5; i++)
        {
            yield return WaitForSeconds.Cached(m_fBlinkInterval);
            if (m_vActiveMagic is not null && m_vActiveMagic) m_vActiveMagic.SetActive(i % 2 == 1);
        }
    }
}
