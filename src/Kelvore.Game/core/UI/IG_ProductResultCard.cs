/// <summary>The hero and pet card of a product slot (G_UICharProductResultCard), as the slot fills it.</summary>
public interface IG_ProductResultCard
{
    void ResetUI(bool bBoxOnly, int iIndex, bool bHero, int iID, bool bNew, bool bLucky, int iPieces, bool bLoop, int iCount);
}
