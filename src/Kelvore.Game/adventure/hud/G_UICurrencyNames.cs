using Kelvore.UI;

/// <summary>A currency's shown name, from its Currency row's name key.</summary>
public static class G_UICurrencyNames
{
    public static string Name(GT_CurrencyType eType)
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, (int)eType);
        return row is null ? eType.ToString().Replace("GT_CurrencyType_", "") : G_Text.Get(row.a_strNameID);
    }
}
