/*
 * Drives a pet summon scene with the same wait-and-tap scheme as G_CutSceneAnimator, whose static
 * tap and shake tables it shares, so a change there alters both. ResetPetProductCutScene sets the
 * tap goal, OnTouchShow stops the Animator, and OnNotifyOnScreenTouch climbs the glows until the
 * last tap lets the Animator run again. Every tap also turns the rings. OnShowResult ends the
 * scene through the title screen link and destroys the parent object.
 */
using Kelvore.UI;

/// <summary>The simpler pet cut-scene animator: the same tap ladder without sounds or a door.</summary>
public class G_PetCutSceneAnimator : G_Object
{
    public GT_CharGrade m_eBestGrade;
    public Animator? m_vAnimator;
    public TweenAlpha? m_vWhiteFade;
    public GameObject? m_vSkipBtn, m_vCutSceneTouchObj;
    public G_CameraShake? m_vCamShake;
    public int m_iTouchCount, m_iMaxTouchCount;
    public GameObject? m_vNormalGlowFX, m_vRareGlowFX, m_vUniqueGlowFX, m_vLegendGlowFX;
    public TweenRotation?[] m_arrayRingsTween = Array.Empty<TweenRotation?>();

    protected override void Awake()
    {
        base.Awake();
        m_vAnimator ??= GetComponent<Animator>();
    }

    public void ResetPetProductCutScene(GT_CharGrade eBestGrade, GameObject? vCutSceneTouchObj, TweenAlpha? vWhiteFade, GameObject? vSkipBtn)
    {
        m_eBestGrade = eBestGrade;
        m_vCutSceneTouchObj = vCutSceneTouchObj;
        m_vWhiteFade = vWhiteFade;
        m_vSkipBtn = vSkipBtn;
        // A grade outside 1 to 4 keeps the previous goal, while the count restarts at 0 in either
        // case.
        if (G_CutSceneAnimator.TapsFor(eBestGrade) is { } n) m_iMaxTouchCount = n;
        m_iTouchCount = 0;
    }

    public void OnTouchShow()
    {
        if (m_vCamShake) m_vCamShake!.UpdateOriginPos();
        if (m_vCutSceneTouchObj) m_vCutSceneTouchObj!.SetActive(true);
        if (m_vAnimator) m_vAnimator!.enabled = false;
        if (m_vSkipBtn) m_vSkipBtn!.SetActive(false);
    }

    public void OnNotifyOnScreenTouch()
    {
        // n holds the count before this tap: with a goal of 3, n = 0 lights rare, n = 1 only
        // shakes and n = 2 opens.
        int n = m_iTouchCount++;
        float amount;
        if (n + 1 < m_iMaxTouchCount)
        {
            amount = G_CutSceneAnimator.ShakeFor(n);
            var (off, on) = n switch
            {
                0 => (m_vNormalGlowFX, m_vRareGlowFX),
                2 => (m_vRareGlowFX, m_vUniqueGlowFX),
                5 => (m_vUniqueGlowFX, m_vLegendGlowFX),
                _ => ((GameObject?)null, (GameObject?)null),
            };
            if (off) off!.SetActive(false);
            if (on) on!.SetActive(true);
        }
        else
        {
            amount = G_CutSceneAnimator.m_fOpenShake;
            // No state is named here, so the Animator carries on from where OnTouchShow stopped
            // it.
            if (m_vAnimator) m_vAnimator!.enabled = true;
            if (m_vCutSceneTouchObj) m_vCutSceneTouchObj!.SetActive(false);
        }
        if (m_vCamShake) m_vCamShake!.StartCoroutine(m_vCamShake.Shake(amount, G_CutSceneAnimator.m_fShakeDuration, 0f));
        ActiveRings();
    }

    private void ActiveRings()
    {
        if (m_vCamShake)
        {
            m_vCamShake!.UpdateOriginPos();
            m_vCamShake.StartCoroutine(m_vCamShake.Shake(0.3f, 0.1f, 0f));
        }
        foreach (var ring in m_arrayRingsTween)
        {
            if (!ring) continue;
            // The turn starts at the present angles and ends at 0 to 359 on each axis; duration
            // and style stay as set on the tween itself.
            ring!.from = ring.transform.localEulerAngles;
            ring.to = new Vector3(Rng.Range(0, 360), Rng.Range(0, 360), Rng.Range(0, 360));
            ring.ResetToBeginning();
            ring.PlayForward();
        }
    }

    public void OnWhiteFadeShow()
    {
        if (!m_vWhiteFade) return;
        m_vWhiteFade!.ResetToBeginning();
        m_vWhiteFade.PlayForward();
    }

    public void OnCutSceneEnd(bool bForce)
    {
        var title = G_Links.Get<IG_TitleScreenLink>();
        if (title is null) return;
        title.a_bCutSceneSkip = true;
        title.a_bCutSceneForceSkip = bForce;
        var root = transform.parent ? transform.parent!.GetComponent<G_Object>() : null;
        if (root) root!.DestroySelf(0.3f);
    }

    public void OnShowResult() => OnCutSceneEnd(false);
}
