using Kelvore.UI;

/// <summary>
/// The floor editor of the Challenge page: the grid of the difficulty (3, 4 or 5 a side) and the inventory of the
/// eleven map pieces. Every change of the layout is saved at once as the difficulty's floor.
/// </summary>
public class G_UIChallengeTileMapCtrl : G_UIBase
{
    public const int m_iGridPixels = 340;

    public GT_ChallengeDifficulty m_eDifficulty;
    public List<G_UIChallengeMapPieceItem> m_vMapPieceList = new();
    public G_UIChallengeMapPieceItem?[] m_arrayMapPiece = new G_UIChallengeMapPieceItem?[11];
    public GameObject? m_vGrid, m_vInventory, m_vEditMapLabel;

    public List<G_UIChallengeMapPieceItem> a_vMapPieceList => m_vMapPieceList;

    private static G_UserChallengeInfo Info => G_UserDataMGR.a_instance.a_vUserChallengeInfo;

    public void ResetMap(GT_ChallengeDifficulty eDifficulty) => ChangeGrid(eDifficulty);

    /// <summary>Shows the difficulty's grid with its saved layout when the floor is laid out; hidden otherwise.</summary>
    public void ChangeGrid(GT_ChallengeDifficulty eDifficulty)
    {
        m_eDifficulty = eDifficulty;
        if (!m_vGrid) return;
        bool shown = Info.m_bMapEditStart;
        m_vGrid!.SetActive(shown);
        if (shown) ResetMapView(false);
    }

    /// <summary>Builds the cells; a new template when nothing is saved or when asked.</summary>
    public void ResetMapView(bool bForceReset)
    {
        if (!m_vGrid) return;
        m_vGrid!.SetActive(true);
        foreach (var c in m_vMapPieceList) if (c) Destroy(c.gameObject);
        m_vMapPieceList.Clear();
        int size = G_GameChallengeMode.MapSizeOf(m_eDifficulty);
        int cell = m_iGridPixels / size;
        float half = (size - 1) * cell / 2f;
        var countDelegate = CreateEventDelegate(this, nameof(NotfiyOnPieceCountChange));
        var pieceDelegate = CreateEventDelegate(this, nameof(NotifyPieceUpdate));
        for (int i = 0; i < size * size; i++)
        {
            int x = i % size, y = i / size;
            var item = BuildPiece(m_vGrid.transform, "Cell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), cell - 6, x * cell - half, half - y * cell, false);
            item.ResetPiece(false, false, 0, x, y, countDelegate, pieceDelegate);
            item.m_vPieceInfo = new G_ChallengePieceInfo { m_ePieceType = (int)GT_MapPieceType.GT_MapPieceType_Count };
            m_vMapPieceList.Add(item);
        }
        var saved = Info.GetMapData(m_eDifficulty);
        if (saved is null || saved.Count != m_vMapPieceList.Count || bForceReset) ResetMapEditPiecesFixed();
        else
            for (int i = 0; i < saved.Count; i++) m_vMapPieceList[i].m_vPieceInfo = new G_ChallengePieceInfo(saved[i]);
        foreach (var c in m_vMapPieceList) c.Redraw();
    }

    /// <summary>A cell or slot widget: a raycast background that takes drops, a count and a room word.</summary>
    public static G_UIChallengeMapPieceItem BuildPiece(Transform vParent, string strName, int iSize, float x, float y, bool bInven)
    {
        var go = G_UIBuild.Node(strName, vParent, x, y);
        var back = G_UIBuild.Sprite(go.transform, "Back", G_UIBuild.SpriteWhite, iSize, iSize, 2, G_UIBuild.Slot);
        back.raycastTarget = true;
        var item = go.AddComponent<G_UIChallengeMapPieceItem>();
        item.m_iSize = iSize;
        item.m_vBack = back;
        if (!bInven)
        {
            item.m_vDropContainer = go.AddComponent<UIDragDropContainer>();
            item.m_vKindLabel = G_UIBuild.Label(go.transform, "Kind", iSize - 16, 24, 8, 18, G_UIBuild.Text);
            item.m_vKindLabel.effectStyle = UILabel.Effect.Outline;
            var b = go.AddComponent<UIButton>();
            b.tweenTarget = back.gameObject;
            EventDelegate.Add(b.onClick, item, nameof(G_UIChallengeMapPieceItem.OnCellClick));
        }
        else
        {
            item.m_vCountLabel = G_UIBuild.Label(go.transform, "Count", iSize, 22, 7, 20, G_UIBuild.Text, 0, -iSize / 2f - 14);
        }
        return item;
    }

    /// <summary>A new template for the difficulty, saved at once.</summary>
    public void ResetMapEditPiecesFixed()
    {
        var template = G_ChallengeFloorTemplate.PickTemplate(m_eDifficulty);
        if (template is null)
        {
            Log.Warning("Challenge editor : no floor template for " + m_eDifficulty);
            return;
        }
        var cells = G_ChallengeFloorTemplate.Draw(template, m_eDifficulty);
        for (int i = 0; i < cells.Count && i < m_vMapPieceList.Count; i++) m_vMapPieceList[i].m_vPieceInfo = cells[i];
        SaveCurMap();
    }

    public void SaveCurMap()
    {
        var info = Info;
        info.SaveMapData(m_eDifficulty, m_vMapPieceList.Select(static c => c.m_vPieceInfo));
        G_UserDataMGR.a_instance.SaveUserChallengeInfo(info);
    }

    /// <summary>Every piece the player placed goes back to the inventory.</summary>
    public void ClearMap()
    {
        foreach (var c in m_vMapPieceList) c.RemoveMapPiece();
    }

    /// <summary>Reroll: the placed pieces come back and a new template is drawn.</summary>
    public void ChangeMap()
    {
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_RerollMap, 1);
        ClearMap();
        ResetMapView(true);
    }

    public void OpenEditMode()
    {
        ResetMyPieces();
        if (m_vInventory) m_vInventory!.SetActive(true);
        if (m_vEditMapLabel) m_vEditMapLabel!.SetActive(false);
    }

    public void CloseEditMode()
    {
        if (m_vInventory) m_vInventory!.SetActive(false);
        if (m_vEditMapLabel) m_vEditMapLabel!.SetActive(true);
        var info = Info;
        info.m_vLastDifficulty = m_eDifficulty;
        G_UserDataMGR.a_instance.SaveUserChallengeInfo(info);
    }

    public void ResetMyPieces()
    {
        var store = G_UserDataMGR.a_instance;
        var countDelegate = CreateEventDelegate(this, nameof(NotfiyOnPieceCountChange));
        var pieceDelegate = CreateEventDelegate(this, nameof(NotifyPieceUpdate));
        for (int k = 0; k < m_arrayMapPiece.Length; k++)
        {
            var slot = m_arrayMapPiece[k];
            if (slot is null || !slot) continue;
            slot.ResetPiece(true, false, Amount(store, k), 0, 0, countDelegate, pieceDelegate);
            slot.m_vPieceInfo.m_ePieceType = k;
            slot.Redraw();
        }
    }

    private static int Amount(G_UserDataMGR store, int k) => store.LoadUserCurrency(G_UIChallengeMapPieceItem.PieceCurrency(k))?.a_iAmount ?? 0;

    public void NotfiyOnPieceCountChange()
    {
        var store = G_UserDataMGR.a_instance;
        for (int k = 0; k < m_arrayMapPiece.Length; k++)
            if (m_arrayMapPiece[k] is { } slot && slot) slot.UpdatePieceCount(Amount(store, k));
    }

    public void NotifyPieceUpdate() => SaveCurMap();

    public bool CheckMapConnected() =>
        G_ChallengeFloorCheck.CheckMapConnected(m_vMapPieceList.Select(static c => (G_ChallengePieceInfo?)c.m_vPieceInfo).ToList(), G_GameChallengeMode.MapSizeOf(m_eDifficulty));
}
