/// <summary>The play scene's controller.</summary>
public class G_UIGameCtrl : G_UIMasterCtrl
{
    /// <summary>A number rising over a world point, raised by a UI offset.</summary>
    public void CreateDamageObj(GT_DamageType eType, float fValue, Vector3 vWorldPos, float fUIOffset = 0f) { }
}
