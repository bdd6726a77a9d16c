namespace Kelvore.Play;

/// <summary>
/// Chooses the hero's next step from what the lane shows: the tiles ahead and beside, their traps, and
/// the monsters on them. Walking into a monster attacks it; a skill is used when it is off cooldown and a
/// monster is close. In a rest place it walks to what the run wants there first (the reward, the statue,
/// the shops, at the start point the cannon), then on to the door.
/// </summary>
internal sealed class LanePlanner
{
    private readonly Random m_random;
    private readonly Player m_player;
    private readonly Dictionary<(int x, int z), G_TileObject> m_tiles = new();
    private Vector3 m_lastTarget;
    private int m_blocked, m_steps;

    // The rest place being crossed and what was already walked to in it.
    private G_RestPlaceEnv? m_rest;
    private readonly HashSet<GameObject> m_goalsDone = new();
    // Tiles of goals already visited: stepping on one again would open its popup again.
    private readonly HashSet<(int x, int z)> m_avoid = new();
    private GameObject? m_goal;
    private int m_goalSteps;

    public LanePlanner(int seed, Player player)
    {
        m_random = new Random(seed);
        m_player = player;
    }

    public void ForgetScene()
    {
        m_tiles.Clear();
        m_rest = null;
        m_goal = null;
        m_goalsDone.Clear();
        m_avoid.Clear();
    }

    public static string Describe()
    {
        var hero = Game.Hero;
        if (hero is null) return "no hero";
        return $"hero at {hero.transform.position} target {hero.m_vTargetPos} alive {hero.m_bAlive} lock {hero.m_bInputLock} rest {hero.m_bInRestPlace} "
            + $"moveable {hero.m_bMoveable} fixed {hero.m_bFixedMove} superpass {hero.m_bSuperPass} god {hero.m_bGodMode} skill {hero.m_bUsingSkill} time scale {Time.timeScale}";
    }

    public bool TryAct()
    {
        var player = m_player;
        var gm = Game.Manager;
        var hero = Game.Hero;
        // A goal is reached once the hero heads onto its tile: its popup may send the hero a step back.
        if (hero is not null && m_goal is not null && m_goal)
        {
            var g = m_goal.transform.position;
            int gx = (int)MathF.Round(g.x), gz = (int)MathF.Round(g.z);
            if ((int)MathF.Round(hero.m_vTargetPos.x) == gx && (int)MathF.Round(hero.m_vTargetPos.z) == gz)
            {
                m_goalsDone.Add(m_goal);
                m_avoid.Add((gx, gz));
            }
        }
        // Nothing on the lane moves while time stands (a tutorial page, the pause): the page wants a press.
        if (gm is null || hero is null || !hero.m_bAlive || hero.m_bInputLock || Time.timeScale <= 0f) return false;
        var pos = hero.transform.position;
        // Step only once the last step has landed.
        if ((pos - hero.m_vTargetPos).sqrMagnitude > 0.01f) return false;
        if (hero.m_vTargetPos == m_lastTarget) m_blocked++;
        else m_blocked = 0;
        m_lastTarget = hero.m_vTargetPos;
        m_steps++;

        ReadTiles(gm);
        int x = (int)MathF.Round(pos.x), z = (int)MathF.Round(pos.z);
        if (!hero.m_bInRestPlace && BossRoomOf(hero) is { a_bFighting: true } room)
        {
            player.Step(BossStep(room, x, z), 3);
            return true;
        }
        if (!hero.m_bInRestPlace && TrySkill(hero, x, z)) return true;
        KeyCode key = KeyCode.None;
        bool toGoal = hero.m_bInRestPlace && Goal(hero, player.Plan, x, z) is { } goal && TowardGoal(x, z, goal, out key);
        if (!toGoal) key = Pick(x, z);
        if (m_blocked > 2) key = m_random.Next(2) == 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
        player.Step(key, 3);
        return true;
    }

    // ------------------------------------------------------------------ skills

    /// <summary>A skill off cooldown, used when a monster stands within two rows ahead or beside.</summary>
    private bool TrySkill(G_PlayerObject hero, int x, int z)
    {
        var ctrl = hero.m_vSkillBtnCtrl;
        if (ctrl is null || !ctrl || hero.m_bUsingSkill || hero.m_bNormalAttack || !MonsterNear(x, z)) return false;
        // A press that started no cooldown found no use for the skill here (no target, no room): leave it a while.
        for (int i = 0; i < 2; i++)
            if (m_skillPressedAt[i] >= 0 && m_steps - m_skillPressedAt[i] <= 2 && Ready(i == 0 ? ctrl.m_vActiveSkillCool1 : ctrl.m_vActiveSkillCool2, i == 0 ? ctrl.m_vSkillBtn1 : ctrl.m_vSkillBtn2))
            {
                m_skillRestUntil[i] = m_steps + 12;
                m_skillPressedAt[i] = -1;
            }
        for (int i = 0; i < 2; i++)
        {
            var cool = i == 0 ? ctrl.m_vActiveSkillCool1 : ctrl.m_vActiveSkillCool2;
            var button = i == 0 ? ctrl.m_vSkillBtn1 : ctrl.m_vSkillBtn2;
            if (m_steps < m_skillRestUntil[i] || !Ready(cool, button)) continue;
            m_skillPressedAt[i] = m_steps;
            m_player.Skill(i + 1, button);
            return true;
        }
        return false;
    }

    private readonly int[] m_skillPressedAt = { -1, -1 };
    private readonly int[] m_skillRestUntil = { 0, 0 };

    private static bool Ready(G_UICoolTimeItem? cool, GameObject? button)
        => button is not null && button && button.activeInHierarchy && (cool is null || !cool || !cool.m_bCoolTimeActive);

    private bool MonsterNear(int x, int z)
    {
        for (int dz = 0; dz <= 2; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (m_tiles.TryGetValue((x + dx, z + dz), out var t) && t.m_vMobObject) return true;
        return false;
    }

    // ------------------------------------------------------------------ the boss room

    /// <summary>The boss room of the line set the hero stands in, or none.</summary>
    public static G_BossRoomEnv? BossRoomOf(G_PlayerObject hero)
    {
        var tile = hero.m_vLastMoveObject;
        var ls = tile is not null && tile ? tile.m_vLineSetCtrl : null;
        if (ls is null || !ls || ls.m_vMapData?.a_eType != GT_MapType.GT_MapType_Boss) return null;
        var room = ls.GetComponentInChildren<G_BossRoomEnv>();
        return room is not null && room ? room : null;
    }

    /// <summary>
    /// In the fight: off a warned tile first, then to the front of the nearest ready magic tile and into it;
    /// with none ready, wait where no warning is.
    /// </summary>
    private KeyCode BossStep(G_BossRoomEnv room, int x, int z)
    {
        G_TileObject? best = null;
        int bestDist = int.MaxValue;
        foreach (var t in room.m_vMagicTiles)
        {
            var magic = t ? t.m_vMagic : null;
            if (magic is null || !magic || !magic.m_bInit || !magic.m_bCanUse) continue;
            var p = t.transform.position;
            int d = Math.Abs((int)MathF.Round(p.x) - x) + Math.Abs((int)MathF.Round(p.z) - 1 - z);
            if (d < bestDist) { bestDist = d; best = t; }
        }
        if (best is not null)
        {
            var p = best.transform.position;
            int gx = (int)MathF.Round(p.x), gz = (int)MathF.Round(p.z) - 1;
            if (gx == x && gz == z) return KeyCode.UpArrow; // the strike
            if (TowardCell(x, z, gx, gz, out var key)) return key;
        }
        if (!Warned(x, z)) return KeyCode.None;
        foreach (var (dx, dz, k) in s_moves)
            if (Score(x + dx, z + dz) >= 0 && !Warned(x + dx, z + dz)) return k;
        return KeyCode.None;
    }

    private bool Warned(int x, int z)
    {
        if (!m_tiles.TryGetValue((x, z), out var t)) return false;
        var attack = t.GetComponentInChildren<G_BossAttackTile>();
        return attack is not null && attack && attack.m_vWarningObj is { } w && w && w.activeSelf;
    }

    /// <summary>The safe, unwarned step that brings the hero closest to the cell; false when none does.</summary>
    private bool TowardCell(int x, int z, int gx, int gz, out KeyCode key)
    {
        key = KeyCode.None;
        int best = Math.Abs(gx - x) + Math.Abs(gz - z);
        foreach (var (dx, dz, k) in s_moves)
        {
            int nx = x + dx, nz = z + dz;
            if (Score(nx, nz) < 0 || Warned(nx, nz)) continue;
            int d = Math.Abs(gx - nx) + Math.Abs(gz - nz);
            if (d < best) { best = d; key = k; }
        }
        return key != KeyCode.None;
    }

    // ------------------------------------------------------------------ rest places

    private static bool ColliderOn(GameObject? go)
        => go is not null && go && go.activeInHierarchy && go.GetComponent<Collider>() is { } c && c && c.enabled;

    private static bool Up(GameObject? go) => go is not null && go && go.activeInHierarchy;

    /// <summary>What to walk to next in this rest place, or none: then the door.</summary>
    private GameObject? Goal(G_PlayerObject hero, RunPlan plan, int x, int z)
    {
        var tile = hero.m_vLastMoveObject;
        var env = tile is not null && tile && tile.m_vLineSetCtrl is { } ls && ls ? ls.m_vRestPlace : null;
        if (env is null || !env) return null;
        if (!ReferenceEquals(env, m_rest))
        {
            m_rest = env;
            m_goalsDone.Clear();
            m_avoid.Clear();
            m_goal = null;
        }
        if (m_goal is not null && !m_goalsDone.Contains(m_goal))
        {
            var g = m_goal.transform.position;
            if ((int)MathF.Round(g.x) == x && (int)MathF.Round(g.z) == z || ++m_goalSteps > 40) m_goalsDone.Add(m_goal);
            else return m_goal;
        }
        m_goal = null;
        m_goalSteps = 0;
        foreach (var c in Candidates(env, plan))
        {
            if (c is null || m_goalsDone.Contains(c)) continue;
            m_goal = c;
            m_player.Trace($"rest place: walking to {c.name}");
            return c;
        }
        return null;
    }

    private static IEnumerable<GameObject?> Candidates(G_RestPlaceEnv env, RunPlan plan)
    {
        if (env.m_bStartPoint)
        {
            if (plan.Cannon && ColliderOn(env.m_vJumpCollider)) yield return env.m_vJumpCollider;
            yield break;
        }
        if (ColliderOn(env.m_vRewardCollider)) yield return env.m_vRewardCollider;
        bool statue = env.m_eBlessType is GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel or GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire
            or GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon;
        if (statue && ColliderOn(env.m_vBlessCollider)) yield return env.m_vBlessCollider;
        if (Up(env.m_vSecretShop) && ColliderOn(env.m_vSecretShopCollider)) yield return env.m_vSecretShopCollider;
        if (Up(env.m_vDefaultShop) && ColliderOn(env.m_vNormalShopCollider)) yield return env.m_vNormalShopCollider;
    }

    /// <summary>The safe step that brings the hero closest to the goal; false when none does.</summary>
    private bool TowardGoal(int x, int z, GameObject goal, out KeyCode key)
    {
        var g = goal.transform.position;
        int gx = (int)MathF.Round(g.x), gz = (int)MathF.Round(g.z);
        int now = Math.Abs(gx - x) + Math.Abs(gz - z);
        key = KeyCode.None;
        int best = now;
        foreach (var (dx, dz, k) in s_moves)
        {
            int nx = x + dx, nz = z + dz;
            if (Score(nx, nz) < 0) continue;
            int d = Math.Abs(gx - nx) + Math.Abs(gz - nz);
            if (d < best) { best = d; key = k; }
        }
        return key != KeyCode.None;
    }

    // Sideways first, so a goal beside is lined up before walking up to it.
    private static readonly (int dx, int dz, KeyCode key)[] s_moves =
    {
        (-1, 0, KeyCode.LeftArrow), (1, 0, KeyCode.RightArrow), (0, 1, KeyCode.UpArrow), (0, -1, KeyCode.DownArrow),
    };

    private void ReadTiles(G_GameManager gm)
    {
        m_tiles.Clear();
        var map = gm.m_vMapManager;
        if (map is null || !map) return;
        foreach (var row in map.m_vMapList)
            foreach (var t in row)
            {
                if (t is null || !t || !t.gameObject.activeInHierarchy) continue;
                var p = t.transform.position;
                m_tiles[((int)MathF.Round(p.x), (int)MathF.Round(p.z))] = t;
            }
    }

    /// <summary>How good a tile is to stand on now: below 0 is a trap or a hole, int.MinValue no way at all.</summary>
    private int Score(int x, int z)
    {
        if (!m_tiles.TryGetValue((x, z), out var t)) return int.MinValue;
        if (m_avoid.Count > 0 && m_avoid.Contains((x, z))) return -1;
        if (t.m_vMobObject) return 5; // a bump is an attack
        if (!t.GetMoveResult(out bool moving)) return int.MinValue;
        int s = t.m_eTileRangeType switch
        {
            GT_TileRangeType.GT_TileRangeType_Hole => -100,
            GT_TileRangeType.GT_TileRangeType_Trap_Kill => -80,
            GT_TileRangeType.GT_TileRangeType_Trap_Damage => -40,
            GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed => -30,
            GT_TileRangeType.GT_TileRangeType_Floor_Fall => -10,
            _ => 10,
        };
        if (moving) s -= 5;
        return s;
    }

    private KeyCode Pick(int x, int z)
    {
        int forward = Score(x, z + 1);
        if (forward >= 0) return KeyCode.UpArrow;
        // Sideways toward a tile whose row ahead is safe, else the safer side.
        int best = int.MinValue;
        KeyCode key = KeyCode.UpArrow;
        foreach (var (dx, k) in new[] { (-1, KeyCode.LeftArrow), (1, KeyCode.RightArrow) })
        {
            int side = Score(x + dx, z);
            if (side == int.MinValue || side < 0) continue;
            int ahead = Score(x + dx, z + 1);
            int total = side + (ahead >= 0 ? 20 : 0) + m_random.Next(3);
            if (total > best) { best = total; key = k; }
        }
        if (best == int.MinValue && forward == int.MinValue) return m_random.Next(2) == 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
        // Nothing safe beside: wait a moment rather than step onto a trap, unless the fog pushes.
        if (best == int.MinValue) return m_blocked > 1 ? KeyCode.UpArrow : KeyCode.None;
        return key;
    }
}
