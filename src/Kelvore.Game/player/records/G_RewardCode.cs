using System.Globalization;

/// <summary>
/// The reward code of mails and coupons: pieces "x_kind_valueId_count" joined by ",". Kind 1 is a currency,
/// 2 a hero, 3 a pet, any other kind a row of type 0 (which grants nothing). A reply is outside input, so a
/// piece with a count of 0 or less, an id the design tables do not know, or numbers that do not read is
/// skipped, and counts are capped.
/// </summary>
public static class G_RewardCode
{
    public const int MaxCount = 1_000_000;

    public static List<G_ShopProductData> Parse(string? strCode)
    {
        var rows = new List<G_ShopProductData>();
        if (string.IsNullOrEmpty(strCode)) return rows;
        foreach (var piece in strCode.Split(','))
        {
            if (piece.Length == 0) continue;
            var f = piece.Split('_');
            if (f.Length != 4) continue;
            if (!Int(f[1], out int kind) || !Int(f[2], out int id) || !Int(f[3], out int count))
            {
                Log.Warning("Reward code piece with unreadable numbers skipped : " + G_UIBase.SanitizeForLog(piece));
                continue;
            }
            int type = kind switch { 1 => 1, 2 => 2, 3 => 4, _ => 0 };
            if (count <= 0 || (type != 0 && !Known(type, id)))
            {
                Log.Warning("Reward code piece refused (count or id) : " + G_UIBase.SanitizeForLog(piece));
                continue;
            }
            var row = new G_ShopProductData { a_iID = 0, a_iValueID = id, a_iCount = Math.Min(count, MaxCount) };
            row.a_iType = type;
            rows.Add(row);
        }
        return rows;
    }

    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    private static bool Known(int type, int id) => type switch
    {
        1 => Enum.IsDefined(typeof(GT_CurrencyType), id),
        2 => G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, id) is not null,
        4 => G_GlobalDataMGR.a_instance.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, id) is not null,
        _ => false,
    };
}
