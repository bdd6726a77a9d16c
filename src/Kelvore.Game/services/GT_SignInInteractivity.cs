/// <summary>How the next games-service sign-in may prompt the player.</summary>
public enum GT_SignInInteractivity
{
    GT_SignInInteractivity_NoPrompt = 0,
    GT_SignInInteractivity_CanPromptAlways = 1,
    GT_SignInInteractivity_CanPromptOnce = 2,
}
