using System.Collections;

/// <summary>Shakes a camera around its rest position: the fog's continuous shake and timed shakes.</summary>
public class G_CameraShake : G_Object
{
    public bool m_bInGame = true;
    public Vector3 originPos;

    protected override void Awake()
    {
        base.Awake();
        UpdateOriginPos();
    }

    public void UpdateOriginPos() => originPos = transform.localPosition;

    /// <summary>The fog's strength this fixed step (0 when no Adventure fog is close or the hero is dead).</summary>
    protected virtual float FogShake()
    {
        var gm = G_GameManager.a_instance;
        if (!gm || !gm.m_vAdventureMode || !gm.m_vPlayer || !gm.m_vPlayer!.m_bAlive) return 0f;
        return gm.m_vAdventureMode!.m_fTimeScreenShake;
    }

    protected override void FixedUpdate()
    {
        if (!m_bInGame) return;
        float f = FogShake();
        transform.localPosition = f > 0f ? originPos + Offset(f) : originPos;
    }

    private static Vector3 Offset(float fAmount)
    {
        var d = Rng.insideUnitCircle;
        return new Vector3(d.x * fAmount, d.y * fAmount, 0f);
    }

    public IEnumerator Shake(float fAmount, float fDuration, float fDelay)
    {
        if (fDelay != 0f) yield return WaitForSeconds.Cached(fDelay);
        float fElapsed = 0f;
        while (fElapsed <= fDuration)
        {
            transform.localPosition = originPos + Offset(fAmount);
            fElapsed += Time.deltaTime;
            yield return null;
        }
        transform.localPosition = originPos;
    }
}
