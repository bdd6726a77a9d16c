/*
 * Keeps the books of one Adventure run and pushes distance and gold to the screen. StartGame
 * clears the totals, then InitAdventure finishes the set-up at the end of that frame, restoring a
 * saved checkpoint and the best distance. From then on UpdateMeter turns new distance into
 * experience and score, while kills, sections and pickups come in through the Add methods. Hero
 * gains go to the slot of the hero now playing and pass through the game manager's bonus
 * calculation, except for AddBonusScore. FixedUpdate drives the fog and the play clock.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>
/// The Adventure run state: distance, score, experience, kills and gathered currencies of each hero of the
/// party, the play time and the chasing fog. One per play scene, held by the play manager.
/// </summary>
public partial class G_GameAdventureMode : G_Object, IG_AdventureRunLink
{
    public float fTimeLimitVelocity;
    public bool bWarningTimeLimit;
    public bool m_bBossFighting;
    public bool m_bTimeLimitActive;
    public float m_fLimitTimer;
    public float m_fTimeScreenShake;
    public float m_fTimeLimitStartPos;
    public float m_fTimeLimitTargetPos;
    public float m_fTimeLimitSpeedPercent = 1f;
    public string m_strDieFrom = "";
    public int m_iScore;
    public int m_iMeter;
    /// <summary>
    /// A run-wide count; SaveCurCharResult splits it into shares per hero.
    /// </summary>
    public int m_iKillMonster;
    public int m_iKillBoss;
    /// <summary>
    /// Kept for the whole run instead of in a hero's slot, because AddSectionExp does not look at
    /// who is playing.
    /// </summary>
    public int m_iTotalSectionExp;
    public bool m_bFirstRestPlace;
    public bool m_bStartPlaceInit;
    /// <summary>
    /// Indexed by the GT_CurrencyType value, with gold in slot 0. It is empty until ClearGameValues
    /// fills it, and the gold methods do nothing while it is empty.
    /// </summary>
    public List<int> m_vCurrencyRewardList = new();
    /// <summary>
    /// This array and the three after it have one slot per party order, 0 to 2. Score and
    /// experience grow as they are earned; meters and kills are worked out from the run totals by
    /// SaveCurCharResult.
    /// </summary>
    public int[] m_arrayCharScoreList = new int[3];
    public int[] m_arrayCharMeterList = new int[3];
    public int[] m_arrayCharKillMonList = new int[3];
    public int[] m_arrayCharExpList = new int[3];
    public int m_iPlayTime;
    /// <summary>
    /// Time gathered towards the next second of m_iPlayTime.
    /// </summary>
    public float m_fTimer;
    public bool m_bBestScoreShow;
    /// <summary>
    /// The best distance as read when the run starts, so the new-record check compares against a
    /// fixed mark during the run.
    /// </summary>
    public int m_iCurBestMeter;
    public bool m_bGiveUp;
    public bool m_bCannonShotState;
    public G_PlayerObject? m_vPlayer;
    public G_PlayerStatus? m_vPlayerStatus;
    public UILabel? m_vMeterLabel;
    public UILabel? m_vGoldLabel;
    public GameObject? m_vTimeLimit;
    public TweenScale? m_vMeterTween;
    public GameObject? m_vMeterParticleEffect;

    /// <summary>Section experience already given to the heroes before the game over (the first tutorial's end).</summary>
    public int m_iBookedSectionExp;

    public bool a_bBossFighting { get => m_bBossFighting; set => m_bBossFighting = value; }
    public bool a_bTimeLimitActive { get => m_bTimeLimitActive; set => m_bTimeLimitActive = value; }
    public float a_fLimitTimer { get => m_fLimitTimer; set => m_fLimitTimer = value; }
    public float a_fTimeScreenShake { get => m_fTimeScreenShake; set => m_fTimeScreenShake = value; }
    public float a_fTimeLimitStartPos { get => m_fTimeLimitStartPos; set => m_fTimeLimitStartPos = value; }
    public float a_fTimeLimitTargetPos { get => m_fTimeLimitTargetPos; set => m_fTimeLimitTargetPos = value; }
    public float a_fTimeLimitSpeedPercent { get => m_fTimeLimitSpeedPercent; set => m_fTimeLimitSpeedPercent = value; }
    /// <summary>
    /// A null is stored as an empty string, so readers need no null check.
    /// </summary>
    public string a_strDieFrom { get => m_strDieFrom; set => m_strDieFrom = value ?? ""; }
    public int a_iScore { get => m_iScore; set => m_iScore = value; }
    public int a_iMeter { get => m_iMeter; set => m_iMeter = value; }
    public int a_iKillMonster { get => m_iKillMonster; set => m_iKillMonster = value; }
    public int a_iKillBoss { get => m_iKillBoss; set => m_iKillBoss = value; }
    public int a_iTotalSectionExp { get => m_iTotalSectionExp; set => m_iTotalSectionExp = value; }
    public bool a_bFirstRestPlace { get => m_bFirstRestPlace; set => m_bFirstRestPlace = value; }
    public bool a_bStartPlaceInit { get => m_bStartPlaceInit; set => m_bStartPlaceInit = value; }
    public List<int> a_vCurrencyRewardList { get => m_vCurrencyRewardList; set => m_vCurrencyRewardList = value; }
    /// <summary>
    /// Users of the link get the same list through a read-only type; changes made by the run show
    /// up in it at once.
    /// </summary>
    IReadOnlyList<int> IG_AdventureRunLink.a_vCurrencyRewardList => m_vCurrencyRewardList;
    public int[] a_arrayCharScoreList { get => m_arrayCharScoreList; set => m_arrayCharScoreList = value; }
    public int[] a_arrayCharMeterList { get => m_arrayCharMeterList; set => m_arrayCharMeterList = value; }
    public int[] a_arrayCharKillMonList { get => m_arrayCharKillMonList; set => m_arrayCharKillMonList = value; }
    public int[] a_arrayCharExpList { get => m_arrayCharExpList; set => m_arrayCharExpList = value; }
    public int a_iPlayTime { get => m_iPlayTime; set => m_iPlayTime = value; }
    public bool a_bGiveUp { get => m_bGiveUp; set => m_bGiveUp = value; }
    public G_PlayerObject? a_vPlayer => m_vPlayer;

    protected override void OnEnable() => G_Links.Register<IG_AdventureRunLink>(this);

    /// <summary>
    /// Unregistering waits for destruction, so disabling the object does not take the link away.
    /// </summary>
    protected override void OnDestroy()
    {
        G_Links.Unregister<IG_AdventureRunLink>(this);
    }

    protected override void FixedUpdate()
    {
        UpdateTimeLimit();
        UpdatePlayTime(Time.fixedDeltaTime);
    }

    /// <summary>
    /// An object that tests false is turned into a plain null here, so callers can rely on "is
    /// null" and "?.", which do not use the object's own validity test. CurPlayer, GameCtrl and
    /// AdventureUI follow the same rule.
    /// </summary>
    private static G_GameManager? GM()
    {
        var gm = G_GameManager.a_instance;
        return gm ? gm : null;
    }

    /// <summary>The current map level L (0-based; the floor shown is L + 1).</summary>
    public static int CurMapLevel()
    {
        var gm = GM();
        return gm is not null && gm.m_vMapManager ? gm.m_vMapManager!.m_iCurMapLevel : 0;
    }

    private static G_PlayerObject? CurPlayer()
    {
        var gm = GM();
        return gm is not null && gm.m_vPlayer ? gm.m_vPlayer : null;
    }

    /// <summary>
    /// Runs a base amount through the game manager's calculation for that currency. Without a
    /// manager the gain is 0, not the base amount.
    /// </summary>
    private static int Final(GT_CurrencyType eType, int iAmount)
    {
        var gm = GM();
        return gm is null ? 0 : gm.GetFinalValueAmount(eType, iAmount);
    }

    private static G_UIGameCtrl? GameCtrl()
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        return ctrl is not null && ctrl ? ctrl : null;
    }

    private static G_UIGameAdventure? AdventureUI()
    {
        var ui = GameCtrl()?.m_vAdventureUI;
        return ui is not null && ui ? ui : null;
    }

    // ------------------------------------------------------------------ start of a run

    public void ClearMode()
    {
        if (m_vTimeLimit) m_vTimeLimit!.SetActive(false);
    }

    /// <summary>
    /// Order matters: the player and status are stored and the old totals cleared before the cannon
    /// call and the coroutine, since a later clear would wipe what those add.
    /// </summary>
    public void StartGame(G_PlayerObject? vPlayer, G_PlayerStatus? vStatus)
    {
        if (m_vTimeLimit) m_vTimeLimit!.SetActive(true);
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 1);
        G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnEntryAdventure, 0);
        m_vPlayer = vPlayer;
        m_vPlayerStatus = vStatus;
        ClearGameValues();
        CannonShotCall();
        StartCoroutine(InitAdventure());
    }

    /// <summary>
    /// Zeroing m_iMeter matters beyond display, because UpdateMeter accepts only a distance above
    /// it: left at 500 from an earlier run, the first 500 metres would earn nothing. The hero
    /// arrays and the currency list are reset in place, so references to them stay valid.
    /// </summary>
    public void ClearGameValues()
    {
        m_strDieFrom = "";
        m_iScore = m_iMeter = m_iKillMonster = m_iKillBoss = m_iTotalSectionExp = m_iPlayTime = 0;
        m_fTimer = 0f;
        m_bBestScoreShow = m_bTimeLimitActive = m_bStartPlaceInit = false;
        m_bFirstRestPlace = true;
        m_iBookedSectionExp = 0;
        for (int i = 0; i < 3; i++)
            m_arrayCharScoreList[i] = m_arrayCharMeterList[i] = m_arrayCharKillMonList[i] = m_arrayCharExpList[i] = 0;
        m_vCurrencyRewardList.Clear();
        for (int i = 0; i < G_Constant.m_iRunCurrencyCount; i++) m_vCurrencyRewardList.Add(0);
        m_fTimeLimitSpeedPercent = 1f;
    }

    /// <summary>
    /// Waits for the end of the frame before touching the saved data, the hero and the labels.
    /// </summary>
    public IEnumerator InitAdventure()
    {
        yield return WaitForEndOfFrame.Instance;
        m_bGiveUp = false;
        var user = G_UserDataMGR.a_instance;
        var info = user.a_vUserAdventureInfo;
        info.m_iPlayCount++;
        // A saved checkpoint is used once: the meter and the hero's furthest distance start from
        // it, then it is zeroed before the save below. A checkpoint of 400 starts this run at 400
        // m, and the next one at 1 m unless a new checkpoint is stored.
        if (info.m_iLastCheckPoint != 0)
        {
            UpdateMeter(info.m_iLastCheckPoint);
            var hero = CurPlayer();
            if (hero is not null) hero.m_iPrevMaxDistance = info.m_iLastCheckPoint;
            info.m_iLastCheckPoint = 0;
        }
        else UpdateMeter(0);
        user.SaveUserAdventureInfo(info);
        UpdateMoney(0);
        ResetTimeLimit();
        // Comes after ResetTimeLimit so that the run begins with the fog inactive whatever the
        // reset leaves in this flag.
        m_bTimeLimitActive = false;
        m_iCurBestMeter = user.a_iBestMeter;
        // Needs both the best distance and the starting meter, so it follows their set-up. With a
        // best of 300 and a start at 1, texts up to 1324 are prepared.
        WarmMeterTexts(Math.Max(m_iCurBestMeter, m_iMeter) + m_iMeterTextsAhead);
        if (G_AdventureTutorialLink.IsFirstTutorial())
        {
            G_AdventureTutorialLink.InGameTutorialState(true);
            G_SoundManager.a_instance.Play("SFX_Tutorial");
        }
        if (G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstCharUpgradeTutorialID)
            && !G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstCollectCharTutorialID))
            AdventureUI()?.ShowNewCharGuideTuto();
    }

    // ------------------------------------------------------------------ distance

    public void UpdateMeter(int iDistance)
    {
        // The run starts at 1 m, not 0. After a clear the meter is 0, so a distance of 0 becomes
        // 1, passes the test below and earns the first award.
        if (iDistance == 0)
        {
            iDistance = 1;
            SetMeterLabel(1);
        }
        // Only new ground counts: going back or standing still earns nothing. The award is made
        // once per accepted call, not per metre, so a jump from 5 to 400 pays the same as a step
        // from 5 to 6 on the same map level.
        if (iDistance <= m_iMeter) return;
        if (m_vPlayerStatus) m_vPlayerStatus!.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_MeterForward, 0);
        m_iMeter = iDistance;
        SetMeterLabel(m_iMeter);
        AddMeterExp();
        AddMeterScore();

        // Shown once per run, on the first distance beyond the old best: with a best of 120 it
        // appears at 121. A player with no earlier best (0) gets no notice.
        if (!m_bBestScoreShow && m_iMeter >= 2 && m_iCurBestMeter != 0 && m_iMeter > m_iCurBestMeter)
        {
            G_SoundManager.a_instance.Play("ingame_new_record");
            var ctrl = GameCtrl();
            if (ctrl is not null)
            {
                ctrl.CreateUI(G_Constant.m_strUI_NewBestScore, ctrl.m_vUIRoot);
                // The best line has been passed, so its display is switched off along with the
                // notice.
                if (ctrl.m_vAdventureUI) ctrl.m_vAdventureUI!.m_bShowBestLine = false;
            }
            m_bBestScoreShow = true;
        }

        if (m_iMeter != 0 && m_iMeter % G_Constant.m_iScoreTweenInterval == 0)
        {
            if (m_vMeterTween)
            {
                m_vMeterTween!.ResetToBeginning();
                m_vMeterTween.PlayForward();
            }
            // The object is activated before the restart, as the effect may have been left
            // inactive.
            if (m_vMeterParticleEffect && m_vMeterParticleEffect!.GetComponent<G_Object>() is { } fx && fx)
            {
                fx.gameObject.SetActive(true);
                fx.RestartParticle();
            }
        }
    }

    private void SetMeterLabel(int iMeter)
    {
        if (m_vMeterLabel) m_vMeterLabel!.text = MeterText(iMeter);
    }

    // The meter moves on nearly every step; its texts are made once per value and kept for later runs.
    private const int m_iCachedMeterTexts = 10000;
    private static readonly string?[] s_vMeterTexts = new string?[m_iCachedMeterTexts];

    // Made at the run's start as far as the best run and this much beyond, so the steps themselves format none.
    private const int m_iMeterTextsAhead = 1024;
    private static int s_iMeterTextsWarm = -1;

    /// <summary>
    /// Fills the cache only past the point reached by earlier calls: after warming to 1024, a call
    /// with 1500 makes 1025 to 1500, and a call with 900 makes none. The limit is cut to 9999, the
    /// last cached index.
    /// </summary>
    public static void WarmMeterTexts(int iUpTo)
    {
        int n = Math.Min(iUpTo, m_iCachedMeterTexts - 1);
        for (int i = s_iMeterTextsWarm + 1; i <= n; i++) MeterText(i);
        if (n > s_iMeterTextsWarm) s_iMeterTextsWarm = n;
    }

    public static string MeterText(int iMeter)
    {
        // The cast turns a negative value into a very large one, so a single comparison sends both
        // negatives and values from 10000 up to plain formatting, away from the array.
        if ((uint)iMeter >= m_iCachedMeterTexts) return iMeter.ToString(CultureInfo.InvariantCulture) + " M";
        return s_vMeterTexts[iMeter] ??= iMeter.ToString(CultureInfo.InvariantCulture) + " M";
    }

    // ------------------------------------------------------------------ amounts

    public static int MeterExpBase(int L) => (int)((L * L * G_Constant.m_fMeterExpValue + 100f) / 100f);
    public static int MeterScoreBase(int L) => L * G_Constant.m_iMeterScoreValue;
    public static int SectionExpBase(int L) => (int)((double)(L * L * G_Constant.m_fSectionExpValue2 + G_Constant.m_fSectionExpValue1) / 2.5);
    public static int SectionScoreBase(int L) => L * G_Constant.m_iSectionScoreValue;

    /// <summary>The rank multipliers of map level L; 1 and 1 when the table has no row for it.</summary>
    public static (int iExp, int iScore) RankFactors(int L)
        => G_GlobalDataMGR.a_instance.GetData<G_MonsterRankData>(GT_DataTable.GT_DataTable_MonsterRank, L) is { } r ? (r.a_iExp, r.a_iScore) : (1, 1);

    public static int MonsterExpBase(G_MonsterData vMob, int L) => vMob.a_iExp * RankFactors(L).iExp;
    public static int MonsterScoreBase(G_MonsterData vMob, int L) => (int)((float)(vMob.a_iScore * RankFactors(L).iScore) * G_Constant.m_fMonsterScoreValue);

    /// <summary>
    /// Gives the playing hero's slot, or -1 when there is no hero or the order is outside 0 to 2.
    /// The callers test for -1 before indexing the hero arrays.
    /// </summary>
    private int CurOrder()
    {
        var hero = CurPlayer();
        int k = hero?.m_iCurCharOrder ?? -1;
        return k is >= 0 and < 3 ? k : -1;
    }

    public void AddMeterExp()
    {
        int k = CurOrder();
        if (k >= 0) m_arrayCharExpList[k] += Final(GT_CurrencyType.GT_CurrencyType_Exp, MeterExpBase(CurMapLevel()));
    }

    public void AddMeterScore()
    {
        int k = CurOrder();
        if (k >= 0) m_arrayCharScoreList[k] += Final(GT_CurrencyType.GT_CurrencyType_Score, MeterScoreBase(CurMapLevel()));
    }

    public void AddMonKillExp(G_MonsterData? vMob)
    {
        int k = CurOrder();
        if (vMob is null || k < 0) return;
        m_arrayCharExpList[k] += Final(GT_CurrencyType.GT_CurrencyType_Exp, MonsterExpBase(vMob, CurMapLevel()));
    }

    public void AddMonsterScore(G_MonsterData? vMob)
    {
        int k = CurOrder();
        if (vMob is null || k < 0) return;
        m_arrayCharScoreList[k] += Final(GT_CurrencyType.GT_CurrencyType_Score, MonsterScoreBase(vMob, CurMapLevel()));
    }

    /// <summary>
    /// Adds to the run total, so it works without a current hero, unlike AddSectionScore, which
    /// drops the gain.
    /// </summary>
    public void AddSectionExp()
    {
        m_iTotalSectionExp += Final(GT_CurrencyType.GT_CurrencyType_Exp, SectionExpBase(CurMapLevel()));
    }

    public void AddSectionScore()
    {
        int k = CurOrder();
        if (k < 0) return;
        m_arrayCharScoreList[k] += Final(GT_CurrencyType.GT_CurrencyType_Score, SectionScoreBase(CurMapLevel()));
    }

    /// <summary>
    /// Added as given, with neither a level factor nor the bonus calculation.
    /// </summary>
    public void AddBonusScore(int iScore)
    {
        int k = CurOrder();
        if (k >= 0) m_arrayCharScoreList[k] += iScore;
    }

    /// <summary>
    /// For gold gained in play: the amount goes through the gold bonuses and the label pulses.
    /// UpdateMoney instead sets the total outright, with no bonus and no pulse.
    /// </summary>
    public void AddMoney(int iGold)
    {
        if (m_vCurrencyRewardList.Count == 0) return;
        m_vCurrencyRewardList[0] += Final(GT_CurrencyType.GT_CurrencyType_Gold, iGold);
        ShowMoney();
    }

    /// <summary>
    /// Shows the run's gold as it stands, with the label's pulse. A change made elsewhere (a payment, a
    /// mission's reward or risk) comes here, not through AddMoney(0): that would run the gold bonuses on a
    /// gain of nothing, and a flat bonus would pay out.
    /// </summary>
    public void ShowMoney()
    {
        SetGoldLabel();
        if (m_vGoldLabel && m_vGoldLabel!.GetComponent<TweenScale>() is { } tween && tween)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    public void UpdateMoney(int iGold)
    {
        if (m_vCurrencyRewardList.Count == 0) return;
        m_vCurrencyRewardList[0] = iGold;
        SetGoldLabel();
    }

    /// <summary>Changes a gathered currency by a risk or reward; the run's gold never goes below 0.</summary>
    public void AddRunCurrency(GT_CurrencyType eType, int iCount)
    {
        int i = (int)eType;
        if (i < 0 || i >= m_vCurrencyRewardList.Count) return;
        // Summed as long so that a large gain stops at int.MaxValue instead of wrapping round.
        // With 30 gold, a change of -50 leaves 0; another currency at 30 would go to -20.
        long v = (long)m_vCurrencyRewardList[i] + iCount;
        m_vCurrencyRewardList[i] = (int)Math.Clamp(v, eType == GT_CurrencyType.GT_CurrencyType_Gold ? 0 : int.MinValue, int.MaxValue);
        if (eType == GT_CurrencyType.GT_CurrencyType_Gold) SetGoldLabel();
    }

    private void SetGoldLabel()
    {
        if (!m_vGoldLabel || m_vCurrencyRewardList.Count == 0) return;
        // Shown again at every pickup: written into the label's own characters, no string per change.
        Span<char> text = stackalloc char[16];
        // The longest int text, "-2147483648", takes 11 characters, and the suffix adds 2, so 13
        // fit in the 16 reserved. A longer suffix must keep within that room.
        m_vCurrencyRewardList[0].TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        " G".AsSpan().CopyTo(text[n..]);
        m_vGoldLabel!.SetText(text[..(n + 2)]);
    }

    /// <summary>
    /// The maximum health is refreshed after the effect is added, so that the new effect can count.
    /// The refresh also runs when the data is null.
    /// </summary>
    public void GetNewAdventureEffect(G_ActiveEffectData? vData)
    {
        if (vData is not null && m_vPlayerStatus) m_vPlayerStatus!.AddActiveEffect(vData, 0);
        var hero = CurPlayer();
        if (hero is not null) hero.UpdateMaxHP(0);
    }

    /// <summary>
    /// Looks the effect up by its ID and hands the row to the method above, which accepts null.
    /// </summary>
    void IG_AdventureRunLink.GetNewAdventureEffect(int iActiveEffectID)
        => GetNewAdventureEffect(G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, iActiveEffectID));

    // ------------------------------------------------------------------ hero shares and play time

    public void SaveCurCharResult(int iCharOrder)
    {
        if (iCharOrder < 0 || iCharOrder >= 3) return;
        int meters = 0, kills = 0;
        for (int i = 0; i < iCharOrder; i++)
        {
            meters += m_arrayCharMeterList[i];
            kills += m_arrayCharKillMonList[i];
        }
        m_arrayCharMeterList[iCharOrder] = m_iMeter - meters;
        m_arrayCharKillMonList[iCharOrder] = m_iKillMonster - kills;
    }

    public void UpdatePlayTime(float fDelta)
    {
        var hero = CurPlayer();
        if (hero is null || !hero.m_bAlive) return;
        m_fTimer += fDelta;
        if (m_fTimer < 1f) return;
        // Seconds in a rest place are not counted, though the timer still runs and restarts there.
        // While the hero is missing or dead the timer stands still, keeping its part of a second.
        if (!hero.m_bInRestPlace) m_iPlayTime++;
        m_fTimer = 0f;
    }
}
