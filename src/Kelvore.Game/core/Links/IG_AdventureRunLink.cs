/// <summary>The running Adventure run.</summary>
public interface IG_AdventureRunLink
{
    /// <summary>What the run has gathered per currency type (index = type number).</summary>
    IReadOnlyList<int> a_vCurrencyRewardList { get; }
    void GetNewAdventureEffect(int iActiveEffectID);
}
