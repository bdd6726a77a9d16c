/*
 * Runs the lobby side of a challenge attempt from one saved record, whose m_iTryStep picks the
 * visible stage: 0 to choose, 1 to try or edit the floor, 2 to show the result. ResetChallenge
 * comes first, as it stores the two delegates and loads the random-box currency;
 * ResetChallengeStep redraws the stage after a change of step. OnTryChallengeBtn leads to step 1,
 * OnBattleBeginBtn checks, pays and hands over through the begin delegate, and step 2 leads to a
 * retry or to a return that pays rewards and clears the attempt. Mode changes and advertisement
 * results run as coroutines.
 */
using System.Collections;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>
/// The Challenge lobby in the title scene: difficulty, party, the floor editor, the reroll and the free
/// pieces, and the attempt's steps (try, begin, retry, return with the rewards). It only prepares a floor
/// run and pays for it; the title controller loads the play scene.
/// </summary>
public class G_UIChallengePageCtrl : G_UIPopupBase, IG_ChallengePage
{
    /// <summary>
    /// Energy taken by OnBattleBeginBtn for each start; the play button shows the same constant, so
    /// price and charge stay equal.
    /// </summary>
    public const int m_iStartEnergy = 8;
    /// <summary>
    /// Cash for the single retry, shown on the fail screen and charged in OnConfirmRetryChallenge.
    /// </summary>
    public const int m_iRetryCash = 200;
    public const int m_iRerollCash = 30;
    public const int m_iFloorCount = 5;
    public const int m_iFreeMapPieceShopID = 7000001;
    public const string m_strTryFxPath = "Prefebs/UI/Menu/Challenge/ui_item_try_challenge_fx";
    public const string m_strReturnPopupPath = "Prefebs/UI/Menu/Challenge/ui_popup_challenge_return";
    private const string GuideKey = "text_key_guide";

    public NotifyDelegate? m_vCloseDelegate;
    public NotifyDelegate? m_vChallengeBeginDelegate;
    public G_UIChallengeReturnPopup? m_vChallengeReturnPopup;
    /// <summary>
    /// Set when the countdown starts, not when the page opens; its day is what StartADTimeCount
    /// compares against.
    /// </summary>
    public DateTime m_vUIOpenDate;
    /// <summary>
    /// Loaded in ResetChallenge and then read by the count label and the ad button; while it is
    /// null, both do nothing.
    /// </summary>
    public G_UserCurrencyData? m_vMapPieceRandomBox;
    public GameObject? m_vTouchLock;
    public GameObject? m_vStepBeginObj, m_vStepTryOrNotObj, m_vStepEndGameObj, m_vStepEndClearObj, m_vStepEndFailObj;
    public G_UICurrencyCtrl? m_vRetryCurrencyCtrl;
    public UILabel? m_vRetryRemainCountLabel, m_vTryFloorLabel, m_vResultLabel, m_vFloorLabel;
    public UILabel? m_vDifficultyTextLabel, m_vDifficultyMapNameLabel, m_vDifficultyMapSizeLabel;
    public UISprite? m_vDifficultyMapPreview;
    public GameObject? m_vDifficultyLockObj;
    public GameObject? m_vNewDiffUnlockFX;
    public G_UICurrencyCtrl? m_vPlayUsageCtrl;
    public GameObject? m_vActiveEffectGroup, m_vDisableEffectGroup;
    public UILabel? m_vGemCountLabel, m_vKeyCount;
    public TweenAlpha? m_vNormalModeAlpha, m_vSettingModeAlpha;
    public TweenScale? m_vMapScaleTween;
    public G_UIChallengeTileMapCtrl? m_vTileMapCtrl;
    public GameObject? m_vMapEditBtn;
    public G_UIChallengeCharSelection? m_vCharSelection;
    public UILabel? m_vShowAdRemainCount;
    public UILabel? m_vMapRerollFreeCountLabel;
    public G_UICurrencyCtrl? m_vMapRerollBuyCurrency;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    /// <summary>
    /// The handlers below change this record's fields directly; a change is stored only when
    /// SaveUserChallengeInfo runs.
    /// </summary>
    private static G_UserChallengeInfo Record => Store.a_vUserChallengeInfo;
    /// <summary>
    /// Looked up at each use, so callers test it first and do nothing when there is no title
    /// controller.
    /// </summary>
    private static G_UITitleCtrl? Title => GetCurrentSceneCtrl<G_UITitleCtrl>();

    // ------------------------------------------------------------------ opening

    public void ResetChallenge(NotifyDelegate? vCloseDelegate, NotifyDelegate? vChallengeBeginDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vChallengeBeginDelegate = vChallengeBeginDelegate;
        PlayOpenTween();
        ResetChallengeStep();
        ResetDifficultyPreview();
        // Sets the highest open difficulty to Hard at each opening and saves it; the lock in
        // ResetDifficultyPreview shows only for a selection above this value.
        Record.m_vUnlockDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard;
        Store.SaveUserChallengeInfo(Record);
        if (m_vPlayUsageCtrl)
            m_vPlayUsageCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Energy, GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_iStartEnergy, 0, null);
        m_vMapPieceRandomBox = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_MapPieceRandomBox);
        ShowAdBoxCount();
        UpdateMapChangeBtnState();
        if (m_vNewDiffUnlockFX && Store.a_bChallengeDiffUnlockFXShowFlag) m_vNewDiffUnlockFX!.SetActive(true);
    }

    private void ShowAdBoxCount()
    {
        if (m_vMapPieceRandomBox is null) return;
        // With no boxes left the label becomes a countdown to the next day; otherwise it shows the
        // amount against the maximum.
        if (m_vMapPieceRandomBox.a_iAmount <= 0) StartCoroutine(StartADTimeCount());
        else ShowBoxesLeft();
    }

    private void ShowBoxesLeft()
    {
        var row = G_UserDesign.Currency(GT_CurrencyType.GT_CurrencyType_MapPieceRandomBox);
        if (row is null || m_vMapPieceRandomBox is null) return;
        ResetUILabelText(m_vShowAdRemainCount, "text_key_left_count", m_vMapPieceRandomBox.a_iAmount, row.a_iMaximumAmount);
    }

    public void UpdateCharSlots()
    {
        if (m_vCharSelection) m_vCharSelection!.ResetUI();
    }

    private static void Show(GameObject? vGo, bool bState)
    {
        if (vGo) vGo!.SetActive(bState);
    }

    public void ResetChallengeStep()
    {
        var rec = Record;
        // The stage roots go off first, so each case below turns on only what it needs.
        Show(m_vStepBeginObj, false);
        Show(m_vStepTryOrNotObj, false);
        Show(m_vStepEndGameObj, false);
        Show(m_vMapEditBtn, false);
        Show(m_vFloorLabel ? m_vFloorLabel!.gameObject : null, false);
        // The map is reset before the switch, since step 1 may then call ChangeGrid on top of it.
        if (m_vTileMapCtrl) m_vTileMapCtrl!.ResetMap(rec.m_vLastDifficulty);
        switch (rec.m_iTryStep)
        {
            case 2:
                Show(m_vStepEndGameObj, true);
                // m_bLastResult separates a cleared run from a failed one; only the failed one
                // shows the retry price and the retries used out of 1.
                if (rec.m_bLastResult)
                {
                    Show(m_vStepEndClearObj, true);
                    Show(m_vStepEndFailObj, false);
                    ResetUILabelText(m_vResultLabel, "text_key_challenge_success");
                }
                else
                {
                    Show(m_vStepEndClearObj, false);
                    Show(m_vStepEndFailObj, true);
                    if (m_vRetryCurrencyCtrl)
                        m_vRetryCurrencyCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Cash, GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_iRetryCash, 0, null);
                    ResetUILabelText(m_vRetryRemainCountLabel, "text_key_num_cut_num_2", rec.m_iRetryCount, 1);
                    ResetUILabelText(m_vResultLabel, "text_key_challenge_fail");
                }
                break;
            case 1:
                Show(m_vFloorLabel ? m_vFloorLabel!.gameObject : null, true);
                if (m_vTileMapCtrl) m_vTileMapCtrl!.gameObject.SetActive(true);
                ResetUILabelText(m_vFloorLabel, "text_key_floor", GetChallengeDifficultyText(rec.m_vLastDifficulty), rec.m_iLastFloor, FloorCount(rec.m_vLastDifficulty));
                ResetUILabelText(m_vTryFloorLabel, "text_key_floor_format", rec.m_iLastFloor);
                // Within step 1 this flag decides the stage: false asks whether to try the floor,
                // true shows the edit button and changes the grid. OnTryChallengeBtn sets it.
                if (rec.m_bMapEditStart)
                {
                    Show(m_vMapEditBtn, true);
                    if (m_vTileMapCtrl) m_vTileMapCtrl!.ChangeGrid(rec.m_vLastDifficulty);
                }
                else Show(m_vStepTryOrNotObj, true);
                break;
            case 0:
                Show(m_vStepBeginObj, true);
                Show(m_vActiveEffectGroup, false);
                Show(m_vDisableEffectGroup, true);
                if (m_vTileMapCtrl) m_vTileMapCtrl!.gameObject.SetActive(false);
                UpdateCharSlots();
                // Returns before the shared tail, as no attempt is running: gem and key counts are
                // not refreshed, and the effect groups keep the opposite setting.
                return;
            default:
                UpdateCharSlots();
                return;
        }
        ResetPlayerStatus();
        Show(m_vActiveEffectGroup, true);
        Show(m_vDisableEffectGroup, false);
        UpdateCharSlots();
    }

    /// <summary>
    /// Gives 5 for Easy to Hard and 0 for any other value; the floor label prints it as the total
    /// beside m_iLastFloor.
    /// </summary>
    public static int FloorCount(GT_ChallengeDifficulty eDifficulty) =>
        eDifficulty is >= GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy and <= GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard ? m_iFloorCount : 0;

    private void ResetPlayerStatus()
    {
        ResetUILabelText(m_vGemCountLabel, "text_key_multiplier", Record.m_iGemCount);
        ResetUILabelText(m_vKeyCount, "text_key_multiplier", Record.m_iKeyCount);
    }

    public void ResetDifficultyPreview()
    {
        var d = Record.m_vLastDifficulty;
        (string letter, string nameKey, int size, string preview) = d switch
        {
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => ("[E02900]H[FFFFFF]", "text_key_ch_hard_map_name", 5, "preview_3"),
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => ("[E0BD00]N[FFFFFF]", "text_key_ch_normal_map_name", 4, "preview_2"),
            _ => ("[3DA200]E[FFFFFF]", "text_key_ch_easy_map_name", 3, "preview_1"),
        };
        // A value outside the three takes the Easy texts in the switch, but this test keeps them
        // off the screen, so the labels stay as they were.
        if (d is GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy or GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal or GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard)
        {
            if (m_vDifficultyTextLabel) m_vDifficultyTextLabel!.text = letter;
            ResetUILabelText(m_vDifficultyMapNameLabel, nameKey);
            // One number fills both places, so 5 gives "[ 5 x 5 ]".
            if (m_vDifficultyMapSizeLabel) m_vDifficultyMapSizeLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "[ {0} x {0} ]", size);
            if (m_vDifficultyMapPreview) m_vDifficultyMapPreview!.spriteName = preview;
        }
        // Locked when the selection is above the unlocked difficulty. The arrows do not consult
        // the lock, so a locked difficulty can still be viewed.
        Show(m_vDifficultyLockObj, Record.m_vUnlockDifficulty < d);
    }

    public void OnChangeDifficultyRight()
    {
        // The last step up is from 1 to 2, so the selection stops at 2 and does not wrap. The
        // handler does not save; the choice waits for a later save of the record.
        if ((int)Record.m_vLastDifficulty <= 1) Record.m_vLastDifficulty++;
        ResetDifficultyPreview();
    }

    public void OnChangeDifficultyLeft()
    {
        if ((int)Record.m_vLastDifficulty > 0) Record.m_vLastDifficulty--;
        ResetDifficultyPreview();
    }

    // ------------------------------------------------------------------ reroll

    public void UpdateMapChangeBtnState()
    {
        // The label and the price tag exclude each other: with free rolls left the label shows
        // amount and maximum, and at 0 or below the cash price takes its place. A null currency
        // leaves both as they are.
        var roll = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_ChallengeMapRollCount);
        if (roll is null) return;
        if (roll.a_iAmount <= 0)
        {
            Show(m_vMapRerollFreeCountLabel ? m_vMapRerollFreeCountLabel!.gameObject : null, false);
            if (m_vMapRerollBuyCurrency)
            {
                m_vMapRerollBuyCurrency!.gameObject.SetActive(true);
                m_vMapRerollBuyCurrency.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Cash, GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_iRerollCash, 0, null);
            }
            return;
        }
        Show(m_vMapRerollFreeCountLabel ? m_vMapRerollFreeCountLabel!.gameObject : null, true);
        Show(m_vMapRerollBuyCurrency ? m_vMapRerollBuyCurrency!.gameObject : null, false);
        var row = G_UserDesign.Currency(GT_CurrencyType.GT_CurrencyType_ChallengeMapRollCount);
        if (row is not null) ResetUILabelText(m_vMapRerollFreeCountLabel, "text_key_daily_free_count", roll.a_iAmount, row.a_iMaximumAmount);
    }

    public void OnMapChangeBtn()
    {
        var roll = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_ChallengeMapRollCount);
        if (roll is null) return;
        if (roll.a_iAmount > 0)
        {
            // A free roll is used before cash is considered, and it is spent before the button is
            // refreshed, so the new amount shows.
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_ChallengeMapRollCount, -1);
            if (m_vTileMapCtrl) m_vTileMapCtrl!.ChangeMap();
            UpdateMapChangeBtnState();
        }
        else if (Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Cash, m_iRerollCash, true))
        {
            UpdateMapChangeBtnState();
            if (m_vTileMapCtrl) m_vTileMapCtrl!.ChangeMap();
            // Only rerolls on the cash path are logged, with the difficulty name.
            G_PluginMGR.a_instance.LogEvent("challenge_map_reroll", "Difficulty", DifficultyName(Record.m_vLastDifficulty));
        }
        else Guide("text_key_not_enough_currency");
    }

    /// <summary>
    /// Names for the event log, not for the screen. An unknown value is logged as its number, so 7
    /// becomes "7" in every culture.
    /// </summary>
    public static string DifficultyName(GT_ChallengeDifficulty eDifficulty) => eDifficulty switch
    {
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy => "Easy",
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => "Normal",
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => "Hard",
        _ => ((int)eDifficulty).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private G_UIMessagePopup? Guide(string strKey) => CreateMessageBox(GuideKey, true, strKey, true, 0f);

    private void Ask(string strKey, string strYes)
    {
        var box = CreateMessageBox(GuideKey, true, strKey, false, 0f);
        // The yes handler is bound by method name on this page, so callers pass nameof and the
        // named method must stay a member here.
        if (box is not null) box.a_vYesDelegate = CreateEventDelegate(this, strYes);
    }

    // ------------------------------------------------------------------ the attempt

    public void OnTryChallengeBtn()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey("challenge_page_try_btn");
        // Both fields must be set before the ResetChallengeStep call at the end, which reads them
        // to open the editing stage.
        Record.m_bMapEditStart = true;
        Record.m_iTryStep = 1;
        // Without a map control the record is saved here directly.
        if (m_vTileMapCtrl) m_vTileMapCtrl!.ResetMapView(true);
        else Store.SaveUserChallengeInfo(Record);
        var fx = CreateUI(m_strTryFxPath, gameObject);
        // Either way the effect goes after three seconds: through DestroySelf when it carries a
        // G_Object, otherwise through the engine's delayed Destroy.
        if (fx is not null && fx.GetComponent<G_Object>() is { } obj) obj.DestroySelf(3f);
        else if (fx is not null) Destroy(fx, 3f);
        ResetChallengeStep();
    }

    public void OnBattleBeginBtn()
    {
        var rec = Record;
        // The first slot must be filled: an empty array, a null first slot and a character ID of 0
        // all fail, even if later slots hold characters.
        if (rec.m_arrayCharacters.Length == 0 || rec.m_arrayCharacters[0] is not { m_iCharID: not 0 })
        {
            Guide("text_key_must_one_char");
            return;
        }
        // Refuses a start outside the editing stage; OnTryChallengeBtn and the retry both set
        // exactly this pair.
        if (!rec.m_bMapEditStart || rec.m_iTryStep != 1)
        {
            Guide("text_key_really_try_challenge");
            return;
        }
        // Only a test; the energy is taken further down, after the map has passed too, so a
        // refused start costs nothing.
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Energy, m_iStartEnergy, false))
        {
            Ask("text_key_notify_not_enough_energy", nameof(OnChargeEnergy));
            return;
        }
        if (!m_vTileMapCtrl || !m_vTileMapCtrl!.CheckMapConnected())
        {
            Guide("text_key_map_not_connected");
            return;
        }
        // Counts the placed list's entries whose type is None; the number feeds the mission
        // progress below.
        int free = m_vTileMapCtrl.a_vMapPieceList.Count(static c => c.m_vPieceInfo.m_eMapType == (int)GT_ChallengeMapType.GT_ChallengeMapType_None);
        // Mission progress, record and energy charge are grouped so that they are stored together.
        Store.RunAsOneSave(() =>
        {
            Store.PlusMissionProgress((GT_MissionType)30004, free);
            Store.SaveUserChallengeInfo(rec);
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy, -m_iStartEnergy);
        });
        if (m_vChallengeBeginDelegate is null) return;
        G_SoundManager.a_instance.Play("Contents_Start");
        m_vChallengeBeginDelegate.Execute();
        // Logged after the hand-over, one event for each filled slot; slots that are null or have
        // ID 0 are skipped.
        foreach (var slot in rec.m_arrayCharacters)
            if (slot is { m_iCharID: not 0 }) G_PluginMGR.a_instance.LogEvent("challenge_use_char", "ID", slot.m_iCharID);
        if (rec.m_iLastPetID != 0) G_PluginMGR.a_instance.LogEvent("challenge_use_pet", "ID", rec.m_iLastPetID);
    }

    public void OnChargeEnergy()
    {
        var title = Title;
        if (title) title!.OnShowChargeEnergyPopup();
    }

    public void OnRetryChallengeBtn()
    {
        // m_iRetryCount counts retries used, so 0 still allows one and 1 refuses. Nothing is
        // charged before the confirm handler.
        if (Record.m_iRetryCount <= 0) Ask("text_key_really_retry_challenge", nameof(OnConfirmRetryChallenge));
        else Guide("text_key_no_remain_retry_count");
    }

    public void OnConfirmRetryChallenge()
    {
        var rec = Record;
        // The box stays open while the player decides; a second confirm must not buy a second retry.
        if (rec.m_iRetryCount > 0)
        {
            Guide("text_key_no_remain_retry_count");
            return;
        }
        // Too little cash leads to a question about charging, and the retry has to be asked for
        // again afterwards.
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Cash, m_iRetryCash, false))
        {
            Ask("text_key_not_enough_cash_request_charge", nameof(OnChargeCash));
            return;
        }
        // Price, used retry and revived characters belong to one save. Step and edit flag go with
        // them, so a stored record that has paid is already back in step 1.
        Store.RunAsOneSave(() =>
        {
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, -m_iRetryCash);
            rec.m_iTryStep = 1;
            rec.m_bMapEditStart = true;
            rec.m_iRetryCount++;
            foreach (var slot in rec.m_arrayCharacters)
                if (slot is not null) slot.m_bDead = false;
            Store.SaveUserChallengeInfo(rec);
        });
        // Reuses the normal entry for the map view, the effect and the redraw; it sets the same
        // step and flag again, which changes nothing.
        OnTryChallengeBtn();
    }

    public void OnChargeCash()
    {
        var title = Title;
        // OnShopBtn is handed to WaitForPageTranslating as a delegate instead of being called
        // directly.
        if (title) title!.WaitForPageTranslating(CreateEventDelegate(title, nameof(G_UITitleCtrl.OnShopBtn)));
    }

    public void OnReturnAndGetRewardBtn()
    {
        var go = CreateUI(m_strReturnPopupPath, gameObject);
        m_vChallengeReturnPopup = go is null ? null : go.GetComponent<G_UIChallengeReturnPopup>();
        if (m_vChallengeReturnPopup is null) return;
        G_SoundManager.a_instance.Play("ch_return_reward_popup");
        // Nothing is paid here; the payout waits for OnNotifyConfirmReturn, which the popup
        // receives as a delegate.
        m_vChallengeReturnPopup.ResetPopup(CreateEventDelegate(this, nameof(OnNotifyConfirmReturn)));
    }

    /// <summary>Cashes the reward track in and starts over at floor 1, in one save.</summary>
    public void OnNotifyConfirmReturn()
    {
        var rec = Record;
        var d = rec.m_vLastDifficulty;
        Store.RunAsOneSave(() =>
        {
            // Only the current difficulty is cashed in; without an entry its progress counts as 0.
            int progress = rec.m_vAchieveProgress.TryGetValue(d, out int p) ? p : 0;
            if (rec.m_vAchieveRewardList.TryGetValue(d, out var rewards))
            {
                foreach (var (rewardID, productID) in rewards.ToList())
                {
                    var row = G_GlobalDataMGR.a_instance.GetData<G_ChallengeRewardData>(GT_DataTable.GT_DataTable_ChallengeReward, rewardID);
                    // A reward is due once progress reaches its value: with progress 30, rows at
                    // 10 and 30 pay and a row at 40 is skipped. A reward with no table row is
                    // skipped too.
                    if (row is null || row.a_iProgressValue > progress) continue;
                    G_ShopMGR.a_instance.OnGiveReward(G_UserDesign.ShopProduct(productID), null);
                }
            }
            // Clearing starts only after the payout has read the progress and the reward list.
            rec.ResetReward(d);
            rec.m_iTryStep = 0;
            rec.m_iTryScore = 0;
            rec.m_iLastFloor = 1;
            rec.m_bMapEditStart = false;
            rec.m_bLastResult = false;
            rec.m_iKeyCount = 0;
            rec.m_iGainKeyCount = 0;
            rec.m_iGemCount = 0;
            rec.m_iGainGemCount = 0;
            rec.m_fPlayTime = 0;
            // Back to 0, which gives the next attempt its one retry.
            rec.m_iRetryCount = 0;
            rec.m_vChallengeStatus.Clear();
            foreach (var slot in rec.m_arrayCharacters)
                if (slot is not null) slot.m_bDead = false;
            Store.SaveUserChallengeInfo(rec);
        });
        // Redrawn with step 0 in place, so the page is back at the begin stage before the popup is
        // closed.
        ResetChallengeStep();
        if (m_vChallengeReturnPopup) m_vChallengeReturnPopup!.OnCancelBtn();
        m_vChallengeReturnPopup = null;
        var title = Title;
        if (title) title!.UpdateRandomBoxUI();
    }

    // ------------------------------------------------------------------ editing mode

    public void OnMapSettingBtn()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey("challenge_page_edit_map_btn");
        if (m_vTileMapCtrl) m_vTileMapCtrl!.OpenEditMode();
        StartCoroutine(ChangeMapSettingMode());
    }

    public void OnMapConfirmBtn()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey("ch_map_edit_end_btn");
        if (m_vTileMapCtrl) m_vTileMapCtrl!.CloseEditMode();
        StartCoroutine(ChangeNormalMode());
    }

    public void OnMapClearBtn()
    {
        if (m_vTileMapCtrl) m_vTileMapCtrl!.ClearMap();
    }

    public void TouchLockState(bool bState) => Show(m_vTouchLock, bState);

    private static float Play(UITweener? vTween, float fFrom, float fTo)
    {
        // A null tween counts as 0 seconds, so the mode change goes on without that fade.
        if (vTween is null) return 0f;
        switch (vTween)
        {
            // Only alpha and scale tweens get new end points; another kind plays with those it
            // has. A scale uses the one number on all three axes.
            case TweenAlpha a: a.from = fFrom; a.to = fTo; break;
            case TweenScale s: s.from = new Vector3(fFrom, fFrom, fFrom); s.to = new Vector3(fTo, fTo, fTo); break;
        }
        // Rewinding first makes the tween start from the new values even if it has already played.
        vTween.ResetToBeginning();
        vTween.PlayForward();
        return vTween.duration;
    }

    // The faded-out side is also switched off, so its buttons take no presses while hidden.
    private static void ShowGroup(UITweener? vTween, bool bState)
    {
        if (vTween is not null) vTween.gameObject.SetActive(bState);
    }

    private IEnumerator ChangeMapSettingMode()
    {
        // Touches are locked over both fades, so a second press cannot start the opposite change
        // midway. An exit added in between has to release the lock.
        TouchLockState(true);
        float wait = Play(m_vNormalModeAlpha, 1f, 0f);
        // The map grows from 0.9 to 1.3 alongside the fade; its duration is ignored, and only the
        // fade is waited for.
        Play(m_vMapScaleTween, 0.9f, 1.3f);
        // The wait runs in real time, so it also ends when the game's time scale is 0.
        yield return WaitForSecondsRealtime.Cached(wait);
        ShowGroup(m_vNormalModeAlpha, false);
        // Switched on before its fade is played, as a tween on an inactive object does not
        // advance.
        ShowGroup(m_vSettingModeAlpha, true);
        wait = Play(m_vSettingModeAlpha, 0f, 1f);
        yield return WaitForSecondsRealtime.Cached(wait);
        TouchLockState(false);
    }

    private IEnumerator ChangeNormalMode()
    {
        // Mirror of ChangeMapSettingMode: the setting side fades first and the map shrinks from
        // 1.3 to 0.9, so the scale numbers in the two methods must be kept in step.
        TouchLockState(true);
        float wait = Play(m_vSettingModeAlpha, 1f, 0f);
        Play(m_vMapScaleTween, 1.3f, 0.9f);
        yield return WaitForSecondsRealtime.Cached(wait);
        ShowGroup(m_vSettingModeAlpha, false);
        ShowGroup(m_vNormalModeAlpha, true);
        wait = Play(m_vNormalModeAlpha, 0f, 1f);
        yield return WaitForSecondsRealtime.Cached(wait);
        TouchLockState(false);
    }

    // ------------------------------------------------------------------ free pieces by advertisement

    public void OnShowAdBtn()
    {
        // With no box left no advertisement is shown, since each reward uses up one box.
        if (m_vMapPieceRandomBox is null || m_vMapPieceRandomBox.a_iAmount <= 0) return;
        AdManager.Instance.ShowRewardAD(false, "ChallengeFreeMapPiece", OnAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    private void OnAdResult(AdState eState)
    {
        // Success leads to the reward, and the three failure states share one notice; any other
        // state is ignored.
        switch (eState)
        {
            case AdState.Success:
                Log.Info("Challenge free map piece : ad watched");
                StartCoroutine(NofifyShowAdFinish());
                break;
            case AdState.Canceled or AdState.Failed or AdState.NoFill:
                Log.Info($"Challenge free map piece : ad {eState}");
                StartCoroutine(ADShowCanceled());
                break;
        }
    }

    private IEnumerator ADShowCanceled()
    {
        yield return new WaitForEndOfFrame();
        Guide("text_key_cancel_ad_watching");
    }

    private IEnumerator NofifyShowAdFinish()
    {
        yield return new WaitForEndOfFrame();
        // Counted before the shop lookup, so the view counts for the mission even if no shop row
        // is found.
        Store.PlusMissionProgress((GT_MissionType)10010, 1);
        var shop = G_UserDesign.Shop(m_iFreeMapPieceShopID);
        if (shop is null) yield break;
        // Drawn once up front, so the products given and the products shown in the popup are the
        // same list. A null draw becomes an empty list.
        var products = G_UserDesign.DrawShopProducts(m_iFreeMapPieceShopID, 1) ?? new List<G_ShopProductData>();
        Store.RunAsOneSave(() =>
        {
            foreach (var p in products) G_ShopMGR.a_instance.OnGiveReward(p, null);
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_MapPieceRandomBox, -1);
        });
        var title = Title;
        if (title) title!.OnShowProductReceivePopup(products, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        // The box label and the player's pieces are refreshed only after the box was spent and the
        // products given, so both can show the result.
        ShowAdBoxCount();
        if (m_vTileMapCtrl) m_vTileMapCtrl!.ResetMyPieces();
    }

    private IEnumerator StartADTimeCount()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        // Compares the day of the month: a countdown begun on the 14th ends at the first check
        // that reads the 15th. With a check about each second, the change shows roughly a second
        // late at most.
        while (m_vUIOpenDate.Day == GetUTC_M7_NOW().Day)
        {
            var left = GetRemainTimeOfToday();
            ResetUILabelText(m_vShowAdRemainCount, "text_key_update_after_hour", left.Hours, left.Minutes, left.Seconds);
            yield return WaitForSecondsRealtime.Cached(1f);
        }
        // The free rerolls are daily as well, so their button is refreshed along with the box
        // label.
        UpdateMapChangeBtnState();
        ShowBoxesLeft();
    }

    // ------------------------------------------------------------------ other buttons

    public void OnContentGuideBtn() => CreateBigMessageBox("text_key_challenge", true, "text_key_challenge_guide_desc", true, 0f);

    public void OnShowRewardInfoBtn()
    {
        var go = CreateUI(G_UIChallengeRewardInfoPopup.m_strTemplatePath, gameObject);
        go?.GetComponent<G_UIChallengeRewardInfoPopup>()?.ResetPopup();
    }

    public void OnShowItemList()
    {
        var go = CreateUI(G_UIChallengeItemListPopup.m_strTemplatePath, gameObject);
        // The popup is filled only if both the object and its component are there; otherwise the
        // call ends quietly.
        go?.GetComponent<G_UIChallengeItemListPopup>()?.ResetPopup();
    }

    public void OnSetting()
    {
        var title = Title;
        if (title) title!.OnShowControlModeOptionPopup();
    }

    /// <summary>
    /// The delegate stored by ResetChallenge is passed on to ClosePopup, so closing goes through
    /// the caller's own handler.
    /// </summary>
    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
