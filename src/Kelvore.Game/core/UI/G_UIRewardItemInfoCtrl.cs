/*
 * Fills a reward line from one product row: the slot draws the item, then the row's type decides
 * which data table supplies the name and what the second label says. A null row returns before
 * anything is touched, so the line keeps what it showed before.
 */
using Kelvore.UI;
/// <summary>A reward line: a slot, a name and a count (currency) or grade (hero or pet).</summary>
public class G_UIRewardItemInfoCtrl : G_UIBase
{
    public G_UIPublicItemSlotCtrl? m_vItemCtrl;
    public UILabel? m_vItemNameLabel;
    public UILabel? m_vItemCountLabel;

    public void ResetInfo(G_ShopProductData? vData)
    {
        if (vData is null) return;
        // Passed as a display, so the slot does not mark the item as new.
        if (m_vItemCtrl) m_vItemCtrl.ResetItemSlot(0, vData, true, false, false, 1);
        // The slot reads this same number as GT_ShopProductType; here 4 looks up a pet, 2 a hero
        // and 1 a currency.
        switch (vData.a_iType)
        {
            case 4:
            {
                var pet = G_UIData.Pet(vData.a_iValueID);
                if (pet is not null) ShowNameAndGrade(pet.a_strNameID, pet.a_eGrade);
                break;
            }
            case 2:
            {
                var hero = G_UIData.Character(vData.a_iValueID);
                if (hero is not null) ShowNameAndGrade(hero.a_strNameID, hero.a_eGrade);
                break;
            }
            case 1:
            {
                var currency = G_UIData.Currency(vData.a_iValueID);
                if (currency is null) return;
                ResetUILabelText(m_vItemNameLabel, currency.a_strNameID);
                ResetUILabelText(m_vItemCountLabel, "x{0}", vData.a_iCount);
                break;
            }
        }
    }

    /// <summary>
    /// The count label doubles as the grade label, taking both its text and its colour from the
    /// grade.
    /// </summary>
    private void ShowNameAndGrade(string strNameKey, GT_CharGrade eGrade)
    {
        ResetUILabelText(m_vItemNameLabel, strNameKey);
        if (!m_vItemCountLabel) return;
        m_vItemCountLabel.text = GetGradeText(eGrade);
        m_vItemCountLabel.color = GetGradeColor(eGrade);
    }
}
