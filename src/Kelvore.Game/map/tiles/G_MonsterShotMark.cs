/// <summary>
/// A monster projectile's mover and callbacks, made once per pooled shot and aimed at the tile, monster and skill
/// that sent it this time. Shots fly at every ranged attack: they come from kept pools instead of being built.
/// </summary>
public class G_MonsterShotMark : Behaviour
{
    public G_TileObject? m_vTile;
    public G_MonsterObject? m_vMob;
    public G_MonsterSkillData? m_vSkill;
    public int m_iActive;
    public G_UpdateObject? m_vMover;
    public NotifyDelegate?[]? m_vHit;
    public NotifyDelegate? m_vOut;
    private PooledInstance? m_vMember;
    private bool m_bEnding;

    /// <summary>A shot from the pool of <paramref name="vTemplate"/> under <paramref name="vParent"/>, equipped and aimed.</summary>
    public static G_MonsterShotMark Take(Template vTemplate, Transform vParent, G_TileObject vTile, G_MonsterObject vMob, G_MonsterSkillData vSkill, int iActive)
    {
        var mark = Equip(G_EffectMGR.ShotPool(vTemplate).Take(vParent));
        mark.m_vTile = vTile;
        mark.m_vMob = vMob;
        mark.m_vSkill = vSkill;
        mark.m_iActive = iActive;
        mark.m_bEnding = false;
        return mark;
    }

    private static readonly List<GameObject> s_vWarm = new();

    /// <summary>Builds and equips shots until <paramref name="iCount"/> are parked, so a lane's first shots build nothing.</summary>
    public static void Prewarm(TemplatePool vPool, int iCount, Transform vParent)
    {
        vPool.Prewarm(iCount);
        while (vPool.CountParked > 0) s_vWarm.Add(vPool.Take(vParent));
        foreach (var shot in s_vWarm) Equip(shot);
        // Given back in reverse, they park in the order they came.
        for (int i = s_vWarm.Count - 1; i >= 0; i--) vPool.Return(s_vWarm[i]);
        s_vWarm.Clear();
    }

    private static G_MonsterShotMark Equip(GameObject vShot)
    {
        var mover = vShot.GetComponent<G_UpdateObject>() ?? vShot.AddComponent<G_UpdateObject>();
        // Bound before the mark is added, so the mover and its lane watch keep the order a new shot gives them.
        G_LaneBounds.Bind(mover, vShot);
        var mark = vShot.GetComponent<G_MonsterShotMark>() ?? vShot.AddComponent<G_MonsterShotMark>();
        mark.m_vMover = mover;
        mark.m_vMember ??= vShot.GetComponent<PooledInstance>();
        mark.m_vHit ??= new[] { G_Object.CreateEventDelegate(mark, nameof(OnHit), (object?)null) };
        mark.m_vOut ??= G_Object.CreateEventDelegate(mark, nameof(OnOut));
        return mark;
    }

    public void OnHit(GameObject? vHitObj)
    {
        if (m_vTile) m_vTile!.NotifyProjectileHit(vHitObj, gameObject, m_vMob, m_vSkill, m_iActive);
    }

    /// <summary>The mover's life ran out: back to the pool at once, where it would have been destroyed at once.</summary>
    public void OnOut() => G_LaneBounds.Remove(gameObject);

    /// <summary>
    /// Ends a shot that struck something. A destroyed shot flies on through the rest of its frame's steps, so a
    /// pooled one goes back only after them; any other is destroyed.
    /// </summary>
    public static void EndShot(GameObject vShot)
    {
        var mark = vShot.GetComponent<G_MonsterShotMark>();
        if (mark is null || mark.m_vMember is null)
        {
            EngineObject.Destroy(vShot);
            return;
        }
        mark.m_bEnding = true;
        mark.WakeLateUpdate();
    }

    protected override void LateUpdate()
    {
        if (!m_bEnding) { IdleLateUpdate(); return; }
        m_bEnding = false;
        G_LaneBounds.Remove(gameObject);
    }

    // Parked in a pool that outlives the scene, the shot lets go of the tile and monster that sent it.
    protected override void OnDisable()
    {
        if (m_vMember is null || !m_vMember.IsParked) return;
        m_bEnding = false;
        m_vTile = null;
        m_vMob = null;
        m_vSkill = null;
    }
}
