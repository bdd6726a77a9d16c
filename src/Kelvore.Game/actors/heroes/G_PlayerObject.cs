/*
 * Moves the hero from tile to tile: the frame update reads input and may request a step, and the
 * fixed update carries it out. UpdatePlayerInputEvent gets a direction, passes it through
 * ProcessBeforeMove and CheckMoveable, and gives it to StartStep, which lowers m_bMoveable;
 * ProcessMoveStep then glides until CompleteStep raises it again and activates the tile.
 * CheckMoveable must run before StartStep, because it sets the tile and the moving-floor flag that
 * the start and the glide read. InitPlayerObject comes before play, since steps are refused until
 * it marks the hero alive. The camera follows the same step target, and HP changes are reported to
 * the player status and the game manager.
 */
using System.Collections;

/// <summary>
/// The hero actor of a tile run: one object whose hero is swapped as the party takes turns. It steps one
/// tile at a time on the fixed step (request, move check, glide, arrival), keeps the distance, carries the
/// camera rig and the light, and presents the cannon and the shield.
/// </summary>
public partial class G_PlayerObject : G_UnitBase
{
    /// <summary>
    /// Both the glide length of a normal step and the time after which ProcessMoveStep counts it as
    /// arrived.
    /// </summary>
    public const float m_fStepTime = 0.1f;
    public const float m_fSuperPassStepTime = 0.15f;
    /// <summary>
    /// The hero's height while riding a moving floor; on other tiles ProcessMoveStep brings the
    /// target down to 0.
    /// </summary>
    public const float m_fMovingFloorHeight = 0.3f;

    /// <summary>
    /// Callbacks for the next arrival in Challenge mode; ProcessAfterMove empties the list before
    /// running them, so each entry runs once.
    /// </summary>
    public List<NotifyDelegate> m_vAfterMoveDelegate = new();
    public Vector3 m_vTouchPos;
    public bool m_bJoysticMode;
    public Vector3 m_vJoysticInput;
    public Vector3 m_vStartPos;
    public Vector3 m_vTargetPos = new(7, 0, 0);
    /// <summary>
    /// False from StartStep until CompleteStep, so a second step cannot start in the middle of a
    /// glide.
    /// </summary>
    public bool m_bMoveable = true;
    /// <summary>
    /// Seconds since the step began. It keeps counting after arrival, so the glide fraction stays
    /// at or above 1 while the hero stands or rides.
    /// </summary>
    public float m_fMoveTimer;
    public bool m_bHoldFlag;
    public float m_fHoldTimer;
    public Vector3 m_vHoldDirection;
    public bool m_bSliding;
    /// <summary>
    /// While set, no step starts, forced ones included, and skills are refused; the next
    /// CompleteStep clears it.
    /// </summary>
    public bool m_bFixedMove;
    public GT_TrapType m_eDebuffTrap = GT_TrapType.GT_TrapType_None;
    public int m_iMoveLockCount, m_iMaxMoveLockCount;
    public List<Vector3> m_vWebDebuffInput = new();
    public float m_fDebuffTimer, m_fMaxDebuffTimer;
    public int m_iMaxHP;
    public int m_iOriginMaxHP;
    public bool m_bDamageDelay;
    public int m_iCurCharOrder;
    public G_CharacterData? m_vBasicData;
    public List<int> m_vGainMagicList = new();
    public bool m_bFirstDie;
    public G_TileObject? m_vLastMoveObject;
    /// <summary>
    /// The last accepted tile that was not itself a moving floor; m_vLastMoveObject may be either
    /// kind.
    /// </summary>
    public G_TileObject? m_vLastNotMovingFloor;
    public Vector3 m_vLastDirection = Vector3.forward;
    public bool m_bAlive;
    public bool m_bOnMovingFloor;
    /// <summary>
    /// Holds back the player's steps and the desktop skill keys. A direction forced by code still
    /// passes.
    /// </summary>
    public bool m_bInputLock;
    /// <summary>
    /// While set, steps skip the tile checks and the walk animation, skills are refused, and every
    /// fixed step counts as an arrival.
    /// </summary>
    public bool m_bSuperPass;
    public bool m_bUsingSkill, m_bNormalAttack;
    public bool m_bChangeAnimal;
    public float m_fAnimalMoveTimer;
    public bool m_bContinueGodMode;
    public int m_iMaxDistance;
    public int m_iPrevMaxDistance;
    public int m_iCurStageID;
    public bool m_bInRestPlace;
    /// <summary>
    /// In Adventure a step is refused when it would end at this z or below.
    /// </summary>
    public int m_iBackwardLimit;
    public int m_iSectionHitCount;
    public bool m_bGodMode;

    public GameObject? m_vCharObj;
    public G_CharInfo? m_vCharInfo;
    public TweenPosition? m_vCharBaseTween;
    public TweenScale? m_vCharScaleTween;
    public GameObject? m_vPlayerObject;
    public GameObject? m_vCamera;
    public Camera? m_vMainCamera;
    public Vector3 m_vCamVelocity;
    public float m_fCamSpeed = 0.15f;
    public Vector3 m_vCameraOffsetAdventure = new(0.25f, 9f, -2f);
    public Vector3 m_vCameraOffsetChallenge = new(0.25f, 9f, -2f);
    public Vector3 m_vCameraOffsetMonWave = new(0.25f, 9f, -2f);
    public float m_fCamFieldOfViewAdventure = 30f, m_fCamFieldOfViewChallenge = 40f, m_fCamFieldOfViewMonWave = 40f;
    public Vector3 m_vCamRotAdventure = new(60f, -6f, 0f);
    public Vector3 m_vCamRotChallenge = new(60f, -2f, 0f);
    public Vector3 m_vCamRotMonWave = new(60f, -2f, 0f);

    public float m_fTouchLightIntensity_Adventure = 1f, m_fTouchLightIntensity_ChallengeEasy = 0.7f, m_fTouchLightIntensity_ChallengeNormal = 0.7f,
        m_fTouchLightIntensity_ChallengeHard = 0.7f, m_fTouchLightIntensity_MonWave = 1f;
    public Vector3 m_vTouchLightPosition_Adventure, m_vTouchLightPosition_ChallengeEasy, m_vTouchLightPosition_ChallengeNormal,
        m_vTouchLightPosition_ChallengeHard, m_vTouchLightPosition_MonWave;
    public Color m_vTouchLightColor_Adventure = Color.white, m_vTouchLightColor_ChallengeEasy = Color.white, m_vTouchLightColor_ChallengeNormal = Color.white,
        m_vTouchLightColor_ChallengeHard = Color.white, m_vTouchLightColor_MonWave = Color.white;
    public float m_fTouchLightRange_Adventure = 10f, m_fTouchLightRange_ChallengeEasy = 10f, m_fTouchLightRange_ChallengeNormal = 10f,
        m_fTouchLightRange_ChallengeHard = 10f, m_fTouchLightRange_MonWave = 10f;
    public Light? m_vTouchLight;
    /// <summary>The carried light's range (the host shades with its directional light; the range is kept for the scene).</summary>
    public float m_fTouchLightRange = 10f;

    public GameObject? m_vJoystic, m_vDPadLeft, m_vDPadRight;
    public GameObject? m_vJoysticOutline, m_vDPadLeftOutline, m_vDPadRightOutline;
    public Kelvore.UI.UIWidget? m_vControlUIAlphaWidget;
    public G_UISkillBtnCtrl? m_vSkillBtnCtrl;

    public ParticleSystem? m_vHitEffect, m_vContinueFX, m_vShieldFX, m_vShieldBreakFX, m_vShieldDamagedFX, m_vCannonFX, m_vCannonEndFX;
    public GameObject? m_vSkillFXParent;
    public GameObject? m_vVerticalFogObj;

    private Routine? m_vStopMoveRoutine;
    private Routine? m_vPendingDie;
    /// <summary>
    /// Raised by each StartStep, so that a delayed stop can tell whether another step has begun
    /// since.
    /// </summary>
    private int m_iStepSerial;

    // ------------------------------------------------------------------ properties

    public List<NotifyDelegate> a_vAfterMoveDelegate { get => m_vAfterMoveDelegate; set => m_vAfterMoveDelegate = value; }
    public Vector3 a_vTargetPos { get => m_vTargetPos; set => m_vTargetPos = value; }
    public int a_iCurMaxHp { get => m_iMaxHP; set => m_iMaxHP = value; }
    public int a_iOriginMaxHP { get => m_iOriginMaxHP; set => m_iOriginMaxHP = value; }
    public int a_iCurCharOrder { get => m_iCurCharOrder; set => m_iCurCharOrder = value; }
    public G_CharacterData? a_vBasicData { get => m_vBasicData; set => m_vBasicData = value; }
    public List<int> a_vGainMagicList { get => m_vGainMagicList; set => m_vGainMagicList = value; }
    public bool a_bFirstDie { get => m_bFirstDie; set => m_bFirstDie = value; }
    public G_TileObject? a_vLastMoveObject { get => m_vLastMoveObject; set => m_vLastMoveObject = value; }
    public Vector3 a_vLastDirection { get => m_vLastDirection; set => m_vLastDirection = value; }
    public bool a_bAlive { get => m_bAlive; set => m_bAlive = value; }
    public bool a_bOnMovingFloor { get => m_bOnMovingFloor; set => m_bOnMovingFloor = value; }
    public bool a_bInputLock { get => m_bInputLock; set => m_bInputLock = value; }
    public bool a_bSuperPass { get => m_bSuperPass; set => m_bSuperPass = value; }
    public bool a_bChangeAnimal { get => m_bChangeAnimal; set => m_bChangeAnimal = value; }
    public int a_iMaxDistance { get => m_iMaxDistance; set => m_iMaxDistance = value; }
    public int a_iPrevMaxDistance { get => m_iPrevMaxDistance; set => m_iPrevMaxDistance = value; }
    public int a_iCurStageID { get => m_iCurStageID; set => m_iCurStageID = value; }
    public bool a_bInRestPlace { get => m_bInRestPlace; set => m_bInRestPlace = value; }
    public int a_iBackwardLimit { get => m_iBackwardLimit; set => m_iBackwardLimit = value; }
    public int a_iSectionHitCount { get => m_iSectionHitCount; set => m_iSectionHitCount = value; }
    public bool a_bGodMode { get => m_bGodMode; set => m_bGodMode = value; }
    public GameObject? a_vSkillFXParent { get => m_vSkillFXParent; set => m_vSkillFXParent = value; }
    public GT_TrapType a_eDebuffTrap => m_eDebuffTrap;
    public int a_iMaxHP => m_iMaxHP;

    // ------------------------------------------------------------------ links to the run

    private static G_GameManager? GM()
    {
        var gm = G_GameManager.a_instance;
        // Turns a destroyed manager into a real null, so that callers can rely on the ?. operator,
        // which does not use the engine's own alive test.
        return gm ? gm : null;
    }

    /// <summary>
    /// Without a manager the hero behaves as in Adventure.
    /// </summary>
    private static GT_GameMode Mode() => GM()?.m_eGameMode ?? GT_GameMode.GT_GameMode_Adventure;

    private static G_PlayerStatus? Status()
    {
        var gm = GM();
        return gm is not null && gm.m_vPlayerStatus ? gm.m_vPlayerStatus : null;
    }

    private static bool IsTutorial(int iID)
    {
        var t = G_TutorialMGR.a_instance;
        return t.IsTutorialProcessing() && t.m_vCurrentTutorial?.a_iTutorialID == iID;
    }

    // ------------------------------------------------------------------ lifecycle

    protected override void Awake() => base.Awake();

    protected override void Update() => UpdateFrame();

    protected override void FixedUpdate() => UpdateFixed();

    /// <summary>Per-frame hook: the player's input, or the animal walk while changed into one.</summary>
    public virtual void UpdateFrame()
    {
        // The two are exclusive: while the hero is an animal, the touch, keys and pad are not read
        // at all.
        if (m_bChangeAnimal) UpdateAnimalMove();
        else UpdateInput();
    }

    /// <summary>Fixed-step hook: debuff timers, then glide and arrival, then the camera.</summary>
    public virtual void UpdateFixed()
    {
        // The glide comes before the camera because it refreshes m_vTargetPos on a moving floor,
        // and the camera follows that target.
        ProcessDebuffTimer(Time.fixedDeltaTime);
        ProcessMoveStep(Time.fixedDeltaTime);
        UpdateCameraFollow(Time.fixedDeltaTime);
    }

    // ------------------------------------------------------------------ putting a hero into play

    public void InitPlayerObject(Template? vCharPrefeb, G_CharacterData? vData, G_UserCharacter? vUserChar, int iOrder)
    {
        if (m_vCharObj) Destroy(m_vCharObj!);
        m_vCharObj = null;
        m_vCharInfo = null;
        m_vBasicData = vData;
        m_iCurCharOrder = iOrder;
        var parent = m_vPlayerObject ? m_vPlayerObject!.transform : transform;
        if (vCharPrefeb is not null) m_vCharObj = vCharPrefeb.Instantiate(parent);
        m_bAlive = true;

        m_vCharInfo = m_vCharObj ? m_vCharObj!.GetComponent<G_CharInfo>() : null;
        // Without a G_CharInfo the set-up stops here: HP, power, light, controls and passives are
        // not touched for this hero.
        if (m_vCharInfo is null)
        {
            Log.Error("Char Obj Is Null ... !");
            return;
        }
        m_vCharInfo.ProcessIdle(true);
        m_vCharBaseTween = m_vCharObj!.GetComponent<TweenPosition>() ?? m_vCharObj.AddComponent<TweenPosition>();
        m_vCharBaseTween.ignoreTimeScale = false;
        // The tween waits disabled until a cannon method plays it.
        m_vCharBaseTween.enabled = false;

        m_fMoveTimer = 0.1f;
        // HP starts at 0 and the maximum is set before UpdateHP, which clamps to it. With a
        // maximum of 120 the call adds 120 to 0, so the hero starts full and the gain conditions
        // are checked, not the loss ones.
        m_iCurHP = 0;
        m_iMaxHP = m_iOriginMaxHP = vData?.a_iHP ?? 0;
        GM()?.SetMaxHPInfo(m_iMaxHP);
        UpdateHP(m_iMaxHP);
        m_iPower = vData?.a_iPower ?? 0;

        ResetTouchLight();
        // Needs m_vBasicData already set, because the skill buttons are reset with it.
        ResetControlMode(false);
        Status()?.InitCharPassive(vData);

        // Only the first hero of the party starts the distance from zero; a hero taking over later
        // keeps what the party has reached.
        if (Mode() == GT_GameMode.GT_GameMode_Adventure && iOrder == 0)
        {
            m_iPrevMaxDistance = m_iMaxDistance = 0;
            if (!G_TutorialMGR.a_instance.IsFirstTutorial()) StartCoroutine(FirstForwardStep());
        }
    }

    private IEnumerator FirstForwardStep()
    {
        // The lock keeps the player from stepping during the 0.1 s wait. The forced forward step
        // still goes through, because the lock is tested only for input.
        m_bInputLock = true;
        yield return WaitForSeconds.Cached(0.1f);
        UpdatePlayerInputEvent(Vector3.forward);
        m_bInputLock = false;
    }

    private void ResetTouchLight()
    {
        float fIntensity; Vector3 vPos; Color vColor; float fRange;
        switch (Mode())
        {
            case GT_GameMode.GT_GameMode_Challenge:
                // Difficulty 1 takes the normal values and 2 the hard ones; anything else,
                // including 0 when there is no Challenge mode object, takes the easy ones.
                int iDiff = ChallengeDifficulty();
                (fIntensity, vPos, vColor, fRange) = iDiff switch
                {
                    1 => (m_fTouchLightIntensity_ChallengeNormal, m_vTouchLightPosition_ChallengeNormal, m_vTouchLightColor_ChallengeNormal, m_fTouchLightRange_ChallengeNormal),
                    2 => (m_fTouchLightIntensity_ChallengeHard, m_vTouchLightPosition_ChallengeHard, m_vTouchLightColor_ChallengeHard, m_fTouchLightRange_ChallengeHard),
                    _ => (m_fTouchLightIntensity_ChallengeEasy, m_vTouchLightPosition_ChallengeEasy, m_vTouchLightColor_ChallengeEasy, m_fTouchLightRange_ChallengeEasy),
                };
                break;
            case GT_GameMode.GT_GameMode_MonsterWave:
                (fIntensity, vPos, vColor, fRange) = (m_fTouchLightIntensity_MonWave, m_vTouchLightPosition_MonWave, m_vTouchLightColor_MonWave, m_fTouchLightRange_MonWave);
                break;
            default:
                (fIntensity, vPos, vColor, fRange) = (m_fTouchLightIntensity_Adventure, m_vTouchLightPosition_Adventure, m_vTouchLightColor_Adventure, m_fTouchLightRange_Adventure);
                break;
        }
        // Stored before the light is tested, so the range is right even when no light is attached.
        m_fTouchLightRange = fRange;
        if (!m_vTouchLight) return;
        m_vTouchLight!.intensity = fIntensity;
        m_vTouchLight.transform.localPosition = vPos;
        m_vTouchLight.color = vColor;
    }

    // ------------------------------------------------------------------ step request

    /// <summary>Requests one step: a non-zero direction is forced by code, zero takes it from the player's input.</summary>
    public void UpdatePlayerInputEvent(Vector3 vDirection)
    {
        bool bFromInput = vDirection == Vector3.zero;
        if (bFromInput && m_bInputLock) return;
        // These tests stop forced steps too, so code that forces a step has to wait for the
        // arrival of the last one.
        if (!m_bAlive || m_bFixedMove || !m_bMoveable) return;
        // Tested before DecodeInput, which consumes what it reads: a stored key or stick direction
        // survives the skill, while a swipe released during it is lost.
        if (bFromInput && (m_bUsingSkill || m_bNormalAttack)) return;
        if (bFromInput) vDirection = DecodeInput();
        if (vDirection == Vector3.zero) return;
        // The result replaces the direction, and zero cancels the step.
        vDirection = ProcessBeforeMove(vDirection);
        if (vDirection == Vector3.zero) return;
        if (!CheckMoveable(vDirection)) return;
        StartStep(vDirection);
    }

    private void StartStep(Vector3 vDirection)
    {
        if (!m_bSuperPass && m_vCharInfo)
        {
            // CheckMoveable has already set m_vLastMoveObject to the tile being entered, so it is
            // the destination that silences the footstep when it is ice.
            bool bFootstep = m_vLastMoveObject is not null && m_vLastMoveObject
                && (m_vLastMoveObject.m_vTileData?.a_iTileAttribute ?? 0) != (int)GT_TrapType.GT_TrapType_IceFloor;
            string strSound = m_eDebuffTrap == GT_TrapType.GT_TrapType_ChangeAnimal ? "Chicken_Awake" : "";
            m_vCharInfo!.ProcessMove(true, bFootstep, strSound);
        }
        m_bMoveable = false;
        m_fMoveTimer = 0f;
        m_vStartPos = transform.position;
        m_vLastDirection = vDirection;
        // Makes a stop still pending from the previous arrival ineffective, so the walk animation
        // runs on through chained steps.
        m_iStepSerial++;
        if (m_bOnMovingFloor && m_vLastMoveObject)
        {
            var p = m_vLastMoveObject!.transform.position;
            // The target is the floor's present position, not a rounded cell; ProcessMoveStep
            // keeps refreshing it while the floor travels.
            m_vTargetPos = new Vector3(p.x, m_fMovingFloorHeight, p.z);
            return;
        }
        var t = transform.position + vDirection;
        // Snaps to whole cells, which matters when leaving a moving floor: from x 3.4 a forward
        // step ends at x 3. Exact halves go to the even cell, so 2.5 becomes 2 and 3.5 becomes 4.
        m_vTargetPos = new Vector3(MathF.Round(t.x, MidpointRounding.ToEven), t.y, MathF.Round(t.z, MidpointRounding.ToEven));
        GM()?.NotifyOnPlayerMove();
    }

    // ------------------------------------------------------------------ move check

    private static readonly RaycastHit[] s_vHits = new RaycastHit[16];

    /// <summary>
    /// Whether a step in <paramref name="vDirection"/> may start. Bumps, pushes and magic strikes happen here.
    /// A refused step records nothing: the hero's tile and its moving-floor flag change only when the check passes.
    /// </summary>
    public bool CheckMoveable(Vector3 vDirection)
    {
        // No tile is looked up in this state, so m_vLastMoveObject and the moving-floor flag keep
        // their earlier values.
        if (m_bSuperPass) return true;
        if (vDirection == Vector3.zero || !m_bAlive) return false;
        var vNext = transform.position + vDirection;
        if (Mode() == GT_GameMode.GT_GameMode_Adventure)
        {
            // With a limit of 4, a step ending at z 4 is refused and one ending at z 5 goes on.
            if (vNext.z <= m_iBackwardLimit) return false;
            // During this tutorial the hero is kept below z 5.
            if (IsTutorial(17) && vNext.z >= 5f) return false;
        }

        // No tile within one unit means there is nothing to step on, and the step is refused.
        var vTile = FindTileAlong(vDirection);
        if (vTile is null) return false;

        // A spawn tile is never entered. With a monster on it the step becomes a basic attack; the
        // direction is set first so that the hero faces the monster and the effect is turned the
        // same way.
        if (vTile.m_bMobSpawnTile)
        {
            if (vTile.m_vMobObject)
            {
                m_vLastDirection = vDirection;
                OnAttackBasic();
            }
            GM()?.NotifyOnPlayerMove();
            return false;
        }
        // Stepping off a moving floor has its own refusals, applied before boxes and magic are
        // handled.
        if (m_bOnMovingFloor)
        {
            int iAttr = vTile.m_vTileData?.a_iTileAttribute ?? 0;
            if (vTile.gameObject.CompareTag("Wall") || iAttr == 4 || iAttr == 5) return false;
        }
        if (vTile.m_bPushBoxTile && HasPushBox(vTile))
        {
            m_vLastDirection = vDirection;
            // A box that could not move blocks the step. One that did move lets the check go on to
            // the tile's own answer.
            if (!PushBox(vTile, vDirection)) return false;
        }
        if (vTile.m_bMagicTile)
        {
            m_vLastDirection = vDirection;
            // Striking the magic does not end the check; GetMoveResult below still decides whether
            // the hero also steps.
            if (vTile.m_vMagic) vTile.m_vMagic!.RequsetAttack();
            m_vCharInfo?.ProcessAttack();
        }

        bool bResult = vTile.GetMoveResult(out bool bMovingFloor);
        if (!bResult)
        {
            // A bump still changes the facing, so TurnModel turns the hero towards what stopped
            // him.
            m_vLastDirection = vDirection;
            return false;
        }
        // Set only after every refusal is past, since the glide would otherwise carry a standing
        // hero to a tile he never entered.
        m_bOnMovingFloor = bMovingFloor;
        m_vLastMoveObject = vTile;
        if (!vTile.m_bMovingFloor) m_vLastNotMovingFloor = vTile;
        return true;
    }

    /// <summary>The tile a one-unit ray along the step meets: the first hit, replaced by any later moving floor or push box.</summary>
    public G_TileObject? FindTileAlong(Vector3 vDirection)
    {
        var origin = transform.position;
        // Looks one unit ahead, the length of a step. The shared buffer holds 16 hits and any
        // beyond that are not seen.
        int n = Physics.RaycastNonAlloc(origin, vDirection, s_vHits, 1f);
        G_TileObject? vTile = null;
        for (int i = 0; i < n; i++)
        {
            var t = s_vHits[i].collider?.gameObject.GetComponentInParent<G_TileObject>();
            if (t is null) continue;
            // A plain tile never replaces an earlier find: floor then push box gives the box, and
            // push box then floor gives the box as well.
            if (vTile is null) vTile = t;
            else if (t.m_bMovingFloor || t.m_bPushBoxTile) vTile = t;
        }
        // The shared buffer would otherwise keep the last tiles hit (and their scene) alive.
        Array.Clear(s_vHits, 0, n);
        return vTile;
    }

    // ------------------------------------------------------------------ glide and arrival

    public void ProcessMoveStep(float fDelta)
    {
        // A dead hero stays where he fell: no glide, no turning and no arrival.
        if (!m_vPlayerObject || !m_bAlive) return;
        m_fMoveTimer += fDelta;
        float fLength;
        if (m_bOnMovingFloor && m_vLastMoveObject)
        {
            // Read again on every fixed step, so the hero closes in on a moving floor and, once
            // the timer has run out, travels with it.
            var p = m_vLastMoveObject!.transform.position;
            m_vTargetPos = new Vector3(p.x, m_fMovingFloorHeight, p.z);
            fLength = m_fStepTime;
        }
        else
        {
            // Brings the hero back to ground level after a ride, gliding from 0.3 down to 0.
            m_vTargetPos.y = 0f;
            fLength = m_bSuperPass ? m_fSuperPassStepTime : m_fStepTime;
        }
        // The timer runs on after arrival, so this relies on Lerp holding the target for fractions
        // above 1.
        transform.position = Vector3.Lerp(m_vStartPos, m_vTargetPos, m_fMoveTimer / fLength);
        TurnModel(fDelta);

        // A normal step completes once, because CompleteStep raises m_bMoveable. In super pass it
        // completes on every fixed step, which keeps distance and tile effects running.
        if ((!m_bMoveable && m_fMoveTimer / m_fStepTime >= 1f) || m_bSuperPass) CompleteStep();
    }

    private void TurnModel(float fDelta)
    {
        var root = m_vPlayerObject!.transform;
        var want = transform.TransformDirection(m_vLastDirection) * 5f;
        want.y = 0f;
        // Without a direction there is no facing to normalise, so the model keeps its rotation.
        if (want.sqrMagnitude < 1e-6f) return;
        var fwd = root.forward;
        fwd.y = 0f;
        // At most 30 radians a second. With a delta of 0.02 that is 0.6 rad, so a quarter turn of
        // 1.57 rad leaves 0.97, then 0.37, and the third call snaps to the end.
        float maxRad = fDelta * 30f;
        float angle = Vector3.Angle(fwd, want) * Mathf.Deg2Rad;
        if (angle <= maxRad || fwd.sqrMagnitude < 1e-6f) { root.rotation = Quaternion.LookRotation(want.normalized); return; }
        // The share of the remaining angle covered now: 0.6 of 1.57 rad gives about 0.38.
        float t = maxRad / angle;
        root.rotation = Quaternion.Slerp(Quaternion.LookRotation(fwd.normalized), Quaternion.LookRotation(want.normalized), t);
    }

    private void CompleteStep()
    {
        // The flags are reset before the arrival effects, so a step forced by a callback or a tile
        // can start at once and a flag they set is not wiped.
        m_bMoveable = true;
        m_bSliding = false;
        m_bFixedMove = false;
        ProcessAfterMove();
        // Comes after ProcessAfterMove, so distance and Challenge callbacks are settled before the
        // tile acts.
        if (m_vLastMoveObject) m_vLastMoveObject!.ActiveTile();
        // The earlier wait uses the same DelayedCall, so it has to be stopped before Set refills
        // it.
        if (m_vStopMoveRoutine is not null) m_vStopMoveRoutine.Stop();
        // One wait and one handle serve every step: a step allocates nothing.
        m_vStopMoveRoutine = StartCoroutine(m_vStopMoveCall.Set(0.2f, m_vOnStopMove ??= StopMoveMotion, m_iStepSerial), m_vStopMoveRoutine);
    }

    /// <summary>
    /// One body shared by all steps; at most one stop can be pending at a time.
    /// </summary>
    private readonly DelayedCall m_vStopMoveCall = new();
    private Action<int>? m_vOnStopMove;

    private void StopMoveMotion(int iSerial)
    {
        // If step 7 arrives and step 8 starts within 0.2 s, the serial is 8 when the wait for 7
        // ends, and the walk animation is left running.
        if (iSerial == m_iStepSerial && m_bMoveable && m_vCharInfo) m_vCharInfo!.ProcessMove(false, false, "");
    }

    private void ProcessAfterMove()
    {
        CountFireStep();
        Status()?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnCharMoveInput, 0);
        var gm = GM();
        // Depends on the Adventure object being present, not on the current mode.
        if (gm is not null && gm.m_vAdventureMode) gm.m_vAdventureMode!.CheckTimeLimit(transform.position.z);
        switch (Mode())
        {
            case GT_GameMode.GT_GameMode_Adventure:
                ScoreUp();
                break;
            case GT_GameMode.GT_GameMode_Challenge:
                // Copied and cleared before running, so a callback may register another one: it
                // waits for the next arrival and does not disturb this loop.
                var list = m_vAfterMoveDelegate.ToArray();
                m_vAfterMoveDelegate.Clear();
                foreach (var d in list) d?.Execute();
                break;
        }
    }

    // ------------------------------------------------------------------ distance and teleport

    public void ScoreUp()
    {
        if (!m_bAlive) return;
        int iZ = (int)transform.position.z;
        // m_iPrevMaxDistance is the distance carried in from before the present map coordinates:
        // with 120 carried and the hero at z 7, the distance is 127.
        int iDistance = m_iPrevMaxDistance + iZ;
        var gm = GM();
        // Only a new best tells the map manager; stepping back leaves the maximum as it is, though
        // the meter is still refreshed.
        if (iDistance > m_iMaxDistance)
        {
            m_iMaxDistance = iDistance;
            if (gm is not null && gm.m_vMapManager) gm.m_vMapManager!.CheckPlayerPos(iZ);
        }
        if (gm is not null && gm.m_vAdventureMode) gm.m_vAdventureMode!.UpdateMeter(m_iMaxDistance);
    }

    /// <summary>Places the hero on a tile at once and activates it (portals, flash, room and arena entries).</summary>
    public void ActivePortal(GameObject? vTileObj)
    {
        // A missing object, or one without a G_TileObject, leaves the hero where he is.
        var tile = vTileObj ? vTileObj!.GetComponent<G_TileObject>() : null;
        if (tile is null) return;
        if (m_vPlayerObject)
        {
            var lp = m_vPlayerObject!.transform.localPosition;
            m_vPlayerObject.transform.localPosition = new Vector3(lp.x, 0f, lp.z);
        }
        var p = tile.transform.position;
        transform.position = p;
        // Both ends of the glide move with the hero; otherwise the next fixed step would pull him
        // back towards the old target.
        m_vTargetPos = p;
        m_vStartPos = p;
        m_vLastMoveObject = tile;
        // A direction stored before the jump would otherwise walk him off the new tile.
        m_vJoysticInput = Vector3.zero;
        // Same order as an arrival: the distance first, then the tile's effect.
        ScoreUp();
        tile.ActiveTile();
    }

    // ------------------------------------------------------------------ camera

    public void UpdateCameraFollow(float fDelta)
    {
        if (!m_vCamera) return;
        // Follows the step's target, not the gliding hero, so the damping alone shapes the motion.
        Vector3 target = m_vTargetPos;
        Vector3 offset;
        switch (Mode())
        {
            case GT_GameMode.GT_GameMode_Adventure:
                offset = m_vCameraOffsetAdventure;
                break;
            case GT_GameMode.GT_GameMode_Challenge:
                // Keeps the view inside the room: a target at x 2, z 12 is held at x 4, z 8, which
                // with the default offset puts the rig at x 4.25, z 6.
                target = new Vector3(Mathf.Clamp(target.x, 4f, 8f), target.y, Mathf.Clamp(target.z, 6f, 8f));
                offset = m_vCameraOffsetChallenge;
                break;
            case GT_GameMode.GT_GameMode_MonsterWave:
                target = new Vector3(Mathf.Clamp(target.x, 3f, 10f), target.y, Mathf.Clamp(target.z, 5f, 20f));
                offset = m_vCameraOffsetMonWave;
                break;
            default:
                // In other modes this method leaves the rig alone.
                return;
        }
        var rig = m_vCamera!.transform;
        // The velocity field carries the damping from one call to the next.
        rig.position = G_SmoothDamp.Step(rig.position, target + offset, ref m_vCamVelocity, m_fCamSpeed, fDelta);
    }

    public void ResetCamera()
    {
        if (!m_vMainCamera) return;
        var (rot, fov) = Mode() switch
        {
            GT_GameMode.GT_GameMode_Challenge => (m_vCamRotChallenge, m_fCamFieldOfViewChallenge),
            GT_GameMode.GT_GameMode_MonsterWave => (m_vCamRotMonWave, m_fCamFieldOfViewMonWave),
            _ => (m_vCamRotAdventure, m_fCamFieldOfViewAdventure),
        };
        m_vMainCamera!.transform.localEulerAngles = rot;
        m_vMainCamera.fieldOfView = fov;
    }

    /// <summary>
    /// Moves the rig along one axis to where the new room's view starts. With the default Challenge
    /// offset these values lie outside the followed range, so UpdateCameraFollow then slides the
    /// view in.
    /// </summary>
    public void UpdateCameraPosToDoor(GT_Direction eDirection)
    {
        if (!m_vCamera) return;
        var p = m_vCamera!.transform.position;
        switch (eDirection)
        {
            case GT_Direction.GT_Direction_Up: p.z = 2f; break;
            case GT_Direction.GT_Direction_Down: p.z = -8f; break;
            case GT_Direction.GT_Direction_Left: p.x = 3f; break;
            case GT_Direction.GT_Direction_Right: p.x = 10f; break;
        }
        m_vCamera.transform.position = p;
    }

    public void UpdateCameraPosToWaveAnchor()
    {
        // A high starting point; in MonsterWave mode UpdateCameraFollow then eases the rig down to
        // its normal offset.
        if (m_vCamera) m_vCamera!.transform.position = new Vector3(6.4f, 19.5f, 2f);
    }

    // ------------------------------------------------------------------ small queries

    public Vector3 GetReverseDireciton()
    {
        var d = m_vLastDirection;
        if (d == Vector3.forward) return Vector3.back;
        if (d == Vector3.back) return Vector3.forward;
        if (d == Vector3.left) return Vector3.right;
        if (d == Vector3.right) return Vector3.left;
        // A facing off the four axes has no reverse. Passing this zero to UpdatePlayerInputEvent
        // would ask for the player's input, not force a step.
        return Vector3.zero;
    }

    /// <summary>
    /// With the target at z 12 the limit becomes 11, and since a step ending at the limit is
    /// refused, the hero cannot go back from here.
    /// </summary>
    public void ResetCurPosToBackwardLimit() => m_iBackwardLimit = (int)m_vTargetPos.z - 1;

    public void ChangeVerticalFogState(bool bState)
    {
        if (m_vVerticalFogObj) m_vVerticalFogObj!.SetActive(bState);
    }

    public Transform? GetCharModelTransform() => m_vCharObj ? m_vCharObj!.transform : null;

    /// <summary>
    /// Requires a section without a hit and full HP.
    /// </summary>
    public bool GetDemonSpawnCondition() => m_iSectionHitCount == 0 && m_iCurHP >= m_iMaxHP;

    /// <summary>HP in whole percent of the maximum; 0 when the maximum is 0.</summary>
    public int GetHPPercent() => m_iMaxHP == 0 ? 0 : m_iCurHP * 100 / m_iMaxHP;

    // ------------------------------------------------------------------ HP and power

    public void UpdateHP(int iDelta)
    {
        // The inner Max keeps the upper bound from going below 0, where Clamp would throw. With 30
        // HP a change of -50 gives 0.
        m_iCurHP = Math.Clamp(m_iCurHP + iDelta, 0, Math.Max(m_iMaxHP, 0));
        var status = Status();
        // A change of zero takes the loss branch too, with its haptic pulse.
        if (iDelta <= 0)
        {
            G_Haptics.Soft();
            status?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HPUnderPercent, 0);
            status?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HpUnderValue, 0);
        }
        else
        {
            status?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HpUpperPercent, 0);
            status?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HpUpperValue, 0);
        }
        if (status is not null)
        {
            int iPercent = GetHPPercent();
            // The first two resets compare whole percent, the last two the HP value itself.
            status.CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HpUpdateUpper, iPercent);
            status.CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HpUpdateUnder, iPercent);
            status.CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HpUpdateUpperValue, m_iCurHP);
            status.CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HpUpdateUnderValue, m_iCurHP);
        }
        GM()?.SetHpInfo(m_iCurHP);
    }

    public void UpdateMaxHP(int iExtra)
    {
        m_iMaxHP = (GM()?.GetFinalMaxHP() ?? m_iOriginMaxHP) + iExtra;
        // A lowered maximum cuts HP through UpdateHP, so 100 HP under a new maximum of 80 is
        // handled as a loss of 20. A raised maximum does not heal.
        if (m_iCurHP > m_iMaxHP) UpdateHP(m_iMaxHP - m_iCurHP);
        GM()?.SetMaxHPInfo(m_iMaxHP);
    }

    public void UpdatePower(int iValue) => m_iPower = iValue;

    // ------------------------------------------------------------------ cannon presentation

    private static AnimationCurve Curve(params (float t, float v, float i, float o)[] keys)
    {
        // Each key is time, value, incoming tangent and outgoing tangent.
        var k = new Keyframe[keys.Length];
        for (int n = 0; n < keys.Length; n++) k[n] = new Keyframe(keys[n].t, keys[n].v, keys[n].i, keys[n].o);
        return new AnimationCurve(k);
    }

    private TweenScale? ScaleTween()
    {
        if (!m_vCharObj) return null;
        // InitPlayerObject does not reset this field: the tween of a replaced model tests false
        // once destroyed and is then fetched from the new model.
        if (!m_vCharScaleTween)
        {
            m_vCharScaleTween = m_vCharObj!.GetComponent<TweenScale>() ?? m_vCharObj.AddComponent<TweenScale>();
            m_vCharScaleTween.ignoreTimeScale = false;
        }
        return m_vCharScaleTween;
    }

    private static void PlayTween(UITweener? t, float fDuration, AnimationCurve? curve)
    {
        if (t is null || !t) return;
        t.duration = fDuration;
        if (curve is not null) t.animationCurve = curve;
        t.enabled = true;
        // The callers set from and to beforehand, so the reset puts the model at the new start
        // before the tween plays.
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void OnCannonEnterTween()
    {
        if (m_vCharBaseTween)
        {
            m_vCharBaseTween!.from = Vector3.zero;
            // The curve peaks at its middle, so the hero rises 2.5 by 0.75 s and comes back to 0
            // at 1.5 s.
            m_vCharBaseTween.to = new Vector3(0, 2.5f, 0);
            PlayTween(m_vCharBaseTween, 1.5f, Curve((0, 0, 0, 1), (0.5f, 1, 1, 1), (1, 0, 1, 0)));
        }
        m_vCharInfo?.ProcessVictory();
        var s = ScaleTween();
        if (s is not null)
        {
            s.from = Vector3.one;
            s.to = Vector3.zero;
            // The curve is still at 0 halfway, so the shrinking falls mainly in the second half
            // second, and the hero is gone before the 1.5 s hop ends.
            PlayTween(s, 1f, Curve((0, 0, 0, 1), (0.5f, 0, 1, 1), (0.7f, 0.55f, 1, 1), (1, 1, 1, 0)));
        }
    }

    public void OnSuperJumpState(bool bState)
    {
        if (bState)
        {
            m_vCharInfo?.ProcessSuperJump(true);
            if (m_vCharBaseTween)
            {
                m_vCharBaseTween!.from = Vector3.zero;
                m_vCharBaseTween.to = new Vector3(0, 5f, 0);
                // Overshoots: 1.2 of the height, 6 units, at 0.1 s, then settles at 5. The scale
                // grows back from the zero left by OnCannonEnterTween.
                PlayTween(m_vCharBaseTween, 0.5f, Curve((0, 0, 0, 1), (0.2f, 1.2f, 1, 1), (1, 1, 1, 0)));
            }
            var s = ScaleTween();
            if (s is not null)
            {
                s.from = Vector3.zero;
                s.to = Vector3.one;
                PlayTween(s, 0.5f, null);
            }
            Replay(m_vCannonFX);
            return;
        }
        m_vCharInfo?.ProcessSuperJump(false);
        if (m_vCharBaseTween)
        {
            // The landing starts from the height where the launch left the model.
            m_vCharBaseTween!.from = new Vector3(0, 5f, 0);
            m_vCharBaseTween.to = Vector3.zero;
            PlayTween(m_vCharBaseTween, 0.3f, Curve((0, 0, 0, 2.5f), (1, 1, 0.5f, 0)));
        }
        m_vCharInfo?.ProcessIdle(true);
        m_vCharInfo?.StopVictory();
        Hide(m_vCannonFX);
        Replay(m_vCannonEndFX);
        // Makes sure the hero ends at full size, whatever the scale tween left behind.
        StartCoroutine(ResetScaleLater());
        G_SoundManager.a_instance.Play("CannonFinishSound");
    }

    private IEnumerator ResetScaleLater()
    {
        yield return WaitForSeconds.Cached(0.5f);
        // The model is looked up after the wait, because the hero may have been swapped or removed
        // in the meantime.
        if (m_vCharObj) m_vCharObj!.transform.localScale = Vector3.one;
    }

    // ------------------------------------------------------------------ shield presentation

    internal static void Replay(ParticleSystem? ps)
    {
        if (ps is null || !ps) return;
        // Hide switches the object off, so it has to be active again before Play can show
        // anything.
        ps.gameObject.SetActive(true);
        ps.Clear();
        ps.time = 0f;
        ps.Play();
    }

    private static void Hide(ParticleSystem? ps)
    {
        if (ps is null || !ps) return;
        ps.Stop();
        ps.Clear();
        ps.gameObject.SetActive(false);
    }

    public void OnActiveShield() => Replay(m_vShieldFX);

    public void OnDamagedShield()
    {
        CameraShake(0.2f, 0.1f);
        Replay(m_vShieldDamagedFX);
    }

    public void OnBreakShield()
    {
        // The standing shield and its hit effect are cleared first, so that only the break is
        // seen.
        Hide(m_vShieldFX);
        Hide(m_vShieldDamagedFX);
        CameraShake(0.2f, 0.15f);
        Replay(m_vShieldBreakFX);
    }
}
