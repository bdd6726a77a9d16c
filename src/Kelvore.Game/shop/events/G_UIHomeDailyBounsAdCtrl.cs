/*
 * Sets the widget from the tutorial state, the stored charge and today's ad count, and opens the
 * bonus popup on a click. It only reads progress; the popup spends the counters, so ResetCtrl must
 * run again to show a change.
 */
using Kelvore.UI;

/// <summary>The home page's bonus-ad widget: shown while a charge and today's ads remain.</summary>
public class G_UIHomeDailyBounsAdCtrl : G_UIBase
{
    public GameObject? m_vGroup;
    public UIProgressBar? m_vAdStackProgress;
    public UILabel? m_vAdStackCountLabel;
    public GameObject?[] m_arrayChickList = Array.Empty<GameObject?>();

    public void ResetCtrl()
    {
        var store = G_UserDataMGR.a_instance;
        if (!store.a_vUserGameInfo.IsTutorialComplete(G_HomeBonus.m_iOpenTutorial))
        {
            if (m_vGroup) m_vGroup!.SetActive(false);
            return;
        }
        // An update by 0 spends nothing itself. It comes before the two tests so that they read
        // the charge after it.
        store.UpdateUserCurrency(G_HomeBonus.Charge, 0);
        bool show = store.IsEnoughCurrency(G_HomeBonus.Charge, 1, false) && store.IsEnoughCurrency(G_HomeBonus.LimitCount, 1, false);
        if (m_vGroup) m_vGroup!.SetActive(show);
        if (!show) return;
        int limit = G_HomeBonus.DailyLimit(), watched = G_HomeBonus.Watched();
        if (m_vAdStackCountLabel) m_vAdStackCountLabel!.text = G_ShopText.F("{0}/{1}", watched, limit);
        // The cast avoids integer division: 3 of 10 gives 0.3, not 0. A limit of zero gives an
        // empty bar instead of a division by zero.
        if (m_vAdStackProgress) m_vAdStackProgress!.value = limit <= 0 ? 0f : watched / (float)limit;
        for (int i = 0; i < m_arrayChickList.Length; i++)
            if (m_arrayChickList[i]) m_arrayChickList[i]!.SetActive(i <= watched);
    }

    public void OnBtnShowAD()
    {
        if (G_UserDataMGR.a_instance.IsEnoughCurrency(G_HomeBonus.Charge, 1, false))
            G_Links.Get<IG_TitleScreenLink>()?.OnShowHomeDailyBonusAdPopup();
    }
}
