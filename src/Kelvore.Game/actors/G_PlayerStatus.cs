/// <summary>The buff engine of a run: active effects, their abilities and every final value.</summary>
public class G_PlayerStatus : G_Object
{
}
