/// <summary>The home screen's decorative expedition battle (G_UIAFKExpBattle).</summary>
public interface IG_AFKExpBattle
{
    /// <summary>The expedition state it shows now.</summary>
    GT_AFKUserState a_eCurState { get; }
    void ResetUI();
}
