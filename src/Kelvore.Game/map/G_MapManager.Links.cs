/// <summary>What the map manager asks of the hero, the tutorial, the Adventure mode and its HUD.</summary>
public partial class G_MapManager
{
    private static bool IsFirstTutorialRun() => G_TutorialMGR.a_instance.IsFirstTutorial();

    private static bool IsTutorialComplete(int iID) => G_UserDataMGR.a_instance.a_vUserGameInfo.IsTutorialComplete(iID);

    private void PlaceHeroOnStart(int iColumn, int iRow) { }

    private int GetHeroStageID() => m_iHeroStageID;
    private void SetHeroStageID(int iID) => m_iHeroStageID = iID;
    private int m_iHeroStageID;

    private void OnArriveRestPlace() { }

    private void ResetSectionMission(int iLevel) { }

    private G_SectionMissionData? GetSelectedSectionMission() => null;

    private void ShowBestLine(G_TileObject vTile) { }

    private bool SetHeroLastMoveTile(G_TileObject vTile) => false;

    private static void RemoveMonsterMoveCallback(G_MonsterObject vMob) { }
}
