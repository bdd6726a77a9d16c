/// <summary>
/// The Challenge party: up to three heroes and a pet kept in the Challenge record. Heroes who died in the
/// attempt carry a mark, the next one to play a marker; changes lock once the first floor is behind.
/// </summary>
public class G_UIChallengeCharSelection : G_UICharSelection
{
    /// <summary>
    /// Worked out anew in ResetUI and read when an empty slot is tapped, so a change to the record
    /// takes effect here after the next ResetUI.
    /// </summary>
    public bool m_bCharacterTranslateEnabled;
    /// <summary>
    /// Ids of the owned heroes in the party, or null when there are none; OpenRoster turns null
    /// into an empty array.
    /// </summary>
    public int[]? m_arrayUsingCharID;
    public int m_iUsingPetID;
    /// <summary>
    /// The card whose hero is to be replaced, kept from OnChangeCharacter until the roster calls
    /// ChangeCharacter.
    /// </summary>
    public G_UINewCharCard? m_vSelectCard;
    public GameObject?[] m_vCharDeadIcons = Array.Empty<GameObject?>();
    public GameObject? m_vSelectIcon;
    /// <summary>
    /// A switch for the owner of the panel: false locks the party whatever the record says.
    /// </summary>
    public bool m_bAllowChracterTranslation = true;
    public GameObject? m_vChangeLockIcon;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserChallengeInfo Record => Store.a_vUserChallengeInfo;
    private static G_UITitleCtrl? Title => GetCurrentSceneCtrl<G_UITitleCtrl>();

    /// <summary>
    /// Rebuilds the whole panel from the record: lock, dead marks, marker, then cards. The handlers
    /// that change the party save first and call this last, so the screen follows the stored state.
    /// </summary>
    public override void ResetUI()
    {
        base.ResetUI();
        var rec = Record;
        // Changes need floor 1 and a step other than 2. Floor 1 at step 0 is open; floor 1 at step
        // 2 and floor 2 at any step are locked.
        m_bCharacterTranslateEnabled = m_bAllowChracterTranslation && rec.m_iLastFloor == 1 && rec.m_iTryStep != 2;
        if (m_vChangeLockIcon) m_vChangeLockIcon!.SetActive(!m_bCharacterTranslateEnabled);
        var heroes = new List<G_UserCharacter>();
        bool marked = false;
        for (int i = 0; i < 3 && i < rec.m_arrayCharacters.Length; i++)
        {
            var slot = rec.m_arrayCharacters[i];
            if (slot is null)
            {
                // An empty slot may still show the mark of the hero who stood there before, so it
                // is cleared.
                SetDead(i, false);
                continue;
            }
            SetDead(i, slot.m_bDead);
            // The first living hero in slot order gets the marker; the flag keeps later ones from
            // moving it.
            if (!slot.m_bDead && !marked)
            {
                marked = true;
                if (m_vSelectIcon && i < m_vCharSlotAnchors.Length && m_vCharSlotAnchors[i])
                {
                    var parent = m_vSelectIcon!.transform.parent;
                    // Subtracting the parent's position turns the anchor's position into an offset
                    // from the parent, as localPosition needs.
                    var at = GetUIWorldPosition(m_vCharSlotAnchors[i]) - (parent ? GetUIWorldPosition(parent!.gameObject) : Vector3.zero);
                    m_vSelectIcon.transform.localPosition = at;
                }
            }
            var owned = Store.GetUserCharData(slot.m_iCharID);
            if (owned is not null) heroes.Add(owned);
        }
        m_arrayUsingCharID = heroes.Count == 0 ? null : heroes.Select(static h => h.m_iCharID).ToArray();
        m_iUsingPetID = rec.m_iLastPetID;
        var shown = new G_UserCharacter?[3];
        for (int i = 0; i < heroes.Count && i < 3; i++) shown[i] = heroes[i];
        // A pet id of 0 means no pet, so no lookup is made for it.
        ResetCharacters(shown, rec.m_iLastPetID == 0 ? null : Store.GetUserPetData(rec.m_iLastPetID), m_bCharacterTranslateEnabled);
    }

    /// <summary>
    /// Ignores an index outside the array and a missing icon, so it also works before the icons are
    /// assigned.
    /// </summary>
    public void SetDead(int iIndex, bool bDead)
    {
        if (iIndex >= 0 && iIndex < m_vCharDeadIcons.Length && m_vCharDeadIcons[iIndex]) m_vCharDeadIcons[iIndex]!.SetActive(bDead);
    }

    /// <summary>
    /// The roster reports the choice by calling strCallback on this panel by name, so the callbacks
    /// must keep a parameter that fits the card type. Without a title controller nothing opens.
    /// </summary>
    private void OpenRoster(string strCallback, bool bHeroes)
    {
        var title = Title;
        if (!title) return;
        title!.OnShowCharListPopup(m_arrayUsingCharID ?? Array.Empty<int>(), m_iUsingPetID, CreateEventDelegate(this, strCallback), bHeroes, false);
    }

    public override void OnSelectEmptySlot()
    {
        if (m_bCharacterTranslateEnabled) OpenRoster(nameof(InsertCharacter), true);
    }

    public override void OnSelectEmptyPetSlot()
    {
        if (m_bCharacterTranslateEnabled) OpenRoster(nameof(InsertOrChangePet), false);
    }

    public override void OnSelectCharacter(G_UINewCharCard vCard) => OnDetailCharacter(vCard);

    public override void OnDetailCharacter(G_UINewCharCard vCard)
    {
        var title = Title;
        if (title && vCard) title!.OnShowCharDetailInfoPopup(vCard.a_vCharData, vCard.a_vUserCharData, null, true);
    }

    public override void OnSelectPet(G_UIPetCard vCard) => OnDetailPet(vCard);

    public override void OnDetailPet(G_UIPetCard vCard)
    {
        var title = Title;
        if (title && vCard) title!.OnShowPetDetailInfoPopup(vCard.a_vPetData, vCard.a_vUserPetData, null, true);
    }

    public override void OnChangeCharacter(G_UINewCharCard vCard)
    {
        // Stored before the roster opens, because the callback receives just the new card.
        m_vSelectCard = vCard;
        OpenRoster(nameof(ChangeCharacter), true);
    }

    public override void OnChangePet(G_UIPetCard vCard) => OpenRoster(nameof(InsertOrChangePet), false);

    public override void OnReleaseCharacter(G_UINewCharCard vCard)
    {
        int id = vCard ? vCard.a_vUserCharData?.m_iCharID ?? vCard.a_vCharData?.a_iID ?? 0 : 0;
        var rec = Record;
        for (int i = 0; i < rec.m_arrayCharacters.Length; i++)
        {
            // An empty slot yields null, which differs from any id, even the fallback 0, so it is
            // passed over.
            if (rec.m_arrayCharacters[i]?.m_iCharID != id) continue;
            rec.UpdateCharacter(i, null);
            Store.SaveUserChallengeInfo(rec);
            break;
        }
        ResetUI();
    }

    public override void OnReleasePet(G_UIPetCard vCard)
    {
        Record.m_iLastPetID = 0;
        Store.SaveUserChallengeInfo(Record);
        ResetUI();
    }

    public void InsertCharacter(G_UINewCharCard vCard)
    {
        CloseCharListPopup();
        var rec = Record;
        var hero = vCard ? vCard.a_vUserCharData : null;
        // Takes the lowest free slot: with slots 0 and 2 filled the result is 1. A full party
        // gives -1 and nothing is saved.
        int slot = Array.FindIndex(rec.m_arrayCharacters, static c => c is null);
        if (hero is not null && slot >= 0)
        {
            rec.UpdateCharacter(slot, hero);
            Store.SaveUserChallengeInfo(rec);
        }
        ResetUI();
    }

    public void ChangeCharacter(G_UINewCharCard vCard)
    {
        CloseCharListPopup();
        var rec = Record;
        var hero = vCard ? vCard.a_vUserCharData : null;
        if (m_vSelectCard && hero is not null)
        {
            int old = m_vSelectCard!.a_vUserCharData?.m_iCharID ?? m_vSelectCard.a_vCharData?.a_iID ?? 0;
            // Finds the slot by the old hero's id, so the new hero takes the same place in the
            // playing order. If the old one has gone, -1 leaves the record as it is.
            int slot = Array.FindIndex(rec.m_arrayCharacters, c => c?.m_iCharID == old);
            if (slot >= 0)
            {
                rec.UpdateCharacter(slot, hero);
                Store.SaveUserChallengeInfo(rec);
            }
        }
        ResetUI();
    }

    public void InsertOrChangePet(G_UIPetCard vPetCard)
    {
        var pet = vPetCard ? vPetCard.a_vUserPetData : null;
        // Checked before the roster is closed, so after the message the player can still pick
        // another pet.
        if (pet is null)
        {
            CreateMessageBox("text_key_guide", true, "text_key_only_have_char_to_play", true, 0f);
            return;
        }
        CloseCharListPopup();
        Record.m_iLastPetID = pet.m_iPetID;
        Store.SaveUserChallengeInfo(Record);
        ResetUI();
    }

    public void CloseCharListPopup()
    {
        var title = Title;
        if (title && title!.m_vNewCharListPopup) title.m_vNewCharListPopup!.OnCloseBtn();
    }
}
