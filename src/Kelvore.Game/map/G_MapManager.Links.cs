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
        var mode = FindObjectOfType<G_GameAdventureMode>();
        if (mode is null) return;
        CallIfPresent(mode, "OnArriveRestPlace");
        CallIfPresent(mode, "AddSectionExp");
        CallIfPresent(mode, "AddSectionScore");
    }

    private static void CallIfPresent(Behaviour vTarget, string strMethod)
    {
        if (MethodLookup.Find(vTarget.GetType(), strMethod, 0) is null) return;
        CreateEventDelegate(vTarget, strMethod).Execute();
    }

    /// <summary>The section mission of the run's mission manager; none when it picked none.</summary>
    private G_SectionMissionData? m_vSelectedMission;
    private bool m_bHasMissionSource;

    /// <summary>Set by the section mission manager before a plan: the mission it selected (none: no plan).</summary>
    public void SetSectionMission(G_SectionMissionData? vMission)
    {
        m_bHasMissionSource = true;
        m_vSelectedMission = vMission;
    }

    private void ResetSectionMission(int iLevel)
    {
        var mgr = FindSectionMissionManager();
        if (mgr is null) return;
        var d = CreateEventDelegate(mgr, "ResetSectionMission", false, iLevel);
        d.Execute();
    }

    private static Behaviour? FindSectionMissionManager()
    {
        foreach (var b in FindObjectsOfType<G_Object>())
            if (b.GetType().Name == "G_SectionMissionManager") return b;
        return null;
    }

    /// <summary>
    /// The mission the plan follows. Without a section mission manager in the scene (test scenes, modes
    /// without missions) the plan asks for no map kind, so the lane still streams.
    /// </summary>
    private G_SectionMissionData? GetSelectedSectionMission()
    {
        if (m_bHasMissionSource) return m_vSelectedMission;
        var mgr = FindSectionMissionManager();
        if (mgr is not null)
        {
            var f = mgr.GetType().GetField("m_vSelectedMission");
            return f?.GetValue(mgr) as G_SectionMissionData;
        }
        return s_vNoConditionMission;
    }

    private static readonly G_SectionMissionData s_vNoConditionMission = new();

    private void ShowBestLine(G_TileObject vTile) => m_vBestLineAnchor = vTile;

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
