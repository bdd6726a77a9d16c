/*
 * Shows one product row by hiding both displays and then switching on the one that matches the
 * row's type. Pets and heroes go through FillCard to the card, while currency goes straight to the
 * currency control. A null row, an unknown type or failed pet or hero data leaves both displays
 * hidden, which lets a slot be reused without showing its last content.
 */
using Kelvore.UI;
/// <summary>The shared item slot: one product row shown as a currency amount or a hero or pet card.</summary>
public class G_UIPublicItemSlotCtrl : G_UIBase
{
    public G_ShopData? m_vShopData;
    public G_UICurrencyCtrl? m_vProductCurrency;
    /// <summary>The hero and pet card (G_UICharProductResultCard); filled through its ResetUI.</summary>
    public G_UIBase? m_vProductCharacter;
    public GameObject? m_vImpactEffectObj;

    public void ResetItemSlot(int iShopID, G_ShopProductData? vData, bool bDisplay, bool bDuplicate, bool bImpact, int iDisplayStack)
    {
        // A shop ID of 0 means no lookup, and m_vShopData keeps its earlier value.
        if (iShopID != 0) m_vShopData = G_UIData.Shop(iShopID);
        if (m_vProductCurrency) m_vProductCurrency.gameObject.SetActive(false);
        if (m_vProductCharacter) m_vProductCharacter.gameObject.SetActive(false);
        if (m_vImpactEffectObj) m_vImpactEffectObj.SetActive(bImpact);
        if (vData is null) return;

        // New only when the slot is neither a plain display nor a duplicate; either flag alone
        // turns the mark off.
        bool bNew = !(bDisplay || bDuplicate);
        switch ((GT_ShopProductType)vData.a_iType)
        {
            case GT_ShopProductType.GT_ShopProductType_Pet:
            {
                var pet = G_UIData.Pet(vData.a_iValueID);
                if (!m_vProductCharacter || pet is null) return;
                m_vProductCharacter.gameObject.SetActive(true);
                bool bLucky = false;
                int iPieces = 0;
                var owned = G_UIData.UserPet(vData.a_iValueID);
                if (owned is not null)
                {
                    // Lucky while the player's total pieces are below the maximum for the pet's
                    // grade: with a maximum of 100, a total of 99 is lucky and 100 is not. A pet
                    // the player does not own keeps false and 0 pieces.
                    bLucky = owned.Value.iTotalPieces < G_UIData.PetMaxStackPieces(pet.a_iGradeID);
                    iPieces = owned.Value.iPieces;
                }
                FillCard(false, vData.a_iValueID, bNew, bLucky, iPieces, bDuplicate, vData.a_iCount);
                break;
            }
            case GT_ShopProductType.GT_ShopProductType_Character:
            {
                if (!m_vProductCharacter || G_UIData.Character(vData.a_iValueID) is null) return;
                m_vProductCharacter.gameObject.SetActive(true);
                FillCard(true, vData.a_iValueID, bNew, false, 0, bDuplicate, vData.a_iCount);
                break;
            }
            case GT_ShopProductType.GT_ShopProductType_Currency:
                if (!m_vProductCurrency) return;
                m_vProductCurrency.gameObject.SetActive(true);
                // The amount is the stack times the row's count, so a stack of 3 with a count of
                // 50 shows 150; a stack of 1 shows the plain count.
                m_vProductCurrency.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)vData.a_iValueID,
                    GT_CurrencyShowType.GT_CurrencyShowType_Normal, iDisplayStack * vData.a_iCount, 0, "");
                break;
        }
    }

    /// <summary>The card shows box only, index 0; the card's own script draws grade, marks and paybacks.</summary>
    private void FillCard(bool bHero, int iID, bool bNew, bool bLucky, int iPieces, bool bLoop, int iCount)
    {
        // The field is typed as the general UI base, so the card is reached through its interface;
        // a component without that interface is left unfilled.
        if (m_vProductCharacter is IG_ProductResultCard card && m_vProductCharacter)
            card.ResetUI(true, 0, bHero, iID, bNew, bLucky, iPieces, bLoop, iCount);
    }
}
