/// <summary>Shows a trap's state by tinting its parts: armed, warning (just before it strikes) and firing.</summary>
public class G_TrapLook : G_Object
{
    public enum GT_TrapLookState { Armed = 0, Warning = 1, Firing = 2 }

    public ShapeRenderer?[] m_arrayParts = Array.Empty<ShapeRenderer?>();
    public Color m_vArmedColor = new(0.55f, 0.55f, 0.6f, 1f);
    public Color m_vWarningColor = new(1f, 0.55f, 0.1f, 1f);
    public Color m_vFiringColor = new(1f, 0.15f, 0.1f, 1f);
    public GT_TrapLookState m_eState;

    protected override void Awake() { }

    public void SetState(GT_TrapLookState eState)
    {
        m_eState = eState;
        var c = eState switch
        {
            GT_TrapLookState.Warning => m_vWarningColor,
            GT_TrapLookState.Firing => m_vFiringColor,
            _ => m_vArmedColor,
        };
        foreach (var r in m_arrayParts) if (r is not null) r.color = c;
    }

    /// <summary>Tints the trap look under an object as warning or armed (no-op when it is already so).</summary>
    public static void Show(GameObject? vRoot, bool bWarning)
    {
        if (!vRoot) return;
        Show(vRoot!.GetComponentInChildren<G_TrapLook>(true), bWarning);
    }

    public static void Show(G_TrapLook? look, bool bWarning)
    {
        if (look is null || !look) return;
        var want = bWarning ? GT_TrapLookState.Warning : GT_TrapLookState.Armed;
        if (look.m_eState != want) look.SetState(want);
    }
}
