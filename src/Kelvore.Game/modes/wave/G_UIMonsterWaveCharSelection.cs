/// <summary>The Monster Wave line-up: one hero and one pet, kept in the Monster Wave record and saved at every change.</summary>
public class G_UIMonsterWaveCharSelection : G_UICharSelection
{
    /// <summary>
    /// Holds one id, where 0 stands for an empty slot; it is an array because the character list
    /// popup is given one.
    /// </summary>
    public int[] m_arrayUsingCharID = new int[1];
    public int m_iUsingPetID;
    public G_UINewCharCard? m_vSelectCard;
    public GameObject? m_vHeroEmptyMark, m_vPetEmptyMark;

    /// <summary>
    /// Looked up at every use and possibly null, in which case the ?. calls do nothing.
    /// </summary>
    private static G_UITitleCtrl? Title => G_PlaySceneLinks.TitleCtrl();
    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public override void ResetUI()
    {
        base.ResetUI();
        var info = Store.a_vUserMonsterWaveInfo;
        if (info is null) return;
        m_arrayUsingCharID[0] = info.m_iLastCharID;
        m_iUsingPetID = info.m_iLastPetID;
        var hero = info.m_iLastCharID == 0 ? null : Store.GetUserCharData(info.m_iLastCharID);
        var pet = info.m_iLastPetID == 0 ? null : Store.GetUserPetData(info.m_iLastPetID);
        // The hero array has one entry even when the slot is empty, and that entry is then null.
        // The cards have to be rebuilt before the marks below, which are set by whether a card now
        // exists.
        ResetCharacters(new[] { hero }, pet, true);
        if (m_vHeroEmptyMark) m_vHeroEmptyMark!.SetActive(m_vCharCardList.Count == 0);
        if (m_vPetEmptyMark) m_vPetEmptyMark!.SetActive(!m_vPetCard);
    }

    /// <summary>
    /// Changes the record in place and stores it at once. It does not touch the screen, so callers
    /// run ResetUI afterwards, which reads the ids back from the record.
    /// </summary>
    private void Save(Action<G_UserMonsterWaveInfo> vChange)
    {
        var info = Store.a_vUserMonsterWaveInfo;
        vChange(info);
        Store.SaveUserMonsterWaveInfo(info);
    }

    public override void OnSelectEmptySlot() =>
        Title?.OnShowCharListPopup(m_arrayUsingCharID, m_iUsingPetID, CreateEventDelegate(this, nameof(InsertCharacter)), true, false);

    public override void OnSelectEmptyPetSlot() =>
        Title?.OnShowCharListPopup(m_arrayUsingCharID, m_iUsingPetID, CreateEventDelegate(this, nameof(InsertOrChangePet)), false, false);

    public override void OnSelectCharacter(G_UINewCharCard vCard) => OnDetailCharacter(vCard);

    public override void OnChangeCharacter(G_UINewCharCard vCard)
    {
        // ChangeCharacter saves nothing unless a card is remembered here.
        m_vSelectCard = vCard;
        Title?.OnShowCharListPopup(m_arrayUsingCharID, m_iUsingPetID, CreateEventDelegate(this, nameof(ChangeCharacter)), true, false);
    }

    public override void OnDetailCharacter(G_UINewCharCard vCard)
    {
        if (vCard) Title?.OnShowCharDetailInfoPopup(vCard.a_vCharData, vCard.a_vUserCharData, null, true);
    }

    public override void OnReleaseCharacter(G_UINewCharCard vCard)
    {
        // Zero marks the slot as empty, and ResetUI then looks up no hero.
        Save(i => i.m_iLastCharID = 0);
        ResetUI();
    }

    public override void OnSelectPet(G_UIPetCard vCard) => OnDetailPet(vCard);

    public override void OnChangePet(G_UIPetCard vCard) =>
        Title?.OnShowCharListPopup(m_arrayUsingCharID, m_iUsingPetID, CreateEventDelegate(this, nameof(InsertOrChangePet)), false, false);

    public override void OnDetailPet(G_UIPetCard vCard)
    {
        if (vCard) Title?.OnShowPetDetailInfoPopup(vCard.a_vPetData, vCard.a_vUserPetData, null, true);
    }

    public override void OnReleasePet(G_UIPetCard vCard)
    {
        Save(i => i.m_iLastPetID = 0);
        ResetUI();
    }

    public void InsertCharacter(G_UINewCharCard? vCard)
    {
        CloseCharListPopup();
        // A null or destroyed card, or one without data, saves nothing; the list still closes and
        // the line-up is redrawn from the record.
        if (vCard is not null && vCard && vCard.a_vCharData is not null) Save(i => i.m_iLastCharID = vCard.a_vCharData.a_iID);
        ResetUI();
    }

    public void ChangeCharacter(G_UINewCharCard? vCard)
    {
        CloseCharListPopup();
        if (m_vSelectCard && vCard is not null && vCard && vCard.a_vCharData is not null) Save(i => i.m_iLastCharID = vCard.a_vCharData.a_iID);
        ResetUI();
    }

    public void InsertOrChangePet(G_UIPetCard? vPetCard)
    {
        // A card without user data is refused with a message before the list is closed, unlike in
        // InsertCharacter, which closes it first.
        if (vPetCard is null || !vPetCard || vPetCard.a_vUserPetData is null || vPetCard.a_vPetData is null)
        {
            CreateMessageBox("text_key_guide", true, "text_key_only_have_char_to_play", true, 0f);
            return;
        }
        CloseCharListPopup();
        Save(i => i.m_iLastPetID = vPetCard.a_vPetData.a_iID);
        ResetUI();
    }

    public void CloseCharListPopup()
    {
        var title = Title;
        // Does nothing if the title controller or its list popup is missing.
        if (title is not null && title.m_vNewCharListPopup) title.m_vNewCharListPopup!.OnCloseBtn();
    }
}
