using System.Collections;

/// <summary>The waves: set-up, the normal/elite plan, spawning in passes from the corners, the clear and its score.</summary>
public partial class G_GameMonsterWaveMode
{
    public const float m_fWaveGap = 1.8f;
    public const float m_fWaveSetUp = 1f;
    public const float m_fPassGap = 0.2f;

    /// <summary>Candidate tiles (column, row) of each corner pivot, tried in order.</summary>
    public static readonly (int x, int y)[][] m_arrayPivotTiles =
    {
        new[] { (0, 29), (1, 29), (0, 28) },
        new[] { (13, 29), (12, 29), (13, 28) },
        new[] { (0, 0), (1, 0), (0, 1) },
        new[] { (13, 0), (12, 0), (13, 1) },
    };

    public IEnumerator BeginWave(int iWaveLevel)
    {
        if (m_vGhostMonster)
        {
            m_vGhostMonster!.ForceKill();
            m_vGhostMonster = null;
            G_SoundManager.a_instance.StopBGM(10004, true);
            HUD()?.OnShowGhostFX(false);
        }
        if (iWaveLevel >= 2) yield return new WaitForSeconds(m_fWaveGap);

        if (m_vWaveEnv) m_vWaveEnv!.StartCoroutine(m_vWaveEnv.ProcessShipFX());
        G_SoundManager.a_instance.Play("Wave_Alarm");
        m_bGhostSpawn = false;
        m_bRealTimerActive = true;
        var hud = HUD();
        if (hud is not null) hud.StartCoroutine(hud.PlayWaveStartEffect());

        var map = G_MapManager.a_instance;
        if (map && map.m_vCurMonsterWaveMapSet) map.m_vCurMonsterWaveMapSet!.m_iMobKillCount = 0;
        m_iMaxSpawnCount = 0;
        m_iCurSpawnCount = 0;
        m_iCurKillMonCount = 0;
        m_fRemainTimer = m_fWaveTime;
        HUD()?.UpdateTimer(m_fWaveTime);

        m_vCurLevelData = G_MonsterWaveLevelData.GetWaveLevelData(iWaveLevel);
        var row = m_vCurLevelData;
        if (row is null) yield break;
        if (row.a_bRedZone) m_fRedZoneDelay = Rng.Range(row.a_fMinInterval, row.a_fMaxInterval);

        m_iWave = iWaveLevel;
        if (map) map.m_iCurMapLevel = row.a_iMapLevel != 0 ? row.a_iMapLevel : map.m_iCurMapLevel + 1;
        HUD()?.UpdateWave(m_iWave);

        m_vWaveSpawnList = G_MonsterWaveLevelData.GetSpawnList(m_iWave, out m_iMaxSpawnCount);
        SortSpawnList(m_vWaveSpawnList, m_vNormalMobList, m_vEliteMobList);
        m_vEliteSpawnAt = GenerateRandom(row.a_iEliteCount, 0, row.a_iSpawnCount);
        m_iCurNormalMobCount = 0;
        m_vSelectedNormalMobID.Clear();
        BuildNormalSequence(row.a_iSpawnCount - row.a_iEliteCount, m_vNormalMobList, m_vEliteMobList, m_vSelectedNormalMobID);
        m_vSpawnPivotList.Clear();
        for (int i = 0; i < m_iMaxSpawnCount; i++) m_vSpawnPivotList.Add(Rng.Range(0, 4));

        yield return new WaitForSeconds(m_fWaveSetUp);
        m_bWaveStart = true;
        HUD()?.UpdateRemainMonster(m_iCurKillMonCount, m_iMaxSpawnCount);
        StartCoroutine(UpdateWaveProcess());
    }

    /// <summary>Splits a spawn group by monster type, keeping its order; ids without a record are left out.</summary>
    public static void SortSpawnList(List<int>? vSpawn, List<int> vNormal, List<int> vElite)
    {
        vNormal.Clear();
        vElite.Clear();
        if (vSpawn is null) return;
        foreach (int id in vSpawn)
        {
            var data = G_GlobalDataMGR.a_instance.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, id);
            if (data is null) continue;
            if (data.a_iType == (int)GT_MonsterType.GT_MonsterType_Normal) vNormal.Add(id);
            else vElite.Add(id);
        }
    }

    /// <summary>
    /// The wave's normal spawn order for <paramref name="iCount"/> normal spawns: two kinds (70 % of draws, or
    /// whenever fewer than three normal ids exist) or three. A group with one normal id uses it throughout; a
    /// group with none draws its kinds from the elite list; with no ids at all the order stays empty.
    /// </summary>
    public static void BuildNormalSequence(int iCount, List<int> vNormal, List<int> vElite, List<int> vOut)
    {
        vOut.Clear();
        var kinds = vNormal.Count > 0 ? vNormal : vElite;
        int r = Rng.Range(0, 10000);
        if (kinds.Count == 0) return;
        if (kinds.Count == 1)
        {
            for (int i = 0; i < Math.Max(iCount, 0); i++) vOut.Add(kinds[0]);
            return;
        }
        if (r < 7001 || kinds.Count < 3)
        {
            var ab = GenerateRandom(2, 0, kinds.Count)!;
            int d = Rng.Range(0, 2);
            var (a, b) = TwoKindSplit(iCount, d);
            for (int i = 0; i < a; i++) vOut.Add(kinds[ab[0]]);
            for (int i = 0; i < b; i++) vOut.Add(kinds[ab[1]]);
        }
        else
        {
            var abc = GenerateRandom(3, 0, kinds.Count)!;
            var (a, b, c) = ThreeKindSplit(iCount);
            for (int i = 0; i < a; i++) vOut.Add(kinds[abc[0]]);
            for (int i = 0; i < b; i++) vOut.Add(kinds[abc[1]]);
            for (int i = 0; i < c; i++) vOut.Add(kinds[abc[2]]);
        }
    }

    /// <summary>Entries of kinds A and B for N normal spawns and the halves draw d (N 0 or 1 with d 0 gives N + 1 entries).</summary>
    public static (int a, int b) TwoKindSplit(int iCount, int d)
    {
        int a;
        if (d == 1) a = iCount / 2;
        else if (iCount >= 10) a = (int)(iCount / 10f * 6f);
        else a = iCount / 2 - 1;
        return (Math.Max(a, 0), iCount - a);
    }

    public static (int a, int b, int c) ThreeKindSplit(int iCount)
    {
        int third = iCount / 3;
        return (third, third, iCount - 2 * third);
    }

    /// <summary>The clear's main and bonus points, the bonus in single precision as the timer runs.</summary>
    public static (int main, int bonus) WaveScore(int iWave, float fRemain)
    {
        int main = iWave * 100;
        float factor = iWave * 100 / 60f;
        float spent = 60f - fRemain;
        int bonus = main - (int)(factor * spent);
        return (main, bonus);
    }

    public IEnumerator UpdateWaveProcess()
    {
        while (true)
        {
            if (!HeroAlive()) yield break;
            var row = m_vCurLevelData;
            if (m_bWaveStart && row is not null)
            {
                for (int i = 0; i < m_iMaxSpawnCount - m_iCurSpawnCount; i++)
                {
                    int k = m_iCurSpawnCount;
                    int id;
                    bool normal;
                    if (m_vEliteSpawnAt is not null && m_vEliteSpawnAt.Contains(k))
                    {
                        var from = m_vEliteMobList.Count > 0 ? m_vEliteMobList : m_vNormalMobList;
                        id = from.Count > 0 ? from[Rng.Range(0, from.Count)] : 0;
                        normal = false;
                    }
                    else
                    {
                        id = NormalAt(m_vSelectedNormalMobID, m_iCurNormalMobCount);
                        normal = true;
                    }
                    int pivot = k < m_vSpawnPivotList.Count ? m_vSpawnPivotList[k] : Rng.Range(0, 4);
                    if (id != 0) StartCoroutine(SpawnMonster(id, pivot, normal));
                    else SkipSpawn(normal);
                    var gm = G_GameManager.a_instance;
                    if (gm) gm.NotifyOnPlayerMove();
                    yield return new WaitForSeconds(row.a_fSpawnDelay);
                    if (IsRespawnPause(m_iCurSpawnCount, row.a_iOnceSpawnLimit)) yield return new WaitForSeconds(row.a_fRespawnDelay);
                    if (!HeroAlive()) yield break;
                }
                if (m_iMaxSpawnCount - m_iCurSpawnCount <= 0) m_bWaveStart = false;
            }
            var ls = G_MapManager.a_instance ? G_MapManager.a_instance.m_vCurMonsterWaveMapSet : null;
            int dead = ls ? ls!.m_iMobKillCount : 0;
            if (!m_bWaveStart && dead >= m_iMaxSpawnCount)
            {
                var (main, bonus) = WaveScore(m_iWave, m_fRemainTimer);
                m_iScore += main + bonus;
                m_bRealTimerActive = false;
                HUD()?.ShowBonusScore(main, bonus, m_iScore);
                StartCoroutine(BeginWave(m_iWave + 1));
                yield break;
            }
            yield return new WaitForSeconds(m_fPassGap);
        }
    }

    /// <summary>A plan with no monster at all for a spawn counts that spawn as placed, so the wave can still clear.</summary>
    private void SkipSpawn(bool bNormal)
    {
        m_iCurSpawnCount++;
        if (bNormal) m_iCurNormalMobCount++;
        var ls = G_MapManager.a_instance ? G_MapManager.a_instance.m_vCurMonsterWaveMapSet : null;
        if (ls) ls!.m_iMobKillCount++;
    }

    /// <summary>The normal id at a spawn index; past the end of a short order its last id repeats; 0 for none.</summary>
    public static int NormalAt(List<int> vSequence, int iIndex)
    {
        if (vSequence.Count == 0) return 0;
        return vSequence[Math.Clamp(iIndex, 0, vSequence.Count - 1)];
    }

    /// <summary>The extra respawn wait follows a spawn that makes the count a whole multiple of the burst size.</summary>
    public static bool IsRespawnPause(int iSpawned, int iOnceLimit) => iOnceLimit == 0 ? iSpawned == 0 : iSpawned % iOnceLimit == 0;

    public IEnumerator SpawnMonster(int iMonsterID, int iSpawnPivot, bool bNormal)
    {
        if (!CheckPivotSpawnable(iSpawnPivot, out var pos)) yield break;
        var map = G_MapManager.a_instance;
        if (!map) yield break;
        map.SpawnMosnterAt(pos.x, pos.y, iMonsterID);
        if (iMonsterID == m_iGhostMonsterID)
        {
            m_bGhostSpawn = true;
            yield break;
        }
        m_iCurSpawnCount++;
        if (bNormal) m_iCurNormalMobCount++;
    }

    // A hero standing in a corner takes that tile: a monster placed on it would share the hero's tile.
    private bool IsHeroTile(int iColumn, int iRow)
    {
        if (!m_vPlayer) return false;
        var p = m_vPlayer!.m_vTargetPos;
        return (int)MathF.Round(p.x) == iColumn && (int)MathF.Round(p.z) == iRow;
    }

    public bool CheckPivotSpawnable(int iPivot, out Vector2Int vPos)
    {
        vPos = default;
        if (iPivot < 0 || iPivot >= m_arrayPivotTiles.Length) return false;
        var map = G_MapManager.a_instance;
        if (!map) return false;
        foreach (var (x, y) in m_arrayPivotTiles[iPivot])
        {
            var t = map.GetTile(x, y);
            if (t is null || t.m_bMobSpawnTile || IsHeroTile(x, y)) continue;
            vPos = new Vector2Int(x, y);
            return true;
        }
        return false;
    }
}
