using Kelvore.UI;

/// <summary>
/// One cell of the floor editor or one inventory slot (also a minimap cell): its piece, room kind and gates.
/// Inventory slots are dragged (a copy follows the pointer) onto free cells of the grid.
/// </summary>
public class G_UIChallengeMapPieceItem : UIDragDropItem
{
    public G_ChallengePieceInfo m_vPieceInfo = new();
    public NotifyDelegate? m_vNotifyCountUpdateDelegate;
    public NotifyDelegate? m_vNotifyUpdatePiece;
    public bool m_bInvenPiece;
    public bool m_bMinimap;
    public int m_iX, m_iY;
    public int m_iPieceCount;
    public int m_iSize = 80;

    public UISprite? m_vBack;
    public UILabel? m_vCountLabel, m_vKindLabel;
    public UIDragDropContainer? m_vDropContainer;
    public GameObject? m_vShape;

    public G_ChallengePieceInfo a_vPieceInfo { get => m_vPieceInfo; set => m_vPieceInfo = value; }

    protected override void Awake()
    {
        base.Awake();
        restriction = Restriction.PressAndHold;
        pressAndHoldDelay = 0.05f;
    }

    public void ResetPiece(bool bInvenPiece, bool bMinimap, int iCount, int iX, int iY, NotifyDelegate? vNotifyCountUpdate, NotifyDelegate? vNotifyPieceUpdate)
    {
        m_bInvenPiece = bInvenPiece;
        m_bMinimap = bMinimap;
        m_iX = iX;
        m_iY = iY;
        m_vNotifyCountUpdateDelegate = vNotifyCountUpdate;
        m_vNotifyUpdatePiece = vNotifyPieceUpdate;
        cloneOnDrag = bInvenPiece;
        interactable = bInvenPiece;
        if (m_vDropContainer) m_vDropContainer!.enabled = !bInvenPiece && !bMinimap;
        if (m_vCountLabel) m_vCountLabel!.gameObject.SetActive(bInvenPiece);
        if (bInvenPiece) UpdatePieceCount(iCount);
    }

    public void UpdatePieceCount(int iCount)
    {
        m_iPieceCount = iCount;
        if (m_vCountLabel) m_vCountLabel!.text = iCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_bInvenPiece && m_vBack) m_vBack!.alpha = iCount > 0 ? 1f : 0.45f;
    }

    public void ResetMapType(GT_ChallengeMapType eType)
    {
        m_vPieceInfo.m_eMapType = (int)eType;
        Redraw();
    }

    public void ResetEnter(bool bState, int iGateType)
    {
        m_vPieceInfo.m_bEnter = bState;
        m_vPieceInfo.m_iGateType = iGateType;
        Redraw();
    }

    public void ResetExit(bool bState, int iGateType)
    {
        m_vPieceInfo.m_bExit = bState;
        m_vPieceInfo.m_iGateType = iGateType;
        Redraw();
    }

    public void UpdatePieceType(GT_MapPieceType eType)
    {
        m_vPieceInfo.m_ePieceType = (int)eType;
        Redraw();
    }

    /// <summary>A free cell's piece goes back to the inventory.</summary>
    public void RemoveMapPiece()
    {
        if (m_bInvenPiece || m_bMinimap || m_vPieceInfo.m_eMapType != (int)GT_ChallengeMapType.GT_ChallengeMapType_None) return;
        int kind = m_vPieceInfo.m_ePieceType;
        if (kind is < 0 or >= (int)GT_MapPieceType.GT_MapPieceType_Count) return;
        G_UserDataMGR.a_instance.UpdateUserCurrency(PieceCurrency(kind), 1);
        UpdatePieceType(GT_MapPieceType.GT_MapPieceType_Count);
        m_vNotifyUpdatePiece?.Execute();
        m_vNotifyCountUpdateDelegate?.Execute();
    }

    public static GT_CurrencyType PieceCurrency(int iKind) => (GT_CurrencyType)(13 + iKind);

    /// <summary>Draws the cell: its room colour, the piece's doors and the gate marks.</summary>
    public void Redraw()
    {
        if (m_vShape) Destroy(m_vShape!);
        m_vShape = G_UIBuild.Node("Shape", transform);
        int depth = m_vBack ? m_vBack!.depth + 1 : 1;
        var kind = m_vPieceInfo.m_ePieceType;
        bool empty = kind == (int)GT_MapPieceType.GT_MapPieceType_Count;
        if (m_vBack) m_vBack!.color = m_bInvenPiece ? G_UIBuild.Slot : G_ChallengeLook.RoomColor(m_vPieceInfo);
        if (!empty)
        {
            int inner = m_iSize * 11 / 20;
            G_UIBuild.Sprite(m_vShape.transform, "Piece", G_UIBuild.SpriteWhite, inner, inner, depth, new Color(0.9f, 0.92f, 0.96f, 0.35f));
            G_ChallengeLook.AddDoorMarks(m_vShape.transform, m_vPieceInfo, m_iSize - 6, depth + 1);
        }
        if (m_vKindLabel && !m_bInvenPiece)
            m_vKindLabel!.text = m_vPieceInfo.m_eMapType > (int)GT_ChallengeMapType.GT_ChallengeMapType_Lock
                ? G_Text.Get(TooltipKey((GT_ChallengeMapType)m_vPieceInfo.m_eMapType)) : "";
    }

    /// <summary>What a fixed special room holds, in a word.</summary>
    public static string TooltipKey(GT_ChallengeMapType e) => e switch
    {
        GT_ChallengeMapType.GT_ChallengeMapType_Bless => "text_key_status_up",
        GT_ChallengeMapType.GT_ChallengeMapType_Gift => "text_key_item",
        GT_ChallengeMapType.GT_ChallengeMapType_Combat => "text_key_strong_monster",
        GT_ChallengeMapType.GT_ChallengeMapType_Key => "text_key_locked_box",
        GT_ChallengeMapType.GT_ChallengeMapType_Random => "text_key_change_machine",
        GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice => "text_key_curse",
        GT_ChallengeMapType.GT_ChallengeMapType_Shop => "text_key_magic_shop",
        _ => "",
    };

    // ------------------------------------------------------------------ drag and drop

    public override void StartDragging()
    {
        // Only an inventory slot with pieces left can be picked up.
        if (!m_bInvenPiece || m_iPieceCount <= 0) return;
        G_SoundManager.a_instance.Play("Map_Click");
        base.StartDragging();
    }

    protected override void OnDragDropRelease(GameObject? surface)
    {
        if (isDraggedCopy) DropOn(surface);
        // The copy is thrown away by the toolkit; a slot itself goes back home.
        base.OnDragDropRelease(null);
    }

    /// <summary>A dragged piece lands on a free grid cell: a piece already there goes back, this one is spent.</summary>
    public void DropOn(GameObject? surface)
    {
        var cell = surface ? surface!.GetComponentInParent<G_UIChallengeMapPieceItem>() : null;
        if (cell is not null && cell != this && !cell.m_bInvenPiece && !cell.m_bMinimap)
        {
            if (cell.m_vPieceInfo.m_eMapType == (int)GT_ChallengeMapType.GT_ChallengeMapType_None)
                PlacePiece(cell, m_vPieceInfo.m_ePieceType);
            m_vNotifyCountUpdateDelegate?.Execute();
        }
        G_SoundManager.a_instance.Play("Map_Release");
    }

    public static void PlacePiece(G_UIChallengeMapPieceItem vCell, int iKind)
    {
        var store = G_UserDataMGR.a_instance;
        if (iKind is < 0 or >= (int)GT_MapPieceType.GT_MapPieceType_Count) return;
        if (!store.IsEnoughCurrency(PieceCurrency(iKind), 1, false)) return;
        int old = vCell.m_vPieceInfo.m_ePieceType;
        if (old is >= 0 and < (int)GT_MapPieceType.GT_MapPieceType_Count) store.UpdateUserCurrency(PieceCurrency(old), 1);
        vCell.UpdatePieceType((GT_MapPieceType)iKind);
        store.UpdateUserCurrency(PieceCurrency(iKind), -1);
        vCell.m_vNotifyUpdatePiece?.Execute();
    }

    /// <summary>A click on a free grid cell takes its piece back.</summary>
    public void OnCellClick() => RemoveMapPiece();
}
