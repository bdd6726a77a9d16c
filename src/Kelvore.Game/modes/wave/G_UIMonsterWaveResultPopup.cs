/*
 * Shows what a finished run brought and may hand out extra experience for a watched ad. ResetPopup
 * fills the labels and models, draws whether the offer appears and starts the bar animation; from
 * then on FixedUpdate feeds Tick, which runs the offer's countdown and moves the bar. A press on
 * the offer goes through OnShowAddBtn to the ad, whose answer reaches OnBonusAdResult and then
 * NotifyGiveADExp or OnFailShowAD. The bar only replays a level change already booked, so
 * m_vLevelChangeData has to be in place before StartExpAnimation is called.
 */
using BaseClient.Advertisement;
using Kelvore.UI;
using System.Collections;
using System.Globalization;

/// <summary>
/// The Monster Wave result: hero and pet, wave, score, best, kills, time, the experience bar filling up, and by
/// chance a 6 s offer of a rewarded ad for 200 % more experience. Home goes back to the title through an
/// interstitial.
/// </summary>
public class G_UIMonsterWaveResultPopup : G_UIPopupBase
{
    public const int m_iMinExpGaugeWidth = 16;
    public const int m_iMaxExpGaugeWidth = 390;
    public const int m_iOfferChance = 4500;
    public const float m_fOfferTime = 6f;
    public const int m_iMaxBonusCount = 3;
    public const string m_strAdPlacement = "MonsterWaveExpBonus";

    public GameObject? m_vCharObj, m_vPetObj;
    public int m_iCharID;
    /// <summary>
    /// Experience of the run, kept because the ad bonus is worked out from it.
    /// </summary>
    public int m_iTotalExp;
    public bool m_bShowEventBtn;
    public float m_fEventBtnTimer;
    public bool m_bInit;
    public bool m_bLevelUpEnd;
    public int m_iGainExp;
    /// <summary>
    /// Experience added since the animation's last level-up; m_fTotalAddExpValue counts on across
    /// levels and decides when the animation ends.
    /// </summary>
    public float m_fAddExpValue;
    public float m_fTotalAddExpValue;
    public float m_fExpValue;
    public int m_iLevelUpCount;
    /// <summary>
    /// Row of the level the bar is filling, with a_iExp as the need and 0 for the last level; a
    /// null row stops the bar.
    /// </summary>
    public G_LevelData? m_vExpData;
    public G_LevelChange m_vLevelChangeData = new();
    public NotifyDelegate? m_vCloseDelegate;
    public GameObject? m_vCharAnchor, m_vPetAnchor;
    public UILabel? m_vWaveLabel, m_vLevelLabel, m_vExpLabel;
    public UISprite? m_vExpSprite;
    public UILabel? m_vBestScoreLabel, m_vScoreLabel, m_vTotalExpLabel, m_vTotalKillMonLabel, m_vTotalTimeLabel;
    public G_PlayParticle? m_vExpFX;
    public GameObject? m_vLevelUpFXAnchor;
    public UILabel? m_vGainExpFXLabel;
    public GameObject? m_vNewBestFX;
    public GameObject? m_vNormalGroup;
    public GameObject? m_vEventGroup;
    public UILabel? m_vAdDescLabel, m_vAdRemainLabel, m_vAdTimeLabel;

    // An ad is on its way: a second press must not ask for another.
    private bool m_bAdPending;

    private static G_LevelData? Level(int iLevel) => G_GlobalDataMGR.a_instance.GetData<G_LevelData>(GT_DataTable.GT_DataTable_Level, iLevel);

    /// <summary>Opens the popup for a booked run.</summary>
    public void ResetPopup(NotifyDelegate? vCloseDelegate, G_MonsterWaveResult vResult)
    {
        var run = vResult.m_vRun;
        ResetPopup(vCloseDelegate, run.m_iCharID, run.m_iPetID, run.m_iWave, vResult.m_vLevelChange, run.m_iTotalExp,
            vResult.m_bNewBest, vResult.m_iBestScore, run.m_iScore, run.m_iKillMonster, run.m_iPlayTime);
    }

    public void ResetPopup(NotifyDelegate? vCloseDelegate, int iCharID, int iPetID, int iWave, G_LevelChange vLevelChange, int iTotalExp,
        bool bNewBset, int iBestScore, int iScore, int iKillMon, int iSpendTime)
    {
        G_PartnerPoint.Send(this, 2);
        m_vLevelChangeData = vLevelChange;
        m_vCloseDelegate = vCloseDelegate;
        m_iTotalExp = iTotalExp;
        PlayOpenTween();
        ResetModel(iCharID, iPetID);
        ResetInfo(vLevelChange, iWave, bNewBset, iBestScore, iTotalExp, iScore, iKillMon, iSpendTime);

        int r = Rng.Range(0, 10000);
        var count = G_UserDataMGR.a_instance.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_MonsterWaveBonusExpCount);
        // Comes before the amount is read, so whatever it changes is in the count that ShowsOffer
        // gets.
        count?.UpdateCurrency(0);
        int left = count?.a_iAmount ?? 0;
        if (ShowsOffer(r, left))
        {
            m_bShowEventBtn = true;
            m_fEventBtnTimer = m_fOfferTime;
            // The 200 is the percentage BonusExp grants through its factor of 2; change both
            // together.
            ResetUILabelText(m_vAdDescLabel, "text_key_monsterwave_add_exp", 200);
            if (m_vAdRemainLabel) m_vAdRemainLabel!.text = string.Format(CultureInfo.InvariantCulture, "( {0} / {1} )", left, m_iMaxBonusCount);
        }
        ResetBtnsGroup(m_bShowEventBtn);
        StartExpAnimation(iTotalExp, vLevelChange.m_iPrevExp);
    }

    /// <summary>
    /// Reads the start level from m_vLevelChangeData, so the caller sets that first. It serves the
    /// run's own experience and, later, the ad bonus.
    /// </summary>
    private void StartExpAnimation(int iGain, float fFrom)
    {
        m_fAddExpValue = m_fTotalAddExpValue = 0f;
        m_iLevelUpCount = 0;
        m_iGainExp = iGain;
        m_fExpValue = fFrom;
        m_vExpData = Level(m_vLevelChangeData.m_iPrevLevel);
        m_bLevelUpEnd = false;
        m_bInit = true;
    }

    public void ResetModel(int iCharID, int iPetID)
    {
        // Stored even when the hero has no table row, as NotifyGiveADExp finds the record to
        // credit by it.
        m_iCharID = iCharID;
        var hero = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iCharID);
        if (hero is null) return;
        if (m_vCharAnchor) m_vCharObj = G_TitleLook.HeroFigure(m_vCharAnchor!.transform, iCharID, 0, 0, 1.2f, 6);
        var pet = iPetID == 0 ? null : G_GlobalDataMGR.a_instance.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, iPetID);
        if (pet is not null && m_vPetAnchor) m_vPetObj = G_TitleLook.PetFigure(m_vPetAnchor!.transform, iPetID, 0, 0, 1f, 6);
    }

    /// <summary>Play time as hours, minutes and seconds.</summary>
    public static string TimeText(int iSeconds)
    {
        // Minutes are the whole minutes less those in the hours: 3725 s give h 1, m 62 - 60 = 2
        // and s 5, so 01:02:05. Hours are not capped at 24.
        int h = iSeconds / 3600, m = iSeconds / 60 - h * 60, s = iSeconds % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", h, m, s);
    }

    public void ResetInfo(G_LevelChange? vLevelChange, int iWave, bool bNewBest, int iBestScore, int iTotalExp, int iScore, int iKillMon, int iSpendTime)
    {
        SetText(m_vWaveLabel, "WAVE {0}", iWave);
        SetText(m_vTotalExpLabel, "{0}", iTotalExp);
        SetText(m_vGainExpFXLabel, "+ {0}", iTotalExp);
        ResetUILabelText(m_vBestScoreLabel, "text_key_best_value", iBestScore.ToString("N0", CultureInfo.InvariantCulture));
        SetText(m_vScoreLabel, "{0:N0}", iScore);
        SetText(m_vTotalKillMonLabel, "{0}", iKillMon);
        if (m_vTotalTimeLabel) m_vTotalTimeLabel!.text = TimeText(iSpendTime);
        if (m_vNewBestFX) m_vNewBestFX!.SetActive(bNewBest);
    }

    private static void SetText(UILabel? vLabel, string strFormat, object vValue)
    {
        if (vLabel) vLabel!.text = string.Format(CultureInfo.InvariantCulture, strFormat, vValue);
    }

    public void ResetBtnsGroup(bool bEvent)
    {
        if (m_vEventGroup) m_vEventGroup!.SetActive(bEvent);
        if (m_vNormalGroup) m_vNormalGroup!.SetActive(!bEvent);
    }

    /// <summary>The bar's width for experience within a level of the given need (0: the last level).</summary>
    public static int BarWidth(float fExp, int iNeed) =>
        iNeed == 0 ? m_iMaxExpGaugeWidth : Math.Clamp((int)(fExp / iNeed * 374f) + m_iMinExpGaugeWidth, m_iMinExpGaugeWidth, m_iMaxExpGaugeWidth);

    protected override void FixedUpdate() => Tick(Time.fixedDeltaTime);

    public void Tick(float fStep)
    {
        if (m_bShowEventBtn)
        {
            // Runs on while an ad is pending. An answer that comes after the offer ran out is
            // still handled, since OnBonusAdResult does not look at m_bShowEventBtn.
            m_fEventBtnTimer -= fStep;
            if (m_fEventBtnTimer <= 0f)
            {
                m_fEventBtnTimer = 0f;
                m_bShowEventBtn = false;
                ResetBtnsGroup(false);
            }
            if (m_vAdTimeLabel) m_vAdTimeLabel!.text = ((int)m_fEventBtnTimer).ToString(CultureInfo.InvariantCulture);
        }
        if (!m_bInit || m_bLevelUpEnd || m_vExpData is null) return;
        // The gain is spread over about one second whatever its size: 500 experience at a step of
        // 0.02 s adds 10 per tick, done after about 50 ticks.
        m_fAddExpValue += fStep * m_iGainExp;
        m_fTotalAddExpValue += fStep * m_iGainExp;
        m_fExpValue = m_fAddExpValue + m_vLevelChangeData.m_iPrevExp;
        // The level is full: with 80 at the start, a need of 100 and 30 added, the value is 110,
        // so 10 carries over in m_fAddExpValue. The start value becomes 0 because the new level
        // begins empty; the value is 0 for this tick and picks the 10 up on the next. A need of 0
        // marks the last level, which has no level-up.
        if (m_vExpData.a_iExp != 0 && m_fExpValue >= m_vExpData.a_iExp)
        {
            m_vLevelChangeData.m_iPrevExp = 0;
            m_fAddExpValue = m_fExpValue - m_vExpData.a_iExp;
            m_fExpValue = 0f;
            m_iLevelUpCount++;
            m_vExpData = Level(m_vLevelChangeData.m_iPrevLevel + m_iLevelUpCount);
            if (m_vLevelUpFXAnchor) CreateUI(G_Constant.m_strUI_LevelUpFX, m_vLevelUpFXAnchor);
        }
        // Ends on the running total, which level-ups do not reset. The bar then takes the booked
        // m_iResultExp, so float rounding or a last step too far does not stay on screen. A gain
        // of 0 ends on the first tick.
        if (m_fTotalAddExpValue >= m_iGainExp)
        {
            m_bLevelUpEnd = true;
            m_fExpValue = m_vLevelChangeData.m_iResultExp;
        }
        if (m_vLevelLabel) m_vLevelLabel!.text = (m_vLevelChangeData.m_iPrevLevel + m_iLevelUpCount).ToString(CultureInfo.InvariantCulture);
        if (m_vExpSprite && m_vExpData is not null)
        {
            // Half of the need gives 187 of the 374 units of travel plus the minimum of 16, so
            // 203; a full bar reaches 390.
            m_vExpSprite!.width = BarWidth(m_fExpValue, m_vExpData.a_iExp);
            if (m_vExpData.a_iExp != 0) ResetUILabelText(m_vExpLabel, "text_key_num_cut_num_2", (int)m_fExpValue, m_vExpData.a_iExp);
            else ResetUILabelText(m_vExpLabel, "text_key_max");
        }
    }

    public void OnHomeBtn()
    {
        AdManager.Instance.ShowInterstitialAD(() =>
        {
            var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
            if (ctrl is not null && ctrl) ctrl.OnBackToMenu();
        });
    }

    /// <summary>
    /// The bonus offer. The count is checked here and spent only when the ad answers Success, so a cancelled,
    /// failed or unanswered ad costs nothing.
    /// </summary>
    public void OnShowAddBtn()
    {
        if (!m_bShowEventBtn || m_bAdPending) return;
        // With false this only asks whether a count is left; NotifyGiveADExp repeats the check
        // with true to spend it.
        if (!G_UserDataMGR.a_instance.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_MonsterWaveBonusExpCount, 1, false))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
            return;
        }
        // Set before the call because the answer may arrive inside it; set afterwards, it could
        // undo the reset in OnBonusAdResult.
        m_bAdPending = true;
        var ads = G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault;
        ads.ShowRewardAD(false, m_strAdPlacement, OnBonusAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
        // Refused on the spot without an answer: the offer stays.
        if (!ads.a_bIsADShow) m_bAdPending = false;
    }

    private void OnBonusAdResult(AdState eState)
    {
        m_bAdPending = false;
        // The popup may be destroyed while the ad is up, and the coroutines below need it alive.
        if (!this) return;
        if (eState == AdState.Success) StartCoroutine(NotifyGiveADExp(BonusExp(m_iTotalExp)));
        else StartCoroutine(OnFailShowAD());
    }

    /// <summary>
    /// Multiplied as long: 1,500,000,000 doubled would overflow an int; here it becomes
    /// 3,000,000,000 and is cut to int.MaxValue. A negative total gives 0.
    /// </summary>
    public static int BonusExp(int iTotalExp) => (int)Math.Clamp(2L * iTotalExp, 0, int.MaxValue);

    /// <summary>The bonus offer comes with a draw of 0..9999 up to 4500 (45.01 %), and only while bonus counts are left.</summary>
    public static bool ShowsOffer(int iDraw, int iBonusLeft) => iDraw <= m_iOfferChance && iBonusLeft > 0;

    public IEnumerator NotifyGiveADExp(int iAdditionalEXp)
    {
        yield return WaitForEndOfFrame.Instance;
        var user = G_UserDataMGR.a_instance;
        var rec = user.GetUserCharData(m_iCharID);
        bool granted = false;
        var change = new G_LevelChange();
        // The spent count, both mission steps and the experience belong together, so they go
        // through one save.
        user.RunAsOneSave(() =>
        {
            // The count may have run out between press and answer, so it is tested again as it is
            // spent; leaving here keeps granted false and nothing is given.
            if (!user.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_MonsterWaveBonusExpCount, 1, true)) return;
            user.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
            if (rec is not null)
            {
                // Read before UpdateLevelAndEXP changes the record; read after it, the bar would
                // have lost its start point.
                change.m_iPrevLevel = rec.m_iLevel;
                change.m_iPrevExp = rec.m_iExp;
                G_LevelData.UpdateLevelAndEXP(rec, iAdditionalEXp);
                change.m_iResultLevel = rec.m_iLevel;
                change.m_iResultExp = rec.m_iExp;
            }
            user.PlusMissionProgress(GT_MissionType.GT_MissionType_MonsterWaveAdExpUseCount, 1);
            granted = true;
        });
        if (!granted)
        {
            Log.Warning("Monster Wave bonus not given: no bonus count left when the ad ended");
            NotifyAdShowComplete();
            yield break;
        }
        if (rec is not null)
        {
            m_vLevelChangeData = change;
            StartExpAnimation(iAdditionalEXp, change.m_iPrevExp);
        }
        if (m_vGainExpFXLabel)
        {
            m_vGainExpFXLabel!.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", iAdditionalEXp);
            foreach (var t in m_vGainExpFXLabel.GetComponents<UITweener>()) { t.ResetToBeginning(); t.PlayForward(); }
        }
        if (m_vExpFX) m_vExpFX!.PlayParticle();
        NotifyAdShowComplete();
    }

    /// <summary>
    /// Leaves m_bShowEventBtn and the count alone, so the player can try again while the offer's
    /// time lasts.
    /// </summary>
    public IEnumerator OnFailShowAD()
    {
        yield return WaitForEndOfFrame.Instance;
        CreateMessageBox("text_key_guide", true, "text_key_cancel_ad_watching", true, 0f);
    }

    /// <summary>
    /// Ends the offer whether or not the bonus was given; with the flag down, Tick stops the
    /// countdown too.
    /// </summary>
    public void NotifyAdShowComplete()
    {
        m_bShowEventBtn = false;
        ResetBtnsGroup(false);
    }
}
