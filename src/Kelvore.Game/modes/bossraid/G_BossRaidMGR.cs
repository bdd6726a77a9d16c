/// <summary>
/// The one manager of the Boss Raid scene: loads the boss and the party, runs the battle clock, adds up the
/// damage, ends the battle and has the result booked and shown.
/// </summary>
[SceneBoundManager]
public partial class G_BossRaidMGR : G_SimpleMGR
{
    private static readonly G_Singleton<G_BossRaidMGR> s_vInstance = new();
    public static G_BossRaidMGR a_instance => s_vInstance.Instance;

    /// <summary>Seconds of the lead-in before the fight starts.</summary>
    public const float m_fLeadIn = 3f;

    public G_BossRaidData? m_vRaidData;
    public G_MonsterData? m_vBossMonsterData;
    public G_BossRaidMonster? m_vRaidBoss;
    public readonly List<G_BossRaidPet> m_vPetList = new();
    public readonly List<G_BossRaidCharacter> m_vCharacterList = new();
    /// <summary>
    /// Sum of a_iPower from the Character rows of the heroes, built up in LoadPlayer.
    /// </summary>
    public int m_iTotalBasicPower;
    /// <summary>
    /// Damage of heroes and pets together in this battle; a kill cuts it back to the HP in the
    /// user's record.
    /// </summary>
    public int m_iTotalDamage;
    /// <summary>
    /// Damage per hero, keyed by character ID. Pets have no entry, and the killing blow counts in
    /// full here although the total is cut.
    /// </summary>
    public readonly Dictionary<int, int> m_vCharacterDamage = new();
    public int m_iBossRaidID;
    /// <summary>
    /// Seconds left. It is 0 during the lead-in and after the end, so 0 alone does not mean that
    /// time ran out.
    /// </summary>
    public float m_fLeftTime;
    public bool m_bGameOver;
    /// <summary>
    /// The boss HP in the user's record at load time, handed to the booking as the run's starting
    /// value.
    /// </summary>
    public int m_iInitBossHP;
    public int m_iResultBossHP;
    public GameObject? m_vSpawnPool;
    public GameObject? m_vBossAnchor;
    public G_UIBossRaidCtrl? m_vBossRaidCtrl;
    /// <summary>What the last battle end booked; the result shows it.</summary>
    public G_BossRaidResult? m_vLastResult;
    public readonly G_BossRaidModifiers m_vModifiers = new();

    /// <summary>
    /// True only between PlayGame and GameOver. It keeps Update from reading the 0 seconds of the
    /// lead-in as a time-out.
    /// </summary>
    private bool m_bTimerRunning;

    public G_BossRaidData? a_vRaidData => m_vRaidData;
    public G_MonsterData? a_vBossMonsterData => m_vBossMonsterData;
    public int a_iTotalBasicPower => m_iTotalBasicPower;
    public GameObject? a_vSpawnPool => m_vSpawnPool;
    public GameObject? a_vBossAnchor => m_vBossAnchor;
    public G_BossRaidMonster? a_vRaidBoss => m_vRaidBoss;
    public List<G_BossRaidCharacter> a_vCharacterList => m_vCharacterList;
    public bool a_bGameOver => m_bGameOver;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserBossRaidData Record => Store.a_vUserBossRaidData;
    private static G_GlobalDataMGR Tables => G_GlobalDataMGR.a_instance;

    protected override void Start()
    {
        base.Start();
        StartCoroutine(SceneStart());
    }

    private IEnumerator SceneStart()
    {
        LoadGame();
        yield return new WaitForSeconds(m_fLeadIn);
        // PlayGame clears the game-over flag, so a battle already ended during the lead-in must
        // not reach it.
        if (!m_bGameOver) PlayGame();
    }

    /// <summary>
    /// Resets the clock and flags, then loads the boss, the party and the UI. Without a raid row
    /// the party still appears, but PlayGame later refuses to start.
    /// </summary>
    public void LoadGame()
    {
        m_iBossRaidID = Record.a_iBossRaidID;
        m_vRaidData = Tables.GetData<G_BossRaidData>(GT_DataTable.GT_DataTable_BossRaid, m_iBossRaidID);
        if (m_vRaidData is null) Log.Error($"Boss Raid: no BossRaid row {m_iBossRaidID}; the battle has no boss");
        m_fLeftTime = 0f;
        m_bTimerRunning = false;
        m_bGameOver = false;
        G_GameManager.a_instance.m_eGameMode = GT_GameMode.GT_GameMode_BossRaid;
        if (m_vRaidData is not null) LoadBossMonster(m_vRaidData.a_iRaidMonsterID);
        LoadPlayer();
        if (m_vBossRaidCtrl) m_vBossRaidCtrl!.ResetUI();
        m_iInitBossHP = Record.a_iBossRaidHP;
    }

    /// <summary>
    /// The table row is stored before the model is tried, so the booking still gets the boss's HP
    /// when the model or the anchor is missing.
    /// </summary>
    public void LoadBossMonster(int iMonsterID)
    {
        m_vBossMonsterData = Tables.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, iMonsterID);
        if (m_vBossMonsterData is null) { Log.Error($"Boss Raid: no Monster row {iMonsterID}"); return; }
        if (m_vBossAnchor is null || !m_vBossAnchor) return;
        var shape = G_MonResMGR.a_instance.GetShape(m_vBossMonsterData.a_strShapePrefebName);
        if (shape is null) { Log.Error($"Boss Raid: no boss model \"{m_vBossMonsterData.a_strShapePrefebName}\""); return; }
        var go = shape.Instantiate(m_vBossAnchor.transform);
        if (go is null) return;
        // Uses the component the model brings along, or adds one if it has none.
        m_vRaidBoss = go.GetComponent<G_BossRaidMonster>() ?? go.AddComponent<G_BossRaidMonster>();
        m_vRaidBoss.SetUp(go);
        m_vRaidBoss.LoadMonster(iMonsterID);
    }

    /// <summary>
    /// The order matters: modifiers go back to neutral, pets add theirs, and only then does each
    /// hero work out skill damage from the sum. Loading heroes first would leave the pets' effects
    /// out.
    /// </summary>
    public void LoadPlayer()
    {
        // The rate starts at 1, the other modifiers at 0.
        m_vModifiers.fDamageRate = 1f;
        m_vModifiers.fFixedDamage = m_vModifiers.fFixedDamageNonCrit = m_vModifiers.fCriticalRatio = 0f;
        m_vModifiers.fCriticalFactor = m_vModifiers.fCooltimeRate = m_vModifiers.fFixedCooltime = 0f;
        foreach (int petID in Record.a_vUsingPetList) LoadPet(petID);

        foreach (int charID in Record.a_vUsingCharList)
        {
            var user = Store.GetUserCharData(charID);
            // A hero without user data or a Character row is skipped; the others still load.
            if (user is null) continue;
            var row = Tables.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, user.m_iCharID);
            if (row is null) continue;
            m_iTotalBasicPower += row.a_iPower;
            var hero = CreateActor<G_BossRaidCharacter>("Raid Hero " + charID, new Vector3(Rng.Range(-4f, 4f), 0f, Rng.Range(-7.5f, -6.5f)));
            if (hero is null) continue;
            hero.LoadCharacter(user);
            hero.LoadSkillDamage(user, m_vModifiers);
            m_vCharacterList.Add(hero);
            var status = Tables.GetData<G_BossRaidCharData>(GT_DataTable.GT_DataTable_RaidBossCharacter, row.a_iBossRaidStatusID);
            // Sets the hero back by its attack range: one placed at z -7 with a range of 3 starts
            // at -10. Without a status row it stays where it was placed.
            if (status is not null) hero.transform.position += new Vector3(0f, 0f, -status.a_fAttackRange);
        }

        // Comes last, when the hero list is already filled.
        foreach (var pet in m_vPetList) pet.StartChase();
    }

    // A pet whose grade or effect row is missing is left out alone; the rest of the party still comes.
    private void LoadPet(int iPetID)
    {
        var user = Store.GetUserPetData(iPetID);
        if (user is null) return;
        var row = Tables.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, user.a_iPetID);
        if (row is null) return;
        var grade = G_PetGradeData.GetGradeData(row.a_iGradeID, user.a_iLevel);
        var effect = grade is null ? null : Tables.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, grade.a_iActiveEffectID);
        if (effect is null)
        {
            Log.Error($"Boss Raid: pet {iPetID} has no grade or active effect row at level {user.a_iLevel}; it stays home");
            return;
        }
        var pet = CreateActor<G_BossRaidPet>("Raid Pet " + iPetID, new Vector3(Rng.Range(-3f, 3f), 2f, Rng.Range(-9f, -7f)));
        if (pet is null) return;
        pet.ResetPet(row, user);
        m_vPetList.Add(pet);
        // The ratio is in ten-thousandths: 2500 gives 0.25. The same factor goes to each ability
        // of the effect.
        float m = effect.a_iRatio / 10000f;
        foreach (int abilityID in effect.a_iAbilityIDList)
        {
            var ability = Tables.GetData<G_ActiveEffectAbilityData>(GT_DataTable.GT_DataTable_ActiveEffectAbility, abilityID);
            if (ability is not null) m_vModifiers.Apply(m, ability);
        }
    }

    private T? CreateActor<T>(string strName, Vector3 vPosition) where T : Behaviour, new()
    {
        var parent = m_vSpawnPool is not null && m_vSpawnPool ? m_vSpawnPool.transform : transform;
        var go = new GameObject(strName);
        go.transform.SetParent(parent, false);
        // Set in world space after parenting, so an offset of the pool does not move the spawn
        // point.
        go.transform.position = vPosition;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Starts the clock and the AI of boss, pets and heroes together. Without a raid row there is
    /// no time limit, so nothing starts.
    /// </summary>
    public void PlayGame()
    {
        if (m_vRaidData is null) return;
        m_bGameOver = false;
        m_fLeftTime = m_vRaidData.a_fTimeLimit;
        m_bTimerRunning = true;
        if (m_vRaidBoss) m_vRaidBoss!.PlayAI();
        foreach (var pet in m_vPetList) if (pet) pet.PlayAI();
        foreach (var hero in m_vCharacterList) if (hero) hero.PlayAI();
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bTimerRunning) return;
        m_fLeftTime -= Time.deltaTime;
        // Ends on reaching 0 too, so a frame that lands exactly on it cannot stall the clock.
        if (m_fLeftTime <= 0f)
        {
            m_fLeftTime = 0f;
            GameOver(false);
        }
        // Also runs on the frame that ends the battle, so the display gets its final 0; later
        // frames return above.
        if (m_vBossRaidCtrl) m_vBossRaidCtrl!.UpdateTimer(m_fLeftTime);
    }

    public void ProcessCharacterAttack(int iCharID, int iDamage)
    {
        if (m_bGameOver) return;
        // Booked before the boss takes the damage: a killing blow ends the battle inside the next
        // call, which copies this table, and would otherwise be missing from the hero's share.
        m_vCharacterDamage[iCharID] = m_vCharacterDamage.TryGetValue(iCharID, out int d) ? d + iDamage : iDamage;
        ProcessBossDamaged(iDamage);
    }

    /// <summary>
    /// Pet damage counts toward the total but is credited to no hero.
    /// </summary>
    public void ProcessPetAttack(int iPetID, int iDamage) => ProcessBossDamaged(iDamage);

    public void ProcessBossDamaged(int iDamage)
    {
        if (m_bGameOver) return;
        // Added as long and capped, because an int sum would wrap to a negative number and the
        // kill test would fail: 2,147,483,000 plus 1,000 stays at 2,147,483,647.
        m_iTotalDamage = (int)Math.Min(int.MaxValue, (long)m_iTotalDamage + iDamage);
        if (m_vBossRaidCtrl)
        {
            m_vBossRaidCtrl!.UpdateDamage(m_iTotalDamage);
            m_vBossRaidCtrl.CreateBossDamageObj(iDamage);
        }
        // The limit is the HP in the user's record, not the Monster row's. With 500 there and 480
        // dealt, a hit of 50 makes 530, which is cut to 500 and ends the battle as a kill.
        if (m_iTotalDamage < Record.a_iBossRaidHP) return;
        m_iTotalDamage = Record.a_iBossRaidHP;
        if (m_vRaidBoss && m_vRaidBoss!.a_vMonsterShape) m_vRaidBoss.a_vMonsterShape!.ProcessDie();
        GameOver(false, bKilled: true);
    }

    /// <summary>
    /// Ends the battle without a kill, as the time-out does. bInstant only shortens the wait before
    /// the result, from 3 seconds to 1.
    /// </summary>
    public void GameOver(bool bInstant) => GameOver(bInstant, bKilled: false);

    private void GameOver(bool bInstant, bool bKilled)
    {
        // Lets the first ending win, so a battle is logged and booked once.
        if (m_bGameOver) return;
        float limit = m_vRaidData?.a_fTimeLimit ?? 0f;
        // Must come before m_fLeftTime is cleared: with a limit of 180 and 30 left it logs 150
        // seconds played.
        G_Links.Get<IG_PlatformLink>()?.LogEvent("contents_play_time", "Bossraid", (int)(limit - m_fLeftTime));
        // From here on damage is refused, so projectiles and trap ticks still under way cannot
        // change the total being booked.
        m_bGameOver = true;
        m_bTimerRunning = false;
        m_fLeftTime = 0f;
        // WaitForSeconds follows the time scale; at a scale of 0 the delayed result below would
        // not appear.
        Time.timeScale = 1f;
        if (m_vRaidBoss)
        {
            m_vRaidBoss!.StopAI();
            m_vRaidBoss.StopSound();
        }
        foreach (var pet in m_vPetList) if (pet) pet.StopAI();
        foreach (var hero in m_vCharacterList) if (hero) hero.StopAI();

        // A snapshot of the battle for the booking; a missing monster or raid row counts as 0.
        var run = new G_BossRaidRunRecord
        {
            m_iInitBossHP = m_iInitBossHP,
            m_iTotalDamage = m_iTotalDamage,
            m_iBossMonsterHP = m_vBossMonsterData?.a_iHp ?? 0,
            m_fRewardCoinRate = m_vRaidData?.a_fRewardCoinRate ?? 0f,
            m_bKilled = bKilled,
        };
        foreach (var kv in m_vCharacterDamage) run.m_vCharacterDamage[kv.Key] = kv.Value;
        m_vLastResult = G_BossRaidBooking.Book(run, Store);
        m_iResultBossHP = m_vLastResult.m_iResultBossHP;

        if (m_vBossRaidCtrl)
        {
            // The local keeps this battle's result for the delayed call, even if the field is set
            // again meanwhile.
            var result = m_vLastResult;
            StartCoroutine(ExecuteAfterTime(bInstant ? 1f : 3f, () =>
            {
                // Checked again because the controller may have been destroyed during the wait.
                if (m_vBossRaidCtrl) m_vBossRaidCtrl!.OnShowBossRaidResult(result);
            }));
        }
    }

    /// <summary>Waits the seconds of battle time, then runs the task once.</summary>
    public static IEnumerator ExecuteAfterTime(float fTime, Action vTask)
    {
        yield return new WaitForSeconds(fTime);
        vTask();
    }
}
