/// <summary>
/// The price texts of real-money products, kept as text rows "text_key_price_" + the purchase key (dots
/// as underscores), so a row shows what it would cost even with no store to sell it.
/// </summary>
public static class G_LocalPrices
{
    public static string Key(string strProductKey) => "text_key_price_" + strProductKey.Replace('.', '_');

    public static string? Get(string? strProductKey)
    {
        if (string.IsNullOrEmpty(strProductKey)) return null;
        string key = Key(strProductKey);
        string text = G_Text.Get(key);
        return string.IsNullOrEmpty(text) || text == key ? null : text;
    }
}
