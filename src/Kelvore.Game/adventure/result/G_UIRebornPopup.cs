using System.Globalization;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>The single reborn offer of a run: the last hero back with half HP for 50 Cash or a rewarded ad, within 10 s.</summary>
public class G_UIRebornPopup : G_UIPopupBase
{
    public const int m_iRevivalAdChannel = (int)GT_BGMChannel.GT_BGMChannel_REVIVAL_AD;

    public bool m_bTimer;
    public float m_fRebornTimer;
    public UISprite? m_vTimeBar;
    public UILabel? m_vCountdownLabel;
    public UILabel? m_vCashCostLabel;
    public UILabel? m_vCurrentMeterLabel, m_vBestMeterLabel;
    /// <summary>The offer has ended one way or another; later presses do nothing.</summary>
    public bool m_bEnded;
    /// <summary>The Ad button was pressed and the ad has not answered yet; the countdown waits meanwhile.</summary>
    public bool m_bAdPending;

    public void ResetReborn()
    {
        PlayOpenTween();
        if (m_vCountdownLabel) m_vCountdownLabel!.gameObject.SetActive(false);
        m_bTimer = true;
        m_fRebornTimer = G_Constant.m_fRebornRemainTime;
        ResetUILabelText(m_vCashCostLabel, "text_key_hp_format", G_Constant.m_iRebornCashCost);
        ResetBestScore();
        G_SoundManager.a_instance.Play("BGM_Adventure_Reborn");
    }

    public void ResetBestScore()
    {
        var gm = G_GameManager.a_instance;
        int meter = gm && gm.m_vAdventureMode ? gm.m_vAdventureMode!.m_iMeter : 0;
        ResetUILabelText(m_vCurrentMeterLabel, "text_ui_meter", meter);
        ResetUILabelText(m_vBestMeterLabel, "text_key_best_meter", G_UserDataMGR.a_instance.a_iBestMeter);
    }

    protected override void Update()
    {
        if (!m_bTimer || m_bAdPending || AdManager.Instance.a_bIsADShow) return;
        m_fRebornTimer -= Time.deltaTime;
        if (m_vTimeBar) m_vTimeBar!.fillAmount = Math.Max(0f, m_fRebornTimer) / G_Constant.m_fRebornRemainTime;
        if (m_fRebornTimer > 0f) return;
        m_bTimer = false;
        ReboneChangeEnd(false);
        CloseWithoutTween(0f);
    }

    public void OnRebornCash()
    {
        if (m_bEnded) return;
        var user = G_UserDataMGR.a_instance;
        if (user.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Cash, G_Constant.m_iRebornCashCost, false))
        {
            user.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, -G_Constant.m_iRebornCashCost);
            OnActiveReborn(false);
            return;
        }
        m_bTimer = false;
        var box = CreateMessageBox("text_key_guide", true, "text_key_not_enough_cash_to_reborn", true, 0f);
        if (box is not null && box)
        {
            box.m_bDelegateOnTweenEnd = true;
            box.m_vOkDelegate = CreateEventDelegate(this, nameof(NotifyMessageBoxEnd));
        }
        else m_bTimer = true;
    }

    public void NotifyMessageBoxEnd()
    {
        if (!m_bEnded) m_bTimer = true;
    }

    public void OnRebornAD()
    {
        if (m_bEnded || m_bAdPending) return;
        m_bAdPending = true;
        AdManager.Instance.ShowRewardAD(false, G_Constant.m_strAD_KEY_REWARD_ADVENTURE_FREE_REBORN, OnRebornAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
        // Refused on the spot (no network, ...) without an answer: the countdown goes on.
        if (!AdManager.Instance.a_bIsADShow) m_bAdPending = false;
    }

    private void OnRebornAdResult(AdState eState)
    {
        if (!this) return;
        m_bAdPending = false;
        if (m_bEnded) return;
        if (eState == AdState.Success)
        {
            Log.Info("Reborn advertisement watched");
            StartCoroutine(RebornByAdFinish());
        }
        else Log.Info("Reborn advertisement not watched : " + eState);
    }

    public void OnPass()
    {
        if (m_bEnded) return;
        m_bTimer = false;
        ReboneChangeEnd(false);
        CloseWithoutTween(0f);
    }

    public IEnumerator RebornByAdFinish()
    {
        yield return WaitForEndOfFrame.Instance;
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
        OnActiveReborn(true);
    }

    public void OnActiveReborn(bool bAdReborn)
    {
        if (m_bEnded) return;
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_LastSpurt, 1);
        m_bTimer = false;
        if (!bAdReborn)
        {
            // The hero is back at the press; the window shrinks away meanwhile.
            ClosePopup();
            Revive();
            ReboneChangeEnd(true);
            return;
        }
        // After an ad the window goes at once (a hidden tween does not play) and the count stands alone.
        m_bEnded = true;
        if (m_vPopupTween) m_vPopupTween!.gameObject.SetActive(false);
        ClosePopupAfter(CountAndPlay(), m_fCloseDestroyDelay);
    }

    private static void Revive()
    {
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.ActiveReborn(true, 0, true);
    }

    /// <summary>The 3-2-1 count after an ad, the game standing still; at its end the hero is back and the popup goes.</summary>
    public IEnumerator CountAndPlay()
    {
        m_bEnded = true;
        yield return WaitForSeconds.Cached(0.5f);
        float prev = Time.timeScale > 0f ? Time.timeScale : 1f;
        Time.timeScale = 0f;
        if (m_vCountdownLabel) m_vCountdownLabel!.gameObject.SetActive(true);
        for (int i = 3; i >= 1; i--)
        {
            if (m_vCountdownLabel) m_vCountdownLabel!.text = i.ToString(CultureInfo.InvariantCulture);
            yield return WaitForRealSeconds(1f);
        }
        Revive();
        m_bEnded = false;
        ReboneChangeEnd(true);
        Time.timeScale = prev;
    }

    public void ReboneChangeEnd(bool bState)
    {
        if (m_bEnded) return;
        m_bEnded = true;
        G_SoundManager.a_instance.StopBGM(m_iRevivalAdChannel, false);
        var hud = GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vAdventureUI;
        if (hud is null || !hud) return;
        hud.m_bRebornChange = false;
        hud.ChangeMainInfoShowState(bState);
    }
}
