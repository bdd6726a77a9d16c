/// <summary>Direction display on the form of a moving-floor piece.</summary>
public class G_DirectionSelect : G_Object
{
    public GameObject?[] m_arrayDirections = Array.Empty<GameObject?>();

    protected override void Awake() { }

    /// <summary>The pieces carry their arrow in their own turn, so there is nothing to change.</summary>
    public void ResetDirection(GT_Direction eDirection) { }

    public GameObject? GetObject(int i) => i >= 0 && i < m_arrayDirections.Length ? m_arrayDirections[i] : null;
}
