/// <summary>Grade, difficulty and skill texts and colours; mission descriptions.</summary>
public partial class G_UIBase
{
    /// <summary>
    /// Ordered by character grade 1 to 4 and read at grade minus one, so grade 1 takes the first
    /// colour.
    /// </summary>
    private static readonly Color[] s_arrayGradeColors =
    {
        Hex(0x8F5D2F), Hex(0x37B7BF), Hex(0x8C2F8F), Hex(0xFDD42A),
    };

    // Challenge item grades -1 to 4.
    private static readonly string[] s_arrayItemHex = { "FF0000", "FFFFFF", "B3976D", "37B7BF", "8C2F8F", "FDD42A" };

    /// <summary>
    /// Static because a static field initializer cannot call the instance method ToColor.
    /// </summary>
    private static Color Hex(int rgb) => ToColorStatic(rgb);

    public string GetGradeText(GT_CharGrade eGrade)
    {
        int g = (int)eGrade;
        return g is >= 1 and <= 4 ? G_Text.Get("text_key_char_grade_" + g.ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";
    }

    public Color GetGradeColor(GT_CharGrade eGrade)
    {
        int g = (int)eGrade;
        return g is >= 1 and <= 4 ? s_arrayGradeColors[g - 1] : Color.black;
    }

    /// <summary>
    /// The table starts at grade -1, hence the shift by one: grade -1 reads slot 0 (FF0000) and
    /// grade 4 reads slot 5 (FDD42A). Grades outside that range give black.
    /// </summary>
    public Color GetChallengeItemGradeColor(int iGrade)
        => iGrade is >= -1 and <= 4 ? Color.TryParseHex(s_arrayItemHex[iGrade + 1], out var c) ? c : Color.black : Color.black;

    public string GetChallengeItemHexColor(int iGrade) => iGrade is >= -1 and <= 4 ? s_arrayItemHex[iGrade + 1] : "";

    /// <summary>Red from bits 16-23, green 8-15, blue 0-7; opaque.</summary>
    public Color ToColor(int iValue) => ToColorStatic(iValue);

    /// <summary>
    /// 0x8F5D2F splits into red 143, green 93 and blue 47. Bits above 23 are masked away, so an
    /// alpha part in the value has no effect.
    /// </summary>
    private static Color ToColorStatic(int iValue)
        => Color.FromBytes((byte)((iValue >> 16) & 0xFF), (byte)((iValue >> 8) & 0xFF), (byte)(iValue & 0xFF), 255);

    /// <summary>The text key (not its translation) naming a skill type.</summary>
    public string GetSkillTypeText(GT_SkillType eType) => (int)eType switch
    {
        0 => "text_key_normal_attack",
        1 => "text_key_fixed_skill",
        2 => "text_key_flash_skill",
        3 => "text_key_trap_skill",
        4 => "text_key_shoot_skill",
        _ => "",
    };

    /// <summary>
    /// Returns the translated text, unlike GetSkillTypeText. GetMissionString casts a mission's sub
    /// value straight into this enum, so values outside 0 to 2 must stay harmless and give an empty
    /// text.
    /// </summary>
    public string GetChallengeDifficultyText(GT_ChallengeDifficulty eDifficulty) => (int)eDifficulty switch
    {
        0 => G_Text.Get("text_key_easy"),
        1 => G_Text.Get("text_key_normal"),
        2 => G_Text.Get("text_key_hard"),
        _ => "",
    };

    /// <summary>
    /// Mission types whose text key is not built from the enum member's name. The table is
    /// consulted only for types outside the ranges tested in GetMissionString, so an entry inside
    /// those ranges would have no effect.
    /// </summary>
    private static readonly Dictionary<int, string> s_dicFixedMissionKeys = new()
    {
        [30014] = "text_key_mission_randomshop",
        [40001] = "text_key_play_boss_raid",
        [40002] = "text_key_clear_boss_raid",
        [40003] = "text_key_total_boss_raid_coin",
        [40004] = "text_key_total_trade_bossraid_coin",
        [40005] = "text_key_highest_bossraid_level",
        [40006] = "text_key_highest_bossraid_damage",
        [50001] = "text_key_play_monster_wave",
        [50002] = "text_key_highest_monster_wave",
        [50003] = "text_key_highest_monster_wave_score",
        [50004] = "text_key_total_monster_wave_score",
        [50005] = "text_ket_monster_wave_ad_exp_use_count",
    };

    /// <summary>The localized description of a mission row.</summary>
    public string GetMissionString(G_MissionData? vData)
    {
        if (vData is null) return "";
        int iValue = vData.a_iMissionValue;
        int iSub = vData.a_iMissionSub;
        int iType = (int)vData.a_eMissionType;
        // Prepared up front because the missing-data and unknown-type exits share it. The success
        // flag is ignored, so those exits return whatever text TryFormat hands back.
        TryFormat(G_Text.Get("text_key_mission_"), new object?[] { iValue }, out string fallback);

        switch (iType)
        {
            case 10004:
            case 10009:
            {
                string which = iType == 10004 ? "GainCurrency" : "SpendCurrency";
                // For these two types the sub value is a currency id. The text receives the amount
                // as {0} and the currency's name as {1}.
                var currency = G_UIData.Currency(iSub);
                if (currency is null)
                {
                    Log.Warning($"Mission Focus Data Is Null ... ! Type : GT_MissionType.{which}, MissionSub : {iSub}");
                    return fallback;
                }
                return FormatMission("text_key_mission_" + which.ToLowerInvariant(), iValue, iValue, G_Text.Get(currency.a_strNameID));
            }
            case 10011:
            {
                var monster = G_UIData.Monster(iSub);
                if (monster is null)
                {
                    Log.Warning($"Mission Focus Data Is Null ... ! Type : GT_MissionType.KillTarget, MissionSub : {iSub}");
                    return fallback;
                }
                // The order is the reverse of the currency texts: the monster's name is {0} and
                // the count is {1}. Translations depend on it.
                return FormatMission("text_key_mission_killtarget", iValue, G_Text.Get(monster.a_strMonNameTextID), iValue);
            }
            case 30013:
                // The text gets the difficulty as {0} and the value divided by 60 in whole numbers
                // as {1}, so 150 shows as 2. The undivided value goes only to the error log.
                return FormatMission("text_key_mission_challengecleartime", iValue,
                    GetChallengeDifficultyText((GT_ChallengeDifficulty)iSub), iValue / 60);
        }

        string? key = null;
        // Types 10004, 10009, 10011 and 30013 fall in these ranges too but have already returned
        // above, since they need other parameters.
        if (iType is >= 10001 and <= 10013 or >= 20001 and <= 20012 or >= 30001 and <= 30013)
        {
            // The key comes from the enum member's name: GT_MissionType_Abc would give
            // text_key_mission_abc. Renaming a member therefore changes which text is looked up,
            // and a number without a member yields its digits instead of a name.
            string member = ((GT_MissionType)iType).ToString();
            const string prefix = "GT_MissionType_";
            if (member.StartsWith(prefix, StringComparison.Ordinal)) member = member[prefix.Length..];
            key = "text_key_mission_" + member.ToLowerInvariant();
        }
        else if (s_dicFixedMissionKeys.TryGetValue(iType, out var fixedKey)) key = fixedKey;

        if (key is null)
        {
            Log.Warning("Not Typed Mission String ... ! Type ID : " + ((GT_MissionType)iType).ToString());
            return fallback;
        }
        return FormatMission(key, iValue, iValue);
    }

    /// <summary>Formats a mission text; a failure answers the error text and logs key and value.</summary>
    private static string FormatMission(string strKey, int iValue, params object?[] vParams)
    {
        // The text sees only vParams, while iValue serves the log alone, which is why callers pass
        // the value twice.
        if (TryFormat(G_Text.Get(strKey), vParams, out var s)) return s;
        Log.Error($"Format Exception ... ! : KEY&Params : {strKey} {iValue}");
        return "ERROR : Format Exception ... !";
    }
}
