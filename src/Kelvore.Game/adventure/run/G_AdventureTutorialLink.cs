/// <summary>What the Adventure run asks of the tutorial, in one place.</summary>
public static class G_AdventureTutorialLink
{
    public const int m_iFirstInitTutorialID = 1;
    public const int m_iFirstCharUpgradeTutorialID = 2;
    public const int m_iFirstChallengeTutorialID = 5;
    public const int m_iFirstRestPlaceTutorialID = 8;
    public const int m_iFirstGameOverTutorialID = 9;
    public const int m_iFirstContinueRunTutorialID = 10;
    public const int m_iFirstCollectCharTutorialID = 12;
    public const int m_iFirstUseCannonTutorialID = 17;

    public static bool IsComplete(int iTutorialID) => G_UserDataMGR.a_instance.a_vUserGameInfo.IsTutorialComplete(iTutorialID);

    public static bool IsProcessing() => G_TutorialMGR.a_instance.IsTutorialProcessing();

    public static bool IsFirstTutorial() => G_TutorialMGR.a_instance.IsFirstTutorial();

    public static bool IsFirstGameTutorial() => G_TutorialMGR.a_instance.m_bFirstGameTutorial;

    public static void ClearFirstGameTutorial() => G_TutorialMGR.a_instance.m_bFirstGameTutorial = false;

    /// <summary>Asks the tutorial to begin for a trigger with no condition.</summary>
    public static void CheckTutorialBegin(GT_TutorialStartTrigger eTrigger, int iCondition, NotifyDelegate? vNextPage = null)
        => G_TutorialMGR.a_instance.CheckTutorialBegin(eTrigger, GT_TutorialConditionType.GT_TutorialConditionType_None, iCondition, vNextPage);

    /// <summary>Asks for a tutorial of a trigger with a condition kind and its value.</summary>
    public static void CheckTutorialBegin(GT_TutorialStartTrigger eTrigger, GT_TutorialConditionType eType, int iCondition)
        => G_TutorialMGR.a_instance.CheckTutorialBegin(eTrigger, eType, iCondition, null);

    public static void InGameTutorialState(bool bState) => G_TutorialMGR.a_instance.InGameTutorialState(bState);

    public static void CheckTutorialNextKey(string strKey) => G_TutorialMGR.a_instance.CheckTutorialNextKey(strKey);
}
