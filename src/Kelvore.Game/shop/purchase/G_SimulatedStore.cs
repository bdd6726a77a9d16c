/// <summary>A store that sells everything at once, for tests and --simulate-store.</summary>
public sealed class G_SimulatedStore : IG_PurchaseService
{
    /// <summary>
    /// The answer given for each key; set it before Purchase to play through a canceled or failed
    /// purchase.
    /// </summary>
    public GT_PurchaseResult m_eAnswer = GT_PurchaseResult.Success;
    public readonly List<string> m_vPurchased = new();

    public void Purchase(string strProductKey, Action<GT_PurchaseResult> vAnswer)
    {
        // Records the key whatever the answer is, so the list holds requests, not only successful
        // sales.
        m_vPurchased.Add(strProductKey);
        Log.Info("Purchase : simulated store answers " + m_eAnswer + " for " + strProductKey);
        vAnswer(m_eAnswer);
    }

    public bool a_bHasStore => true;

    public string? GetPrice(string strProductKey) => G_LocalPrices.Get(strProductKey);
}
