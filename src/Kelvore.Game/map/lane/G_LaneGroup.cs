/// <summary>
/// A moving-floor group or a cart train: pooled with its pieces, so a source that sends one every few
/// seconds builds nothing once warm. Its tween tells it when it arrived.
/// </summary>
public class G_LaneGroup : G_Object
{
    public TweenPosition? m_vTween;
    public readonly List<GameObject> m_vPieces = new();
    public G_MovingTileObject? m_vMovingSource;
    public G_MineCartTileObject? m_vCartSource;
    public float m_fHoldTime;
    private EventDelegate? m_vOnArrive;
    private NotifyDelegate? m_vKept;

    protected override void Awake() { }

    /// <summary>Made once per pooled group: the tween and its one finish callback.</summary>
    public void Prepare()
    {
        if (m_vTween) return;
        m_vTween = GetComponent<TweenPosition>() ?? gameObject.AddComponent<TweenPosition>();
        m_vTween.ignoreTimeScale = false;
        m_vTween.enabled = false;
        m_vOnArrive = new EventDelegate(OnArrive);
        m_vTween.onFinished.Clear();
        m_vTween.onFinished.Add(m_vOnArrive);
    }

    private void OnArrive()
    {
        if (m_vMovingSource) m_vMovingSource!.NotifyDrop(gameObject, m_fHoldTime);
        else if (m_fHoldTime > 0f) G_LaneDelay.On(gameObject).After(m_fHoldTime, static d => d.GetComponent<G_LaneGroup>()!.Release());
        else Release();
    }

    /// <summary>After the hold the hero still riding is told and the pieces drop; half a second later all go back.</summary>
    public void Drop(float fTime, NotifyDelegate? kept)
    {
        m_vKept = kept;
        if (fTime > 0f) G_LaneDelay.On(gameObject).After(fTime, static d => d.GetComponent<G_LaneGroup>()!.DropPieces());
        else DropPieces();
    }

    private void DropPieces()
    {
        var kept = m_vKept;
        m_vKept = null;
        kept?.Execute();
        if (!this) return;
        foreach (var p in m_vPieces)
        {
            if (!p) continue;
            var drop = p.GetComponent<G_LanePiece>()?.m_vDrop;
            if (drop is not null && drop) { drop.ResetToBeginning(); drop.PlayForward(); }
        }
        G_LaneDelay.On(gameObject).After(0.5f, static d => d.GetComponent<G_LaneGroup>()!.Release());
    }

    public void Release()
    {
        GetComponent<G_LaneDelay>()?.Cancel();
        m_vKept = null;
        for (int i = 0; i < m_vPieces.Count; i++)
        {
            var p = m_vPieces[i];
            if (p) TemplatePool.Release(p);
        }
        m_vPieces.Clear();
        m_vMovingSource = null;
        m_vCartSource = null;
        if (m_vTween) m_vTween!.enabled = false;
        TemplatePool.Release(gameObject);
    }
}
