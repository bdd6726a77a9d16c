/// <summary>How a store answers a purchase for real money.</summary>
public enum GT_PurchaseResult
{
    Success = 0,
    Canceled = 1,
    Failed = 2,
}

/// <summary>
/// The store behind purchase-type-0 rows. A desktop has no store, so the default answers Canceled and
/// nothing of value is granted unchecked; <see cref="G_SimulatedStore"/> (tests, --simulate-store) answers Success.
/// </summary>
public interface IG_PurchaseService
{
    /// <summary>Starts a purchase; the callback runs exactly once, now or later on the main thread.</summary>
    void Purchase(string strProductKey, Action<GT_PurchaseResult> vAnswer);

    /// <summary>The price text of a product key, or null when the store has none.</summary>
    string? GetPrice(string strProductKey);
}

/// <summary>The desktop's store: there is none, every purchase is canceled.</summary>
public sealed class G_NoStore : IG_PurchaseService
{
    public void Purchase(string strProductKey, Action<GT_PurchaseResult> vAnswer)
    {
        Log.Info("Purchase : no store on this platform, " + strProductKey + " canceled");
        vAnswer(GT_PurchaseResult.Canceled);
    }

    public string? GetPrice(string strProductKey) => G_LocalPrices.Get(strProductKey);
}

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

/// <summary>A store that sells everything at once, for tests and --simulate-store.</summary>
public sealed class G_SimulatedStore : IG_PurchaseService
{
    public GT_PurchaseResult m_eAnswer = GT_PurchaseResult.Success;
    public readonly List<string> m_vPurchased = new();

    public void Purchase(string strProductKey, Action<GT_PurchaseResult> vAnswer)
    {
        m_vPurchased.Add(strProductKey);
        Log.Info("Purchase : simulated store answers " + m_eAnswer + " for " + strProductKey);
        vAnswer(m_eAnswer);
    }

    public string? GetPrice(string strProductKey) => G_LocalPrices.Get(strProductKey);
}
