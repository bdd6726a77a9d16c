/// <summary>The Monster Wave entry page (G_UIMonsterWavePopup) as the title opens and refreshes it.</summary>
public interface IG_MonsterWavePage
{
    void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vBeginDelegate);
    void UpdateCharSlots();
}
