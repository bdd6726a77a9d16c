/*
 * Base for monster tests that need a lane, a hero and design data. The constructor builds the
 * world, then a test adds rows with State, Monster, Skill and Condition, and calls Spawn to put a
 * monster on a tile. Rows come first, since Spawn looks the monster up in m_store by its ID. After
 * that a test drives the monster with Ticks, or steps the host when engine time has to pass as
 * well.
 */
using System.Text.Json;
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Monsters;

/// <summary>
/// A small lane of real tiles (x = column, z = row), a play manager with a hero and a buff engine, the
/// monster template and models, and design rows loaded from JSON. Draws come from a queue.
/// </summary>
public abstract class MonsterFixture : DataFixture
{
    /// <summary>
    /// The outer index is the row and the inner one the column; T takes them the other way round,
    /// column first.
    /// </summary>
    protected readonly List<List<G_TileObject>> m_vMap = new();
    protected readonly G_GameManager m_vGM;
    protected readonly G_PlayerObject m_vHero;
    protected readonly GameObject m_vLane;

    protected MonsterFixture(int iRows = 12)
    {
        G_MonsterTemplates.Register();
        G_Object.ClearResourceCache();
        m_vLane = new GameObject("Lane");
        for (int r = 0; r < iRows; r++)
        {
            var row = new List<G_TileObject>();
            for (int c = 0; c < 14; c++)
            {
                var go = new GameObject($"Tile_{c}_{r}");
                go.transform.SetParent(m_vLane.transform, false);
                go.transform.localPosition = new Vector3(c, 0, r);
                var t = go.AddComponent<G_TileObject>();
                t.m_vTilePos = new Vector2(c, r);
                t.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                row.Add(t);
            }
            m_vMap.Add(row);
        }
        G_MapManager.a_instance.m_vMapList = m_vMap;
        m_vGM = G_GameManager.a_instance;
        m_vGM.m_eGameMode = GT_GameMode.GT_GameMode_Adventure;
        m_vGM.m_vPlayerStatus = new GameObject("Status").AddComponent<G_PlayerStatus>();
        m_vGM.m_vAdventureMode = new GameObject("Adventure").AddComponent<G_GameAdventureMode>();
        m_vHero = new GameObject("Hero").AddComponent<G_PlayerObject>();
        m_vHero.tag = "Player";
        m_vGM.m_vPlayer = m_vHero;
        // Row 11 is the last row of the default lane. In a fixture made with fewer than 12 rows,
        // PutHero still places the hero there but sets no last-move tile.
        PutHero(7, 11);
        // The value is dropped; the read alone is wanted, so that the model registry is reached
        // before a test spawns a monster.
        _ = G_MonResMGR.a_instance;
    }

    protected G_TileObject T(int c, int r) => m_vMap[r][c];

    /// <summary>
    /// Target and position get the same point, so no distance is left between them. Past the end of
    /// the lane the hero keeps the tile it had before, as there is none to give it.
    /// </summary>
    protected void PutHero(int c, int r)
    {
        m_vHero.m_vTargetPos = new Vector3(c, 0, r);
        m_vHero.transform.position = new Vector3(c, 0, r);
        if (r < m_vMap.Count) m_vHero.m_vLastMoveObject = T(c, r);
    }

    /// <summary>One behaviour row; the JSON keys as the table writes them.</summary>
    protected void State(int id, float interval, int aggressive = 1, int agroX = 3, int agroY = 4, int focus = 1,
        int followX = 4, int followY = 6, int patrolX = 0, int patrolY = 0, int cond1 = 0, int eventType = 0, int eventValue = 0,
        int moveType1 = 1, int moveValue1 = 0, int movePrice1 = 0)
    {
        // The invariant culture writes 0.2 and not 0,2, which would break the JSON on a machine
        // with a comma culture. With two dollar signs only double braces are holes, so the single
        // braces of the JSON stay as text.
        string json = FormattableString.Invariant($$"""
        [{ "ID": {{id}}, "TYPE": 1, "RANK": 1, "MOVE_INTERVAL": {{interval}}, "AGGRESSIVE": {{aggressive}}, "AGRO_X": {{agroX}}, "AGRO_Y": {{agroY}},
           "FOCUS_UPDATE": {{focus}}, "FOLLOW_X": {{followX}}, "FOLLOW_Y": {{followY}}, "PATROL_X": {{patrolX}}, "PATROL_Y": {{patrolY}},
           "CONDITION1_ID": {{cond1}}, "CONDITION2_ID": 0, "CONDITION3_ID": 0,
           "MOVE_TYPE_1": {{moveType1}}, "MOVE_VALUE_1": {{moveValue1}}, "MOVE_PRICE_1": {{movePrice1}}, "MOVE_TYPE_2": 0, "MOVE_VALUE_2": 0, "MOVE_PRICE_2": 0,
           "EVENT_TYPE": {{eventType}}, "EVENT_VALUE": {{eventValue}} }]
        """);
        Add<G_MonsterStateData>(GT_DataTable.GT_DataTable_MonsterState, json);
    }

    /// <summary>
    /// The stateID has to be the ID of a row given to State, and the shape a key of the model
    /// catalogue.
    /// </summary>
    protected void Monster(int id, int stateID, int hp = 10, int power = 2, int gold = 3, string shape = "Mon_Slime")
    {
        string json = FormattableString.Invariant($$"""
        [{ "ID": {{id}}, "CONTENTS_TYPE": 0, "TYPE": 1, "LEVEL": 0, "HP": {{hp}}, "POWER": {{power}}, "SCORE": 10, "EXP": 5, "GOLD": {{gold}}, "GEM": 1,
           "ShapePrefeb_Name": "{{shape}}", "MonNameText_ID": "x", "STATE_ID": {{stateID}} }]
        """);
        Add<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, json);
    }

    /// <summary>
    /// The skill has one active hit: the count is 1, and only the first delay and the first weight
    /// can differ from 0.
    /// </summary>
    protected void Skill(int id, float casting, float delay1, float endDelay, float cool, int eventType = 0, int projectile = 0)
    {
        string json = FormattableString.Invariant($$"""
        [{ "ID": {{id}}, "RANGE_ID": "none", "PROJECTILE": {{projectile}}, "PROJECTILE_SPEED": 0, "LIFE_TIME": 0, "POWER": 1, "CASTING_TIME": {{casting}},
           "ACTIVE_COUNT": 1, "ACTIVE_DELAY_1": {{delay1}}, "ACTIVE_DELAY_2": 0, "ACTIVE_DELAY_3": 0, "ACTIVE_DELAY_4": 0, "ACTIVE_DELAY_5": 0,
           "WEIGHT_1": 1, "WEIGHT_2": 0, "WEIGHT_3": 0, "WEIGHT_4": 0, "WEIGHT_5": 0, "END_DELAY": {{endDelay}}, "COOL_TIME": {{cool}},
           "EVENT_TYPE": {{eventType}}, "EVENT_VALUE": 0 }]
        """);
        Add<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, json);
    }

    /// <summary>
    /// By default the whole ratio lies on skill 1 while its ID is 0, so a caller names at least s1
    /// to have a skill chosen.
    /// </summary>
    protected void Condition(int id, int min, int max, int forward = 0, int cross = 0, float hp = 100, int s1 = 0, int s2 = 0, int s3 = 0, int s4 = 0,
        float r1 = 100, float r2 = 0, float r3 = 0, float r4 = 0)
    {
        string json = FormattableString.Invariant($$"""
        [{ "ID": {{id}}, "MIN_DISTANCE": {{min}}, "MAX_DISTANCE": {{max}}, "FORWARD_ONLY": {{forward}}, "CROSS_ONLY": {{cross}}, "HP_CONDITION": {{hp}},
           "SKILL1_ID": {{s1}}, "SKILL2_ID": {{s2}}, "SKILL3_ID": {{s3}}, "SKILL4_ID": {{s4}},
           "SKILL1_RATIO": {{r1}}, "SKILL2_RATIO": {{r2}}, "SKILL3_RATIO": {{r3}}, "SKILL4_RATIO": {{r4}} }]
        """);
        Add<G_MonsterSkillConditionData>(GT_DataTable.GT_DataTable_MonsterSkillCondition, json);
    }

    /// <summary>
    /// Every element of the array becomes a new record that loads itself from the JSON. T has to be
    /// the record type that readers of eTable ask for, as Spawn does with G_MonsterData.
    /// </summary>
    private void Add<T>(GT_DataTable eTable, string json) where T : G_GlobalDataClass, new()
    {
        var table = m_store.GetTableData(eTable)!;
        foreach (var row in Json(json).EnumerateArray())
        {
            var rec = new T();
            rec.Load(row);
            table.AddData(rec);
        }
    }

    /// <summary>A monster from the template on tile (c, r), set up as the lane's tile does it.</summary>
    protected G_MonsterObject Spawn(int iMonsterID, int c, int r, bool bForceAggressive = false)
    {
        var tile = T(c, r);
        var go = G_Object.LoadResource(G_MonsterObject.m_strTemplatePath)!.Instantiate(tile.transform);
        var mob = go.GetComponent<G_MonsterObject>()!;
        tile.m_bMobSpawnTile = true;
        tile.m_vMobObject = mob;
        // One delegate object goes both into the manager's list and to ResetMonster, so the
        // monster knows the very entry that the list holds.
        var move = G_Object.CreateEventDelegate(mob, "NotifyPlayerMove");
        m_vGM.m_vNotifyOnPlayerMove.Add(move);
        // This comes before ResetMonster, so the reset runs on a monster that has already been
        // forced.
        if (bForceAggressive) mob.ForceAIAggressive();
        var row = m_store.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, iMonsterID)!;
        mob.ResetMonster(1, row, tile, G_Object.CreateEventDelegate(tile, "NotifyTileMobDie"), move);
        return mob;
    }

    /// <summary>Runs the monster's fixed step by hand, <paramref name="n"/> times.</summary>
    protected static void Ticks(G_MonsterObject mob, int n)
    {
        // UpdateAI is called directly and the host is not stepped in between, so engine frames do
        // not pass here.
        for (int i = 0; i < n; i++) mob.UpdateAI();
    }
}
