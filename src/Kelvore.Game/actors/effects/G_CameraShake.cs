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

    public IEnumerator Shake(float fAmount, float fDuration, float fDelay) => new ShakeRun().Set(this, fAmount, fDuration, fDelay);

    /// <summary>
    /// A shake as a body that can run again (see <see cref="RoutineSet{T}"/>): hits shake the camera all through a
    /// run. It waits the delay, then offsets the camera every frame until the duration has passed, then rests it.
    /// </summary>
    public sealed class ShakeRun : IEnumerator
    {
        private readonly ScaledWait m_vDelay = new();
        private G_CameraShake? m_vShake;
        private float m_fAmount, m_fDuration, m_fDelay, m_fElapsed;
        private int m_iStep;

        public ShakeRun Set(G_CameraShake vShake, float fAmount, float fDuration, float fDelay)
        {
            m_vShake = vShake;
            m_fAmount = fAmount;
            m_fDuration = fDuration;
            m_fDelay = fDelay;
            m_fElapsed = 0f;
            m_iStep = 0;
            Current = null;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var shake = m_vShake;
            if (shake is null) return false;
            if (m_iStep == 0)
            {
                m_iStep = 1;
                if (m_fDelay != 0f) { Current = m_vDelay.For(m_fDelay); return true; }
            }
            var t = shake.transform;
            if (m_fElapsed <= m_fDuration)
            {
                t.localPosition = shake.originPos + Offset(m_fAmount);
                m_fElapsed += Time.deltaTime;
                Current = null;
                return true;
            }
            t.localPosition = shake.originPos;
            m_vShake = null;
            Current = null;
            return false;
        }

        public void Reset() => m_iStep = 0;
    }
}
