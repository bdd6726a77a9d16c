/// <summary>The desktop's store: there is none, every purchase is canceled.</summary>
public sealed class G_NoStore : IG_PurchaseService
{
    public void Purchase(string strProductKey, Action<GT_PurchaseResult> vAnswer)
    {
        Log.Info("Purchase : no store on this platform, " + strProductKey + " canceled");
        vAnswer(GT_PurchaseResult.Canceled);
    }

    public bool a_bHasStore => false;

    public string? GetPrice(string strProductKey) => G_LocalPrices.Get(strProductKey);
}
