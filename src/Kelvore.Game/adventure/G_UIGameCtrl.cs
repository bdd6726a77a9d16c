/// <summary>The play scene's controller.</summary>
public class G_UIGameCtrl : G_UIMasterCtrl
{
    public void CameraShake(float fTime, float fAmount, float fDelay) { }

    public void CreateDamageObj(GT_DamageType eType, float fValue, Vector3 vWorldPoint, float fOffset = 0f) { }
    /// <summary>A number rising over a world point, raised by a UI offset.</summary>
}
