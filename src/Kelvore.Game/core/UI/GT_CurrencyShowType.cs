/// <summary>How a currency widget writes an amount.</summary>
public enum GT_CurrencyShowType
{
    GT_CurrencyShowType_Auto = 0,
    GT_CurrencyShowType_Normal = 1,
    GT_CurrencyShowType_Cross = 2,
    GT_CurrencyShowType_Add = 3,
    GT_CurrencyShowType_Minus = 4,
    GT_CurrencyShowType_Perenct = 5,
    GT_CurrencyShowType_Fraction = 6,
    GT_CurrencyShowType_FractionRed = 7,
}
