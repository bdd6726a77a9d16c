using Kelvore.UI;

/// <summary>
/// A tutorial screen: its pages in order, each shown by its page widget; Time pages move on by themselves,
/// the others when the tutorial manager says so. The last page hands over to the end callback.
/// </summary>
public class G_UITutorialCtrl : G_UIBase, ITutorialScreen
{
    /// <summary>The TUTORIAL row this screen plays; set by the manager when it creates the screen.</summary>
    public int a_iTutorialID { get; set; }

    public void OnSpecialKey(string strKey)
    {
        var mgr = G_TutorialMGR.a_instance;
        if (mgr.m_vTutorial == this) mgr.CheckTutorialNextKey(strKey);
    }

    public int m_iPage;
    public NotifyDelegate? m_vEndDelegate;
    public int m_iAddOrder;
    public G_TutorialPageInfo[] m_arrayPage = Array.Empty<G_TutorialPageInfo>();

    private int m_iTimeSerial;
    private bool m_bEnded;

    public int a_iPage => m_iPage;

    public void ResetTutorial(NotifyDelegate? vEndDelegate)
    {
        m_vEndDelegate = vEndDelegate;
        m_bEnded = false;
        if (m_arrayPage.Length == 0)
        {
            // A screen without pages has nothing to wait for: end now rather than hold the player.
            Log.Warning("Tutorial screen has no page; ending it");
            EndTutorial();
            return;
        }
        foreach (var p in m_arrayPage)
        {
            if (!p.m_vPage) continue;
            p.m_vPage!.gameObject.SetActive(false);
            p.m_vPage.ReserveTexts(p.m_strMessageKey);
        }
        m_iPage = 0;
        OnShowPage(0);
    }

    public void OnShowPage(int iPage)
    {
        if (iPage < 0 || iPage >= m_arrayPage.Length) return;
        var page = m_arrayPage[iPage];
        if (page.m_vPage)
        {
            page.m_vPage!.ResetPage(page.m_eType, page.m_strMessageKey);
            page.m_vPage.gameObject.SetActive(true);
        }
        // A newer page stands the older page's timer down: it still runs out, but does nothing.
        m_iTimeSerial++;
        if (page.m_eNextCondition == GT_TutorialNextConditionType.GT_TutorialNextConditionType_Time)
            RoutinePool<TimePageRun>.Start(this, RoutinePool<TimePageRun>.Take().Set(this, iPage, m_iTimeSerial, a_fTimeDelay));
        UICamera.m_strTagMask = page.m_bUseTagMask ? G_Constant.m_strTagMask_Tutorial : G_Constant.m_strTagMask_None;
        if (iPage > 0 && m_arrayPage[iPage - 1].m_vPage) m_arrayPage[iPage - 1].m_vPage!.gameObject.SetActive(false);
    }

    /// <summary>Seconds a Time page stays: the screen's index tag, else 1.</summary>
    public float a_fTimeDelay
    {
        get
        {
            var index = GetComponent<G_SimpleIndex>();
            return index is null ? 1f : index.m_iIndex;
        }
    }

    /// <summary>A Time page's wait: the screen moves on after it, if that page is still the one shown.</summary>
    internal sealed class TimePageRun : RoutineBody
    {
        private G_UITutorialCtrl? m_vCtrl;
        private int m_iPage;
        private int m_iSerial;
        private float m_fDelay;

        public TimePageRun Set(G_UITutorialCtrl vCtrl, int iPage, int iSerial, float fDelay)
        {
            (m_vCtrl, m_iPage, m_iSerial, m_fDelay) = (vCtrl, iPage, iSerial, fDelay);
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            if (m_vCtrl is null) return End();
            if (Step == 0) return Wait(1, m_fDelay);
            var ctrl = m_vCtrl;
            bool current = ctrl.m_iTimeSerial == m_iSerial && ctrl.m_iPage == m_iPage;
            Clear();
            if (current) ctrl.OnNextTutorial();
            return End();
        }

        protected override void Clear() => m_vCtrl = null;
    }

    public void OnNextTutorial()
    {
        if (m_bEnded) return;
        m_iPage++;
        if (m_iPage < m_arrayPage.Length) OnShowPage(m_iPage);
        else EndTutorial();
    }

    private void EndTutorial()
    {
        m_bEnded = true;
        m_vEndDelegate?.Execute();
        DestroySelf(0.1f);
    }

    /// <summary>A copy of the current page record, or none past the end.</summary>
    public G_TutorialPageInfo? GetCurrentPageInfo()
        => m_iPage >= 0 && m_iPage < m_arrayPage.Length ? m_arrayPage[m_iPage] : null;

    public void OnShowControlGuide() => G_TutorialMGR.a_instance.ShowControlGuideUI();

    public void OnChangeControlModeToJoystic() => ChangeControlMode(1, "Arrow");
    public void OnChangeControlModeToSwipe() => ChangeControlMode(0, "Swipe");

    private static void ChangeControlMode(int iMode, string strType)
    {
        var store = G_UserDataMGR.a_instance;
        store.a_iControlMode = iMode;
        G_PlaySceneLinks.Hero()?.ResetControlMode(false);
        store.SaveControlMode(iMode);
        G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_GameTutorialSelectControlMode);
        G_PluginMGR.a_instance.LogEvent("first_select_control", "type", strType);
    }

    /// <summary>The pages with an empty record added at <see cref="m_iAddOrder"/>.</summary>
    public G_TutorialPageInfo[] PushItem()
    {
        int at = Math.Clamp(m_iAddOrder, 0, m_arrayPage.Length);
        var list = m_arrayPage.ToList();
        list.Insert(at, new G_TutorialPageInfo { m_strMessageKey = "", m_strSpecialKey = "" });
        return list.ToArray();
    }

    /// <summary>The pages without the one at <see cref="m_iAddOrder"/>.</summary>
    public G_TutorialPageInfo[] RemoveItem()
    {
        if (m_iAddOrder < 0 || m_iAddOrder >= m_arrayPage.Length) return m_arrayPage.ToArray();
        var list = m_arrayPage.ToList();
        list.RemoveAt(m_iAddOrder);
        return list.ToArray();
    }
}
