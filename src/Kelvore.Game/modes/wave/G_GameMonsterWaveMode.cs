/*
 * Runs a wave-survival game as a set of coroutines plus a fixed-step timer. StartGame stores the
 * hero and starts InitMonsterWave, which builds the arena, counts down from 5 and then starts the
 * first wave and the red-zone loop. BeginWave plans a wave and starts UpdateWaveProcess, which
 * places the monsters and, once they are dead, starts BeginWave for the next number. FixedUpdate
 * drives TickTimer, which calls the ghost when time runs out. These routines share the counters
 * and flags below, so BeginWave must reset them before a wave's spawning starts.
 * MonsterWaveGameOver ends the run once.
 */
using System.Collections;

/// <summary>
/// The Monster Wave run: the hero in the middle of the 30 x 14 arena, timed waves from the corners, the ghost
/// when a wave's minute runs out, items every 20 s and the red zone. The waves themselves are in the
/// Waves part of this class; the end-of-run booking and the result belong to the HUD.
/// </summary>
public partial class G_GameMonsterWaveMode : G_Object
{
    public const int m_iArenaMapID = 80001;
    /// <summary>
    /// SpawnMonster recognises the ghost by this id: it sets m_bGhostSpawn and leaves the spawn
    /// counters alone.
    /// </summary>
    public const int m_iGhostMonsterID = 49999;
    public const int m_iRedZoneSkillID = 9101;
    /// <summary>
    /// WaveScore has its own literal 60 for this length, so the two must change together. Wave 3
    /// cleared with 30 s left earns 300 plus a bonus of 150.
    /// </summary>
    public const float m_fWaveTime = 60f;
    public const float m_fItemInterval = 20f;
    public const int m_iHeroColumn = 6, m_iHeroRow = 13;

    public bool m_bInit;
    /// <summary>
    /// True while monsters of the wave are still to be placed. UpdateWaveProcess tests for a clear
    /// only after it has gone false.
    /// </summary>
    public bool m_bWaveStart;
    /// <summary>
    /// Gates the ghost and the HUD tick; m_fRemainTimer keeps falling while it is false.
    /// </summary>
    public bool m_bRealTimerActive;
    /// <summary>
    /// Feeds the HUD's count in this class; the clear test reads m_iMobKillCount of the map set.
    /// </summary>
    public int m_iCurKillMonCount;
    public G_PlayerObject? m_vPlayer;
    public G_PlayerStatus? m_vPlayerStatus;
    public G_UIGameCtrl? m_vGameUI;
    public bool m_bGhostSpawn;
    public G_MonsterObject? m_vGhostMonster;
    public int m_iMaxSpawnCount;
    /// <summary>
    /// Rises only when a monster is placed or a spawn is skipped, so a blocked corner is tried
    /// again. It also shortens the running pass: 10 monsters with no corner blocked come in passes
    /// of 5, 3, 1 and 1.
    /// </summary>
    public int m_iCurSpawnCount;
    /// <summary>
    /// Index into m_vSelectedNormalMobID; it stands still when a corner is blocked, so the retry
    /// uses the same id.
    /// </summary>
    public int m_iCurNormalMobCount;
    public List<int>? m_vWaveSpawnList;
    public List<int> m_vNormalMobList = new();
    public List<int> m_vSelectedNormalMobID = new();
    public List<int> m_vEliteMobList = new();
    /// <summary>
    /// Zero-based spawn positions that take an elite: 3 and 7 make the fourth and eighth monsters
    /// elite.
    /// </summary>
    public List<int>? m_vEliteSpawnAt = new();
    /// <summary>
    /// One corner index from 0 to 3 per spawn, used to pick a row of m_arrayPivotTiles.
    /// </summary>
    public List<int> m_vSpawnPivotList = new();
    public float m_fRedZoneDelay = 1f;
    public G_MonsterWaveLevelData? m_vCurLevelData;
    public G_MonsterWaveEnv? m_vWaveEnv;
    public int m_iScore;
    public int m_iWave;
    public float m_fRemainTimer;
    public int m_iTotalExp;
    public float m_fTotalTime;
    public int m_iKillMonsterCount;
    /// <summary>
    /// Seconds since the last HUD tick, not the run's length, which is m_fTotalTime.
    /// </summary>
    public float m_fPlayTimer;
    public Camera? m_vCamera;
    public G_MonsterObject? m_vRedZoneMonster;

    public G_MonsterObject? a_vGhostMonster { get => m_vGhostMonster; set => m_vGhostMonster = value; }
    public G_MonsterWaveEnv? a_vWaveEnv { get => m_vWaveEnv; set => m_vWaveEnv = value; }
    public int a_iScore { get => m_iScore; set => m_iScore = value; }
    public int a_iWave { get => m_iWave; set => m_iWave = value; }
    public float a_fRemainTimer { get => m_fRemainTimer; set => m_fRemainTimer = value; }
    public int a_iTotalExp { get => m_iTotalExp; set => m_iTotalExp = value; }
    public float a_fTotalTime { get => m_fTotalTime; set => m_fTotalTime = value; }
    public int a_iKillMonsterCount { get => m_iKillMonsterCount; set => m_iKillMonsterCount = value; }
    public float a_fPlayTimer { get => m_fPlayTimer; set => m_fPlayTimer = value; }

    /// <summary>Set once the run has ended, so a death after a give-up (or a second give-up) books nothing twice.</summary>
    public bool m_bGameOver;

    /// <summary>
    /// Returns a true null for a destroyed Unity object, because the callers' ?. operator does not
    /// use Unity's own null test.
    /// </summary>
    private static G_UIGameMonsterWave? HUD(G_UIGameCtrl? ctrl) => ctrl && ctrl!.m_vMonsterWaveUI ? ctrl.m_vMonsterWaveUI : null;
    private G_UIGameMonsterWave? HUD() => HUD(m_vGameUI);

    private bool HeroAlive() => m_vPlayer && m_vPlayer!.m_bAlive;

    // ------------------------------------------------------------------ run start

    public void StartGame(G_PlayerObject? vPlayer, G_PlayerStatus? vStatus, G_PetObject? vPet = null)
    {
        m_vPlayer = vPlayer;
        m_vPlayerStatus = vStatus;
        m_vGameUI = GetCurrentSceneCtrl<G_UIGameCtrl>();
        m_bInit = true;
        m_fPlayTimer = 0f;
        HUD()?.UpdateRemainMonster(0, 0);
        StartCoroutine(InitMonsterWave());
    }

    public IEnumerator InitMonsterWave()
    {
        m_iScore = 0;
        m_iWave = 0;
        yield return WaitForEndOfFrame.Instance;
        yield return StartCoroutine(FirstSetting());
        if (m_vPlayer) m_vPlayer!.ChangeVerticalFogState(false);
        yield return StartCoroutine(StartBeginTime());
        StartCoroutine(BeginWave(1));
        HUD()?.ShowInfoObj();
        StartCoroutine(UpdateRedZone());
    }

    public IEnumerator FirstSetting()
    {
        var map = G_MapManager.a_instance;
        if (!map) yield break;
        yield return map.StartCoroutine(map.SpawnLineMonsterWaveMapSet(m_iArenaMapID));
        while (map.m_bMapCreating) yield return null;
        // The tile can be looked up only after both waits above, when the grid has been built.
        var tile = map.GetTile(m_iHeroColumn, m_iHeroRow);
        if (m_vPlayer && tile)
        {
            m_vPlayer!.ActivePortal(tile!.gameObject);
            m_vPlayer.UpdateCameraPosToWaveAnchor();
        }
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPet) gm.m_vPet!.PositionForceReset();
        if (map.m_vCurMonsterWaveMapSet)
            m_vWaveEnv ??= map.m_vCurMonsterWaveMapSet!.GetComponentInChildren<G_MonsterWaveEnv>(true);
    }

    public IEnumerator StartBeginTime()
    {
        for (int i = 0; i < 5; i++)
        {
            // Leaving here on a dead hero skips the timer start and the item loop.
            if (!HeroAlive()) yield break;
            // FixedUpdate also lowers this value during the countdown, so each second writes it
            // afresh.
            m_fRemainTimer = 5 - i;
            HUD()?.UpdateTimer(m_fRemainTimer);
            yield return new WaitForSeconds(1f);
        }
        if (!HeroAlive()) yield break;
        m_fRemainTimer = m_fWaveTime;
        m_bRealTimerActive = true;
        HUD()?.UpdateTimer(m_fWaveTime);
        StartCoroutine(UpdateItemProcess());
    }

    // ------------------------------------------------------------------ wave timer and ghost

    protected override void FixedUpdate()
    {
        if (!m_bInit) return;
        var gm = G_GameManager.a_instance;
        if (!gm || gm.m_eGameMode != GT_GameMode.GT_GameMode_MonsterWave) return;
        // Once the ghost is out, the timer and the run time stand still until BeginWave clears
        // m_bGhostSpawn.
        if (!HeroAlive() || m_bGhostSpawn) return;
        TickTimer(Time.fixedDeltaTime);
    }

    /// <summary>One fixed step of the wave timer: run time, the once-a-second HUD tick and the ghost at 0 s.</summary>
    public void TickTimer(float fStep)
    {
        m_fTotalTime += fStep;
        m_fPlayTimer += fStep;
        m_fRemainTimer -= fStep;
        if (m_fRemainTimer < 0f && m_bRealTimerActive)
        {
            m_fRemainTimer = 0f;
            // SpawnMonster sets m_bGhostSpawn only if the drawn corner has a free tile. Otherwise
            // the next step falls below 0 again and draws a corner anew.
            StartCoroutine(SpawnMonster(m_iGhostMonsterID, Rng.Range(0, 4), false));
            HUD()?.OnShowGhostFX(true);
            G_SoundManager.a_instance.Play("BGM_WaveGhost");
        }
        if (m_fPlayTimer >= 1f && m_bRealTimerActive)
        {
            HUD()?.UpdateTimer(m_fRemainTimer);
            m_fPlayTimer = 0f;
        }
    }

    // ------------------------------------------------------------------ items

    public IEnumerator UpdateItemProcess()
    {
        while (HeroAlive())
        {
            StartCoroutine(SpawnItem());
            yield return new WaitForSeconds(m_fItemInterval);
        }
    }

    public IEnumerator SpawnItem()
    {
        var ls = G_MapManager.a_instance ? G_MapManager.a_instance.m_vCurMonsterWaveMapSet : null;
        if (!ls) yield break;
        var free = new List<G_TileObject>();
        foreach (var t in ls!.m_vItemSpawnableTileList)
            if (t && !t.m_bItemSpawnTile && !t.m_bMobSpawnTile) free.Add(t);
        // Nothing is placed when no tile is free; UpdateItemProcess tries again after the next
        // interval.
        if (free.Count == 0) yield break;
        for (int i = 0; i < 2; i++)
        {
            if (i > 0) yield return null;
            var tile = free[Rng.Range(0, free.Count)];
            var type = Rng.Range(0, 2) == 0 ? GT_ItemObjectType.GT_ItemObjectType_Potion : GT_ItemObjectType.GT_ItemObjectType_SkillCoolDown;
            if (tile) tile.SpawnItemOnTile(type, 0, 0);
        }
    }

    // ------------------------------------------------------------------ red zone

    public IEnumerator UpdateRedZone()
    {
        if (m_vRedZoneMonster) m_vRedZoneMonster!.gameObject.SetActive(true);
        while (true)
        {
            // The delay is read when the wait begins, so a value drawn by BeginWave does not
            // change a wait under way. While the level has no red zone, the loop just waits again.
            yield return new WaitForSeconds(m_fRedZoneDelay);
            var row = m_vCurLevelData;
            if (row is not null && row.a_bRedZone)
            {
                StartCoroutine(SpawnRedZone());
                m_fRedZoneDelay = Rng.Range(row.a_fMinInterval, row.a_fMaxInterval);
            }
        }
    }

    public IEnumerator SpawnRedZone()
    {
        var caster = m_vRedZoneMonster;
        var map = G_MapManager.a_instance;
        if (!caster || !map) yield break;
        caster!.m_bAlive = true;
        // The strike hits as hard as the wave's first monster.
        if (caster.m_vMonsterData is null && m_vWaveSpawnList is { Count: > 0 })
            caster.m_vMonsterData = G_GlobalDataMGR.a_instance.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, m_vWaveSpawnList[0]);
        int rows = map.m_vMapList.Count;
        int cols = rows > 0 ? map.m_vMapList[0].Count : 0;
        // Range(3, size - 3) needs a size of at least 7 to hold a value. In the 30 x 14 arena the
        // rows run from 3 to 26 and the columns from 3 to 10, which keeps the target three tiles
        // off the edge.
        if (rows < 7 || cols < 7) yield break;
        int z = Rng.Range(3, rows - 3), x = Rng.Range(3, cols - 3);
        caster.m_vTargetTile = map.GetTile(x, z);
        var skill = G_GlobalDataMGR.a_instance.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, m_iRedZoneSkillID);
        if (skill is not null)
        {
            if (G_EffectMGR.a_instance && G_EffectMGR.a_instance.GetEffect("SKILL_FX_MON_RED_ZONE") is { } fx)
            {
                var go = fx.Instantiate(caster.transform);
                go.transform.position = caster.a_vTargetPos;
            }
            map.OnActiveMonsterSkill(caster, null, skill);
        }
        yield return null;
    }

    // ------------------------------------------------------------------ kills

    /// <summary>A wave monster was killed by the hero.</summary>
    public void NotifyMonsterKill(G_MonsterData? vData)
    {
        m_iKillMonsterCount++;
        // Counts for this wave only; BeginWave sets it back to 0, while m_iKillMonsterCount covers
        // the run.
        m_iCurKillMonCount++;
        HUD()?.UpdateRemainMonster(m_iCurKillMonCount, m_iMaxSpawnCount);
    }

    /// <summary>With a hero and the level's rank row, the run's experience rises by the final-value amount of the kill.</summary>
    public void AddMonKillExp(G_MonsterData? vData)
    {
        var gm = G_GameManager.a_instance;
        if (vData is null || !gm || !gm.m_vPlayer) return;
        // The rank row follows the map level that BeginWave sets. A monster worth 12 with a rank
        // factor of 3 passes 36 to GetFinalValueAmount.
        var rank = G_GlobalDataMGR.a_instance.GetData<G_MonsterRankData>(GT_DataTable.GT_DataTable_MonsterRank, G_MapManager.a_instance.m_iCurMapLevel);
        if (rank is null) return;
        m_iTotalExp += gm.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_Exp, vData.a_iExp * rank.a_iExp);
    }

    // ------------------------------------------------------------------ run end

    /// <summary>Ends the run (death or the pause popup's exit): monsters stop, the hero gives up, the HUD books and shows the result.</summary>
    public void MonsterWaveGameOver()
    {
        // A give-up from the pause popup kills the hero, whose death calls here again: one end only.
        if (m_bGameOver) return;
        m_bGameOver = true;
        var map = G_MapManager.a_instance;
        if (map && map.m_vCurMonsterWaveMapSet) map.m_vCurMonsterWaveMapSet!.ChangeMonsterAIState(false);
        G_Links.Get<IG_PlatformLink>()?.LogEvent("contents_play_time", "MonsterWave", PlaySeconds(m_fTotalTime));
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.ProcessDieWithGiveUp();
        var ctrl = m_vGameUI ? m_vGameUI : GetCurrentSceneCtrl<G_UIGameCtrl>();
        if (ctrl)
        {
            ctrl!.DisableInputUI();
            var hud = HUD(ctrl);
            // The routine runs on the game manager, so deactivating this mode's object does not
            // stop it.
            if (hud is not null && gm) gm.StartCoroutine(hud.ProcessForceGiveUp());
        }
    }

    /// <summary>Whole seconds of a run time, the fraction dropped.</summary>
    public static int PlaySeconds(float fTime) => (int)fTime;

    public void ShipArriveShake()
    {
        var shake = m_vCamera ? m_vCamera!.GetComponent<G_CameraShake>() : null;
        if (shake is not null && shake) shake.StartCoroutine(shake.Shake(0.8f, 0.2f, 0f));
    }

    public void ClearMode() { }
}
