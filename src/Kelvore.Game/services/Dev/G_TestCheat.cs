using Kelvore.UI;

/// <summary>
/// The developer console: "addcurrency TYPE AMOUNT" adds currency when it closes. Only in developer runs,
/// only for currency types that exist, and only amounts a wallet can hold.
/// </summary>
public class G_TestCheat : G_Object
{
    public const int MaxAmount = 1_000_000_000;
    public UILabel? m_vInput;
    public UIInput? m_vInputField;

    public void Show() => gameObject.SetActive(true);

    public void Hide()
    {
        string text = m_vInputField ? m_vInputField!.value : m_vInput ? m_vInput!.text : "";
        Run(text);
        gameObject.SetActive(false);
    }

    /// <summary>Runs one console line; false when it is not a command the console knows.</summary>
    public static bool Run(string? strLine)
    {
        if (!G_DevTools.Enabled || string.IsNullOrWhiteSpace(strLine)) return false;
        var parts = strLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || parts[0] != "addcurrency") return false;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int type)
            || !int.TryParse(parts[2], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int amount)
            || !Enum.IsDefined(typeof(GT_CurrencyType), type) || Math.Abs((long)amount) > MaxAmount)
        {
            Log.Warning("Console: addcurrency TYPE AMOUNT (a known currency type, |amount| <= 1000000000)");
            return false;
        }
        G_UserDataMGR.a_instance.UpdateUserCurrency((GT_CurrencyType)type, amount);
        Log.Info($"Console: added {amount} of currency {type}");
        return true;
    }
}
