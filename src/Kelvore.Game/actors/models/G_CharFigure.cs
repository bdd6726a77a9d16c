/// <summary>
/// A hero seen from the front in 2D, from the same shapes and colours as its model: legs and belt in the trim
/// colour, torso and arms in the body colour, the head with its eyes and hair, the cape of its grade and the
/// weapon of its kind. The screens draw it from sprites and the portraits as an icon, so a hero looks the same
/// on every screen as in play. Units: the figure stands on y = -62, about 140 tall, x to the right, y up.
/// </summary>
public static class G_CharFigure
{
    public readonly record struct Part(string Name, bool Round, float X, float Y, float W, float H, Color Color, int Layer);

    private static readonly Color Eye = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Wood = Color.FromBytes(0x7A, 0x4E, 0x2A);
    private static readonly Color String = new(0.95f, 0.95f, 0.9f);

    /// <summary>The description of a hero's model by hero id; null when the hero has no model.</summary>
    public static G_CharModelDesc? Desc(int iHeroID)
    {
        foreach (var d in G_CharModelCatalog.a_vModels) if (d.m_iID == iHeroID) return d;
        return null;
    }

    /// <summary>The parts in drawing order (layer 0 at the back); empty when the hero has no model.</summary>
    public static List<Part> Parts(int iHeroID)
    {
        var list = new List<Part>();
        var d = Desc(iHeroID);
        if (d is null) return list;
        var row = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iHeroID);
        int grade = row is null ? 0 : Math.Clamp((int)row.a_eGrade - 1, 0, 3);
        var cape = G_CharModelCatalog.GradeColor(grade);
        void P(string n, bool round, float x, float y, float w, float h, Color c, int layer) => list.Add(new Part(n, round, x, y, w, h, c, layer));

        P("Shadow", true, 0, -62, 90, 20, new Color(0, 0, 0, 0.3f), 0);
        P("Cape", false, 0, -6, 56, 48 + 5 * grade, cape, 1);
        P("LegL", true, -11, -44, 16, 36, d.m_vTrimColor, 2);
        P("LegR", true, 11, -44, 16, 36, d.m_vTrimColor, 2);
        P("ArmL", true, -29, -7, 14, 34, d.m_vBodyColor, 2);
        P("ArmR", true, 29, -7, 14, 34, d.m_vBodyColor, 2);
        P("Torso", true, 0, -7, 46, 56, d.m_vBodyColor, 2);
        P("Belt", false, 0, -20, 47, 7, d.m_vTrimColor, 3);
        P("Head", true, 0, 39, 40, 40, d.m_vSkinColor, 3);
        P("Hair", true, 0, 54, 42, 22, d.m_vHairColor, 4);
        P("EyeL", true, -8, 40, 7, 8, Eye, 4);
        P("EyeR", true, 8, 40, 7, 8, Eye, 4);
        if (grade >= 3) P("Crown", false, 0, 62, 29, 9, cape, 4);
        else if (grade >= 2) P("Crest", false, 0, 67, 9, 14, cape, 4);

        var steel = d.m_vWeaponColor;
        switch (d.m_eWeaponType)
        {
            case GT_CharWeaponType.OneHand_Sword:
                P("Blade", false, 40, 8, 7, 56, steel, 4);
                P("Guard", false, 40, -20, 22, 6, d.m_vTrimColor, 4);
                P("Shield", true, -36, -8, 36, 36, d.m_vTrimColor, 4);
                break;
            case GT_CharWeaponType.TwoHand_Sword:
                P("Blade", false, 40, 22, 11, 90, steel, 4);
                P("Guard", false, 40, -22, 33, 7, d.m_vTrimColor, 4);
                break;
            case GT_CharWeaponType.Spear:
                P("Shaft", false, 40, 4, 6, 128, Wood, 4);
                P("Tip", false, 40, 70, 11, 24, steel, 4);
                break;
            case GT_CharWeaponType.Magic:
                P("Staff", false, 40, 2, 6, 110, Wood, 4);
                P("Orb", true, 40, 60, 20, 20, d.m_vTrimColor, 4);
                break;
            case GT_CharWeaponType.OneHand_Bow:
                P("Stock", false, 40, -10, 7, 44, Wood, 4);
                P("Limbs", false, 40, 10, 50, 5, d.m_vTrimColor, 4);
                break;
            case GT_CharWeaponType.TwoHand_Bow:
                P("Bow", false, 45, -8, 5, 90, Wood, 4);
                P("String", false, 39, -8, 2, 86, String, 4);
                break;
        }
        return list;
    }
}
