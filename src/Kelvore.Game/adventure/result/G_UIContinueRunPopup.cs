/*
 * Counts down an offer to go on with the party's next hero and reports the outcome to the
 * adventure UI. ResetPopupUI places both hero figures, starts the timer and fills the labels;
 * FixedUpdate then shrinks the bar and refuses the offer at zero. The pay buttons go through Pay
 * and RemainTimeEnd, while giving up and running out call Answer directly. Every outcome thus
 * passes Answer, which accepts just the first one. m_bTimer pauses the countdown, and m_bAnswered
 * keeps it from being resumed.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>The continue offer: the next hero of the party comes in for 100 Gold or a continue ticket, within 10 s.</summary>
public class G_UIContinueRunPopup : G_UIPopupBase
{
    public const int m_iContinueRunChannel = (int)GT_BGMChannel.GT_BGMChannel_CONTINUE_RUN;

    public int m_iMaxGaugeSize = 335;
    public int m_iMinGaugeSize = 12;
    public bool m_bTimer;
    public float m_fConitnueTimer;
    /// <summary>
    /// Makes the switch to the faster tween in FixedUpdate happen once instead of on each later
    /// step.
    /// </summary>
    public bool m_bHarryUp;
    public GameObject? m_vDieCharObj;
    public GameObject? m_vNextCharObj;
    public Transform? m_vDieCharAnchor, m_vNewCharAnchor;
    public UILabel? m_vCharOrderLabel;
    public UISprite? m_vTimeBar;
    public TweenScale? m_vTimeLimitTween;
    public UILabel? m_vMyGold, m_vMyTicket1, m_vMyTicket2;
    public UILabel? m_vGoldCost, m_vTicket1Cost, m_vTicket2Cost;
    public UILabel? m_vAddHeartLabel;
    public UILabel? m_vCurrentMeterLabel, m_vBestMeterLabel;
    /// <summary>The offer has been answered; later presses do nothing.</summary>
    public bool m_bAnswered;

    public void ResetPopupUI(int iDieCharID, int iNextCharID, int iNextOrder)
    {
        PlayOpenTween();
        var die = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iDieCharID);
        var next = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iNextCharID);
        // The timer, the sound and the labels come after these checks, so they start only when
        // both heroes have data and a placed figure.
        if (die is null || next is null) return;
        m_vDieCharObj = PlaceModel(die, m_vDieCharAnchor);
        m_vNextCharObj = PlaceModel(next, m_vNewCharAnchor);
        if (m_vDieCharObj is null || m_vNextCharObj is null) return;
        var dieInfo = m_vDieCharObj.GetComponentInChildren<G_CharInfo>();
        var nextInfo = m_vNextCharObj.GetComponentInChildren<G_CharInfo>();
        if (dieInfo is not null && nextInfo is not null)
        {
            dieInfo.ProductDie();
            nextInfo.ProductNextChar();
        }
        m_bTimer = true;
        m_fConitnueTimer = G_Constant.m_fContinueRemainTime;
        if (m_vTimeLimitTween) m_vTimeLimitTween!.duration = 2f;
        // The order counts from 0 and the label from 1: order 1 shows as 2.
        if (m_vCharOrderLabel) m_vCharOrderLabel!.text = (iNextOrder + 1).ToString(CultureInfo.InvariantCulture);
        G_SoundManager.a_instance.Play("continue_run_jumploop");
        ResetInfo();
        ResetBestScore();
    }

    // The hero's 3D model belongs to the world; the popup draws the hero as a figure in the UI.
    private static GameObject? PlaceModel(G_CharacterData vData, Transform? vAnchor)
    {
        // Null here makes ResetPopupUI stop before the countdown. The second test catches a Unity
        // object that was destroyed but is still referenced.
        if (vAnchor is null || !vAnchor) return null;
        return G_TitleLook.HeroFigure(vAnchor, vData.a_iID, 0, 0, 1.4f, 5);
    }

    public void ResetInfo()
    {
        var user = G_UserDataMGR.a_instance;
        // A currency without a record shows as 0.
        ResetUILabelText(m_vMyGold, "text_key_hp_format", user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)?.a_iAmount ?? 0);
        ResetUILabelText(m_vMyTicket1, "text_key_hp_format", user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_ContinueNormal)?.a_iAmount ?? 0);
        ResetUILabelText(m_vMyTicket2, "text_key_hp_format", user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_ContinueHigh)?.a_iAmount ?? 0);
        ResetUILabelText(m_vGoldCost, "text_key_hp_format", G_Constant.m_iContinueGoldCost);
        ResetUILabelText(m_vTicket1Cost, "text_key_hp_format", G_Constant.m_iContinueTicket1Cost);
        ResetUILabelText(m_vTicket2Cost, "text_key_hp_format", G_Constant.m_iContinueTicket2Cost);
        ResetUILabelText(m_vAddHeartLabel, "text_key_plus_value", G_Constant.m_iContinueBonusHeart);
    }

    public void ResetBestScore()
    {
        var gm = G_GameManager.a_instance;
        int meter = gm && gm.m_vAdventureMode ? gm.m_vAdventureMode!.m_iMeter : 0;
        ResetUILabelText(m_vCurrentMeterLabel, "text_ui_meter", meter);
        ResetUILabelText(m_vBestMeterLabel, "text_key_best_meter", G_UserDataMGR.a_instance.a_iBestMeter);
    }

    /// <summary>The time gauge's width for t seconds left.</summary>
    public int GaugeWidth(float t) => G_UIGauge.Width(t / G_Constant.m_fContinueRemainTime, m_iMinGaugeSize, m_iMaxGaugeSize);

    protected override void FixedUpdate()
    {
        if (!m_bTimer) return;
        // Fixed steps follow game time, so the countdown stands still while the time scale is 0.
        m_fConitnueTimer -= Time.fixedDeltaTime;
        float t = m_fConitnueTimer;
        // The last step can take the timer below zero; the bar gets 0 then, while the test for the
        // end uses the raw value.
        if (m_vTimeBar) m_vTimeBar!.width = GaugeWidth(Math.Max(0f, t));
        // Strictly below half of the time, the tween's duration drops from 2 to 0.5 seconds, a
        // pulse four times as fast.
        if (!m_bHarryUp && t / G_Constant.m_fContinueRemainTime < 0.5f)
        {
            m_bHarryUp = true;
            if (m_vTimeLimitTween) m_vTimeLimitTween!.duration = 0.5f;
        }
        if (t <= 0f)
        {
            m_bTimer = false;
            // Running out counts as a refusal. The popup closes only if this call gave the answer.
            if (Answer(false, false)) CloseWithoutTween(0f);
        }
    }

    private void Pay(GT_CurrencyType eType, int iCost, bool bPremium)
    {
        if (m_bAnswered) return;
        var user = G_UserDataMGR.a_instance;
        if (!user.IsEnoughCurrency(eType, iCost, false))
        {
            // The countdown pauses while the player reads the message, and the offer stays
            // unanswered so another currency can be tried. MessageBoxEnd resumes it; if no box
            // could be made, nothing would call that, so the timer goes on at once.
            m_bTimer = false;
            var box = CreateMessageBox("text_key_guide", true, "text_key_not_enough_continue_currency", true, 0f);
            if (box is not null && box) box.m_vOkDelegate = CreateEventDelegate(this, nameof(MessageBoxEnd));
            else m_bTimer = true;
            return;
        }
        // The cost is taken before the answer is given. RemainTimeEnd sets m_bAnswered within the
        // same call, so a second press meets the check at the top and is not charged.
        user.UpdateUserCurrency(eType, -iCost);
        RemainTimeEnd(true, bPremium);
    }

    public void OnContinueToGold() => Pay(GT_CurrencyType.GT_CurrencyType_Gold, G_Constant.m_iContinueGoldCost, false);
    public void OnContinueToTicket1() => Pay(GT_CurrencyType.GT_CurrencyType_ContinueNormal, G_Constant.m_iContinueTicket1Cost, false);
    /// <summary>
    /// The one choice that reports a premium continue; gold and the normal ticket pass false.
    /// </summary>
    public void OnContinueToTicket2() => Pay(GT_CurrencyType.GT_CurrencyType_ContinueHigh, G_Constant.m_iContinueTicket2Cost, true);

    public void OnGiveUp()
    {
        if (m_bAnswered) return;
        m_bTimer = false;
        // Refused: the popup vanishes at once rather than after its tween.
        if (Answer(false, false)) CloseWithoutTween(0f);
    }

    public void MessageBoxEnd() => ChangeTimerState(true);

    public void ChangeTimerState(bool bState)
    {
        // Confirming a message box after the offer was answered must not start the countdown
        // again.
        if (!m_bAnswered) m_bTimer = bState;
    }

    public void RemainTimeEnd(bool bResult, bool bPremium)
    {
        if (Answer(bResult, bPremium)) ClosePopup();
    }

    // Tells the run the answer once; false when it was given already.
    private bool Answer(bool bResult, bool bPremium)
    {
        if (m_bAnswered) return false;
        m_bAnswered = true;
        var hud = GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vAdventureUI;
        // Without an adventure UI the answer still counts: the timer and the music channel stop
        // and the caller closes the popup.
        if (hud is not null && hud)
        {
            hud.m_bContienuRunWait = false;
            hud.m_bContinueRunResult = bResult;
            hud.m_bConitnuePremium = bPremium;
            hud.ChangeMainInfoShowState(true);
        }
        m_bTimer = false;
        G_SoundManager.a_instance.StopBGM(m_iContinueRunChannel, false);
        return true;
    }
}
