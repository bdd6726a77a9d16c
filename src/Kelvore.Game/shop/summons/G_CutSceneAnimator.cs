/*
 * Runs a summon scene that halts for the player's taps and then plays its opening.
 * ResetCharProductCutScene supplies the grade, the helper objects and the music; an animation
 * event then calls OnTouchShow, which disables the Animator so that the scene waits.
 * OnNotifyOnScreenTouch counts the taps, swaps the glows and, on the last tap, enables the
 * Animator again on its opening state. Events of that state start the white fade and call
 * OnShowResult, which flags the title screen link and destroys the parent object. m_bCharProduct
 * chooses between door and ring behaviour along the way.
 */
using Kelvore.UI;

using System.Collections;

/// <summary>The summon cut scene: taps raise the glow to the best grade, the last tap opens the door or gem.</summary>
public class G_CutSceneAnimator : G_Object
{
    /// <summary>
    /// True for the hero door, false for the pet gem. The template builds only doors or only rings,
    /// so the flag given to ResetCharProductCutScene has to match the template in use.
    /// </summary>
    public bool m_bCharProduct = true;
    public GT_CharGrade m_eBestGrade;
    public Animator? m_vAnimator;
    public TweenAlpha? m_vWhiteFade;
    public GameObject? m_vSkipBtn, m_vCutSceneTouchObj, m_vCamera, m_vCharAnchor;
    public G_CharInfo? m_vCharInfo;
    public G_CameraShake? m_vCamShake;
    public Routine? m_vShake;
    public int m_iTouchCount;
    /// <summary>
    /// Stays 0 until a grade of 1 to 4 is set; with 0 the very first tap already opens, because 1
    /// &lt; 0 is false.
    /// </summary>
    public int m_iMaxTouchCount;
    public GameObject? m_vNormalGlowFX, m_vRareGlowFX, m_vUniqueGlowFX, m_vLegendGlowFX;
    public TweenRotation?[] m_arrayDoorTweens = Array.Empty<TweenRotation?>();
    public TweenRotation?[] m_arrayRingsTween = Array.Empty<TweenRotation?>();

    /// <summary>Taps needed to open by best grade; other grades leave the count as it is.</summary>
    public static int? TapsFor(GT_CharGrade eGrade) => (int)eGrade switch
    {
        1 => 1,
        2 => 3,
        3 => 6,
        4 => 7,
        _ => null,
    };

    /// <summary>The shake of a tap that is not the opening one, by the taps before it.</summary>
    public static float ShakeFor(int iTapsBefore) => iTapsBefore switch
    {
        0 => 0.3f,
        2 => 0.8f,
        5 => 1.2f,
        _ => 0.2f,
    };

    public const float m_fShakeDuration = 0.2f;
    public const float m_fOpenShake = 1.2f;

    protected override void Awake()
    {
        base.Awake();
        m_vAnimator ??= GetComponent<Animator>();
        // An assigned shake component wins; the camera object is searched only when there is none.
        if (m_vCamera && !m_vCamShake) m_vCamShake = m_vCamera!.GetComponent<G_CameraShake>();
    }

    public void ResetCharProductCutScene(bool bCharCutScene, GT_CharGrade eBestGrade, GameObject? vCutSceneTouchObj, TweenAlpha? vWhiteFade, GameObject? vSkipBtn)
    {
        m_eBestGrade = eBestGrade;
        m_vCutSceneTouchObj = vCutSceneTouchObj;
        m_vWhiteFade = vWhiteFade;
        m_vSkipBtn = vSkipBtn;
        m_bCharProduct = bCharCutScene;
        G_SoundManager.a_instance.Play(bCharCutScene ? "BGM_gatcha_cha" : "BGM_gatcha_pet", smoothly: true);
        if (TapsFor(eBestGrade) is { } n) m_iMaxTouchCount = n;
    }

    public void OnNotifyOnScreenTouch()
    {
        G_Haptics.Soft();
        // n is the number of taps before this one, which is what the glow steps are keyed on. With
        // grade 3 (6 taps), n = 0 lights rare, n = 2 lights unique and n = 5 opens, since 6 < 6 is
        // false. With grade 4 (7 taps), n = 5 still passes and lights legend, and the seventh tap
        // opens.
        int n = m_iTouchCount;
        m_iTouchCount = n + 1;
        float amount;
        if (n + 1 < m_iMaxTouchCount)
        {
            amount = ShakeFor(n);
            var (off, on) = n switch
            {
                0 => (m_vNormalGlowFX, m_vRareGlowFX),
                2 => (m_vRareGlowFX, m_vUniqueGlowFX),
                5 => (m_vUniqueGlowFX, m_vLegendGlowFX),
                _ => ((GameObject?)null, (GameObject?)null),
            };
            // Keeps the grade-up sound off the taps that change no glow, such as n = 1, 3 or 4.
            if (n is 0 or 2 or 5)
            {
                if (off) off!.SetActive(false);
                if (on) on!.SetActive(true);
                G_SoundManager.a_instance.Play(m_bCharProduct ? "gatcha_door_gradeup" : "gatcha_gem_gradeup");
            }
        }
        else
        {
            amount = m_fOpenShake;
            if (m_vAnimator)
            {
                // OnTouchShow switched the Animator off, so it has to be enabled again for the
                // opening state to advance. The state name is the one BuildCutScene registers for
                // both the door and the gem.
                m_vAnimator!.enabled = true;
                m_vAnimator.Play("CharProductDoorOpen");
                if (m_bCharProduct) G_SoundManager.a_instance.Play("gatcha_door_open");
                else
                {
                    ActiveRings();
                    G_SoundManager.a_instance.Play("gatcha_gem_open");
                }
                if (m_vCutSceneTouchObj) m_vCutSceneTouchObj!.SetActive(false);
            }
        }
        if (m_vCamShake) m_vShake = m_vCamShake!.StartCoroutine(m_vCamShake.Shake(amount, m_fShakeDuration, 0f));
        if (m_bCharProduct)
        {
            // Resetting first makes each tap knock again from the start, even when the previous
            // knock is still running.
            foreach (var t in m_arrayDoorTweens)
                if (t) { t!.ResetToBeginning(); t.PlayForward(); }
            G_SoundManager.a_instance.Play("gatcha_door_touch");
        }
        else
        {
            G_SoundManager.a_instance.Play("gatcha_gem_touch");
            ActiveRings();
        }
    }

    /// <summary>Each ring turns once over 1 s to new angles of 200..999°, then drifts endlessly.</summary>
    public void ActiveRings()
    {
        foreach (var ring in m_arrayRingsTween)
        {
            if (!ring) continue;
            var r = ring!;
            // Without clearing, every tap would add one more MoveInfinite callback to the ring.
            // Starting from the current angles lets a tap interrupt the drift without a jump.
            r.onFinished.Clear();
            r.from = r.transform.localEulerAngles;
            r.to = RingTarget();
            r.duration = 1f;
            r.style = UITweener.Style.Once;
            EventDelegate.Add(r.onFinished, () => MoveInfinite(r));
            r.ResetToBeginning();
            r.PlayForward();
        }
    }

    public static Vector3 RingTarget() => new(Rng.Range(200, 1000), Rng.Range(200, 1000), Rng.Range(200, 1000));

    /// <summary>
    /// Starts the slow drift from wherever the ring stands. It is reached directly from OnTouchShow
    /// and as the finish callback of ActiveRings, and it clears that callback because the ping-pong
    /// drift has no follow-up.
    /// </summary>
    public static void MoveInfinite(TweenRotation vRing)
    {
        if (!vRing) return;
        vRing.onFinished.Clear();
        vRing.from = vRing.transform.localEulerAngles;
        vRing.to = RingTarget();
        vRing.duration = 20f;
        vRing.style = UITweener.Style.PingPong;
        vRing.ResetToBeginning();
        vRing.PlayForward();
    }

    /// <summary>
    /// Puts the hero's model under the anchor and keeps its G_CharInfo, which DoCharSwim needs.
    /// Unknown ids and scenes without an anchor, such as the gem scene, return silently; only a
    /// missing prefab is logged.
    /// </summary>
    public void ResetCutSceneChar(int iCharIndex)
    {
        var data = G_UserDesign.Character(iCharIndex);
        if (data is null || !m_vCharAnchor) return;
        var template = LoadResource("Prefebs/GameObject/Characters/" + data.a_strPrefebName);
        if (template is null)
        {
            Log.Warning("Not found character prefebs ... ! " + data.a_strPrefebName);
            return;
        }
        var go = template.Instantiate(m_vCharAnchor!.transform);
        m_vCharInfo = go.GetComponentInChildren<G_CharInfo>();
    }

    public void OnCutSceneEnd(bool bForce)
    {
        var title = G_Links.Get<IG_TitleScreenLink>();
        if (title is null) return;
        title.a_bCutSceneSkip = true;
        title.a_bCutSceneForceSkip = bForce;
        // The G_Object to destroy sits on the parent, because BuildCutScene places this component
        // on a child node.
        var root = transform.parent ? transform.parent!.GetComponent<G_Object>() : null;
        if (root) root!.DestroySelf(0.3f);
    }

    // ------------------------------------------------------------------ animation events

    public void OnTouchShow()
    {
        if (m_vCamShake) m_vCamShake!.UpdateOriginPos();
        if (m_vCutSceneTouchObj) m_vCutSceneTouchObj!.SetActive(true);
        // Freezes the clip while taps are collected; only the opening tap enables it again.
        if (m_vAnimator) m_vAnimator!.enabled = false;
        if (m_vSkipBtn) m_vSkipBtn!.SetActive(false);
        if (!m_bCharProduct)
            foreach (var ring in m_arrayRingsTween)
                if (ring) MoveInfinite(ring!);
    }

    public void OnWhiteFadeShow()
    {
        if (!m_vWhiteFade) return;
        m_vWhiteFade!.ResetToBeginning();
        m_vWhiteFade.PlayForward();
    }

    /// <summary>
    /// The scene's regular end, reached by animation event, hence not forced.
    /// </summary>
    public void OnShowResult() => OnCutSceneEnd(false);
    public void DoCharSwim() { if (m_vCharInfo) m_vCharInfo!.ProcessCutSceneSwimAni(); }
    public void DoCharWakeUp() { }
    public void DoCharEmotion() { }

    /// <summary>
    /// Entry i belongs to Char_SoundStep(i + 1). Each sound has its own method without parameters
    /// because animation events find their target by method name.
    /// </summary>
    private static readonly string[] s_arrayCharSteps = { "1_Open", "2_DoorBreak", "3_SwingKnife", "4_DoorBreak", "5_GoUnder", "6_break", "7_Boom" };
    public void Char_SoundStep1() => G_SoundManager.a_instance.Play(s_arrayCharSteps[0]);
    public void Char_SoundStep2() => G_SoundManager.a_instance.Play(s_arrayCharSteps[1]);
    public void Char_SoundStep3() => G_SoundManager.a_instance.Play(s_arrayCharSteps[2]);
    public void Char_SoundStep4() => G_SoundManager.a_instance.Play(s_arrayCharSteps[3]);
    public void Char_SoundStep5() => G_SoundManager.a_instance.Play(s_arrayCharSteps[4]);
    public void Char_SoundStep6() => G_SoundManager.a_instance.Play(s_arrayCharSteps[5]);
    public void Char_SoundStep7() => G_SoundManager.a_instance.Play(s_arrayCharSteps[6]);
    public void Char_SoundPass_1() => G_SoundManager.a_instance.Play("0_pass_1");
    public void Char_SoundPass_2() => G_SoundManager.a_instance.Play("0_pass_2");
    public void Pet_SoundStep1() => G_SoundManager.a_instance.Play("1_ZoomIn");
    public void Pet_SoundStep2() => G_SoundManager.a_instance.Play("2_ZoomIn");
}
