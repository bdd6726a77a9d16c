/// <summary>A magic item of a rarity; the hero gains the magic drawn at set-up.</summary>
public class G_ItemMagic : G_Object
{
    public const string m_strTemplatePath = "Prefebs/GameObject/Item/ItemMagic";

    public int m_iMagicID;
    public GT_MagicRarity m_eGrade;
    public GameObject? m_vActiveMagic;
    public GameObject?[] m_arrayMagics = new GameObject?[5];
    public GameObject? m_vGainEffect;

    public void ResetMagic(GT_MagicRarity eRarity) => m_eGrade = eRarity;

    public void OnHideMagic() { }
}
