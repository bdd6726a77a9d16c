/*
 * Builds the world that hero tests share: a floor 14 tiles wide, the play manager with its status
 * and Adventure mode, and one living hero with 10 HP at (7, 2). The constructor registers the
 * catalogs before it builds the hero and places him last, since PutHero needs both the tiles and
 * the hero. The helpers then let a test move him, give him a model, run his fixed steps by hand,
 * or load rows for effects and abilities.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Heroes;

/// <summary>
/// A small lane of real tiles (x = column, z = row) with colliders the move ray meets, a play manager with a
/// buff engine and the Adventure mode, and the scene's hero object with a shape-built hero model.
/// </summary>
public abstract class HeroFixture : DataFixture
{
    /// <summary>
    /// Indexed by row first and column second; T() takes them the other way round.
    /// </summary>
    protected readonly List<List<G_TileObject>> m_vMap = new();
    protected readonly G_GameManager m_vGM;
    protected readonly G_PlayerStatus m_vStatus;
    protected readonly G_PlayerObject m_vHero;

    protected HeroFixture(int iRows = 12)
    {
        G_CharModelCatalog.Register();
        G_EffectCatalog.Register();
        G_Object.ClearResourceCache();
        var lane = new GameObject("Lane");
        for (int r = 0; r < iRows; r++)
        {
            var row = new List<G_TileObject>();
            for (int c = 0; c < 14; c++)
            {
                var go = new GameObject($"Tile_{c}_{r}");
                go.transform.SetParent(lane.transform, false);
                go.transform.localPosition = new Vector3(c, 0, r);
                var col = go.AddComponent<BoxCollider>();
                col.size = new Vector3(0.98f, 0.4f, 0.98f);
                // The box is 0.4 high and centred at -0.2, so its top lies at y = 0, the height at
                // which the hero stands. The 0.98 width leaves a gap of 0.02 between neighbours.
                col.center = new Vector3(0, -0.2f, 0);
                var t = go.AddComponent<G_TileObject>();
                t.m_vTilePos = new Vector2(c, r);
                t.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                row.Add(t);
            }
            m_vMap.Add(row);
        }
        m_vGM = G_GameManager.a_instance;
        m_vGM.m_eGameMode = GT_GameMode.GT_GameMode_Adventure;
        m_vStatus = new GameObject("Status").AddComponent<G_PlayerStatus>();
        m_vGM.m_vPlayerStatus = m_vStatus;
        m_vGM.m_vAdventureMode = new GameObject("Adventure").AddComponent<G_GameAdventureMode>();
        m_vHero = G_PlayerTemplates.BuildHero(null);
        m_vGM.m_vPlayer = m_vHero;
        m_vHero.m_bAlive = true;
        m_vHero.m_iMaxHP = m_vHero.m_iOriginMaxHP = 10;
        m_vHero.m_iCurHP = 10;
        PutHero(7, 2);
    }

    /// <summary>
    /// Takes the column (0 to 13) and then the row; an index outside the lane throws.
    /// </summary>
    protected G_TileObject T(int c, int r) => m_vMap[r][c];

    /// <summary>
    /// Sets the position, target, start and last floor together so that they agree and no step is
    /// left half done. Setting the transform alone would leave the hero heading for his old target.
    /// </summary>
    protected void PutHero(int c, int r)
    {
        var p = new Vector3(c, 0, r);
        m_vHero.transform.position = p;
        m_vHero.m_vTargetPos = m_vHero.m_vStartPos = p;
        m_vHero.m_vLastMoveObject = m_vHero.m_vLastNotMovingFloor = T(c, r);
        m_vHero.m_bMoveable = true;
        m_vHero.m_fMoveTimer = 1f;
    }

    /// <summary>Puts a shape-built hero model in play (knight: one-hand sword).</summary>
    protected void GiveModel(string strPrefeb = "Char_112105")
    {
        var t = Templates.Load(G_CharModelCatalog.GetPath(strPrefeb))!;
        var go = t.Instantiate(m_vHero.m_vPlayerObject!.transform);
        // The object and its G_CharInfo must be replaced as a pair, so that both refer to the same
        // model.
        m_vHero.m_vCharObj = go;
        m_vHero.m_vCharInfo = go.GetComponent<G_CharInfo>();
    }

    /// <summary>Fixed steps of the hero's own fixed-step work, run by hand.</summary>
    protected int FixedStepsUntilIdle(float dt = 0.02f, int max = 100)
    {
        // Steps first and checks afterwards, so even an idle hero gets one UpdateFixed. Returns
        // the number of steps used, or -1 if he is still moving after max steps.
        for (int n = 1; n <= max; n++)
        {
            m_vHero.UpdateFixed();
            if (m_vHero.m_bMoveable) return n;
        }
        return -1;
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point in float values whatever the machine's culture,
    /// as a decimal comma would break the JSON. The doubled dollar sign lets single braces stand as
    /// JSON text.
    /// </summary>
    protected void Effect(int id, int condition, int ratio, float count, int ability1, int deleteType = 0, int limit = 0, int ability2 = 0)
        => Load(GT_DataTable.GT_DataTable_ActiveEffect, FormattableString.Invariant($$"""
        [{ "ID": {{id}}, "NAME_ID": "n", "DESC_ID": "d", "CONDITION_ID": {{condition}}, "ABILITY_DELETE_TYPE": {{deleteType}}, "RATIO": {{ratio}},
           "COUNT": {{count}}, "LIMIT_COUNT": {{limit}}, "ABILITY_1": {{ability1}}, "ABILITY_2": {{ability2}}, "ABILITY_3": 0 }]
        """));

    /// <summary>
    /// The flat flag becomes value type 1 and its absence becomes 2.
    /// </summary>
    protected void Ability(int id, GT_ActiveEffectAbilityType type, float value, bool flat, int maxStack = 5, int resetType = 0, float resetValue = 0)
        => Load(GT_DataTable.GT_DataTable_ActiveEffectAbility, FormattableString.Invariant($$"""
        [{ "ID": {{id}}, "ABILITY_ID": {{(int)type}}, "ABILITY_VALUE_TYPE": {{(flat ? 1 : 2)}}, "ABILITY_VALUE": {{value}},
           "ABILITY_MAX_STACK": {{maxStack}}, "ABILITY_RESET_TYPE": {{resetType}}, "ABILITY_RESET_VALUE": {{resetValue}} }]
        """));

    /// <summary>Grants an ability directly (an Always effect of ratio 10000 that fires when added).</summary>
    protected void Grant(int abilityID, GT_ActiveEffectAbilityType type, float value, bool flat, int stacks = 1, int maxStack = 5)
    {
        // The effect refers to the ability by ID, so the ability is loaded first. The effect's own
        // ID is offset by 90000, so ability 50 gets effect 90050, and it is added once per
        // requested stack.
        Ability(abilityID, type, value, flat, maxStack);
        Effect(abilityID + 90000, 1, 10000, 1, abilityID);
        for (int i = 0; i < stacks; i++) m_vStatus.AddActiveEffect(G_PlayerStatus.GetEffectData(abilityID + 90000), 0);
    }
}
