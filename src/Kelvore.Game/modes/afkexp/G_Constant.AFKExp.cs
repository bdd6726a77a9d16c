/// <summary>The idle expedition's template paths.</summary>
public static partial class G_Constant
{
    /// <summary>
    /// Register pairs this path with its builder, so ask for the template through the constant.
    /// </summary>
    public const string m_strUI_AfkExpArea = "Prefebs/UI/Menu/ui_item_afkexp_area";
    public const string m_strUI_AfkExpAreaInfo = "Prefebs/UI/Menu/ui_item_afkexp_area_info";
    /// <summary>
    /// G_AFKExpTemplates.Register names none of the three battle paths itself.
    /// </summary>
    public const string m_strUI_AfkExpBattle = "Prefebs/UI/Menu/ui_afkexp_battle";
    public const string m_strUI_AfkExpBattleChar = "Prefebs/UI/Menu/ui_item_afkexp_battle_char";
    public const string m_strUI_AfkExpBattleMob = "Prefebs/UI/Menu/ui_item_afkexp_battle_mob";
}
