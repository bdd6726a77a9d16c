/// <summary>
/// The animation layer of a hero model: named motions mapped to the animator's states, flags and triggers
/// by weapon type, costumes, the shadow look, render layers and the model's animation events.
/// </summary>
public class G_CharInfo : G_Object
{
    /// <summary>
    /// Overwritten by ShadowModeOn with the renderers it blackens.
    /// </summary>
    public ShapeRenderer[] m_vCharMaterials = Array.Empty<ShapeRenderer>();
    /// <summary>
    /// Used by OnEnable both as a flag name and as a state name, so the animator needs the two
    /// under one name.
    /// </summary>
    public string m_strFixedAniName = "";
    public string m_iID = "";
    public string m_strName = "";
    public GT_CharWeaponType m_eWeaponType = GT_CharWeaponType.OneHand_Sword;
    public Animator? m_vAnimator;
    /// <summary>
    /// Indexed by grade in ResetCostume: entry 0 is grade 0.
    /// </summary>
    public G_CostumeStruct[] m_arrayCostumes = Array.Empty<G_CostumeStruct>();
    public string m_strSoundFootstep = "";
    /// <summary>
    /// Kept apart from m_eWeaponType, so ProcessAFKMove and ProcessAFKAttack can use another
    /// weapon's motions than the normal idle, move and attack.
    /// </summary>
    public GT_CharWeaponType m_eAFKWeaponType = GT_CharWeaponType.OneHand_Sword;

    public Animator? a_vAnimator { get => m_vAnimator; set => m_vAnimator = value; }
    public string a_strFixedAniName { get => m_strFixedAniName; set => m_strFixedAniName = value; }

    // ------------------------------------------------------------------ names by weapon

    public static string MoveState(GT_CharWeaponType e) => e switch
    {
        GT_CharWeaponType.OneHand_Sword or GT_CharWeaponType.Magic or GT_CharWeaponType.OneHand_Bow or GT_CharWeaponType.TwoHand_Bow => "Dash",
        GT_CharWeaponType.TwoHand_Sword => "TH Sword Dash",
        GT_CharWeaponType.Spear => "Spear Dash",
        _ => "",
    };

    /// <summary>
    /// These are trigger names, not states, and go to Trigger. A weapon without an arm gives "",
    /// which Trigger skips, so None simply does not attack.
    /// </summary>
    public static string AttackTrigger(GT_CharWeaponType e) => e switch
    {
        GT_CharWeaponType.OneHand_Sword => "Melee Right Attack 02",
        GT_CharWeaponType.TwoHand_Sword => "TH Sword Melee Attack 02",
        GT_CharWeaponType.Spear => "Spear Melee Attack 02",
        GT_CharWeaponType.Magic => "Cast Spell",
        GT_CharWeaponType.OneHand_Bow => "Crossbow Shoot Attack",
        GT_CharWeaponType.TwoHand_Bow => "Longbow Shoot Attack 01",
        _ => "",
    };

    public static string DamageTrigger(GT_CharWeaponType e) => e switch
    {
        GT_CharWeaponType.OneHand_Sword or GT_CharWeaponType.Magic or GT_CharWeaponType.OneHand_Bow or GT_CharWeaponType.TwoHand_Bow => "Take Damage",
        GT_CharWeaponType.TwoHand_Sword => "TH Sword Take Damage",
        GT_CharWeaponType.Spear => "Spear Take Damage",
        _ => "",
    };

    public static string AFKMoveFlag(GT_CharWeaponType e) => e switch
    {
        GT_CharWeaponType.OneHand_Sword or GT_CharWeaponType.Magic or GT_CharWeaponType.OneHand_Bow or GT_CharWeaponType.TwoHand_Bow => "AFK Default",
        GT_CharWeaponType.TwoHand_Sword => "AFK TH",
        GT_CharWeaponType.Spear => "AFK Spear",
        _ => "",
    };

    public static string IdleState(GT_CharWeaponType e) => e switch
    {
        GT_CharWeaponType.OneHand_Sword or GT_CharWeaponType.Magic or GT_CharWeaponType.OneHand_Bow or GT_CharWeaponType.TwoHand_Bow => "Idle",
        GT_CharWeaponType.TwoHand_Sword => "TH Sword Idle",
        GT_CharWeaponType.Spear => "Spear Idle",
        _ => "",
    };

    /// <summary>
    /// Marks a motion name as absent: null, empty or the literal "none". Play, Flag and Trigger all
    /// test it, so callers may pass such names on unchecked.
    /// </summary>
    private static bool IsNone(string? s) => string.IsNullOrEmpty(s) || s == "none";

    private bool HasAnimator => m_vAnimator is not null && m_vAnimator;

    /// <summary>
    /// Enters the state directly, whereas Flag and Trigger set parameters and leave the change of
    /// state to the animator's own transitions.
    /// </summary>
    private void Play(string s) { if (HasAnimator && !IsNone(s)) m_vAnimator!.Play(s); }
    private void Flag(string s, bool b) { if (HasAnimator && !IsNone(s)) m_vAnimator!.SetBool(s, b); }
    private void Trigger(string s) { if (HasAnimator && !IsNone(s)) m_vAnimator!.SetTrigger(s); }

    // ------------------------------------------------------------------ lifecycle

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(m_strFixedAniName) && HasAnimator)
        {
            // Runs on each enable, so a model that was hidden and shown again returns to its fixed
            // motion.
            Flag(m_strFixedAniName, true);
            Play(m_strFixedAniName);
        }
    }

    // ------------------------------------------------------------------ motions
    // A model without animator skips every motion (it never fails on a missing animator).

    public void ProcessIdle(bool bState)
    {
        // Happens for false as well: any call brings back a model that HideSelf switched off.
        gameObject.SetActive(true);
        // The two-handed sword and the spear have an idle flag named like their idle state; for
        // the other weapons no flag is touched, and a call with false does no more than show the
        // model.
        if (m_eWeaponType is GT_CharWeaponType.TwoHand_Sword or GT_CharWeaponType.Spear) Flag(IdleState(m_eWeaponType), bState);
        if (bState) Play(IdleState(m_eWeaponType));
    }

    public void ProcessMove(bool bState, bool bFootstep, string strFootstep)
    {
        if (HasAnimator)
        {
            // Starting enters the dash state by name; stopping only lowers the flag of that name
            // and does not play idle, so the caller or the animator must lead on from there.
            if (bState) Play(MoveState(m_eWeaponType));
            else Flag(MoveState(m_eWeaponType), false);
        }
        if (bFootstep)
        {
            // The caller's sound wins, for instance one chosen by the floor; the model's own
            // footstep is the fallback, and with both empty the step is silent.
            string s = string.IsNullOrEmpty(strFootstep) ? m_strSoundFootstep : strFootstep;
            if (!string.IsNullOrEmpty(s)) G_SoundManager.a_instance.Play(s, transform);
        }
    }

    public void ProcessAttack() => Trigger(AttackTrigger(m_eWeaponType));
    public void ProcessDamage() => Trigger(DamageTrigger(m_eWeaponType));

    public void ProcessDie(bool bHole)
    {
        if (bHole)
        {
            G_SoundManager.a_instance.Play("Adventure_char_fall_die", transform);
            Play("Spawn Ground");
            // The wait leaves the fall motion 1.4 seconds on screen before the model disappears.
            // ProcessIdle shows it again, as ActiveReborn does at a revival.
            StartCoroutine(ExecDelegateWaitTime(CreateEventDelegate(this, nameof(HideSelf)), 1.4f));
        }
        else
        {
            G_SoundManager.a_instance.Play("Adventure_char_die", transform);
            Play("Die");
        }
    }

    public void ProcessSkillMotion(string strMotion) => Play(strMotion);

    public void ProcessVictory() { Flag("Victory", true); Play("Victory"); }
    public void StopVictory() => Flag("Victory", false);
    public void ProcessUpgradeEmotion() => Play("Victory");

    /// <summary>
    /// Leaving the jump lowers the flag before going idle, since a flag left up would still ask the
    /// animator for the swim motion.
    /// </summary>
    public void ProcessSuperJump(bool bState)
    {
        if (bState) { Flag("Swim 01", true); Play("Swim 01"); }
        else { Flag("Swim 01", false); ProcessIdle(true); }
    }

    public void ProcessCutSceneSwimAni() { Flag("Swim 01", true); Play("Swim 01"); }
    public void ProcessRelax() => Play("ResultRelax");
    public void ProcessCharViewRelax() { Play("Relax"); Flag("Relax", true); }
    public void ProcessResultWaveHand() => Flag("ResultWaveHand", true);
    public void ProcessSetting() { Flag("Sitting", true); Play("Sitting"); }
    public void ProductDie() => Play("Die");
    public void ProductNextChar() => Play("Product_Next_Char");
    public void ProcessAFKMove(bool bState) => Flag(AFKMoveFlag(m_eAFKWeaponType), bState);

    public void UpdateAFKMoveSpeed(float fSpeed)
    {
        if (HasAnimator) m_vAnimator!.SetFloat("AFK Move Speed", fSpeed);
    }

    public void ProcessAFKAttack() => Trigger(AttackTrigger(m_eAFKWeaponType));
    public void ProcessDefend() { }

    public void ResetCostume(int iGrade)
    {
        // Without costumes nothing is hidden, so a model that has a single look stays as it is.
        if (m_arrayCostumes.Length == 0) return;
        // Hiding all grades before showing one lets grades share objects: a piece listed under
        // grades 0 and 2 ends up visible for either. A grade outside the array, such as 3 with
        // three costumes, leaves them all hidden.
        foreach (var c in m_arrayCostumes)
            foreach (var o in c.m_arrayObjects)
                if (o) o!.SetActive(false);
        if (iGrade < 0 || iGrade >= m_arrayCostumes.Length) return;
        foreach (var o in m_arrayCostumes[iGrade].m_arrayObjects)
            if (o) o!.SetActive(true);
    }

    /// <summary>Remembers every shape of the model and paints it black (a silhouette).</summary>
    public void ShadowModeOn()
    {
        // The true argument includes inactive children, so costume pieces hidden at this moment
        // are black too if they are shown later.
        m_vCharMaterials = gameObject.GetComponentsInChildren<ShapeRenderer>(true);
        // Only the colour goes to black; each shape keeps its own alpha, so transparent parts stay
        // transparent.
        foreach (var r in m_vCharMaterials) r.color = new Color(0f, 0f, 0f, r.color.a);
        // The pose's hurt flash returns to the colours it captured: let it keep the silhouette.
        GetComponent<G_CharPose>()?.Capture();
    }

    public void HideSelf() => gameObject.SetActive(false);

    public void SetLayer(string strLayerName)
    {
        int iLayer = G_RenderLayers.NameToLayer(strLayerName);
        if (iLayer < 0) return;
        // Starts at the children: the layer of the model's own object is left alone. An unknown
        // layer name gives a negative index and changes nothing.
        foreach (Transform t in transform) SetLayerRecursive(t, iLayer);
    }

    internal static void SetLayerRecursive(Transform t, int iLayer)
    {
        t.gameObject.layer = iLayer;
        foreach (Transform c in t) SetLayerRecursive(c, iLayer);
    }

    // ------------------------------------------------------------------ animation events

    public void Hit() { }
    public void WeaponSwitch() { }
    public void Shoot() { }

    /// <summary>The model is cut by a plane through its centre with normal -x: the halves fall apart.</summary>
    public void CharCutHalf()
    {
        // The animator stops before the cut so that it no longer moves the parts that are being
        // split.
        if (HasAnimator) m_vAnimator!.enabled = false;
        G_CutHalf.Cut(gameObject);
    }
}
