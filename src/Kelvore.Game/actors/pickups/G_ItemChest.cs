/// <summary>A gold chest on a tile: taken once when the hero walks into it.</summary>
public class G_ItemChest : G_Object
{
    public const string m_strTemplatePath = "Prefebs/GameObject/Item/ItemChest";
    /// <summary>
    /// G_ChestLid swings the lid in 0.4 s, so the opened chest stays in view for about 1.1 s more
    /// before it is hidden.
    /// </summary>
    public const float m_fOpenTime = 1.5f;

    public GT_ChestGrade m_eGrade;
    public GameObject? m_vActiveChest;
    public G_TrapAction? m_vTrapAction;
    public G_TileObject? m_vParentTile;
    public GameObject?[] m_arrayChests = new GameObject?[4];
    public GameObject? m_vGainEffect;

    public void ResetChest(GT_ChestGrade eGrade, G_TileObject? vTile)
    {
        m_vParentTile = vTile;
        m_eGrade = eGrade;
        foreach (var look in m_arrayChests)
            if (look is not null && look) look.SetActive(false);
        // The grade is the slot number as it stands: Normal 0 to Ad 3. A value outside the array
        // leaves no active chest, and nothing is shown.
        int i = (int)eGrade;
        m_vActiveChest = i >= 0 && i < m_arrayChests.Length ? m_arrayChests[i] : null;
        if (m_vActiveChest is not null && m_vActiveChest)
        {
            m_vActiveChest.SetActive(true);
            // The trap action sits on the look and not on the root, so it has to be fetched again
            // whenever the grade changes the look.
            m_vTrapAction = m_vActiveChest.GetComponent<G_TrapAction>();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // a hero passing through leaves it for later
        if (G_PickupLinks.TakenBy(this, other, true)) ProcessGainChest();
    }

    /// <summary>
    /// Shows the gain effect, pays by game mode and then removes the chest. The grade alone picks
    /// the sound, the gold and whether the lid opens; an unlisted grade is treated as Normal.
    /// </summary>
    public void ProcessGainChest()
    {
        if (m_vTrapAction is not null && m_vTrapAction) m_vTrapAction.PlayAction(G_TrapAction.GT_ActionType.ACTIVE);
        G_PickupLinks.Show(m_vGainEffect);
        var gm = G_GameManager.a_instance;
        (string sound, int gold, bool open) = m_eGrade switch
        {
            GT_ChestGrade.GT_ChestGrade_Rare => ("Gold_2", 5, false),
            GT_ChestGrade.GT_ChestGrade_Legend => ("Gold_3", 10, true),
            GT_ChestGrade.GT_ChestGrade_Ad => ("Gold_4", 30, true),
            _ => ("Gold_1", 1, false),
        };
        G_SoundManager.a_instance.Play(sound, transform);
        if (gm.m_eGameMode == GT_GameMode.GT_GameMode_Adventure)
        {
            // The mission counts chests, not gold: a Legend chest adds 1 here and 10 to the money
            // below.
            G_PickupLinks.CountSectionMission(GT_SMissionCondition.GT_SMissionCondition_GetGold, 1);
            G_PickupLinks.RaiseCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnGetGoldItem);
            var mode = gm.m_vAdventureMode;
            if (mode is not null && mode) mode.AddMoney(gold);
            G_PickupLinks.ShowNumber(GT_DamageType.GT_DamageType_GainGold, gold, transform.position);
        }
        else if (gm.m_eGameMode == GT_GameMode.GT_GameMode_Challenge) G_PickupLinks.AddToRoomClearList(this);

        if (open) OpenChest();
        else G_PickupLinks.Hide(m_vActiveChest);
        // The tile is released at once, even while an opened chest is still waiting to be hidden.
        G_PickupLinks.FreeTile(m_vParentTile);
    }

    /// <summary>The lid opens, and the chest goes 1.5 s later.</summary>
    private void OpenChest()
    {
        var anim = m_vActiveChest is not null && m_vActiveChest ? m_vActiveChest.GetComponent<Animator>() : null;
        // This flag is what G_ChestLid.Update waits for before it swings the lid, and it stays set
        // until the chest returns to the pool.
        if (anim is not null && anim) anim.SetBool("Open", true);
        // The static lambda captures nothing, so the chest is handed over as the body and cast
        // back. m_vActiveChest is read when the wait ends, not now.
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, m_fOpenTime, static b => G_PickupLinks.Hide(((G_ItemChest)b).m_vActiveChest)));
    }
}
