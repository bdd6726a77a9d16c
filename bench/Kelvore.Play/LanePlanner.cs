namespace Kelvore.Play;

/// <summary>
/// Chooses the hero's next step from what the lane shows: the tiles ahead and beside, their traps, and
/// the monsters on them. Walking into a monster attacks it; the skills are pressed whenever they may be ready.
/// </summary>
internal sealed class LanePlanner
{
    private readonly Random m_random;
    private readonly Dictionary<(int x, int z), G_TileObject> m_tiles = new();
    private Vector3 m_lastTarget;
    private int m_blocked, m_steps;

    public LanePlanner(int seed) { m_random = new Random(seed); }

    public void ForgetScene() => m_tiles.Clear();

    public static string Describe()
    {
        var hero = Game.Hero;
        if (hero is null) return "no hero";
        return $"hero at {hero.transform.position} target {hero.m_vTargetPos} alive {hero.m_bAlive} lock {hero.m_bInputLock} rest {hero.m_bInRestPlace}";
    }

    public bool TryAct(Player player)
    {
        var gm = Game.Manager;
        var hero = Game.Hero;
        if (gm is null || hero is null || !hero.m_bAlive || hero.m_bInputLock) return false;
        var pos = hero.transform.position;
        // Step only once the last step has landed.
        if ((pos - hero.m_vTargetPos).sqrMagnitude > 0.01f) return false;
        if (hero.m_vTargetPos == m_lastTarget) m_blocked++;
        else m_blocked = 0;
        m_lastTarget = hero.m_vTargetPos;
        m_steps++;
        // The skills now and then: a press on cooldown does nothing.
        if (m_steps % 7 == 0) { player.Key(KeyCode.Alpha2, 2); return true; }
        if (m_steps % 11 == 0) { player.Key(KeyCode.Alpha3, 2); return true; }

        ReadTiles(gm);
        int x = (int)MathF.Round(pos.x), z = (int)MathF.Round(pos.z);
        KeyCode key = Pick(x, z);
        if (m_blocked > 2) key = m_random.Next(2) == 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
        player.Key(key, 3);
        return true;
    }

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
