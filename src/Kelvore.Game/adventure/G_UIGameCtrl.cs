/// <summary>The play scene's controller.</summary>
public class G_UIGameCtrl : G_UIMasterCtrl
{
    public G_UIGameAdventure? m_vAdventureUI;

    public void CameraShake(float fTime, float fAmount, float fDelay) { }

    /// <summary>A number rising over a world point, raised by a UI offset.</summary>
    public void CreateDamageObj(GT_DamageType eType, float fValue, Vector3 vWorldPos, float fUIOffset = 0f) { }

    public void UpdateMinimapTranslucent(bool bState) { }
}
