/*
 * Shows the stored control settings and writes changes back to the shared G_UserDataMGR.
 * ResetPopup passes ResetUI to the opening tween or runs it directly. The mode, left-hand and run
 * buttons change the store, save it and then redraw from it, whereas the slider saves on its own
 * change event.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>The control options: mode, left-hand, opacity of the on-screen controls and hold-to-run.</summary>
public class G_UIControlOptionPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public GameObject? m_vBtnSelectObj;
    public GameObject?[] m_arrayBtns = new GameObject?[4];
    public GameObject? m_vLeftHandOn, m_vLeftHandOff, m_vHoldToRunOn, m_vHoldToRunOff;
    public UISlider? m_vAlphaGaugeSlider;

    /// <summary>
    /// Set by the first ResetUI. The toggles call ResetUI again, and this flag keeps them from
    /// moving the slider or adding its handler twice.
    /// </summary>
    private bool m_bFilled;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        // A false return means the tween will not run the callback, so the controls are filled
        // here.
        if (!PlayOpenTween(ResetUI)) ResetUI();
    }

    public void ResetUI()
    {
        MoveMark();
        Pair(m_vLeftHandOn, m_vLeftHandOff, Store.a_iLeftHandControl == 1);
        if (m_vAlphaGaugeSlider && !m_bFilled)
        {
            // The stored percent becomes a 0 to 1 position, so 55 gives 0.55. The handler is added
            // afterwards, so this fill does not come back through it as a player's change.
            m_vAlphaGaugeSlider!.value = Store.a_iControlModeAlpha * 0.01f;
            m_vAlphaGaugeSlider.ForceUpdate();
            EventDelegate.Add(m_vAlphaGaugeSlider.onChange, this, nameof(OnGaugeSliderChange));
        }
        m_bFilled = true;
        Pair(m_vHoldToRunOn, m_vHoldToRunOff, Store.a_vUserInstanceData?.m_bHoldToMoveEnable ?? false);
    }

    private static void Pair(GameObject? vOn, GameObject? vOff, bool bOn)
    {
        if (vOn) vOn!.SetActive(bOn);
        if (vOff) vOff!.SetActive(!bOn);
    }

    private void MoveMark()
    {
        int mode = Store.a_iControlMode;
        // A stored mode with no button, such as -1 or 4 with four buttons, leaves the mark where
        // it was.
        if (!m_vBtnSelectObj || mode < 0 || mode >= m_arrayBtns.Length || !m_arrayBtns[mode]) return;
        // This copies a local position, so the mark and the buttons need parents that line up.
        m_vBtnSelectObj!.transform.localPosition = m_arrayBtns[mode]!.transform.localPosition;
    }

    private void SelectMode(int iMode)
    {
        Store.SaveControlMode(iMode);
        MoveMark();
    }

    public void OnSelectSwipe() => SelectMode(0);
    public void OnSelectJoystic() => SelectMode(1);
    public void OnSelectPad() => SelectMode(2);
    public void OnSelectCustom() => SelectMode(3);

    public void OnSelectLeftHandMode()
    {
        // Any stored value other than 1 counts as off and turns into 1.
        Store.a_iLeftHandControl = Store.a_iLeftHandControl == 1 ? 0 : 1;
        Store.SaveLeftHandMode();
        ResetUI();
    }

    public void OnSelectHoldToRunMode()
    {
        var instance = Store.a_vUserInstanceData;
        if (instance is null) return;
        instance.m_bHoldToMoveEnable = !instance.m_bHoldToMoveEnable;
        Store.SaveUserInstanceData(instance);
        ResetUI();
    }

    public void OnGaugeSliderChange()
    {
        if (!m_vAlphaGaugeSlider) return;
        Store.a_iControlModeAlpha = AlphaOf(m_vAlphaGaugeSlider!.value);
        Store.SaveControlModeAlpha();
    }

    /// <summary>The slider's 0..1 as a whole percent, cut toward zero (0.555 → 55).</summary>
    public static int AlphaOf(float fValue) => (int)(fValue * 100f);

    public void OnCloseBtn()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
