using Kelvore.UI;

/// <summary>The boss introduction: the floor and the boss's name, played once over the boss room.</summary>
public class G_UIChallengeBossStartPopup : G_UIBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_popup_start_bossfight";

    public UITweener? m_vPlayTween;
    public UILabel? m_vFloorLabel, m_vBossNameLabel;

    public void ResetPopup(GT_ChallengeDifficulty eDifficulty, int iFloor, string strBossName)
    {
        if (m_vPlayTween)
        {
            m_vPlayTween!.ResetToBeginning();
            m_vPlayTween.PlayForward();
        }
        ResetUILabelText(m_vFloorLabel, "text_key_floor", GetChallengeDifficultyText(eDifficulty), iFloor, G_UIChallengePageCtrl.FloorCount(eDifficulty));
        if (m_vBossNameLabel) m_vBossNameLabel!.text = strBossName;
    }

    /// <summary>The end of the introduction's animation (bound in the template).</summary>
    public void OnEnd()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
