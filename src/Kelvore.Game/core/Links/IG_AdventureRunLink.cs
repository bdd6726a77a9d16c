/// <summary>The running Adventure run, as the progress store and the reward grant reach it; G_GameAdventureMode registers it while it is enabled.</summary>
public interface IG_AdventureRunLink
{
    /// <summary>What the run has gathered per currency type (index = type number).</summary>
    IReadOnlyList<int> a_vCurrencyRewardList { get; }
    void GetNewAdventureEffect(int iActiveEffectID);
}
