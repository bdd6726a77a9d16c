/// <summary>
/// The Challenge party: up to three heroes and a pet. It can change only on the first floor of an attempt that
/// has not ended; a fallen hero keeps its slot, marked.
/// </summary>
public class G_UIChallengeCharSelection : G_UICharSelection
{
    public int m_iSelectSlot;
    public bool m_bSelectPet;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserChallengeInfo Info => Store.a_vUserChallengeInfo;

    /// <summary>The party may change: floor 1 of an attempt not ended.</summary>
    public static bool Editable(G_UserChallengeInfo vInfo) => vInfo.m_iLastFloor == 1 && vInfo.m_iTryStep != 2;

    public override void ResetUI()
    {
        var info = Info;
        var heroes = new G_UserCharacter?[3];
        for (int i = 0; i < 3; i++)
        {
            var c = info.m_arrayCharacters[i];
            heroes[i] = c is null || c.m_iCharID == 0 ? null : Store.GetUserCharData(c.m_iCharID);
        }
        ResetCharacters(heroes, info.m_iLastPetID == 0 ? null : Store.GetUserPetData(info.m_iLastPetID), false);
        for (int i = 0; i < m_vCharCardList.Count && i < 3; i++)
        {
            var card = m_vCharCardList[i];
            // A fallen hero stays in its slot, dimmed.
            if (card && info.m_arrayCharacters[i] is { m_bDead: true })
                foreach (var w in card.GetComponentsInChildren<Kelvore.UI.UIWidget>(true)) w.alpha = 0.45f;
        }
    }

    private bool Refused()
    {
        if (Editable(Info)) return false;
        CreateMessageBox("text_key_guide", true, "text_key_ch_party_locked", true, 0f);
        return true;
    }

    private int[] UsedIDs() => Info.m_arrayCharacters.Where(static c => c is not null && c.m_iCharID != 0).Select(static c => c!.m_iCharID).ToArray();

    /// <summary>Opens the roster for slot <paramref name="iSlot"/> (the first empty one by the slot buttons).</summary>
    public void OpenRoster(int iSlot, bool bPet)
    {
        if (Refused()) return;
        m_iSelectSlot = iSlot;
        m_bSelectPet = bPet;
        var title = GetCurrentSceneCtrl<G_UITitleCtrl>();
        if (title is null || !title) return;
        title.OnShowCharListPopup(UsedIDs(), Info.m_iLastPetID, CreateEventDelegate(this, nameof(OnRosterSelect)), !bPet, false);
    }

    public void OnHeroSlot0() => OpenRoster(0, false);
    public void OnHeroSlot1() => OpenRoster(1, false);
    public void OnHeroSlot2() => OpenRoster(2, false);
    public void OnPetSlot() => OpenRoster(0, true);

    /// <summary>The roster's choice: a hero card for the chosen slot, or a pet card.</summary>
    public void OnRosterSelect(G_UIBase vCard)
    {
        var info = Info;
        if (vCard is G_UINewCharCard hero && hero.a_vUserCharData is { } user)
        {
            // The first free slot fills before a later one, as the party compacts anyway.
            info.UpdateCharacter(m_iSelectSlot, user);
        }
        else if (vCard is G_UIPetCard pet && pet.a_vPetData is { } petRow) info.m_iLastPetID = petRow.a_iID;
        else return;
        Store.SaveUserChallengeInfo(info);
        var title = GetCurrentSceneCtrl<G_UITitleCtrl>();
        if (title is not null && title && title.m_vNewCharListPopup) title.m_vNewCharListPopup!.OnCloseBtn();
        ResetUI();
    }

    public override void OnSelectCharacter(G_UINewCharCard vCard)
    {
        int slot = m_vCharCardList.IndexOf(vCard);
        if (slot >= 0) OpenRoster(slot, false);
    }

    public override void OnSelectPet(G_UIPetCard vCard) => OpenRoster(0, true);
}
