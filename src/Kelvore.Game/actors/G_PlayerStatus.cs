/// <summary>The buff engine of a run: active effects, their abilities and every final value.</summary>
public class G_PlayerStatus : G_Object
{
    /// <summary>Raises an active-effect condition with a value.</summary>
    public void OnCheckActiveEffectCondition(GT_ActiveEffectConditionType eType, int iValue) { }
}
