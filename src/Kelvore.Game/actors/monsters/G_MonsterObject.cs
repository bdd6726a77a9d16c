using PathFind;

/// <summary>
/// A lane monster or a breakable jar on the tile grid. A tile creates it from the play manager's monster
/// template and sets it up; from then on it decides on its own every MOVE_INTERVAL of fixed steps.
/// </summary>
public partial class G_MonsterObject : G_UnitBase
{
    public const string m_strTemplatePath = "Prefebs/GameObject/Monster/MonsterObject";
    public const float m_fStepTime = 0.15f;
    public const int m_iGhostMonsterID = 49999;

    public GameObject? m_v3DUIRoot;
    public TextMesh? m_vDebugStateLabel;
    public GameObject? m_vHPParent;
    public TextMesh? m_vHPLabel;
    public GameObject? m_vHPBar;
    public TextMesh? m_vPowerLabel;
    public GameObject? m_vShapeParent;
    public GameObject?[] m_vObjectShapes = new GameObject?[2];
    public GameObject? m_vSFXAnchor;
    public GameObject? m_vEffectParent;
    public TweenScale? m_vAttackWarningTween;
    public TweenScale? m_vAttackActiveTween;
    public ParticleSystem? m_vHitEffect;
    public ParticleSystem? m_vObjectHitEffect;
    public G_ParticleToTarget? m_vGoldParticle;
    public G_ParticleToTarget? m_vGemParticle;
    public GameObject? m_vSpawnFXObj;
    public ParticleSystem? m_vAgroDisableFX;
    public GameObject? m_vSelfDestructFX;
    public Routine? enumeratorProcessDestroy;
    public TweenScale? m_vTempTween;
    public bool m_bTempTweenState;
    public G_MonsterShape? m_vMobObject;
    public GameObject? m_vAttackNotifyObj;
    public NotifyDelegate? m_vMobDieNotifyDelegate;
    // Told of the death when no callback was given since the monster last stepped onto it.
    private G_TileObject? m_vDieTile;
    public NotifyDelegate? m_vOnPlayerMoveDelegate;
    public bool m_bAlive;
    public bool m_bObject;
    public bool m_bUpdateAI = true;
    public int m_iMaxHP;
    public bool m_bSelfDestructFlag;
    public GT_ObjectValueType m_eObjectValueType;
    public G_MonsterData? m_vMonsterData;
    public G_MonsterStateData? m_vMonsterStateData;
    public G_MonsterRankData? m_vMonsterRankData;
    public GT_MonsterFSMType m_eFSMState;
    public G_TileObject? m_vStartTile;
    public G_TileObject? m_vTargetTile;
    public Grid? m_vPathGrid;
    /// <summary>The lane rows this monster's searches cover (0: none yet); see CheckResetPath.</summary>
    internal int m_iPathGridRows;
    public Vector3 m_vLastDir = new(0, 0, 1);
    public GT_Direction m_eCurDirection;
    public Vector3 m_vSpawnPos;
    public bool m_bAgro;
    public bool m_bReturnSpawn;
    public float m_fMoveTimer;
    public float m_fIntervalTimer;
    public G_TileObject? m_vGoalTile;
    public G_TileObject? m_vLastPlayerTargetTile;
    public bool m_bForceAggressive;
    public bool m_bAggressiveActivate;
    public bool m_bUnderAttack;
    // A state names up to three conditions.
    public List<G_MonsterSkillConditionData> m_vSkillConditionList = new(3);
    public Vector3 m_vProjectTileDirection;
    public Routine? m_vAttackCoroutine;
    public G_MonsterSkillData? m_vLastUseSkill;
    // Room for the effects of an attack or two, so a monster's first attacks on the lane grow no list.
    public List<GameObject> m_vFXList = new(4);
    // Room for a chase as long as the search keeps (m_vPathPoints), so a monster's chases do not grow it in play.
    public List<G_TileObject> m_vMovePathList = new(64);

    // ------------------------------------------------------------------ properties

    public Vector3 a_vLastDir => m_vLastDir;
    public Vector3 a_vTargetPos => m_vTargetTile is not null && m_vTargetTile ? m_vTargetTile.transform.position : Vector3.zero;
    public bool a_bUpdateAI { get => m_bUpdateAI; set => m_bUpdateAI = value; }
    public int a_iMaxHP { get => m_iMaxHP; set => m_iMaxHP = value; }
    public Transform? a_vFXAnchor => m_vMobObject is not null && m_vMobObject ? m_vMobObject.a_vFXAnchor : null;
    public G_MonsterData? a_vMonsterData => m_vMonsterData;
    public Vector3 a_vProjectileDirection => m_vProjectTileDirection;
    public bool a_bAlive { get => m_bAlive; set => m_bAlive = value; }
    public bool a_bObject => m_bObject;
    public bool a_bAgro { get => m_bAgro; set => m_bAgro = value; }
    public bool a_bReturnSpawn => m_bReturnSpawn;
    public GT_Direction a_eCurDirection => m_eCurDirection;
    public List<G_TileObject> a_vMovePathList { get => m_vMovePathList; set => m_vMovePathList = value; }
}
