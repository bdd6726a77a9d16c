/*
 * Runs the screen at the end of a Challenge floor. ResetPopup fills the labels, claims the
 * fulfilled unlock missions into m_vUnlockMissionList and starts ProductProcess, which plays the
 * rest as a timed sequence: slow motion, the success or failure picture, one notice per claimed
 * mission, then the panel. While a notice is up, Countdown polls m_bUnlockPass, which a tap sets
 * through OnUnlockPass. OnHomeBtn goes back to the menu after an advertisement.
 */
using System.Collections;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>
/// The end of a Challenge floor: success or failure with the difficulty, floor and play time, the Challenge items
/// this result unlocked, and Home through an interstitial advertisement.
/// </summary>
public class G_UIChallengeResultPopup : G_UIPopupBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_popup_challenge_result";

    public bool m_bResult;
    public GT_ChallengeDifficulty m_eDifficulty;
    public int m_iFloor;
    public float m_fTime;
    /// <summary>
    /// Set by the first tap on Home, so further taps cannot request a second advertisement or leave
    /// twice.
    /// </summary>
    public bool m_bLeaving;
    public bool m_bUnlockPass;
    public G_UIChallengeUnlockItemCtrl? m_vCurUnlockItem;
    public TweenAlpha? m_vItemUnlockBackTween;
    public List<G_MissionData> m_vUnlockMissionList = new();

    public GameObject? m_vPopupBack, m_vClearObj, m_vFailObj, m_vPanel;
    public UILabel? m_vDifficultyLabel, m_vFloorLabel, m_vTimeLabel;
    public G_UIAchieveRewardList? m_vAchieveRewardList;

    public void ResetPopup(bool bResult, GT_ChallengeDifficulty eDifficulty, int iFloor, float fTime)
    {
        G_PartnerPoint.Send(this, 2);
        m_bResult = bResult;
        m_eDifficulty = eDifficulty;
        m_iFloor = iFloor;
        m_fTime = fTime;
        if (m_vDifficultyLabel) m_vDifficultyLabel!.text = GetChallengeDifficultyText(eDifficulty);
        if (m_vFloorLabel) m_vFloorLabel!.text = G_ShopText.Key("text_key_floor_format", iFloor);
        if (m_vTimeLabel) m_vTimeLabel!.text = TimeText(fTime);
        if (m_vAchieveRewardList)
            m_vAchieveRewardList!.ResetChallengeUI(G_UserDataMGR.a_instance.a_vUserChallengeInfo.m_vLastDifficulty, false, false);
        // Must come before the coroutine, which reads the list filled here to decide whether to
        // show notices and how many.
        ItemUnlockProcess();
        StartCoroutine(ProductProcess(bResult));
    }

    /// <summary>Hours, minutes and seconds of the floor's time (whole days are not shown).</summary>
    public static string TimeText(float fTime)
    {
        // The time is held between 0 and 365 days, since TimeSpan.FromSeconds throws on values too
        // large for it. 3725 seconds give 1, 2 and 5; 90061 seconds, one day and 1:01:01, give 1,
        // 1 and 1.
        var span = TimeSpan.FromSeconds(Math.Max(0, Math.Min(fTime, 86400f * 365)));
        return G_ShopText.Key("text_key_time_format", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Claims every item-unlock mission this result fulfilled, in table order.</summary>
    public void ItemUnlockProcess()
    {
        var store = G_UserDataMGR.a_instance;
        m_vUnlockMissionList.Clear();
        G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_ChallengeItemUnlock, out var missions);
        foreach (var m in missions ?? new List<G_MissionData>())
        {
            // Missions claimed before or not yet achieved are passed over, and one that
            // ClearMission refuses gets no notice.
            if (store.IsCompleteMission(m) || !G_CollectionLook.IsAchieved(m)) continue;
            if (!store.ClearMission(m)) continue;
            m_vUnlockMissionList.Add(m);
            Log.Info("보상지급된 미션 ID : " + m.a_iID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private IEnumerator ProductProcess(bool bResult)
    {
        if (m_vPanel) m_vPanel!.SetActive(false);
        // Time.timeScale is global, so it must go back to 1 before the sequence continues, or the
        // game would stay slowed.
        Time.timeScale = 0.4f;
        yield return WaitForSeconds.Cached(0.6f);
        Time.timeScale = 1f;
        if (m_vPopupBack) m_vPopupBack!.SetActive(true);
        if (m_vClearObj) m_vClearObj!.SetActive(bResult);
        if (m_vFailObj) m_vFailObj!.SetActive(!bResult);
        yield return WaitForSeconds.Cached(1.4f);
        bool unlocks = m_vUnlockMissionList.Count > 0;
        if (m_vItemUnlockBackTween)
        {
            m_vItemUnlockBackTween!.gameObject.SetActive(unlocks);
            if (unlocks)
            {
                m_vItemUnlockBackTween.ResetToBeginning();
                m_vItemUnlockBackTween.PlayForward();
            }
        }
        foreach (var m in m_vUnlockMissionList)
        {
            G_SoundManager.a_instance.Play("ch_new_item_unlock");
            var go = CreateUI(G_UIChallengeUnlockItemCtrl.m_strTemplatePath, gameObject);
            var notice = go is null ? null : go.GetComponent<G_UIChallengeUnlockItemCtrl>();
            if (notice is not null)
            {
                notice.ResetItem(G_GameChallengeMode.ItemRow(m.a_iRewardShopID), CreateEventDelegate(this, nameof(OnUnlockPass)));
                m_vCurUnlockItem = notice;
            }
            // Cleared for each notice; otherwise a tap on the previous one would end this one's
            // countdown at once.
            m_bUnlockPass = false;
            yield return StartCoroutine(Countdown(m_fUnlockNoticeTime));
            // The next notice takes its place; one that timed out goes with it.
            if (m_vCurUnlockItem) Destroy(m_vCurUnlockItem!.gameObject);
        }
        if (unlocks && m_vItemUnlockBackTween) m_vItemUnlockBackTween!.PlayReverse();
        if (m_vPanel) m_vPanel!.SetActive(true);
        PlayOpenTween();
    }

    /// <summary>Longest a notice stays unless tapped away.</summary>
    public const float m_fUnlockNoticeTime = 2.4f;

    /// <summary>Waits up to <paramref name="fSec"/> in 0.1 s steps; a tap hides the current notice and ends it.</summary>
    public System.Collections.IEnumerator Countdown(float fSec)
    {
        float left = fSec;
        while (left > 0f)
        {
            // The flag is tested before each wait, so a tap takes effect at the next 0.1 s step.
            // The default 2.4 s takes about 24 steps.
            if (m_bUnlockPass)
            {
                if (m_vCurUnlockItem) m_vCurUnlockItem!.gameObject.SetActive(false);
                yield break;
            }
            yield return WaitForSeconds.Cached(0.1f);
            left -= 0.1f;
        }
    }

    public void OnUnlockPass() => m_bUnlockPass = true;

    public void OnShowStatusBtn() => GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vChallengeUI?.OnShowChallengeStatusPopup(true);

    public void OnHomeBtn()
    {
        if (m_bLeaving) return;
        m_bLeaving = true;
        AdManager.Instance.ShowInterstitialAD(() =>
        {
            // The popup may have been destroyed by the time the advertisement calls back; then
            // nothing more is done.
            if (!this) return;
            GetCurrentSceneCtrl<G_UIGameCtrl>()?.OnBackToMenu();
        });
    }
}
