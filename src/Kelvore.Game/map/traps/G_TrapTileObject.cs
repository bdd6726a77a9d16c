/// <summary>Trap dispatcher of a trap tile: picks the form, sets up the kind's component and acts on activation.</summary>
public class G_TrapTileObject : G_Object
{
    public GT_TrapType m_eTrapType;
    public G_TileData? m_vTileData;
    public NotifyDelegate? m_vNotifyDelegate;

    public GT_TrapType a_eTrapType => m_eTrapType;

    protected override void Awake() { }

    /// <summary>
    /// A null tile returns before any field changes, so the earlier tile, delegate and kind stay in
    /// force. Otherwise the three fields are stored first, because ResetTrapType takes no arguments
    /// and reads them. The kind is a plain cast of the tile's attribute with no range check: a
    /// number that matches no enum member falls through ResetTrapType without effect and gives
    /// Count in GetTrapFormType.
    /// </summary>
    public void ResetTrapTile(G_TileData? vTile, NotifyDelegate? vNotifyDelegate)
    {
        if (vTile is null) return;
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        m_eTrapType = (GT_TrapType)vTile.a_iTileAttribute;
        ResetTrapType();
    }

    /// <summary>
    /// Takes the component already on this object and adds one only when GetComponent gives null,
    /// so resetting a tile to the same kind again does not stack a second copy.
    /// </summary>
    private T Comp<T>() where T : Component, new() => GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>
    /// Kinds without a case here, such as Lava, Poison or Missile, get no component and are dealt
    /// with in ProcessTrap alone. KindComponent repeats this mapping as types, so a kind added or
    /// moved here has to be changed there too.
    /// </summary>
    public void ResetTrapType()
    {
        var mgr = G_MapManager.a_instance;
        var d = m_vTileData;
        switch (m_eTrapType)
        {
            case GT_TrapType.GT_TrapType_MineCart: Comp<G_MineCartTileObject>().ResetMineCart(mgr.GetSpawnChild(1), m_vNotifyDelegate, d); break;
            case GT_TrapType.GT_TrapType_Arrow: Comp<G_ArrowTrapTileObject>().ResetArrawTrap(d, mgr.GetSpawnChild(2), m_vNotifyDelegate); break;
            case GT_TrapType.GT_TrapType_Guillotine: Comp<G_GuillotineTrapTileObject>().ResetGuillotine(d, m_vNotifyDelegate); break;
            case GT_TrapType.GT_TrapType_SpearFloor: Comp<G_SpearFloorTileObject>().ResetSpearFloor(d, mgr.GetSpawnChild(3), m_vNotifyDelegate); break;
            case GT_TrapType.GT_TrapType_StoneDrop: Comp<G_FallStoneTileObject>().ResetFallStoneTrap(d, mgr.GetSpawnChild(5), m_vNotifyDelegate); break;
            case GT_TrapType.GT_TrapType_Flamethrower: Comp<G_FrameThrowerTileObject>().ResetFramethrowerTrap(d, mgr.GetSpawnChild(4), m_vNotifyDelegate); break;
            // Both blade kinds share one component class and differ here only in the spawn child
            // passed, 6 for One and 7 for Two.
            case GT_TrapType.GT_TrapType_RotaryBlade_One: Comp<G_RotaryBladeTileObject>().ResetRotaryBladeTrap(d, mgr.GetSpawnChild(6), m_vNotifyDelegate); break;
            case GT_TrapType.GT_TrapType_RotaryBlade_Two: Comp<G_RotaryBladeTileObject>().ResetRotaryBladeTrap(d, mgr.GetSpawnChild(7), m_vNotifyDelegate); break;
            // All six portal kinds share one component; the last argument is what tells it the
            // side, false for an Enter kind and true for an Exit kind.
            case GT_TrapType.GT_TrapType_PortalA_Enter or GT_TrapType.GT_TrapType_PortalB_Enter or GT_TrapType.GT_TrapType_PortalC_Enter:
                Comp<G_PortalTrapTileObject>().ResetPortal(d, m_vNotifyDelegate, false); break;
            case GT_TrapType.GT_TrapType_PortalA_Exit or GT_TrapType.GT_TrapType_PortalB_Exit or GT_TrapType.GT_TrapType_PortalC_Exit:
                Comp<G_PortalTrapTileObject>().ResetPortal(d, m_vNotifyDelegate, true); break;
            case GT_TrapType.GT_TrapType_PushBox: Comp<G_PushBoxTrapTileObject>().ResetPushBox(d, mgr.GetSpawnChild(8), m_vNotifyDelegate); break;
        }
    }

    /// <summary>The component <see cref="ResetTrapType"/> adds for a trap of the kind; none for kinds handled here.</summary>
    public static Type? KindComponent(GT_TrapType e) => e switch
    {
        GT_TrapType.GT_TrapType_MineCart => typeof(G_MineCartTileObject),
        GT_TrapType.GT_TrapType_Arrow => typeof(G_ArrowTrapTileObject),
        GT_TrapType.GT_TrapType_Guillotine => typeof(G_GuillotineTrapTileObject),
        GT_TrapType.GT_TrapType_SpearFloor => typeof(G_SpearFloorTileObject),
        GT_TrapType.GT_TrapType_StoneDrop => typeof(G_FallStoneTileObject),
        GT_TrapType.GT_TrapType_Flamethrower => typeof(G_FrameThrowerTileObject),
        GT_TrapType.GT_TrapType_RotaryBlade_One or GT_TrapType.GT_TrapType_RotaryBlade_Two => typeof(G_RotaryBladeTileObject),
        GT_TrapType.GT_TrapType_PortalA_Enter or GT_TrapType.GT_TrapType_PortalB_Enter or GT_TrapType.GT_TrapType_PortalC_Enter
            or GT_TrapType.GT_TrapType_PortalA_Exit or GT_TrapType.GT_TrapType_PortalB_Exit or GT_TrapType.GT_TrapType_PortalC_Exit
            => typeof(G_PortalTrapTileObject),
        GT_TrapType.GT_TrapType_PushBox => typeof(G_PushBoxTrapTileObject),
        _ => null,
    };

    public void ActiveTile() => ProcessTrap();

    /// <summary>What the kind does when the hero arrives.</summary>
    public void ProcessTrap()
    {
        // This guard covers every kind, also those that never execute the delegate below: without
        // one, a guillotine does not drop and a Missile tile makes no sound.
        if (m_vNotifyDelegate is null) return;
        // The numeric value is needed only by the range test in the default case.
        int code = (int)m_eTrapType;
        switch (m_eTrapType)
        {
            case GT_TrapType.GT_TrapType_Lava or GT_TrapType.GT_TrapType_Water or GT_TrapType.GT_TrapType_ExplosionBox
                or GT_TrapType.GT_TrapType_IceFloor or GT_TrapType.GT_TrapType_Fix_Direction or GT_TrapType.GT_TrapType_Fix_Direction_Once:
                m_vNotifyDelegate.Execute();
                // The sound comes after the delegate has run, so whatever the delegate does has
                // already happened by then.
                PlayActiveSound();
                break;
            case GT_TrapType.GT_TrapType_Poison or GT_TrapType.GT_TrapType_magic_CurseAttack or GT_TrapType.GT_TrapType_ChangeAnimal
                or GT_TrapType.GT_TrapType_Web or GT_TrapType.GT_TrapType_magic_ElectircShock or GT_TrapType.GT_TrapType_magic_Ice
                or GT_TrapType.GT_TrapType_magic_Fire or GT_TrapType.GT_TrapType_magic_Dark_fog:
                m_vNotifyDelegate.Execute();
                // Debuff kinds notify just like the group above but start no sound from here.
                break;
            case GT_TrapType.GT_TrapType_Guillotine:
                // The delegate is not executed here: the component received it in ResetTrapType
                // and takes over from this call. If no such component is found, the step does
                // nothing.
                GetComponentInChildren<G_GuillotineTrapTileObject>(true)?.ActiveTile();
                break;
            case GT_TrapType.GT_TrapType_PortalA_Enter or GT_TrapType.GT_TrapType_PortalA_Exit or GT_TrapType.GT_TrapType_PortalB_Enter
                or GT_TrapType.GT_TrapType_PortalB_Exit or GT_TrapType.GT_TrapType_PortalC_Enter or GT_TrapType.GT_TrapType_PortalC_Exit:
                GetComponentInChildren<G_PortalTrapTileObject>(true)?.ActiveTile();
                // Outside the null-conditional call, so the sound plays even when no portal
                // component was found.
                PlayActiveSound();
                break;
            case GT_TrapType.GT_TrapType_Missile or GT_TrapType.GT_TrapType_RotaryBlade_One or GT_TrapType.GT_TrapType_RotaryBlade_Two
                or GT_TrapType.GT_TrapType_ClearOpenDoor:
                PlayActiveSound();
                // These kinds only make their sound on arrival; the delegate is left alone.
                break;
            default:
                // Kinds not named above, such as Arrow, SpearFloor or PushBox, end up here and are
                // told apart by number: 123 and 130 both play the sound, 131 stays silent. A kind
                // that has its own case never reaches this test, whatever its number.
                if (code is >= 123 and <= 130) PlayActiveSound();
                break;
        }
    }

    /// <summary>
    /// The kind selects the sound together with the Active action, and this tile's transform is
    /// passed along as its source.
    /// </summary>
    private void PlayActiveSound() => G_TrapSoundData.PlayTrapSound(m_eTrapType, GT_TrapAction.GT_TrapAction_Active, transform, false, false);

    public GT_SpawnTrapTile GetTrapFormType() => GetTrapFormType(m_eTrapType);

    /// <summary>
    /// Needs no tile object, so a form can be looked up from a kind alone. Count is the answer for
    /// a kind that is not listed and stands for no matching form, so a new kind needs a line here
    /// before it gets one.
    /// </summary>
    public static GT_SpawnTrapTile GetTrapFormType(GT_TrapType e) => e switch
    {
        GT_TrapType.GT_TrapType_Lava => GT_SpawnTrapTile.Lava,
        GT_TrapType.GT_TrapType_Water => GT_SpawnTrapTile.Water,
        GT_TrapType.GT_TrapType_Arrow => GT_SpawnTrapTile.Arrow,
        GT_TrapType.GT_TrapType_Guillotine => GT_SpawnTrapTile.Guillotine,
        GT_TrapType.GT_TrapType_SpearFloor => GT_SpawnTrapTile.SpearFloor,
        GT_TrapType.GT_TrapType_StoneDrop => GT_SpawnTrapTile.StoneDrop,
        GT_TrapType.GT_TrapType_Flamethrower => GT_SpawnTrapTile.Flamethrower,
        GT_TrapType.GT_TrapType_Missile => GT_SpawnTrapTile.Missile,
        GT_TrapType.GT_TrapType_RotaryBlade_One => GT_SpawnTrapTile.RotaryBlade_One,
        GT_TrapType.GT_TrapType_RotaryBlade_Two => GT_SpawnTrapTile.RotaryBlade_Two,
        GT_TrapType.GT_TrapType_ClearOpenDoor => GT_SpawnTrapTile.ClearOpenDoor,
        GT_TrapType.GT_TrapType_Poison => GT_SpawnTrapTile.Poison,
        GT_TrapType.GT_TrapType_ExplosionBox => GT_SpawnTrapTile.ExplosionBox,
        GT_TrapType.GT_TrapType_magic_CurseAttack => GT_SpawnTrapTile.magic_curse_attack,
        GT_TrapType.GT_TrapType_ChangeAnimal => GT_SpawnTrapTile.ChangeAnimal,
        GT_TrapType.GT_TrapType_Web => GT_SpawnTrapTile.Web,
        GT_TrapType.GT_TrapType_IceFloor => GT_SpawnTrapTile.IceFloor,
        GT_TrapType.GT_TrapType_PortalA_Enter => GT_SpawnTrapTile.PortalA_Enter,
        GT_TrapType.GT_TrapType_PortalA_Exit => GT_SpawnTrapTile.PortalA_Exit,
        GT_TrapType.GT_TrapType_magic_ElectircShock => GT_SpawnTrapTile.magic_ElectircShock,
        GT_TrapType.GT_TrapType_magic_Ice => GT_SpawnTrapTile.magic_Ice,
        GT_TrapType.GT_TrapType_magic_Fire => GT_SpawnTrapTile.magic_Fire,
        GT_TrapType.GT_TrapType_Fix_Direction => GT_SpawnTrapTile.Fix_Direction,
        GT_TrapType.GT_TrapType_Fix_Direction_Once => GT_SpawnTrapTile.Fix_Direction_Once,
        GT_TrapType.GT_TrapType_magic_Dark_fog => GT_SpawnTrapTile.magic_Drak_fog,
        GT_TrapType.GT_TrapType_PortalB_Enter => GT_SpawnTrapTile.PortalB_Enter,
        GT_TrapType.GT_TrapType_PortalB_Exit => GT_SpawnTrapTile.PortalB_Exit,
        GT_TrapType.GT_TrapType_PortalC_Enter => GT_SpawnTrapTile.PortalC_Enter,
        GT_TrapType.GT_TrapType_PortalC_Exit => GT_SpawnTrapTile.PortalC_Exit,
        GT_TrapType.GT_TrapType_PushBox => GT_SpawnTrapTile.PushBox,
        _ => GT_SpawnTrapTile.Count,
    };

    /// <summary>A push box sliding onto a debuff trap uses the trap up (the curse is not set off this way).</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        // Only colliders tagged as a push box count; the hero touching this trigger changes
        // nothing here, since arrival goes through ActiveTile.
        if (other is null || !other.gameObject.CompareTag(G_Constant.m_strTagPushBox)) return;
        // These are the debuff kinds of ProcessTrap without magic_CurseAttack, seven of its eight.
        // The two lists are separate, so a new debuff kind that a box should use up must be added
        // to both.
        if (m_eTrapType is not (GT_TrapType.GT_TrapType_Poison or GT_TrapType.GT_TrapType_ChangeAnimal or GT_TrapType.GT_TrapType_Web
            or GT_TrapType.GT_TrapType_magic_ElectircShock or GT_TrapType.GT_TrapType_magic_Ice or GT_TrapType.GT_TrapType_magic_Fire
            or GT_TrapType.GT_TrapType_magic_Dark_fog)) return;
        // The activation goes through the G_TileObject on the same object, not through this
        // class's own ActiveTile. A missing tile, or one that holds no form object, is left
        // untouched.
        var tile = GetComponent<G_TileObject>();
        if (tile && tile!.m_vFormObject) tile.ActiveTile();
    }
}
