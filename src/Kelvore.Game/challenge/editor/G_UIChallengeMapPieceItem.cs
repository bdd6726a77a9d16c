/*
 * Shows one map tile and moves pieces between the player's wallet and the floor. ResetPiece gives
 * the tile its role and callbacks; ResetMapType, ResetEnter, ResetExit and UpdatePieceType then
 * write m_vPieceInfo along with the visuals, and the map controller saves that record. A drag runs
 * from StartDragging on an inventory slot through OnDragDropStart on the copy to
 * OnDragDropRelease, where DropOn settles the wallet and the target cell. RemoveMapPiece goes the
 * other way and refunds. Both paths notify the controller first to save, then to refresh counts
 * and connections.
 */
using Kelvore.UI;

/// <summary>
/// One cell of the floor editor, one slot of its piece inventory, or one cell of the in-run minimap.
/// Inventory slots are drag sources (a copy follows the pointer); grid cells take the drop.
/// </summary>
public class G_UIChallengeMapPieceItem : UIDragDropItem
{
    public const string m_strTemplatePath = "Prefebs/UI/Menu/Challenge/ui_item_map_piece";

    public G_ChallengePieceInfo m_vPieceInfo = new();
    public NotifyDelegate? m_vNotifyCountUpdateDelegate;
    public NotifyDelegate? m_vNotifyUpdatePiece;
    public Vector2 m_vTilePos;
    public bool m_bInvenPiece;
    public bool m_bMinimap;
    public int m_iOriginDepth;
    /// <summary>
    /// The amount last pushed by UpdatePieceCount; it gates the start of a drag, while the wallet
    /// itself decides at the drop.
    /// </summary>
    public int m_iPieceCount;
    public bool m_bToolTip;
    public GameObject? m_vInvenBack;
    public GameObject? m_vMapEditBack;
    public UISprite? m_vPieceObj;
    public GameObject? m_vCountObj;
    public UILabel? m_vCountLabel;
    public UIPanel? m_vUIPanel;
    public UIDragDropContainer? m_vDropContainer;
    /// <summary>
    /// Index 0 is the lock icon; a room type with value t uses index t - 1.
    /// </summary>
    public GameObject?[] m_arrayMapIcons = Array.Empty<GameObject?>();
    public GameObject?[] m_arrayEnters = Array.Empty<GameObject?>();
    public GameObject?[] m_arrayExits = Array.Empty<GameObject?>();
    public GameObject?[] m_arrayConnectedFX = Array.Empty<GameObject?>();
    public GameObject? m_vToolTipObj;
    public UILabel? m_vToolTipLabel;

    public G_ChallengePieceInfo a_vPieceInfo { get => m_vPieceInfo; set => m_vPieceInfo = value; }
    public NotifyDelegate? a_vNotifyCountUpdateDelegate { get => m_vNotifyCountUpdateDelegate; set => m_vNotifyCountUpdateDelegate = value; }
    public NotifyDelegate? a_vNotifyUpdatePiece { get => m_vNotifyUpdatePiece; set => m_vNotifyUpdatePiece = value; }
    public Vector2 a_vTilePos => m_vTilePos;

    /// <summary>
    /// A piece kind is an offset from this currency, so the piece currencies must stay consecutive
    /// and in the order of GT_MapPieceType.
    /// </summary>
    private const int m_iPieceCurrencyBase = (int)GT_CurrencyType.GT_CurrencyType_MapPiece_1;
    /// <summary>
    /// The enum's Count value doubles as the mark of a cell without a piece.
    /// </summary>
    private static readonly int m_iNoPiece = (int)GT_MapPieceType.GT_MapPieceType_Count;

    protected override void Awake()
    {
        base.Awake();
        restriction = Restriction.PressAndHold;
        pressAndHoldDelay = 0.05f;
        // Taken from the tile's own panel, else from the nearest one found from its transform,
        // else 0; a dragged copy is placed one above it.
        m_iOriginDepth = m_vUIPanel ? m_vUIPanel!.depth : UIPanel.Find(transform)?.depth ?? 0;
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetMouseButtonUp(0)) OnHideToolTip();
    }

    public void ResetPiece(bool bInvenPiece, bool bMinimap, int iCount, int iX, int iY, NotifyDelegate? vNotifyCountUpdate, NotifyDelegate? vNotifyPieceUpdate)
    {
        m_vNotifyCountUpdateDelegate = vNotifyCountUpdate;
        m_vNotifyUpdatePiece = vNotifyPieceUpdate;
        m_bInvenPiece = bInvenPiece;
        m_bMinimap = bMinimap;
        m_vTilePos = new Vector2(iX, iY);
        // Only the inventory hands out copies; a cell never leaves its grid.
        cloneOnDrag = bInvenPiece;
        if (bInvenPiece)
        {
            SetActive(m_vCountObj, true);
            SetActive(m_vInvenBack, true);
            SetActive(m_vMapEditBack, false);
            // A slot must not catch drops, so its container is switched off; OnDragDropRelease
            // tests that flag as well as the role.
            if (m_vDropContainer) m_vDropContainer!.enabled = false;
            UpdatePieceCount(iCount);
        }
        else
        {
            SetActive(m_vCountObj, false);
            SetActive(m_vInvenBack, false);
            SetActive(m_vMapEditBack, true);
            if (m_vDropContainer) m_vDropContainer!.enabled = true;
        }
    }

    public void UpdatePieceCount(int iCount)
    {
        m_iPieceCount = iCount;
        if (m_vCountLabel) m_vCountLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", iCount);
    }

    /// <summary>
    /// Clears all icons first, so a tile can be reused for another room type. Value 3 lights index
    /// 2, and value 0 leaves them all dark.
    /// </summary>
    public void ResetMapType(GT_ChallengeMapType eMapType)
    {
        m_vPieceInfo.m_eMapType = (int)eMapType;
        foreach (var icon in m_arrayMapIcons) SetActive(icon, false);
        int t = (int)eMapType;
        if (t == 0) return;
        if (t - 1 < m_arrayMapIcons.Length) SetActive(m_arrayMapIcons[t - 1], true);
        // A fixed special room also wears the lock: the player cannot change it.
        if (t > (int)GT_ChallengeMapType.GT_ChallengeMapType_Lock && m_arrayMapIcons.Length > 0) SetActive(m_arrayMapIcons[0], true);
    }

    /// <summary>
    /// Entrance and exit share m_iGateType, so on one tile the later of ResetEnter and ResetExit
    /// decides the side, even when it is called with bState false.
    /// </summary>
    public void ResetEnter(bool bForceDirection, bool bState, int iGateType, G_ChallengePieceInfo? vInfo)
    {
        m_vPieceInfo.m_bEnter = bState;
        m_vPieceInfo.m_iGateType = iGateType;
        ShowGateArrows(m_arrayEnters, bForceDirection, bState, iGateType);
    }

    public void ResetExit(bool bForceDirecton, bool bState, int iGateType, G_ChallengePieceInfo? vInfo)
    {
        m_vPieceInfo.m_bExit = bState;
        m_vPieceInfo.m_iGateType = iGateType;
        ShowGateArrows(m_arrayExits, bForceDirecton, bState, iGateType);
    }

    private static void ShowGateArrows(GameObject?[] vArrows, bool bForce, bool bState, int iGate)
    {
        // Without force, switching a gate on leaves the arrows as they are, though the record has
        // already changed; switching it off hides them in either case.
        if (bState && !bForce) return;
        // Gate sides count from 1: side 2 lights arrow 1, and side 0 lights none.
        for (int i = 0; i < vArrows.Length; i++) SetActive(vArrows[i], bState && i == iGate - 1);
    }

    /// <summary>
    /// The record changes even when the sprite is missing or hidden, because saving and the door
    /// checks read it and not the picture.
    /// </summary>
    public void UpdatePieceType(bool bShow, GT_MapPieceType eType)
    {
        m_vPieceInfo.m_ePieceType = (int)eType;
        if (!m_vPieceObj) return;
        m_vPieceObj!.gameObject.SetActive(bShow);
        if (!bShow) return;
        // Sprite tile_0 is the empty cell, so real kinds move up by one: kind 0 shows tile_1.
        int n = eType == GT_MapPieceType.GT_MapPieceType_Count ? 0 : (int)eType + 1;
        m_vPieceObj.spriteName = string.Format(System.Globalization.CultureInfo.InvariantCulture, "tile_{0}", n);
    }

    private bool IsGridCell => !m_bInvenPiece && !m_bMinimap;

    public void RemoveMapPiece()
    {
        // Only pieces the player placed come back. Cells with a room type belong to the template
        // and stay.
        if (IsGridCell && m_vPieceInfo.m_eMapType == (int)GT_ChallengeMapType.GT_ChallengeMapType_None && m_vPieceInfo.m_ePieceType != m_iNoPiece)
        {
            // The refund has to come before the type is cleared, since the currency is worked out
            // from it.
            G_UserDataMGR.a_instance.UpdateUserCurrency((GT_CurrencyType)(m_iPieceCurrencyBase + m_vPieceInfo.m_ePieceType), 1);
            UpdatePieceType(true, GT_MapPieceType.GT_MapPieceType_Count);
            m_vNotifyUpdatePiece?.Execute();
            m_vNotifyCountUpdateDelegate?.Execute();
        }
        CheckArrowConnect();
    }

    public void UpdateConnectedFX(bool bUp, bool bDown, bool bLeft, bool bRight)
    {
        // m_arrayConnectedFX must be filled in this same order.
        bool[] flags = { bUp, bDown, bLeft, bRight };
        for (int i = 0; i < m_arrayConnectedFX.Length && i < 4; i++) SetActive(m_arrayConnectedFX[i], flags[i]);
        CheckArrowConnect();
    }

    /// <summary>
    /// The arrows of a gate move only while the piece has a door on the gate's side, which tells
    /// the player that the gate is open.
    /// </summary>
    public void CheckArrowConnect()
    {
        bool open = G_GameChallengeMode.HasDoor((GT_MapPieceType)m_vPieceInfo.m_ePieceType, m_vPieceInfo.m_iGateType);
        if (m_vPieceInfo.m_bEnter) MoveArrows(m_arrayEnters, open);
        if (m_vPieceInfo.m_bExit) MoveArrows(m_arrayExits, open);
    }

    private static void MoveArrows(GameObject?[] vArrows, bool bMove)
    {
        foreach (var a in vArrows)
        {
            if (!a) continue;
            var tween = a!.GetComponent<TweenPosition>();
            if (tween is null) continue;
            // Rewinding comes first, so a stopped arrow rests at its start position and a running
            // one begins anew on each refresh.
            tween.ResetToBeginning();
            tween.enabled = bMove;
            if (bMove) tween.PlayForward();
        }
    }

    public void OnShowToolTip()
    {
        // Only special rooms on the grid have a text; plain cells and mere locks are turned away
        // here.
        if (!IsGridCell || m_vPieceInfo.m_eMapType <= (int)GT_ChallengeMapType.GT_ChallengeMapType_Lock) return;
        string? key = (GT_ChallengeMapType)m_vPieceInfo.m_eMapType switch
        {
            GT_ChallengeMapType.GT_ChallengeMapType_Bless => "text_key_status_up",
            GT_ChallengeMapType.GT_ChallengeMapType_Gift => "text_key_item",
            GT_ChallengeMapType.GT_ChallengeMapType_Combat => "text_key_strong_monster",
            GT_ChallengeMapType.GT_ChallengeMapType_Key => "text_key_locked_box",
            GT_ChallengeMapType.GT_ChallengeMapType_Random => "text_key_change_machine",
            GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice => "text_key_curse",
            GT_ChallengeMapType.GT_ChallengeMapType_Shop => "text_key_magic_shop",
            _ => null,
        };
        if (key is null) return;
        m_bToolTip = true;
        SetActive(m_vToolTipObj, true);
        G_UIBase.ResetUILabelText(m_vToolTipLabel, key);
    }

    public void OnHideToolTip()
    {
        if (!m_bToolTip) return;
        m_bToolTip = false;
        SetActive(m_vToolTipObj, false);
    }

    public override void StartDragging()
    {
        // Skipping the base call is what refuses the drag, for grid and minimap cells as well as
        // for an empty slot.
        if (!m_bInvenPiece || m_iPieceCount <= 0) return;
        base.StartDragging();
    }

    protected override void OnDragDropStart()
    {
        if (!isDraggedCopy) return;
        // The copy shares the source's record after cloning; it needs its own, carrying only the kind.
        m_vPieceInfo = new G_ChallengePieceInfo { m_ePieceType = m_vPieceInfo.m_ePieceType };
        var panel = GetComponent<UIPanel>();
        if (panel is not null) panel.depth = m_iOriginDepth + 1;
        G_SoundManager.a_instance.Play("Map_Click");
    }

    protected override void OnDragDropRelease(GameObject? surface)
    {
        // The surface hit may be a child of the cell, so the container is searched for upwards. A
        // null surface means no container, and the copy is simply cleaned up below.
        var container = surface ? surface!.GetComponentInParent<UIDragDropContainer>() : null;
        if (container is not null)
        {
            var cell = container.GetComponent<G_UIChallengeMapPieceItem>();
            if (cell is not null && container.enabled && !cell.m_bInvenPiece && !cell.m_bMinimap
                && cell.m_vPieceInfo.m_eMapType == (int)GT_ChallengeMapType.GT_ChallengeMapType_None)
                DropOn(cell);
            // Runs for a refused drop too, which brings the shown counts back in line with the
            // wallet.
            m_vNotifyCountUpdateDelegate?.Execute();
        }
        G_SoundManager.a_instance.Play("Map_Release");
        OnDragDropEnd(surface);
        // The copy has done its work wherever it landed.
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    /// <summary>
    /// Places the dragged kind on a cell that the caller has checked to be free, paying one piece.
    /// Dropping kind 5 on a cell holding kind 2 returns one of kind 2 and takes one of kind 5;
    /// dropping the same kind nets to zero but still needs one in the wallet.
    /// </summary>
    private void DropOn(G_UIChallengeMapPieceItem vCell)
    {
        var store = G_UserDataMGR.a_instance;
        int kind = m_vPieceInfo.m_ePieceType;
        if (kind < 0 || kind >= m_iNoPiece) return;
        // The count shown may lag the wallet (a second pointer, a reward in between): never spend what is not there.
        if (!store.IsEnoughCurrency((GT_CurrencyType)(m_iPieceCurrencyBase + kind), 1, false)) return;
        var old = vCell.m_vPieceInfo.m_ePieceType;
        if (old != m_iNoPiece)
        {
            store.UpdateUserCurrency((GT_CurrencyType)(m_iPieceCurrencyBase + old), 1);
            vCell.m_vPieceInfo.m_ePieceType = m_iNoPiece;
        }
        vCell.UpdatePieceType(true, (GT_MapPieceType)kind);
        store.UpdateUserCurrency((GT_CurrencyType)(m_iPieceCurrencyBase + kind), -1);
        // Comes last because the callback saves the cells' records, which must already hold the
        // new kind.
        m_vNotifyUpdatePiece?.Execute();
    }

    private static void SetActive(GameObject? vGo, bool bState)
    {
        if (vGo) vGo!.SetActive(bState);
    }
}
