/// <summary>
/// The base of the modes' party panels: hero cards on fixed slot anchors and one pet card, every card event
/// wired to a virtual operation that heirs override to open the roster, show details and edit their party.
/// </summary>
public class G_UICharSelection : G_UIBase
{
    /// <summary>
    /// Holds created cards only, without gaps, so an index here is not a slot number. With heroes
    /// on anchors 0 and 2, the second card has index 1.
    /// </summary>
    public List<G_UINewCharCard> m_vCharCardList = new();
    public G_UIPetCard? m_vPetCard;
    public GameObject?[] m_vCharSlotAnchors = Array.Empty<GameObject?>();
    public GameObject? m_vPetSlotAnchor;

    /// <summary>
    /// The operations do nothing here, so an heir overrides just those its mode needs. The cards
    /// are bound to them by name in ResetCharacters, so renaming one must go through nameof there
    /// as well.
    /// </summary>
    public virtual void ResetUI() { }
    public virtual void OnSelectEmptySlot() { }
    public virtual void OnSelectEmptyPetSlot() { }
    public virtual void OnSelectCharacter(G_UINewCharCard vCard) { }
    public virtual void OnChangeCharacter(G_UINewCharCard vCard) { }
    public virtual void OnDetailCharacter(G_UINewCharCard vCard) { }
    public virtual void OnReleaseCharacter(G_UINewCharCard vCard) { }
    public virtual void OnSelectPet(G_UIPetCard vCard) { }
    public virtual void OnChangePet(G_UIPetCard vCard) { }
    public virtual void OnDetailPet(G_UIPetCard vCard) { }
    public virtual void OnReleasePet(G_UIPetCard vCard) { }

    /// <summary>Rebuilds every card: entry k of the heroes stands on anchor k (none leaves it empty), then the pet.</summary>
    public void ResetCharacters(G_UserCharacter?[] vCharacters, G_UserPet? vPet, bool bUseSubButton)
    {
        // The old cards are removed before anything is built, so calling this again replaces the
        // party instead of stacking cards on the anchors.
        foreach (var c in m_vCharCardList) if (c) Destroy(c.gameObject);
        m_vCharCardList.Clear();
        if (m_vPetCard)
        {
            Destroy(m_vPetCard!.gameObject);
            m_vPetCard = null;
        }

        int next = 0;
        foreach (var anchor in m_vCharSlotAnchors)
        {
            // Surplus entries or surplus anchors are ignored, whichever list is longer.
            if (next >= vCharacters.Length) break;
            // The index moves on before the checks below, so a skipped entry still uses up its
            // anchor: for A, null, B the heroes stand on anchors 0 and 2. Advancing only for
            // created cards would shift B to anchor 1.
            var entry = vCharacters[next++];
            if (entry is null) continue;
            var row = G_UIData.Character(entry.m_iCharID);
            // A hero ID without a table row is treated like an empty slot.
            if (row is null) continue;
            var go = CreateUI(G_Constant.m_strUI_NewCharCard, anchor);
            var card = go is null ? null : go.GetComponent<G_UINewCharCard>();
            if (card is null) continue;
            card.ResetCard(row, entry, bUseSubButton, false, false, new[]
            {
                new G_UINewCharCard.UIEvent(G_UINewCharCard.UIEventType.SELECT, CreateEventDelegate(this, nameof(OnSelectCharacter))),
                new G_UINewCharCard.UIEvent(G_UINewCharCard.UIEventType.SUB_CHANGE, CreateEventDelegate(this, nameof(OnChangeCharacter))),
                new G_UINewCharCard.UIEvent(G_UINewCharCard.UIEventType.SUB_DETAIL, CreateEventDelegate(this, nameof(OnDetailCharacter))),
                new G_UINewCharCard.UIEvent(G_UINewCharCard.UIEventType.SUB_RELEASE, CreateEventDelegate(this, nameof(OnReleaseCharacter))),
            });
            m_vCharCardList.Add(card);
        }

        // The old pet card is already gone at this point, so a null pet leaves its anchor empty.
        if (vPet is null) return;
        var petRow = G_UIData.Pet(vPet.m_iPetID);
        if (petRow is null) return;
        var petGo = CreateUI(G_Constant.m_strUI_PetCard, m_vPetSlotAnchor);
        m_vPetCard = petGo is null ? null : petGo.GetComponent<G_UIPetCard>();
        if (m_vPetCard is null) return;
        // The pet card gets the same four events as a hero card, bound to the pet operations.
        m_vPetCard.ResetCard(petRow, vPet, bUseSubButton, false, false, new[]
        {
            new G_UIPetCard.UIEvent(G_UIPetCard.UIEventType.SELECT, CreateEventDelegate(this, nameof(OnSelectPet))),
            new G_UIPetCard.UIEvent(G_UIPetCard.UIEventType.SUB_CHANGE, CreateEventDelegate(this, nameof(OnChangePet))),
            new G_UIPetCard.UIEvent(G_UIPetCard.UIEventType.SUB_DETAIL, CreateEventDelegate(this, nameof(OnDetailPet))),
            new G_UIPetCard.UIEvent(G_UIPetCard.UIEventType.SUB_RELEASE, CreateEventDelegate(this, nameof(OnReleasePet))),
        });
    }
}
