/*
 * Runs the popup of one timed chest: waiting, opening for Cash, and cutting the wait with an ad.
 * ResetInfo reads the chest and the ad counter from the store and takes a snapshot of the
 * remaining seconds; FixedUpdate counts down from it and calls ResetInfo again when the counter
 * changes or the time is up. A watched ad goes through OnAdResult to ApplyAdCutNow, which moves
 * the open time back and saves it. ResetPopup comes first, as it sets the grade that selects the
 * chest.
 */
using System.Collections;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>The chest popup: countdown, receive, open now for Cash and the ad cut.</summary>
public class G_UIOpenChestPopup : G_UIPopupBase
{
    public const string m_strAdPlacement = "MenuChestTimeReduce";

    public int m_eRandomBoxGrade;
    public G_UserRandomBox? m_vRandomBoxData;
    public G_RandomBoxData? m_vData;
    public G_OfflineTimer m_vOfflineTimer = new();
    /// <summary>
    /// m_fRemainSec is the snapshot taken by ResetInfo and m_fTimer the seconds counted since; the
    /// time left is their difference.
    /// </summary>
    public float m_fRemainSec, m_fTimer;
    public bool m_bInit, m_bComplete;
    public G_UserCurrencyData? m_vUserCurrencyData;
    public G_CurrencyData? m_vCurrencyData;
    public NotifyDelegate? m_vCloseDelegate, m_vReceiveDelegate;
    public UISprite? m_vChestSprite;
    public UILabel? m_vRemainTimeLabel, m_vADReduceTimeLabel, m_vADRemainCountLabel;
    public GameObject? m_vTimeCompleteGroup, m_vTiemRemainGroup, m_vAdShowTouchBlock, m_vMVPEffectBtn;
    public G_UICurrencyCtrl? m_vBuyTimeCurrency;

    /// <summary>
    /// The ad count last drawn, which FixedUpdate compares with the store to notice a change.
    /// </summary>
    private int m_iLastAdCount = int.MinValue;

    private const GT_CurrencyType AdCount = GT_CurrencyType.GT_CurrencyType_RandomBoxADCount;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vReceiveDelegate, int eGrade)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vReceiveDelegate = vReceiveDelegate;
        m_eRandomBoxGrade = eGrade;
        PlayOpenTween();
        ResetInfo();
    }

    public void ResetInfo()
    {
        var store = G_UserDataMGR.a_instance;
        m_vRandomBoxData = store.GetUserRandomBoxData(m_eRandomBoxGrade);
        m_vData = G_ShopDesign.RandomBox(m_eRandomBoxGrade);
        if (m_vChestSprite) m_vChestSprite!.spriteName = "RandomBox" + m_eRandomBoxGrade;
        if (m_vRemainTimeLabel && m_vData is not null)
        {
            m_vOfflineTimer.Load(m_vRandomBoxData?.m_sOpenTime, true);
            // A chest whose open time can't be loaded counts as just started, with its full
            // waiting time left.
            double elapsed = m_vOfflineTimer.a_bIsLoaded ? m_vOfflineTimer.GetElapsedSeconds() : 0;
            // Rounds up, so a started second still counts: 3600 s with 3599.5 elapsed leaves 1 and
            // isn't complete; at 3600 elapsed it is 0 and complete.
            m_fRemainSec = (float)Math.Ceiling(m_vData.a_iOpenSecond - elapsed);
            m_vRemainTimeLabel!.text = G_ShopText.Clock((long)Math.Max(0, m_fRemainSec));
            m_bComplete = m_fRemainSec <= 0;
            if (m_vTimeCompleteGroup) m_vTimeCompleteGroup!.SetActive(m_bComplete);
            if (m_vTiemRemainGroup) m_vTiemRemainGroup!.SetActive(!m_bComplete);
        }
        if (m_vData is not null)
        {
            if (m_vADReduceTimeLabel) m_vADReduceTimeLabel!.text = G_ShopText.F("- {0}H", m_vData.a_iAdReduceHour);
            if (m_vBuyTimeCurrency) m_vBuyTimeCurrency!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Cash, GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_vData.a_iOpenCost, 0, null);
        }
        m_vUserCurrencyData = store.LoadUserCurrency(AdCount);
        m_vCurrencyData = G_UserDesign.Currency(AdCount);
        int amount = m_vUserCurrencyData?.m_iAmount ?? 0;
        m_iLastAdCount = amount;
        // A table maximum of 0 means the counter is capped by its daily refill instead.
        int max = m_vCurrencyData is null ? 0 : m_vCurrencyData.a_iMaximumAmount > 0 ? m_vCurrencyData.a_iMaximumAmount : m_vCurrencyData.a_iRefillMaximum;
        if (m_vADRemainCountLabel) m_vADRemainCountLabel!.text = G_ShopText.F("( {0} / {1} )", amount, max);
        // Blocks the ad button while no views are left.
        if (m_vAdShowTouchBlock) m_vAdShowTouchBlock!.SetActive(amount <= 0);
        if (m_vMVPEffectBtn) m_vMVPEffectBtn!.SetActive(store.a_vUserEventInfo.m_bMVPEnable);
        // Goes back to 0 along with the new snapshot; otherwise the time already counted would be
        // subtracted twice.
        m_fTimer = 0f;
        m_bInit = true;
    }

    protected override void FixedUpdate()
    {
        if (!m_bInit || m_bComplete) return;
        var store = G_UserDataMGR.a_instance;
        // Adds nothing itself; the amount read next differs from the last one only if something
        // else changed it, such as a refill.
        store.UpdateUserCurrency(AdCount, 0);
        int amount = store.LoadUserCurrency(AdCount)?.m_iAmount ?? 0;
        if (amount != m_iLastAdCount)
        {
            ResetInfo();
            return;
        }
        if (amount <= 0 && m_vADRemainCountLabel && m_vCurrencyData is not null && m_vUserCurrencyData is not null)
        {
            // Replaces the counter by the time to the next refill: a refill value of 3600 with 600
            // s passed shows 3000 s as a clock.
            double since = (GetUTC_M7_NOW() - m_vUserCurrencyData.m_vLastRefillTime).TotalSeconds;
            m_vADRemainCountLabel!.text = G_ShopText.Clock((long)(m_vCurrencyData.a_iRefillValue - since));
        }
        m_fTimer += Time.fixedDeltaTime;
        float left = m_fRemainSec - m_fTimer;
        if (left <= 0)
        {
            // Ends the counting even when there is no time label. With one, ResetInfo decides
            // again by the game clock and may set it back to false if the summed frame time ran
            // ahead.
            m_bComplete = true;
            ResetInfo();
        }
        else if (m_vRemainTimeLabel) m_vRemainTimeLabel!.text = G_ShopText.Clock((long)left);
    }

    public void OnReceiveBtn()
    {
        m_vReceiveDelegate?.Execute();
        m_vReceiveDelegate = null; // one chest per popup
        OnCloseBtn();
    }

    public void OnReceiveImmediately()
    {
        if (m_vData is null) return;
        // Passing true takes the Cash as part of the test, so the chest is handed over only once
        // it is paid.
        if (G_UserDataMGR.a_instance.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Cash, m_vData.a_iOpenCost, true)) OnReceiveBtn();
        else CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
    }

    /// <summary>The ad cut. The counter is spent only when the ad was watched.</summary>
    public void OnReduceTimeShowAD()
    {
        var store = G_UserDataMGR.a_instance;
        // Passing false only tests the counter; ApplyAdCutNow takes the count after the ad.
        if (!store.IsEnoughCurrency(AdCount, 1, false))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
            return;
        }
        var ads = G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault;
        ads.ShowRewardAD(false, m_strAdPlacement, OnAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    public void OnAdResult(AdState eState)
    {
        if (eState == AdState.Success)
        {
            Log.Info("Chest AD Success");
            StartCoroutine(ApplyAdCut());
        }
        else if (eState is AdState.Canceled or AdState.Failed or AdState.NoFill) Log.Info("Chest AD Fail : " + eState);
    }

    private IEnumerator ApplyAdCut()
    {
        yield return new WaitForEndOfFrame();
        ApplyAdCutNow();
    }

    /// <summary>Spends one ad count, counts the ad mission and moves the open time back by the cut.</summary>
    public void ApplyAdCutNow()
    {
        var store = G_UserDataMGR.a_instance;
        // Checked before the count is taken, so missing chest data costs no ad view.
        if (m_vRandomBoxData is null || m_vData is null) return;
        if (!store.IsEnoughCurrency(AdCount, 1, true)) return;
        store.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
        // An earlier open time means more elapsed time: 12:00 with a cut of 2 hours becomes 10:00,
        // and the wait is 7200 s shorter.
        if (G_SaveCodec.TryParseDate(m_vRandomBoxData.m_sOpenTime, out var start))
            m_vRandomBoxData.m_sOpenTime = G_SaveCodec.DateToText(start.AddHours(-m_vData.a_iAdReduceHour));
        // Saved before ResetInfo, which reads the chest from the store again.
        store.SaveRandomBox(m_vRandomBoxData);
        ResetInfo();
        G_Links.Get<IG_TitleScreenLink>()?.UpdateRandomBoxUI();
    }

    public void OnCloseBtn()
    {
        // Stops FixedUpdate from redrawing while the popup closes.
        m_bInit = false;
        ClosePopup(m_vCloseDelegate);
    }
}
