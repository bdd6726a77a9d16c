/// <summary>The running Challenge run, as the progress store and the reward grant reach it; the Challenge mode registers it while it is enabled.</summary>
public interface IG_ChallengeRunLink
{
    int a_iGemCount { get; }
    void UseGem(int iCount);
    void GainGem(int iCount, bool bWait);
    void GainKey(int iCount);
    bool CheckGetItem(int iItemID);
    void GetNewChallengeItem(int iItemID);
    /// <summary>The room-clear effect screen on the HUD (a rewarded clear of a room that is not the boss's).</summary>
    void OnShowRoomClearFX();
}
