/// <summary>
/// The animation and sound layer of one monster model: named states, the attack states by index, the
/// self-destruct, four sounds, and the anchors and offsets the monster places its effects and HP bar by.
/// </summary>
public class G_MonsterShape : G_Object, IPoolable
{
    public const float m_fDamagedSoundInterval = 1.0f;

    /// <summary>
    /// Real-time stamp of the last damaged cry, compared in ProcessDamagedSound and zeroed at each
    /// take from the pool.
    /// </summary>
    public float m_fLastDamagedTime;
    public bool m_bAFKExpMonster;
    public GameObject? m_vModel;
    public Animator? m_vAnimator;
    public GameObject? m_vFXAnchor;
    public G_SoundSpeaker? m_vSoundInstance;
    public bool m_bScaleAniState = true;
    public string m_strIdelAniName = "";
    public string m_strMoveAniName = "";
    public string m_strDamagedAniName = "";
    public string m_strDieAniName = "";
    public string m_strCastingAniName = "";
    public string m_strMoveAniFlagName = "";
    public string[] m_arrayAttackAniNames = Array.Empty<string>();
    /// <summary>
    /// Index into m_arrayAttackAniNames; -1 means the model has no self-destruct, and
    /// ProcessSelfDestruct then leaves its effect object off too.
    /// </summary>
    public int m_iSelfDestructAniIndex = -1;
    public GameObject? m_vSelfDestructFXObj;
    public string m_strSoundFootstep = "";
    public string m_strSoundAggro = "";
    public string m_strSoundDamaged = "";
    public string m_strSoundDie = "";
    public float m_fNoticeOffset;
    public float m_fHPOffset;
    public GameObject? a_vAFKBattleDeadEffect;
    /// <summary>The burst of the model's own colour when it dies.</summary>
    public ParticleSystem? m_vDieFX;

    public Transform? a_vFXAnchor => m_vFXAnchor is not null && m_vFXAnchor ? m_vFXAnchor.transform : null;
    public bool a_bScaleAniState => m_bScaleAniState;
    public GameObject? a_vModel => m_vModel;
    public float a_fNoticeOffset => m_fNoticeOffset;
    public float a_fHPOffset => m_fHPOffset;
    public bool a_bAFKExpMonster { get => m_bAFKExpMonster; set => m_bAFKExpMonster = value; }

    public void ProcessIdle() => PlayAni(m_strIdelAniName);

    public void ProcessMove()
    {
        PlayAni(m_strMoveAniName);
        PlaySound(m_strSoundFootstep);
    }

    /// <summary>
    /// Drives movement through an animator bool instead of playing a state. The footstep depends on
    /// bState alone, so it sounds even when no flag name is set.
    /// </summary>
    public void ProcessMove(bool bState)
    {
        if (!string.IsNullOrEmpty(m_strMoveAniFlagName) && HasAnimator) m_vAnimator!.SetBool(m_strMoveAniFlagName, bState);
        if (bState) PlaySound(m_strSoundFootstep);
    }

    public void ProcessCasting() => PlayAni(m_strCastingAniName);

    public void ProcessAttack(int iAniIndex)
    {
        // An index outside the array is ignored and the current animation goes on: with two names,
        // 0 and 1 play, 2 does nothing.
        if (iAniIndex < 0 || iAniIndex >= m_arrayAttackAniNames.Length) return;
        PlayAni(m_arrayAttackAniNames[iAniIndex]);
    }

    public void ProcessDamaged()
    {
        PlayAni(m_strDamagedAniName);
        ProcessDamagedSound();
    }

    /// <summary>The damaged sound at most once per second of real time, so a flurry of hits is one cry.</summary>
    public void ProcessDamagedSound()
    {
        float now = Time.realtimeSinceStartup;
        // A skipped hit leaves the stamp alone, so steady hits can't silence the model: after a
        // cry at 10.0, hits at 10.6 and 11.0 are skipped and one at 11.1 cries.
        if (now - m_fLastDamagedTime <= m_fDamagedSoundInterval) return;
        m_fLastDamagedTime = now;
        PlaySound(m_strSoundDamaged);
    }

    public void ProcessDie()
    {
        PlayAni(m_strDieAniName);
        if (m_vDieFX is not null && m_vDieFX)
        {
            // Drops particles still alive from an earlier burst, so each death shows one whole
            // burst.
            m_vDieFX.Clear();
            m_vDieFX.Play();
        }
        PlaySound(m_strSoundDie);
    }

    public void ProcessAggro(bool bState)
    {
        if (bState) PlaySound(m_strSoundAggro);
    }

    public void ProcessSelfDestruct()
    {
        if (m_iSelfDestructAniIndex == -1) return;
        ProcessAttack(m_iSelfDestructAniIndex);
        if (m_vSelfDestructFXObj is not null && m_vSelfDestructFXObj) m_vSelfDestructFXObj.SetActive(true);
    }

    /// <summary>
    /// G_MonsterPose stops updating while the animator is off, so the body holds its last pose; the
    /// destroy timeline freezes the corpse this way before blinking it.
    /// </summary>
    public void DisableAnimator()
    {
        if (HasAnimator) m_vAnimator!.enabled = false;
    }

    public void Mute()
    {
        if (m_vSoundInstance is not null && m_vSoundInstance) Destroy(m_vSoundInstance.gameObject);
    }

    /// <summary>
    /// Without an animator it gives 1, so a caller waiting for the end isn't held up.
    /// </summary>
    public float GetCurrentAnimationNormalizedTime() =>
        HasAnimator ? m_vAnimator!.GetCurrentAnimatorStateInfo(0).normalizedTime : 1f;

    // A pooled model starts as a new one: the rest comes back with its tree.
    void IPoolable.OnTakenFromPool()
    {
        m_fLastDamagedTime = 0f;
        // Left set, this would keep the model silent in its next use, since PlaySound checks it
        // first.
        m_bAFKExpMonster = false;
        m_vSoundInstance = null;
    }

    void IPoolable.OnReturnedToPool() { }

    /// <summary>
    /// Tests for a destroyed engine object as well as a null reference; the m_vAnimator! uses rely
    /// on it.
    /// </summary>
    private bool HasAnimator => m_vAnimator is not null && m_vAnimator;

    private void PlayAni(string? strName)
    {
        // The name "none" counts as no animation, like an empty one.
        if (!HasAnimator || string.IsNullOrEmpty(strName) || strName == "none") return;
        // Time 0 restarts the state even if it is already playing, so repeated hits replay from
        // the start; G_MonsterPose reads this same layer 0.
        m_vAnimator!.Play(strName, 0, 0f);
    }

    private void PlaySound(string? strID)
    {
        if (m_bAFKExpMonster || string.IsNullOrEmpty(strID)) return;
        G_SoundManager.a_instance.Play(strID, transform);
    }
}
