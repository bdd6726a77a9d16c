/// <summary>
/// The store behind purchase-type-0 rows. A desktop has no store, so the default answers Canceled and
/// nothing of value is granted unchecked; <see cref="G_SimulatedStore"/> (tests, --simulate-store) answers Success.
/// </summary>
public interface IG_PurchaseService
{
    /// <summary>Starts a purchase; the callback runs exactly once, now or later on the main thread.</summary>
    void Purchase(string strProductKey, Action<GT_PurchaseResult> vAnswer);

    /// <summary>False when there is no store at all, so a refusal is not the player's cancel.</summary>
    bool a_bHasStore { get; }

    /// <summary>The price text of a product key, or null when the store has none.</summary>
    string? GetPrice(string strProductKey);
}
