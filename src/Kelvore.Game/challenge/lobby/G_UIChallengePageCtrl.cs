using System.Collections;
using Kelvore.UI;

/// <summary>
/// The Challenge lobby on the title: difficulty, party, the floor editor, and the attempt's steps (try, begin,
/// retry once for Cash, return and cash in the reward track). A floor run starts from here for 8 Energy.
/// </summary>
public class G_UIChallengePageCtrl : G_UIPopupBase, IG_ChallengePage
{
    public const int m_iStartEnergy = 8;
    public const int m_iRetryCash = 200;
    public const int m_iRerollCash = 30;

    public NotifyDelegate? m_vCloseDelegate;
    public NotifyDelegate? m_vChallengeBeginDelegate;

    public GameObject? m_vStepBeginObj, m_vStepTryOrNotObj, m_vStepEndGameObj, m_vStepEndClearObj, m_vStepEndFailObj, m_vMapEditBtn, m_vEditModeObj, m_vNormalModeObj;
    public UILabel? m_vFloorLabel, m_vResultLabel, m_vRetryRemainCountLabel, m_vDifficultyTextLabel, m_vDifficultyMapNameLabel, m_vDifficultyMapSizeLabel;
    public UILabel? m_vGemCountLabel, m_vKeyCount, m_vMapRerollLabel;
    public GameObject? m_vDifficultyLockObj, m_vNewDiffUnlockFX;
    public G_UIChallengeTileMapCtrl? m_vTileMapCtrl;
    public G_UIChallengeCharSelection? m_vCharSelection;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserChallengeInfo Info => Store.a_vUserChallengeInfo;

    public void ResetChallenge(NotifyDelegate? vCloseDelegate, NotifyDelegate? vChallengeBeginDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vChallengeBeginDelegate = vChallengeBeginDelegate;
        PlayOpenTween();
        ResetChallengeStep();
        ResetDifficultyPreview();
        // Every difficulty is open from the first visit on; the preview above still shows the stored lock.
        Info.m_vUnlockDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard;
        Store.SaveUserChallengeInfo(Info);
        UpdateMapChangeBtnState();
        if (m_vNewDiffUnlockFX) m_vNewDiffUnlockFX!.SetActive(Store.a_bChallengeDiffUnlockFXShowFlag);
        ShowEditMode(false);
    }

    public void UpdateCharSlots()
    {
        if (m_vCharSelection) m_vCharSelection!.ResetUI();
    }

    private static void Show(GameObject? go, bool b)
    {
        if (go) go!.SetActive(b);
    }

    public void ResetChallengeStep()
    {
        var info = Info;
        Show(m_vStepBeginObj, false);
        Show(m_vStepTryOrNotObj, false);
        Show(m_vStepEndGameObj, false);
        Show(m_vMapEditBtn, false);
        if (m_vFloorLabel) m_vFloorLabel!.text = "";
        if (m_vTileMapCtrl) m_vTileMapCtrl!.ResetMap(info.m_vLastDifficulty);
        switch (info.m_iTryStep)
        {
            case 2:
                Show(m_vStepEndGameObj, true);
                Show(m_vStepEndClearObj, info.m_bLastResult);
                Show(m_vStepEndFailObj, !info.m_bLastResult);
                if (m_vResultLabel) m_vResultLabel!.text = G_Text.Get(info.m_bLastResult ? "text_key_challenge_success" : "text_key_challenge_fail");
                if (m_vRetryRemainCountLabel) m_vRetryRemainCountLabel!.text = G_ShopText.Key("text_key_num_cut_num_2", info.m_iRetryCount, 1);
                break;
            case 1:
                if (m_vFloorLabel) m_vFloorLabel!.text = G_ShopText.Key("text_key_floor", GetChallengeDifficultyText(info.m_vLastDifficulty), info.m_iLastFloor, G_GameChallengeMode.m_iFloorCount);
                if (info.m_bMapEditStart) Show(m_vMapEditBtn, true);
                else Show(m_vStepTryOrNotObj, true);
                break;
            case 0:
                Show(m_vStepBeginObj, true);
                if (m_vTileMapCtrl && m_vTileMapCtrl!.m_vGrid) m_vTileMapCtrl.m_vGrid!.SetActive(false);
                break;
        }
        if (m_vGemCountLabel) m_vGemCountLabel!.text = G_ShopText.Key("text_key_multiplier", info.m_iGemCount);
        if (m_vKeyCount) m_vKeyCount!.text = G_ShopText.Key("text_key_multiplier", info.m_iKeyCount);
        UpdateCharSlots();
    }

    public void ResetDifficultyPreview()
    {
        var info = Info;
        var (letter, name, size) = info.m_vLastDifficulty switch
        {
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => ("[E02900]H[FFFFFF]", "text_key_ch_hard_map_name", 5),
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => ("[E0BD00]N[FFFFFF]", "text_key_ch_normal_map_name", 4),
            _ => ("[3DA200]E[FFFFFF]", "text_key_ch_easy_map_name", 3),
        };
        if (m_vDifficultyTextLabel) m_vDifficultyTextLabel!.text = letter;
        if (m_vDifficultyMapNameLabel) m_vDifficultyMapNameLabel!.text = G_Text.Get(name);
        if (m_vDifficultyMapSizeLabel) m_vDifficultyMapSizeLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "[ {0} x {0} ]", size);
        Show(m_vDifficultyLockObj, info.m_vUnlockDifficulty < info.m_vLastDifficulty);
    }

    public void OnChangeDifficultyRight()
    {
        if ((int)Info.m_vLastDifficulty <= 1) Info.m_vLastDifficulty++;
        ResetDifficultyPreview();
    }

    public void OnChangeDifficultyLeft()
    {
        if ((int)Info.m_vLastDifficulty > 0) Info.m_vLastDifficulty--;
        ResetDifficultyPreview();
    }

    public void UpdateMapChangeBtnState()
    {
        var free = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_ChallengeMapRollCount);
        if (free is null || !m_vMapRerollLabel) return;
        m_vMapRerollLabel!.text = free.a_iAmount > 0
            ? G_ShopText.Key("text_key_daily_free_count", free.a_iAmount, G_UIData.Currency((int)GT_CurrencyType.GT_CurrencyType_ChallengeMapRollCount)?.a_iMaximumAmount ?? 0)
            : G_ShopText.Key("text_key_multiplier", m_iRerollCash) + " " + G_Text.Get("text_key_currency_cash");
    }

    private void Message(string strKey) => CreateMessageBox("text_key_guide", true, strKey, true, 0f);

    private void YesNo(string strKey, string strYesMethod)
    {
        var box = CreateMessageBox("text_key_guide", true, strKey, false, 0f);
        if (box is not null) box.a_vYesDelegate = CreateEventDelegate(this, strYesMethod);
    }

    /// <summary>Reroll the floor template: a free reroll first, else 30 Cash.</summary>
    public void OnMapChangeBtn()
    {
        var free = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_ChallengeMapRollCount);
        if (free is null || !m_vTileMapCtrl) return;
        if (free.a_iAmount > 0)
        {
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_ChallengeMapRollCount, -1);
            m_vTileMapCtrl!.ChangeMap();
            UpdateMapChangeBtnState();
        }
        else if (Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Cash, m_iRerollCash, true))
        {
            UpdateMapChangeBtnState();
            m_vTileMapCtrl!.ChangeMap();
            G_PluginMGR.a_instance.LogEvent("challenge_map_reroll", "Difficulty", DifficultyName(m_vTileMapCtrl.m_eDifficulty));
        }
        else Message("text_key_not_enough_currency");
    }

    public static string DifficultyName(GT_ChallengeDifficulty e) => e switch
    {
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => "Normal",
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => "Hard",
        _ => "Easy",
    };

    /// <summary>Lay out the next floor: a new template for the difficulty shown.</summary>
    public void OnTryChallengeBtn()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey("challenge_page_try_btn");
        var info = Info;
        info.m_bMapEditStart = true;
        info.m_iTryStep = 1;
        if (m_vTileMapCtrl)
        {
            m_vTileMapCtrl!.m_eDifficulty = info.m_vLastDifficulty;
            m_vTileMapCtrl.ResetMapView(true);
        }
        else Store.SaveUserChallengeInfo(info);
        ResetChallengeStep();
    }

    /// <summary>Starts the floor: a hero, a laid-out floor, Energy, a connected floor, in that order.</summary>
    public void OnBattleBeginBtn()
    {
        var info = Info;
        if (info.m_arrayCharacters[0] is not { m_iCharID: not 0 })
        {
            Message("text_key_must_one_char");
            return;
        }
        if (!info.m_bMapEditStart || info.m_iTryStep != 1)
        {
            Message("text_key_really_try_challenge");
            return;
        }
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Energy, m_iStartEnergy, false))
        {
            YesNo("text_key_notify_not_enough_energy", nameof(OnChargeEnergy));
            return;
        }
        if (!m_vTileMapCtrl || !m_vTileMapCtrl!.CheckMapConnected())
        {
            Message("text_key_map_not_connected");
            return;
        }
        int free = m_vTileMapCtrl.m_vMapPieceList.Count(static c => c.m_vPieceInfo.m_eMapType == (int)GT_ChallengeMapType.GT_ChallengeMapType_None);
        Store.RunAsOneSave(() =>
        {
            Store.PlusMissionProgress(GT_MissionType.GT_MissionType_UseMapPiece, free);
            Store.SaveUserChallengeInfo(info);
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy, -m_iStartEnergy);
        });
        if (m_vChallengeBeginDelegate is null) return;
        G_SoundManager.a_instance.Play("Contents_Start");
        m_vChallengeBeginDelegate.Execute();
        foreach (var c in info.m_arrayCharacters)
            if (c is not null && c.m_iCharID != 0) G_PluginMGR.a_instance.LogEvent("challenge_use_char", "ID", c.m_iCharID);
        if (info.m_iLastPetID != 0) G_PluginMGR.a_instance.LogEvent("challenge_use_pet", "ID", info.m_iLastPetID);
    }

    public void OnChargeEnergy() => GetCurrentSceneCtrl<G_UITitleCtrl>()?.OnShowChargeEnergyPopup();

    public void OnRetryChallengeBtn()
    {
        if (Info.m_iRetryCount <= 0) YesNo("text_key_really_retry_challenge", nameof(OnConfirmRetryChallenge));
        else Message("text_key_no_remain_retry_count");
    }

    /// <summary>The one retry of an attempt: 200 Cash, the same floor laid out anew, the party back on its feet.</summary>
    public void OnConfirmRetryChallenge()
    {
        var info = Info;
        if (info.m_iRetryCount > 0) return;
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Cash, m_iRetryCash, false))
        {
            YesNo("text_key_not_enough_cash_request_charge", nameof(OnChargeCash));
            return;
        }
        Store.RunAsOneSave(() =>
        {
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, -m_iRetryCash);
            info.m_iTryStep = 1;
            info.m_bMapEditStart = true;
            info.m_iRetryCount++;
            foreach (var c in info.m_arrayCharacters) if (c is not null) c.m_bDead = false;
            Store.SaveUserChallengeInfo(info);
        });
        OnTryChallengeBtn();
    }

    public void OnChargeCash()
    {
        var title = GetCurrentSceneCtrl<G_UITitleCtrl>();
        if (title is not null && title) title.WaitForPageTranslating(CreateEventDelegate(title, nameof(G_UITitleCtrl.OnShopBtn)));
    }

    public void OnReturnAndGetRewardBtn()
    {
        G_SoundManager.a_instance.Play("ch_return_reward_popup");
        YesNo("text_key_ch_really_return", nameof(OnNotifyConfirmReturn));
    }

    /// <summary>Cash in the reached rewards of the track and start the difficulty over.</summary>
    public void OnNotifyConfirmReturn()
    {
        G_ChallengeReturn.CashIn(Store);
        ResetChallengeStep();
        GetCurrentSceneCtrl<G_UITitleCtrl>()?.UpdateRandomBoxUI();
    }

    // ------------------------------------------------------------------ editing mode

    private void ShowEditMode(bool bEdit)
    {
        Show(m_vEditModeObj, bEdit);
        Show(m_vNormalModeObj, !bEdit);
    }

    public void OnMapSettingBtn()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey("challenge_page_edit_map_btn");
        if (m_vTileMapCtrl) m_vTileMapCtrl!.OpenEditMode();
        ShowEditMode(true);
    }

    public void OnMapConfirmBtn()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey("ch_map_edit_end_btn");
        if (m_vTileMapCtrl) m_vTileMapCtrl!.CloseEditMode();
        ShowEditMode(false);
    }

    public void OnMapClearBtn()
    {
        if (m_vTileMapCtrl) m_vTileMapCtrl!.ClearMap();
    }

    public void OnContentGuideBtn() => CreateBigMessageBox("text_key_challenge", true, "text_key_challenge_guide_desc", true, 0f);

    public void OnCloseBtn()
    {
        if (!BeginClosing()) return;
        PlayCloseTween(m_vCloseDelegate);
    }
}
