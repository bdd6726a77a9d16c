/// <summary>A falling floor: the first step shakes it; after its delay it falls and the tile becomes a hole.</summary>
public class G_FallTileObject : G_Object
{
    public GameObject? m_vProudct;
    public G_TileData? m_vTileData;
    public NotifyDelegate? m_vNotifyDelegate;
    public NotifyDelegate? m_vChangeStateDelegate;
    public bool m_bTrapActivate;
    public float m_fFallTime;
    private Routine? m_vRoutine;

    protected override void Awake() { }

    /// <summary>
    /// Arms the floor again. A fall still running is stopped, or it would go on to run callbacks on
    /// the newly set up tile. No tile data means no delay.
    /// </summary>
    public void ResetFallTile(G_TileData? vTile, NotifyDelegate? vDelegate)
    {
        m_vTileData = vTile;
        m_fFallTime = vTile?.a_fDelay ?? 0f;
        m_vChangeStateDelegate = vDelegate;
        m_bTrapActivate = false;
        if (m_vRoutine is not null) { m_vRoutine.Stop(); m_vRoutine = null; }
    }

    public void ActiveTile(NotifyDelegate? vNotifyDelegate)
    {
        // The flag stays set until ResetFallTile, so later steps neither restart the fall nor swap
        // the callback.
        if (m_bTrapActivate) return;
        m_vNotifyDelegate = vNotifyDelegate;
        m_bTrapActivate = true;
        m_vRoutine = StartCoroutine(StartProcess());
    }

    public IEnumerator StartProcess()
    {
        var tile = GetComponent<G_TileObject>();
        m_vProudct = tile ? tile!.m_vProductObject : null;
        // Without a form there is nothing to drop: the routine ends and neither callback runs.
        if (!m_vProudct) yield break;
        G_SoundManager.a_instance.Play("Fall", m_vProudct!.transform, true);
        var shakes = m_vProudct.GetComponentsInChildren<TweenPosition>(true);
        foreach (var tw in shakes) { tw.ResetToBeginning(); tw.enabled = true; }
        var look = m_vProudct.GetComponent<G_TrapLook>();
        if (look) look!.SetState(G_TrapLook.GT_TrapLookState.Warning);
        yield return WaitForSeconds.Cached(m_fFallTime);
        // The form or its tweens may be destroyed during the wait, so both are checked again.
        foreach (var tw in shakes) if (tw) tw.enabled = false;
        if (!m_vProudct) yield break;
        if (look) look!.SetState(G_TrapLook.GT_TrapLookState.Firing);
        yield return WaitForSeconds.Cached(G_Constant.m_fFallFloorProductTime);
        // The callback from the step runs before the tile's state change. With a delay of 0.8 both
        // come 0.8 seconds plus m_fFallFloorProductTime after the step.
        m_vNotifyDelegate?.Execute();
        m_vChangeStateDelegate?.Execute();
    }
}
