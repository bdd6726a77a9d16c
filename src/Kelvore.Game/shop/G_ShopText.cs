using System.Globalization;

/// <summary>Texts the shop screens format, always in the invariant culture.</summary>
public static class G_ShopText
{
    public static string F(string strFormat, params object?[] vArgs) => string.Format(CultureInfo.InvariantCulture, strFormat, vArgs);

    /// <summary>The localized text of a key formatted with the values.</summary>
    public static string Key(string strKey, params object?[] vArgs) => F(G_Text.Get(strKey), vArgs);

    /// <summary>"HH:MM:SS" of whole seconds (hours may pass 99).</summary>
    public static string Clock(long lSeconds)
    {
        if (lSeconds < 0) lSeconds = 0;
        return F("{0:D2}:{1:D2}:{2:D2}", lSeconds / 3600, lSeconds / 60 % 60, lSeconds % 60);
    }

    /// <summary>"text_key_update_after_hour" with the hours, minutes and seconds of a span.</summary>
    public static string UpdateAfter(TimeSpan t)
    {
        if (t < TimeSpan.Zero) t = TimeSpan.Zero;
        return Key("text_key_update_after_hour", (int)t.TotalHours, t.Minutes, t.Seconds);
    }

    /// <summary>Whole days as "text_key_reset_after_time", else the hour countdown.</summary>
    public static string ResetAfter(TimeSpan t) => t.Days >= 1 ? Key("text_key_reset_after_time", t.Days) : UpdateAfter(t);

    /// <summary>The localized name of a reward row's hero, pet or currency; empty when the record is missing.</summary>
    public static string RewardName(G_ShopProductData? vRow)
    {
        if (vRow is null) return "";
        string? key = (GT_ShopProductType)vRow.a_iType switch
        {
            GT_ShopProductType.GT_ShopProductType_Character => G_UserDesign.Character(vRow.a_iValueID)?.a_strNameID,
            GT_ShopProductType.GT_ShopProductType_Pet => G_UserDesign.Pet(vRow.a_iValueID)?.a_strNameID,
            _ => G_UserDesign.Currency((GT_CurrencyType)vRow.a_iValueID)?.a_strNameID,
        };
        return key is null ? "" : G_Text.Get(key);
    }
}
