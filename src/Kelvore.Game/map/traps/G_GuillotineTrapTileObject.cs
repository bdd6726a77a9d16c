/// <summary>Guillotine: the first step arms the blade, which swings after the cell's delay and hits once.</summary>
public class G_GuillotineTrapTileObject : G_Object
{
    public bool m_bProcess;
    public GameObject? m_vProudct;
    public G_TileData? m_vTileData;
    public NotifyDelegate? m_vNotifyDelegate;
    public TweenRotation? m_vAttackTween;
    public G_TilePlayTween? m_vPlayTweener;
    public GameObject? m_vReadyObj;
    public GameObject? m_vAttackObj;

    public bool a_bProcess => m_bProcess;

    protected override void Awake() { }

    /// <summary>
    /// Unarms the trap and drops the references of the last run. The blade's parts are not looked
    /// up here: ProcessTrap reads them from the tile's product object once the trap is stepped on.
    /// </summary>
    public void ResetGuillotine(G_TileData? vTile, NotifyDelegate? vNotifyDelegate)
    {
        m_bProcess = false;
        m_vAttackTween = null;
        m_vPlayTweener = null;
        m_vReadyObj = null;
        m_vAttackObj = null;
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        m_vProudct = null;
    }

    public void ActiveTile()
    {
        // The flag stays set after the swing, so later steps start no second coroutine until
        // ResetGuillotine clears it.
        if (m_bProcess) return;
        m_bProcess = true;
        StartCoroutine(ProcessTrap());
    }

    private IEnumerator ProcessTrap()
    {
        if (m_vTileData is null) yield break;
        G_SoundManager.a_instance.Play("Guilotine_Active");
        var tile = GetComponent<G_TileObject>();
        m_vProudct = tile ? tile!.m_vProductObject : null;
        if (m_vProudct)
        {
            m_vPlayTweener = m_vProudct!.GetComponent<G_TilePlayTween>();
            m_vAttackTween = m_vProudct.GetComponentInChildren<TweenRotation>(true);
            m_vReadyObj = G_TileObject.FindChild(m_vProudct, "Ready");
            m_vAttackObj = G_TileObject.FindChild(m_vProudct, "Attack");
            var blade = m_vAttackTween ? m_vAttackTween!.GetComponent<G_NotifyOnHit>() : null;
            // A hit runs two callbacks, the owner's and then DisableCollider, which switches the
            // blade's collider off so one swing does not go on hitting.
            blade?.ResetOnHit(gameObject, new[] { m_vNotifyDelegate, CreateEventDelegate(this, nameof(DisableCollider)) }, true, false, false);
            var col = m_vAttackTween ? m_vAttackTween!.GetComponent<BoxCollider>() : null;
            if (col) col!.enabled = true;
        }
        if (m_vReadyObj) m_vReadyObj!.SetActive(false);
        if (m_vAttackObj) m_vAttackObj!.SetActive(true);
        G_TrapLook.Show(m_vProudct, true);
        // The look set just above stays up for a_fDelay seconds, and the swing starts only after
        // that wait.
        yield return WaitForSeconds.Cached(m_vTileData.a_fDelay);
        m_vPlayTweener?.Play();
        if (m_vAttackTween)
        {
            // The tween can outlive a run of the trap, so its old end callbacks go first;
            // otherwise DisableCollider would pile up with each arming.
            m_vAttackTween!.onFinished.Clear();
            m_vAttackTween.AddOnFinished(DisableCollider);
            m_vAttackTween.ResetToBeginning();
            m_vAttackTween.PlayForward();
        }
        G_TrapLook.Show(m_vProudct, false);
        G_TrapSoundData.PlayTrapSound(GT_TrapType.GT_TrapType_Guillotine, GT_TrapAction.GT_TrapAction_Active, m_vProudct ? m_vProudct!.transform : transform, true, false);
    }

    /// <summary>
    /// Reached two ways, from the blade's hit or from the end of its swing, so a swing that hits
    /// nothing also leaves the collider off. Running twice does no harm.
    /// </summary>
    public void DisableCollider()
    {
        var col = m_vAttackTween ? m_vAttackTween!.GetComponent<BoxCollider>() : null;
        if (col) col!.enabled = false;
    }
}
