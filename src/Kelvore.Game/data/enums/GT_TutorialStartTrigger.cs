/// <summary>
/// Moments in the game at which a tutorial may start, such as a first login, a game over or the
/// opening of a menu; 0 names no moment, and the numbers run without gaps in no order of play.
/// </summary>
public enum GT_TutorialStartTrigger
{
    GT_TutorialStartTrigger_None = 0,
    GT_TutorialStartTrigger_OnFirstLogin = 1,
    GT_TutorialStartTrigger_OnEntryAdventure = 2,
    GT_TutorialStartTrigger_OnGameOver = 3,
    GT_TutorialStartTrigger_OnEntryMenu_Home = 4,
    GT_TutorialStartTrigger_OnEntryMenu_Mission = 5,
    GT_TutorialStartTrigger_OnShowContinueRun = 6,
    GT_TutorialStartTrigger_OnOpenMenuTimeChest = 7,
    GT_TutorialStartTrigger_OnOpenChallengeMenu = 8,
    GT_TutorialStartTrigger_OnOpenBossRaidMenu = 9,
    GT_TutorialStartTrigger_OnOpenMonsterWaveMenu = 10,
    GT_TutorialStartTrigger_OnFirstEntryRestPlace = 11,
    GT_TutorialStartTrigger_OnOepnAdventureReadyMenu = 12,
}
