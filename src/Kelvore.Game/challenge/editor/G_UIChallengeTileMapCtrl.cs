/*
 * Binds the tiles of one difficulty's grid to its stored floor and keeps both in step. ChangeGrid
 * picks the grid and calls ResetMapView, which blanks the tiles, then fills them from the saved
 * floor or, failing that, from a random template. The order of m_vMapPieceList is the cell order
 * everywhere: index = x + size * y, in the save, the template and the connection check alike.
 * Tiles report back through two callbacks, NotifyPieceUpdate to save the floor and
 * NotfiyOnPieceCountChange to refresh the inventory counts and the door effects.
 */
using Kelvore.UI;

/// <summary>
/// The floor editor of the Challenge lobby: the grid of the difficulty, its template, and the inventory of
/// map pieces the player drags onto free cells. Every change is saved at once as the difficulty's layout.
/// </summary>
public class G_UIChallengeTileMapCtrl : G_UIBase
{
    public List<G_UIChallengeMapPieceItem> m_vMapPieceList = new();
    public GT_ChallengeDifficulty m_eDifficulty;
    public UIGrid? m_vCurGrid;
    public int m_iMapSize;
    public UIGrid? m_vEasyMapGrid, m_vNormalMapGrid, m_vHardMapGrid;
    public GameObject? m_vEditMapLabel;
    public G_UIChallengeMapPieceItem?[] m_arrayMapPiece = new G_UIChallengeMapPieceItem?[11];

    public List<G_UIChallengeMapPieceItem> a_vMapPieceList => m_vMapPieceList;

    /// <summary>Redraws of one cell's room type before it gives up and takes the least used type.</summary>
    public const int m_iMaxRoomTypeRedraws = 64;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserChallengeInfo Record => Store.a_vUserChallengeInfo;

    public void ResetMap(GT_ChallengeDifficulty eDifficulty) => ChangeGrid(eDifficulty);

    public void ChangeGrid(GT_ChallengeDifficulty eDifficulty)
    {
        m_eDifficulty = eDifficulty;
        // All three grids must be assigned, or only the difficulty is changed.
        if (!m_vEasyMapGrid || !m_vNormalMapGrid || !m_vHardMapGrid) return;
        m_vMapPieceList.Clear();
        m_vEasyMapGrid!.gameObject.SetActive(false);
        m_vNormalMapGrid!.gameObject.SetActive(false);
        m_vHardMapGrid!.gameObject.SetActive(false);
        m_vCurGrid = eDifficulty switch
        {
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy => m_vEasyMapGrid,
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => m_vNormalMapGrid,
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => m_vHardMapGrid,
            _ => m_vCurGrid,
        };
        // The hint to edit speaks of the grid: without a laid-out floor there is none to edit.
        bool laidOut = Record.m_bMapEditStart && m_vCurGrid;
        if (m_vEditMapLabel) m_vEditMapLabel!.SetActive(laidOut);
        if (!laidOut) return;
        m_vCurGrid!.gameObject.SetActive(true);
        ResetMapView(false);
    }

    /// <summary>
    /// The side length is the enum value plus 3, so value 1 gives a 4 by 4 floor. Anything outside
    /// Easy to Hard gives 0, which ResetMapView takes as nothing to show.
    /// </summary>
    public static int MapSize(GT_ChallengeDifficulty eDifficulty) =>
        eDifficulty is >= GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy and <= GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard ? (int)eDifficulty + 3 : 0;

    /// <summary>
    /// The delegate is given its method by name, and nameof keeps that name right when the method
    /// is renamed.
    /// </summary>
    private NotifyDelegate CountCallback() => new(this, nameof(NotfiyOnPieceCountChange));
    private NotifyDelegate PieceCallback() => new(this, nameof(NotifyPieceUpdate));

    /// <summary>
    /// Rebuilds the cell list from the grid's children. With bForceReset a saved floor is ignored
    /// and a new template is drawn over it; nothing is refunded here, so placed pieces must be
    /// returned beforehand.
    /// </summary>
    public void ResetMapView(bool bForceReset)
    {
        m_vMapPieceList.Clear();
        m_iMapSize = MapSize(m_eDifficulty);
        if (!m_vCurGrid || m_iMapSize == 0) return;
        int x = 0, y = 0;
        foreach (var t in m_vCurGrid!.GetChildList())
        {
            var cell = t.GetComponent<G_UIChallengeMapPieceItem>();
            // A child without the component takes no position, so list index and coordinates stay
            // matched.
            if (cell is null) continue;
            cell.ResetPiece(false, false, 0, x, y, CountCallback(), PieceCallback());
            cell.UpdatePieceType(true, GT_MapPieceType.GT_MapPieceType_Count);
            cell.ResetMapType(GT_ChallengeMapType.GT_ChallengeMapType_None);
            cell.ResetEnter(true, false, 0, null);
            cell.ResetExit(true, false, 0, null);
            m_vMapPieceList.Add(cell);
            // With a size of 3 the fourth cell lands at column 0 of row 1.
            if (++x >= m_iMapSize) { x = 0; y++; }
        }
        var saved = Record.GetMapData(m_eDifficulty);
        if (saved is null || saved.Count == 0 || bForceReset) ResetMapEditPiecesFixed();
        else ResetLastMapData(saved);
        // Has to wait until every tile has its piece, because each connection reads the neighbours
        // too.
        UpdatePieceConnectedFX();
    }

    private void ResetMapEditPiecesFixed()
    {
        var row = G_ChallengeFloorTemplate.PickTemplate(m_eDifficulty);
        if (row is null)
        {
            Log.Warning($"Challenge editor : no floor template for {m_eDifficulty}, the floor stays empty");
            SaveCurMap();
            return;
        }
        Cell(row.a_iEnterPos)?.ResetEnter(true, true, row.a_iEnterWay, null);
        Cell(row.a_iExitPos)?.ResetExit(true, true, row.a_iExitWay, null);
        // Shared by all cells of the floor, so the limit on a room type counts over the whole
        // floor and not per cell.
        var drawn = new List<GT_ChallengeMapType>();
        for (int i = 0; i < row.a_vMapEditList.Count; i++)
        {
            if (G_ChallengeFloorTemplate.FixedPiece(row, row.a_vMapEditList[i]) is not { } kind) continue;
            // The limit is the difficulty value plus one: value 1 admits two rooms of a type
            // before a draw is rejected.
            var type = DrawRoomType(drawn, (int)m_eDifficulty + 1);
            var cell = Cell(i);
            if (cell is null) continue;
            cell.ResetMapType(type);
            cell.UpdatePieceType(true, kind);
        }
        SaveCurMap();
    }

    /// <summary>
    /// Template positions and neighbour indexes may fall outside the floor; they give null here
    /// instead of throwing.
    /// </summary>
    private G_UIChallengeMapPieceItem? Cell(int i) => i >= 0 && i < m_vMapPieceList.Count ? m_vMapPieceList[i] : null;

    /// <summary>
    /// The room type of one fixed cell. A type already on the floor <paramref name="iCap"/> times is drawn
    /// again; the rejections count up for the cell, so after one only an absent type passes. When every
    /// type is taken the redraws stop and the least used type stands, so the draw always ends.
    /// </summary>
    public static GT_ChallengeMapType DrawRoomType(List<GT_ChallengeMapType> vDrawn, int iCap)
    {
        int c = Rng.Range(0, 10000);
        // The first roll alone decides on a Lock, 3000 in 10000 or 30%. Locks are not added to
        // vDrawn, so they have no limit and use up none of the others'.
        if (c < 3000) return GT_ChallengeMapType.GT_ChallengeMapType_Lock;
        var type = MapRoomType(c);
        int match = 0;
        for (int redraw = 0; ; redraw++)
        {
            foreach (var t in vDrawn)
                if (t == type) match++;
            if (match < iCap) break;
            if (redraw >= m_iMaxRoomTypeRedraws)
            {
                // OrderBy is stable, so equal counts go to the type listed first: with one Shop
                // and one Combat drawn, Random is taken.
                type = SpecialRoomTypes.OrderBy(t => vDrawn.Count(d => d == t)).First();
                break;
            }
            c = Rng.Range(0, 10000);
            if (c >= 3000) type = MapRoomType(c);
        }
        vDrawn.Add(type);
        return type;
    }

    /// <summary>
    /// The order matters, as it breaks ties in DrawRoomType. Lock is left out because it is decided
    /// separately.
    /// </summary>
    private static readonly GT_ChallengeMapType[] SpecialRoomTypes =
    {
        GT_ChallengeMapType.GT_ChallengeMapType_Shop, GT_ChallengeMapType.GT_ChallengeMapType_Random, GT_ChallengeMapType.GT_ChallengeMapType_Combat,
        GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice, GT_ChallengeMapType.GT_ChallengeMapType_Gift, GT_ChallengeMapType.GT_ChallengeMapType_Key,
        GT_ChallengeMapType.GT_ChallengeMapType_Bless,
    };

    /// <summary>
    /// Bounds are cumulative and tested from the top, so c must be at least 3000, as DrawRoomType
    /// ensures. Of all 10000 values Shop then gets 700 (3000 to 3699), Random 800, Combat 2000,
    /// Sacrifice 1500, Gift 600, Key 800 and Bless 600.
    /// </summary>
    public static GT_ChallengeMapType MapRoomType(int c) => c switch
    {
        < 3700 => GT_ChallengeMapType.GT_ChallengeMapType_Shop,
        < 4500 => GT_ChallengeMapType.GT_ChallengeMapType_Random,
        < 6500 => GT_ChallengeMapType.GT_ChallengeMapType_Combat,
        < 8000 => GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice,
        < 8600 => GT_ChallengeMapType.GT_ChallengeMapType_Gift,
        < 9400 => GT_ChallengeMapType.GT_ChallengeMapType_Key,
        _ => GT_ChallengeMapType.GT_ChallengeMapType_Bless,
    };

    private void ResetLastMapData(List<G_ChallengePieceInfo> vLastMapData)
    {
        int x = 0, y = 0;
        // Stops at the shorter list: surplus saved cells are ignored, and surplus tiles stay blank
        // as ResetMapView left them.
        for (int i = 0; i < vLastMapData.Count && i < m_vMapPieceList.Count; i++)
        {
            var saved = vLastMapData[i];
            var cell = m_vMapPieceList[i];
            cell.ResetPiece(false, false, 0, x, y, CountCallback(), PieceCallback());
            cell.UpdatePieceType(true, (GT_MapPieceType)saved.m_ePieceType);
            cell.ResetMapType((GT_ChallengeMapType)saved.m_eMapType);
            cell.ResetEnter(true, saved.m_bEnter, saved.m_iGateType, saved);
            cell.ResetExit(true, saved.m_bExit, saved.m_iGateType, saved);
            if (++x >= m_iMapSize) { x = 0; y++; }
        }
    }

    public void SaveCurMap()
    {
        // The records go out in list order, which is what lets ResetLastMapData match them to
        // tiles by index alone.
        Record.SaveMapData(m_eDifficulty, m_vMapPieceList.Select(static c => c.m_vPieceInfo));
        Store.SaveUserChallengeInfo(Record);
    }

    public void ClearMap()
    {
        // Each removed piece is refunded and saved through the tile's own callbacks; the
        // template's fixed cells are left standing.
        foreach (var cell in m_vMapPieceList) cell.RemoveMapPiece();
    }

    public void ChangeMap()
    {
        Store.PlusMissionProgress((GT_MissionType)30006, 1);
        // Must come before the reset, which blanks the tiles without a refund and would cost the
        // player the placed pieces.
        ClearMap();
        ResetMapView(true);
    }

    public void OpenEditMode()
    {
        ResetMyPieces();
        if (m_vEditMapLabel) m_vEditMapLabel!.SetActive(false);
    }

    /// <summary>
    /// Stores only the last difficulty edited, since the floor was already saved with each change.
    /// </summary>
    public void CloseEditMode()
    {
        if (m_vEditMapLabel) m_vEditMapLabel!.SetActive(true);
        Record.m_vLastDifficulty = m_eDifficulty;
        Store.SaveUserChallengeInfo(Record);
    }

    /// <summary>
    /// A currency without an entry counts as 0.
    /// </summary>
    private static int PieceAmount(int k) => Store.LoadUserCurrency((GT_CurrencyType)((int)GT_CurrencyType.GT_CurrencyType_MapPiece_1 + k))?.a_iAmount ?? 0;

    /// <summary>
    /// Slot k stands for piece kind k and for the k-th piece currency, so the array must be wired
    /// in enum order.
    /// </summary>
    public void ResetMyPieces()
    {
        for (int k = 0; k < m_arrayMapPiece.Length && k < 11; k++)
        {
            var slot = m_arrayMapPiece[k];
            if (!slot) continue;
            slot!.ResetPiece(true, false, PieceAmount(k), 0, 0, CountCallback(), PieceCallback());
            slot.UpdatePieceType(true, (GT_MapPieceType)k);
        }
    }

    public void NotfiyOnPieceCountChange()
    {
        for (int k = 0; k < m_arrayMapPiece.Length && k < 11; k++)
            if (m_arrayMapPiece[k]) m_arrayMapPiece[k]!.UpdatePieceCount(PieceAmount(k));
        UpdatePieceConnectedFX();
    }

    public void NotifyPieceUpdate() => SaveCurMap();

    /// <summary>
    /// Lights a side only if both neighbours have doors facing each other, the same rule by which
    /// the floor check links cells. The n &gt; 0 test also guards the division.
    /// </summary>
    private void UpdatePieceConnectedFX()
    {
        int n = m_iMapSize;
        for (int i = 0; i < m_vMapPieceList.Count && n > 0; i++)
        {
            int x = i % n, y = i / n;
            var kind = (GT_MapPieceType)m_vMapPieceList[i].m_vPieceInfo.m_ePieceType;
            G_GameChallengeMode.GetMapPieceDoor(kind, out bool u, out bool d, out bool l, out bool r);
            bool Facing(int nx, int ny, GT_Direction eSide) =>
                nx >= 0 && ny >= 0 && nx < n && ny < n && Cell(nx + n * ny) is { } c
                && G_GameChallengeMode.HasDoor((GT_MapPieceType)c.m_vPieceInfo.m_ePieceType, (int)eSide);
            m_vMapPieceList[i].UpdateConnectedFX(
                u && Facing(x, y - 1, GT_Direction.GT_Direction_Down),
                d && Facing(x, y + 1, GT_Direction.GT_Direction_Up),
                l && Facing(x - 1, y, GT_Direction.GT_Direction_Right),
                r && Facing(x + 1, y, GT_Direction.GT_Direction_Left));
        }
    }

    public bool CheckMapConnected() =>
        G_ChallengeFloorCheck.CheckMapConnected(m_vMapPieceList.Select(static c => (G_ChallengePieceInfo?)c.m_vPieceInfo).ToList(), m_iMapSize);
}
