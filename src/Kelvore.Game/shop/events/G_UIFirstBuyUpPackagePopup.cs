/*
 * Opens with the package list of the upgrade tab and creates one G_UIEventPackageItemSimple for
 * each package in the list's group. Those items handle price, sold-out state and purchase
 * themselves, so this popup only builds them and closes.
 */
using Kelvore.UI;

/// <summary>The first-purchase upgrade package: the packages of the first EVENT_PACKAGE list of tab 1.</summary>
public class G_UIFirstBuyUpPackagePopup : G_UIPopupBase
{
    public const string m_strItem = "Prefebs/UI/Menu/Events/ui_item_package_item_simple";

    public NotifyDelegate? m_vCloseDelegate;
    public G_EventPackageData? m_vEventPackageData;
    public UILabel? m_vTitleLabel, m_vSubTitleLabel;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vUIGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        m_vEventPackageData = G_EventPackages.List(G_EventPackages.m_iUpPackageTab);
        if (m_vEventPackageData is null) return;
        if (m_vTitleLabel) m_vTitleLabel!.text = G_Text.Get(m_vEventPackageData.a_strTitleKey);
        if (m_vSubTitleLabel) m_vSubTitleLabel!.text = G_Text.Get(m_vEventPackageData.a_strSubTitleKey);
        if (!m_vUIGrid) return;
        // Old rows go first, so a second ResetPopup does not double the list. With no list or no
        // grid the method has already returned and the popup stays open without new rows.
        foreach (var child in m_vUIGrid!.transform.ToList()) Destroy(child.gameObject);
        foreach (var item in G_EventPackages.Items(m_vEventPackageData.a_iGroupID))
            CreateUI(m_strItem, m_vUIGrid.gameObject)?.GetComponent<G_UIEventPackageItemSimple>()?.ResetItem(item);
        m_vUIGrid.Reposition();
    }

    public void OnCloseBtn()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
