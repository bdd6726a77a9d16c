/// <summary>What the map manager asks of the hero, the tutorial, the Adventure run and its HUD.</summary>
public partial class G_MapManager
{
    private static bool IsFirstTutorialRun() => G_TutorialMGR.a_instance.IsFirstTutorial();

    private static bool IsTutorialComplete(int iID) => G_UserDataMGR.a_instance.a_vUserGameInfo.IsTutorialComplete(iID);

    private void PlaceHeroOnStart(int iColumn, int iRow) => G_MapLinks.PutHeroOn(GetTile(iColumn, iRow));

    private int m_iHeroStageID;

    private int GetHeroStageID()
    {
        var hero = G_MapLinks.Hero();
        return hero ? hero!.m_iCurStageID : m_iHeroStageID;
    }

    private void SetHeroStageID(int iID)
    {
        m_iHeroStageID = iID;
        var hero = G_MapLinks.Hero();
        if (hero) hero!.m_iCurStageID = iID;
    }

    /// <summary>The run's arrival at a rest place: the Adventure mode's arrival, section experience and score.</summary>
    private void OnArriveRestPlace()
    {
        var mode = G_MapLinks.AdventureMode();
        if (mode is null) return;
        mode.OnArriveRestPlace();
        mode.AddSectionExp();
        mode.AddSectionScore();
    }

    private static void ResetSectionMission(int iLevel) => FindObjectOfType<G_SectionMissionManager>()?.ResetSectionMission(false, iLevel);

    /// <summary>
    /// The mission the plan follows: the section mission manager's choice. Without a manager in the scene
    /// (test scenes, modes without missions) the plan asks for no map kind, so the lane still streams.
    /// </summary>
    private static G_SectionMissionData? GetSelectedSectionMission()
    {
        var mgr = FindObjectOfType<G_SectionMissionManager>();
        return mgr is not null ? mgr.m_vSelectedMission : s_vNoConditionMission;
    }

    private static readonly G_SectionMissionData s_vNoConditionMission = new();

    private void ShowBestLine(G_TileObject vTile)
    {
        m_vBestLineAnchor = vTile;
        var hud = GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vAdventureUI;
        if (hud is null || !hud) return;
        hud.m_bShowBestLine = true;
        hud.m_vBestLineAnchor = vTile.gameObject;
    }

    /// <summary>The tile that anchors the best-distance line this run (the HUD reads it).</summary>
    public G_TileObject? m_vBestLineAnchor;

    private bool SetHeroLastMoveTile(G_TileObject vTile)
    {
        m_vFirstPlayerTile = vTile;
        var hero = G_MapLinks.Hero();
        if (hero) hero!.m_vLastMoveObject = vTile;
        return true;
    }

    /// <summary>The hero's first tile of this run.</summary>
    public G_TileObject? m_vFirstPlayerTile;

    private static void RemoveMonsterMoveCallback(G_MonsterObject vMob) => vMob.DestoryDelegate();
}
