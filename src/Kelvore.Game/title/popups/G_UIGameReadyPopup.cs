/*
 * Shows the saved party, pet, records and Energy price, and rebuilds cards and models from the
 * shared adventure info when it changes. ResetPopupUI fills the page and hides the 3D root through
 * the opening tween's callback. The add buttons and the pet detail open popups through the title,
 * with OnShowCardInfo hiding the models beforehand and, as the callback, bringing them back.
 * OnStartBtn checks and spends Energy before running the start callback; OnClose turns the 3D root
 * on again.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>
/// The Adventure set-up before a run: bests and best team, the party of up to three heroes and a pet,
/// the Energy price and the checkpoint; its start spends 4 Energy and calls the title back.
/// </summary>
public class G_UIGameReadyPopup : G_UIPopupBase
{
    /// <summary>
    /// Set by the first OnClose. From then on neither a second close nor a start goes through.
    /// </summary>
    public bool m_bClose;
    public NotifyDelegate? m_vCloseDelegate;
    /// <summary>
    /// Set to null once a paid start begins, which also marks the start as used.
    /// </summary>
    public NotifyDelegate? m_vStartDelegate;
    public GameObject? m_v3DRoot;
    /// <summary>
    /// The cards and models that ResetCharInfo built. It destroys and clears them before building
    /// again, so other code should not hold on to an entry.
    /// </summary>
    public List<G_UICharCard> m_vCharCardList = new();
    public List<GameObject> m_vCharObjList = new();
    public G_UIPetCard? m_vPetCardCtrl;
    public GameObject? m_vPetObj;
    public bool m_bToolTipOpen;
    public GameObject? m_vCharAnchorParent;
    public UILabel? m_vBestScoreLabel, m_vBestMeterLabel, m_vBestMonKillLabel;
    public GameObject? m_vBestTeamObj;
    public GameObject?[] m_arrayBestTeamSlots = new GameObject?[4];
    public G_UICurrencyCtrl? m_vPlayUsageCtrl;
    public GameObject? m_vPlayIconNormal, m_vPlayIconPortal;
    public UILabel? m_vCheckPointLabel;
    public GameObject? m_vRewardNotifyIcon;
    public GameObject? m_vCharSelectBox;
    public GameObject? m_vCharViewGroup;
    public GameObject?[] m_arrayCharAnchors = new GameObject?[3];
    public GameObject?[] m_arrayUICharSlots = new GameObject?[3];
    public GameObject? m_vPetAnchor, m_vPetSlot;
    /// <summary>The hero name under each slot and the pet's, so the party reads without its cards.</summary>
    public UILabel?[] m_arraySlotNames = new UILabel?[3];
    public UILabel? m_vPetName;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UITitleCtrl? Title => G_PlaySceneLinks.TitleCtrl();

    private G_UserAdventureInfo Adventure
    {
        get
        {
            // Missing info is created and put in the store, so callers edit the shared object and
            // not a copy. An edit here changes memory only; SaveUserAdventureInfo must follow it.
            Store.a_vUserAdventureInfo ??= new G_UserAdventureInfo();
            return Store.a_vUserAdventureInfo;
        }
    }

    public void ResetPopupUI(NotifyDelegate? vDelegate, NotifyDelegate? vStartDelegate, GameObject? v3DRoot)
    {
        m_vCloseDelegate = vDelegate;
        m_vStartDelegate = vStartDelegate;
        m_v3DRoot = v3DRoot;
        PlayOpenTween(OnPopupShowEnd);
        ResetUIInfo();
        ResetCharInfo();
        ResetPetInfo();
        // Runs after the cards and models are built. Missing game info compares as not true, so
        // the tutorial check is skipped then.
        if (Store.a_vUserGameInfo?.IsTutorialComplete(G_Constant.m_iFirstCollectCharTutorialID) == true)
            G_TutorialMGR.a_instance.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnOepnAdventureReadyMenu,
                GT_TutorialConditionType.GT_TutorialConditionType_CharCount, Store.GetPrimaryCharCount());
    }

    public void OnPopupShowEnd()
    {
        // Hidden from the tween's callback and not at once, so the scene behind stays visible
        // while the popup opens.
        if (m_v3DRoot) m_v3DRoot!.SetActive(false);
    }

    public void ResetUIInfo()
    {
        if (m_vBestScoreLabel) m_vBestScoreLabel!.text = Store.a_iBestScore.ToString("N0", CultureInfo.InvariantCulture);
        ResetUILabelText(m_vBestMeterLabel, "text_key_best_meter", Store.a_iBestMeter);
        ResetUILabelText(m_vBestMonKillLabel, "text_key_best_value", Store.a_iBestKillMon);

        // Entries 0 to 2 are hero ids and entry 3 is the pet, with 0 for an empty place. A best
        // team of 12, 0, 7, 3 puts hero cards in slots 0 and 2 and the pet card in slot 3. No
        // saved team reads as four zeros.
        var best = Adventure.m_arrayBestTeam ?? new int[4];
        for (int i = 0; i < 3 && i < best.Length; i++)
        {
            if (best[i] == 0 || !m_arrayBestTeamSlots[i]) continue;
            var go = CreateUI(G_Constant.m_strUI_CharCard, m_arrayBestTeamSlots[i]);
            var card = go is null ? null : go.GetComponent<G_UICharCard>();
            if (card is null) continue;
            card.ResetCard(G_UIData.Character(best[i]), Store.GetUserCharData(best[i]), null, false, false, i, true);
            card.m_vReadyPopupDelegate = CreateEventDelegate(this, nameof(OnShowCardInfo));
        }
        if (best.Length > 3 && best[3] != 0 && m_arrayBestTeamSlots[3])
        {
            var go = CreateUI(G_Constant.m_strUI_PetCard, m_arrayBestTeamSlots[3]);
            var card = go is null ? null : go.GetComponent<G_UIPetCard>();
            card?.ResetCard(G_UIData.Pet(best[3]), Store.GetUserPetData(best[3]), false, false, false,
                new Dictionary<string, NotifyDelegate> { ["SELECT"] = CreateEventDelegate(this, nameof(OnDetailPetCardSlot), card) });
        }

        if (m_vPlayUsageCtrl)
            m_vPlayUsageCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Energy,
                GT_CurrencyShowType.GT_CurrencyShowType_Cross, G_Constant.m_iAdventureEnergyUsage, 0, "");

        // A checkpoint of 0 means there is none. The same flag picks one of the two play icons and
        // decides whether the distance label shows.
        bool checkpoint = Adventure.m_iLastCheckPoint != 0;
        if (m_vPlayIconPortal) m_vPlayIconPortal!.SetActive(checkpoint);
        if (m_vPlayIconNormal) m_vPlayIconNormal!.SetActive(!checkpoint);
        if (m_vCheckPointLabel)
        {
            m_vCheckPointLabel!.gameObject.SetActive(checkpoint);
            if (checkpoint) ResetUILabelText(m_vCheckPointLabel, "text_ui_meter", Adventure.m_iLastCheckPoint);
        }
    }

    public void OnInfoToolTip()
    {
        m_bToolTipOpen = !m_bToolTipOpen;
        if (m_vBestTeamObj) m_vBestTeamObj!.SetActive(m_bToolTipOpen);
    }

    public void ResetCharInfo()
    {
        // The selection box stays hidden until the first hero-collecting tutorial is complete;
        // missing game info counts as not complete.
        if (m_vCharSelectBox) m_vCharSelectBox!.SetActive(Store.a_vUserGameInfo?.IsTutorialComplete(G_Constant.m_iFirstCollectCharTutorialID) == true);
        // An entry may already have been destroyed elsewhere, so each is tested before it is
        // destroyed.
        foreach (var c in m_vCharCardList) if (c) Destroy(c.gameObject);
        foreach (var o in m_vCharObjList) if (o) Destroy(o);
        m_vCharCardList.Clear();
        m_vCharObjList.Clear();

        var party = Adventure.m_arrayLastChar ?? new int[3];
        // All names start as empty, because the loop below leaves a slot early when its id is 0 or
        // its data is missing.
        for (int i = 0; i < 3; i++) SetSlotName(i, null);
        for (int i = 0; i < 3 && i < party.Length; i++)
        {
            int id = party[i];
            if (id == 0)
            {
                if (m_arrayCharAnchors[i]) m_arrayCharAnchors[i]!.SetActive(false);
                continue;
            }
            var row = G_UIData.Character(id);
            var user = Store.GetUserCharData(id);
            // A hero needs both a table row and the player's own data. Without either, the slot
            // gets no card or model and keeps the empty name.
            if (row is null || user is null) continue;

            var go = CreateUI(G_Constant.m_strUI_CharCard, m_arrayUICharSlots[i]);
            var card = go is null ? null : go.GetComponent<G_UICharCard>();
            if (card is not null)
            {
                card.ResetCard(row, user, null, true, false, i, false);
                card.m_vReadyPopupDelegate = CreateEventDelegate(this, nameof(OnShowCardInfo));
                // The card calls UpdateCharInfo back when it reports a change, which rebuilds the
                // party and destroys this very card.
                card.m_vUpdateDelegate = CreateEventDelegate(this, nameof(UpdateCharInfo));
                m_vCharCardList.Add(card);
            }
            SetSlotName(i, row.a_strNameID);

            var anchor = m_arrayCharAnchors[i];
            // A slot without an anchor still has its card and name, just no model.
            if (!anchor) continue;
            anchor!.SetActive(true);
            var model = G_TitleModelSlot.Create(anchor.transform, row);
            if (model is null)
            {
                Log.Error("Not found character prefebs ... ! " + row.a_strPrefebName);
                break;
            }
            model.GetComponentInChildren<G_CharInfo>()?.ProcessIdle(true);
            m_vCharObjList.Add(model);
        }
    }

    private void SetSlotName(int iSlot, string? strKey)
    {
        // A slot past the end of the label array is ignored, so fewer than three labels may be
        // set.
        var label = iSlot < m_arraySlotNames.Length ? m_arraySlotNames[iSlot] : null;
        if (!label) return;
        if (strKey is null) ResetUILabelText(label, "text_key_empty_slot");
        else ResetUILabelText(label, strKey);
    }

    public void ResetPetInfo()
    {
        if (m_vPetCardCtrl) Destroy(m_vPetCardCtrl!.gameObject);
        if (m_vPetObj) Destroy(m_vPetObj!);
        // Destroy acts at the end of the frame, so the fields are emptied at once to keep the
        // methods that test them from using the old pet.
        m_vPetCardCtrl = null;
        m_vPetObj = null;
        if (m_vPetName) ResetUILabelText(m_vPetName, "text_key_empty_slot");

        int petID = Adventure.m_iLastPetID;
        if (petID == 0)
        {
            if (m_vPetAnchor) m_vPetAnchor!.SetActive(false);
            return;
        }
        if (m_vPetAnchor) m_vPetAnchor!.SetActive(true);
        var row = G_UIData.Pet(petID);
        var user = Store.GetUserPetData(petID);
        // The name was already reset above, so a pet without a table row or player data reads as
        // an empty slot.
        if (row is null || user is null) return;

        var go = CreateUI(G_Constant.m_strUI_PetCard, m_vPetSlot);
        m_vPetCardCtrl = go is null ? null : go.GetComponent<G_UIPetCard>();
        // The card was stored in the field before this, so the three actions carry the new card
        // and not the destroyed one.
        if (m_vPetCardCtrl is not null)
            m_vPetCardCtrl.ResetCard(row, user, true, false, false, new Dictionary<string, NotifyDelegate>
            {
                ["SUB_CHANGE"] = CreateEventDelegate(this, nameof(OnChangePetCardSlot), m_vPetCardCtrl),
                ["SUB_DETAIL"] = CreateEventDelegate(this, nameof(OnDetailPetCardSlot), m_vPetCardCtrl),
                ["SUB_RELEASE"] = CreateEventDelegate(this, nameof(OnReleasePetCardSlot), m_vPetCardCtrl),
            });
        if (m_vPetName) ResetUILabelText(m_vPetName, row.a_strNameID);
        // The model needs the anchor, but the card and the name above do not.
        if (!m_vPetAnchor) return;
        m_vPetObj = G_TitleModelSlot.Create(m_vPetAnchor!.transform, row);
        if (m_vPetObj is null) Log.Error("Not found pet prefebs ... ! " + row.a_strShapePrefebName);
    }

    // ------------------------------------------------------------------ party edits

    public void OnAddCharBtn(G_SimpleIndex? vSlot)
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_AdventureAddCharSlot);
        // Hides the models before the list covers the popup. The same method goes along as the
        // list's callback, so the next call shows them again.
        OnShowCardInfo();
        // A button without an index counts as slot 0.
        Title?.OnShowCharListPopup(true, CreateEventDelegate(this, nameof(OnShowCardInfo)), vSlot?.m_iIndex ?? 0, false);
    }

    public void OnAddPetBtn()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_AdventureAddPetSlot);
        OnShowCardInfo();
        // The pet button passes -1 where a hero slot passes its index.
        Title?.OnShowCharListPopup(true, CreateEventDelegate(this, nameof(OnShowCardInfo)), -1, false);
    }

    public void OnDetailShow(G_SimpleIndex? vSlot)
    {
        if (vSlot is null || vSlot.m_iIndex >= m_vCharCardList.Count) return;
        G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_AdventureReadySelectCharArea);
        m_vCharCardList[vSlot.m_iIndex].OnDetailBtn();
    }

    public void OnDetailShowPet() => OnDetailPetCardSlot(m_vPetCardCtrl);

    public void OnDetailPetCardSlot(G_UIBase? vCard)
    {
        if (!m_vPetCardCtrl) return;
        OnShowCardInfo();
        // OnShowCardInfo has just rebuilt the pet, so the card passed in is on its way out. The id
        // is read from the adventure info instead.
        int id = Adventure.m_iLastPetID;
        Title?.OnShowPetDetailInfoPopup(G_UIData.Pet(id), Store.GetUserPetData(id), CreateEventDelegate(this, nameof(OnShowCardInfo)), true);
    }

    public void OnChangePetCardSlot(G_UIBase? vCard)
    {
        if (!m_vPetCardCtrl) return;
        OnAddPetBtn();
    }

    public void OnReleasePetCardSlot(G_UIBase? vCard)
    {
        // Either a card or a saved id is enough to go on, so a pet whose card could not be built
        // can still be released.
        if (!m_vPetCardCtrl && Adventure.m_iLastPetID == 0) return;
        // The id is cleared and saved before ResetPetInfo, which reads it again to empty the slot.
        Adventure.m_iLastPetID = 0;
        Store.SaveUserAdventureInfo(Adventure);
        ResetPetInfo();
    }

    public void UpdateCharInfo()
    {
        // Unlike OnShowCardInfo, this does not toggle: the party is rebuilt and the models end up
        // visible whatever their state was.
        ResetCharInfo();
        if (m_vCharAnchorParent) m_vCharAnchorParent!.SetActive(true);
    }

    /// <summary>Hides the models while a list or detail popup covers this one, and rebuilds them after.</summary>
    public void OnShowCardInfo()
    {
        if (m_vCharAnchorParent)
        {
            // A hidden parent means this is the returning call. The party is rebuilt while still
            // hidden, so a choice made in the list is in place when the models appear.
            if (!m_vCharAnchorParent!.activeSelf) ResetCharInfo();
            // Each call flips the state, so a call that hides the models must be matched by one
            // callback. An extra call would leave them hidden behind nothing.
            m_vCharAnchorParent.SetActive(!m_vCharAnchorParent.activeSelf);
        }
        // The pet is rebuilt on both the hiding and the showing call, whether or not the hero
        // parent exists.
        ResetPetInfo();
    }

    public void OnSettingBtn() => Title?.OnShowControlModeOptionPopup();

    public void OnShowRewardBtn()
    {
        if (m_vRewardNotifyIcon) m_vRewardNotifyIcon!.SetActive(false);
    }

    public void UpdateAllCharNoticeState()
    {
        foreach (var c in m_vCharCardList) if (c) c.UpdateNoticeState();
    }

    public void UpdateAllPetNoticeState() { if (m_vPetCardCtrl) m_vPetCardCtrl!.UpdateNoticeState(); }

    // ------------------------------------------------------------------ start and close

    public void OnStartBtn()
    {
        // Nothing left to launch (no callback, or the start already ran): nothing is asked or spent.
        if (m_bClose || m_vStartDelegate is null) return;
        // On a shortfall the start callback is left in place, so the player can try again after
        // getting Energy.
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Energy, G_Constant.m_iAdventureEnergyUsage, false))
        {
            var box = CreateMessageBox("text_key_guide", true, "text_key_notify_not_enough_energy", false, 0f);
            if (box is not null) box.m_vYesDelegate = CreateEventDelegate(this, nameof(OnChargeEnergy));
            return;
        }
        // The field is emptied before anything is spent, so the callback is held in a local to be
        // run at the end.
        var start = m_vStartDelegate;
        // A paid start happens once: the loading panel covers the popup until the scene changes.
        m_vStartDelegate = null;
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy, -G_Constant.m_iAdventureEnergyUsage);
        var hub = G_PluginMGR.a_instance;
        // Empty slots hold 0 and are not logged; a missing party logs nothing.
        foreach (int id in Adventure.m_arrayLastChar ?? Array.Empty<int>())
            if (id != 0) hub.LogEvent("adventure_use_char", "ID", id);
        if (Adventure.m_iLastPetID != 0) hub.LogEvent("adventure_use_pet", "ID", Adventure.m_iLastPetID);
        G_SoundManager.a_instance.Play("Contents_Start");
        // Runs last, when the Energy is spent and the party logged, because the callback leads out
        // of this scene.
        start.Execute();
    }

    public void OnChargeEnergy()
    {
        // This popup closes first, which turns the 3D root back on and runs the close callback,
        // and then the title opens the charge popup.
        OnClose();
        Title?.OnShowChargeEnergyPopup();
    }

    public void OnClose()
    {
        if (m_bClose) return;
        // Undoes OnPopupShowEnd before closing, so the scene behind is visible again as the popup
        // goes away.
        if (m_v3DRoot) m_v3DRoot!.SetActive(true);
        m_bClose = true;
        if (m_vCharViewGroup) m_vCharViewGroup!.SetActive(false);
        ClosePopup(m_vCloseDelegate);
    }
}
