/// <summary>Portal of a pair (A, B or C): an entry puts the hero on its exit in the same line set.</summary>
public class G_PortalTrapTileObject : G_Object
{
    public bool m_bExit;
    public int m_iExitMoveValue;
    public G_TileData? m_vTileData;
    public NotifyDelegate? m_vNotifyDelegate;

    protected override void Awake() { }

    public void ResetPortal(G_TileData? vTile, NotifyDelegate? vNotifyDelegate, bool bExit)
    {
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        m_bExit = bExit;
        // The record's float is cut to a whole number here and cast to GT_Direction when the
        // portal is used; a missing record gives 0.
        m_iExitMoveValue = (int)(vTile?.a_fAddValue1 ?? 0f);
    }

    public int GetID() => m_vTileData?.a_iTileAttribute ?? 0;

    /// <summary>
    /// Only entry codes have a partner, so 137 gives 138 while 138 itself gives 0, which FindExit
    /// takes as no exit.
    /// </summary>
    public static int ExitOf(int iEntry) => iEntry switch { 137 => 138, 145 => 146, 147 => 148, _ => 0 };

    public void ActiveTile()
    {
        // An exit ignores being stepped on, so a hero who lands there is not carried on again.
        if (m_vTileData is null || m_bExit) return;
        StartCoroutine(ProcessPortal());
    }

    /// <summary>The exit of this entry among the portals of its line set, or none.</summary>
    public G_PortalTrapTileObject? FindExit()
    {
        int want = ExitOf(GetID());
        var parent = transform.parent;
        if (want == 0 || parent is null) return null;
        // Inactive portals count too, and the first one with the wanted code wins if several share
        // it.
        foreach (var p in parent.gameObject.GetComponentsInChildren<G_PortalTrapTileObject>(true))
            if (p.GetID() == want) return p;
        return null;
    }

    private IEnumerator ProcessPortal()
    {
        var exit = FindExit();
        if (exit is null) yield break;
        PlayFormParticle(this);
        PlayFormParticle(exit);
        var exitTile = exit.GetComponent<G_TileObject>();
        G_MapLinks.PutHeroOn(exitTile);
        // The hero must stand on the exit tile before this step is sent. Its direction comes from
        // the entry's record, not the exit's.
        AfterPortalMove(m_iExitMoveValue);
        G_Haptics.Soft();
        yield break;
    }

    private static void PlayFormParticle(G_PortalTrapTileObject p)
    {
        var tile = p.GetComponent<G_TileObject>();
        var form = tile ? tile!.m_vFormObject : null;
        var ps = form ? form!.GetComponentInChildren<ParticleSystem>(true) : null;
        // Particles left from an earlier use are cleared first, so the burst starts afresh.
        if (ps is not null) { ps.Clear(); ps.Play(); }
        form?.GetComponent<G_TilePlayTween>()?.Play();
    }

    public void AfterPortalMove(int iValue) => G_MapLinks.SendHeroStep(GetDirection((GT_Direction)iValue));
}
