/*
 * Shows one area card, filled by LoadArea; locking and selection are then switched separately, and
 * a press asks the owning popup to centre the card.
 */
using BaseClient.Advertisement;
using System.Collections;
using Kelvore.UI;

/// <summary>One area of the strip: its picture, name, rate and lock cover; a press centres it.</summary>
public class G_UIAFKExpArea : G_UIBase
{
    public int m_iAreaID;
    public G_AFKExpAreaData? m_vData;
    public GameObject? m_vLock, m_vSelected;
    public UISprite? m_vPicture;
    public UILabel? m_vName;
    public G_UIAFKExpPopup? m_vOwner;

    public void LoadArea(G_AFKExpAreaData vData, int iTotalLevel, G_UIAFKExpPopup vOwner)
    {
        m_vData = vData;
        m_iAreaID = vData.a_iID;
        m_vOwner = vOwner;
        if (m_vPicture) m_vPicture!.color = G_UIAFKExpPopup.AreaColor(vData.a_iBGIndex);
        if (m_vName) m_vName!.text = G_Text.Get(vData.a_strNameID);
        UpdateLockState(iTotalLevel);
    }

    public int GetAreaID() => m_iAreaID;

    public void UpdateLockState(int iTotalLevel)
    {
        // Reaching the required level is enough: with 50 required, a total of 49 keeps the cover
        // and 50 removes it. Does nothing before LoadArea has set the data.
        if (m_vData is not null && m_vLock) m_vLock!.SetActive(iTotalLevel < m_vData.a_iReqTotalLevel);
    }

    public void SetSelected(bool bSelected)
    {
        if (m_vSelected) m_vSelected!.SetActive(bSelected);
    }

    public void OnPress()
    {
        if (m_vOwner) m_vOwner!.CenterOn(this);
    }
}
