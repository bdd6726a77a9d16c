using System.Collections;
using Kelvore.UI;

/// <summary>
/// The pet card: icon in a grade frame, level or lock, notice dot and in-use mark. It reports SELECT for
/// every pet, owned or not (its owner decides), or opens its sub-buttons, which report their own events.
/// </summary>
public class G_UIPetCard : G_UIBase
{
    public enum UIEventType { SELECT = 0, SUB_CHANGE = 1, SUB_DETAIL = 2, SUB_RELEASE = 3 }

    public readonly struct UIEvent
    {
        public readonly UIEventType m_eEventType;
        public readonly NotifyDelegate? m_vDelegate;

        public UIEvent(UIEventType eType, NotifyDelegate? vDelegate)
        {
            m_eEventType = eType;
            m_vDelegate = vDelegate;
        }
    }

    public G_PetData? m_vPetData;
    public G_UserPet? m_vUserPetData;
    public bool m_bUseSubButton, m_bButtonsOpen;
    public Dictionary<UIEventType, NotifyDelegate>? m_vEvents;
    public NotifyDelegate? m_vOnCardSelectDelegate, m_vOnSubChangeDelegate, m_vOnSubDetailDelegate, m_vOnSubReleaseDelegate;
    public UISprite? m_vCardOutline, m_vCardNameBox, m_vCardCharImage, m_vCardLockIcon;
    public UILabel? m_vPetLevelLabel;
    public GameObject? m_vNotifyIcon, m_vUsingIcon;
    public GameObject? m_vChangeBtn, m_vDetailBtn, m_vCancelBtn;

    public G_PetData? a_vPetData => m_vPetData;
    public G_UserPet? a_vUserPetData => m_vUserPetData;

    /// <summary>
    /// Fills the card. The events are an array of <see cref="UIEvent"/>; a map of event names ("SELECT", ...)
    /// to callbacks, as the ready popup hands it, is read the same way.
    /// </summary>
    public void ResetCard(G_PetData? vData, G_UserPet? vUserPetData, bool bUseSubButton, bool bNotify, bool bUsing, IEnumerable? vEvents)
    {
        m_vPetData = vData;
        m_vUserPetData = vUserPetData;
        m_bUseSubButton = bUseSubButton;
        var events = G_CollectionLook.ClearEvents(ref m_vEvents);
        if (vEvents is not null)
            foreach (var o in vEvents)
            {
                if (o is UIEvent e && e.m_vDelegate is not null) events[e.m_eEventType] = e.m_vDelegate;
                else if (o is KeyValuePair<string, NotifyDelegate> kv && kv.Value is not null && Enum.TryParse<UIEventType>(kv.Key, out var t))
                    events[t] = kv.Value;
            }
        if (vData is null) return;

        ShowSubButtons(m_bButtonsOpen);
        G_CollectionLook.ApplyOwnedLook(this, m_vCardOutline, m_vCardNameBox, m_vCardLockIcon, m_vPetLevelLabel, m_vCardCharImage,
            vData.a_eGrade, vData.a_strSpriteIconID, vUserPetData?.m_iLevel);
        UpdatePetNoticeState();
        G_CollectionLook.Show(m_vUsingIcon, bUsing);
    }

    public void ResetShowCard(GT_CharGrade eGrade, string strIconID)
    {
        m_vPetData = null;
        m_vUserPetData = null;
        m_bUseSubButton = false;
        ShowSubButtons(false);
        G_CollectionLook.ApplyGrade(m_vCardOutline, m_vCardNameBox, eGrade);
        G_CollectionLook.Show(m_vCardNameBox, false);
        G_CollectionLook.Show(m_vCardLockIcon, false);
        G_CollectionLook.Show(m_vPetLevelLabel, false);
        G_CollectionLook.Show(m_vUsingIcon, false);
        G_CollectionLook.Show(m_vNotifyIcon, false);
        G_CollectionLook.SetIcon(m_vCardCharImage, strIconID);
    }

    public void SetUsing(bool bUsing) => G_CollectionLook.Show(m_vUsingIcon, bUsing);

    public void UpdatePetNoticeState()
    {
        if (!m_vNotifyIcon) return;
        m_vNotifyIcon!.SetActive(G_CollectionLook.Store.CheckPetupgradeable(m_vUserPetData));
    }

    /// <summary>The ready popup's name for the dot refresh.</summary>
    public void UpdateNoticeState() => UpdatePetNoticeState();

    public void OnCardSelect()
    {
        if (!m_bUseSubButton)
        {
            CallEventDelegate(UIEventType.SELECT);
            return;
        }
        m_bButtonsOpen = !m_bButtonsOpen;
        ShowSubButtons(m_bButtonsOpen);
    }

    public void OnChangeBtn() { CallEventDelegate(UIEventType.SUB_CHANGE); OnCancelBtn(); }
    public void OnDetailBtn() { CallEventDelegate(UIEventType.SUB_DETAIL); OnCancelBtn(); }
    public void OnReleaseBtn() { CallEventDelegate(UIEventType.SUB_RELEASE); OnCancelBtn(); }

    public void OnCancelBtn()
    {
        m_bButtonsOpen = false;
        ShowSubButtons(false);
    }

    public void CallEventDelegate(UIEventType eType) => G_CollectionLook.CallCardEvent(m_vEvents, eType, this);

    public void ResetEventDelegate(NotifyDelegate? vSelect, NotifyDelegate? vChange, NotifyDelegate? vDetail, NotifyDelegate? vRelease)
    {
        m_vOnCardSelectDelegate = vSelect;
        m_vOnSubChangeDelegate = vChange;
        m_vOnSubDetailDelegate = vDetail;
        m_vOnSubReleaseDelegate = vRelease;
    }

    private void ShowSubButtons(bool bShow) => G_CollectionLook.ShowSubButtons(m_vChangeBtn, m_vDetailBtn, m_vCancelBtn, bShow);
}
