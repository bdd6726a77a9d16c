/// <summary>How one hero model looks: its weapon, its body, trim and skin colours and its footstep sound.</summary>
public sealed class G_CharModelDesc
{
    public string m_strPrefebName = "";
    public int m_iID;
    public string m_strName = "";
    public GT_CharWeaponType m_eWeaponType = GT_CharWeaponType.OneHand_Sword;
    public Color m_vBodyColor = Color.white;
    public Color m_vTrimColor = Color.white;
    public Color m_vHairColor = new(0.35f, 0.22f, 0.12f);
    public Color m_vSkinColor = new(0.96f, 0.80f, 0.65f);
    public Color m_vWeaponColor = new(0.85f, 0.88f, 0.92f);
    public string m_strSoundFootstep = "Char_Footstep";
}
