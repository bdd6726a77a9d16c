using System.Globalization;

namespace Kelvore.Play;

/// <summary>
/// Walks a Challenge floor room by room with the arrow keys: in a room with monsters it heads for the nearest
/// one and bumps into it (a bump is an attack), using a skill when one is close; once the room is clear it
/// takes the door towards the exit cell (through matching doors), and in the exit room the gate to the boss.
/// </summary>
internal sealed class RoomWalker
{
    private readonly Player m_player;
    private readonly Random m_random;
    private readonly Dictionary<(int x, int z), G_TileObject> m_tiles = new();
    private G_LineSetObject? m_room;
    private int m_cooldown, m_skillRest, m_waited;
    private Vector3 m_lastTarget;
    private int m_blocked, m_steps;

    public int Rooms { get; private set; }

    public RoomWalker(Player player, Random random)
    {
        m_player = player;
        m_random = random;
    }

    private static readonly (int dx, int dz, KeyCode key)[] s_moves =
    {
        (0, 1, KeyCode.UpArrow), (0, -1, KeyCode.DownArrow), (-1, 0, KeyCode.LeftArrow), (1, 0, KeyCode.RightArrow),
    };

    public string Describe()
    {
        var mode = Game.Manager?.m_vChallengeMode;
        string cell = mode is null ? "no run" : string.Create(CultureInfo.InvariantCulture, $"cell {mode.m_vPlayerPos.x},{mode.m_vPlayerPos.y} moving {mode.m_bMapMoving} boss {mode.m_bBossFighting}");
        var room = Game.Manager?.m_vMapManager is { } map && map ? map.m_vCurChallengeMapSet : null;
        string mobs = room is null || !room ? "no room" : $"room mobs {room.m_iMobCount}: " + string.Join(" ", room.m_vMonsterList.Select(static m => m is null || !m ? "gone" : $"{(m.m_bAlive ? "alive" : "dead")}@{m.transform.position.x:0},{m.transform.position.z:0}"));
        return $"{cell}; rooms {Rooms}; {mobs}; {LanePlanner.Describe()}";
    }

    public void Act()
    {
        if (m_cooldown > 0) { m_cooldown--; return; }
        var gm = Game.Manager;
        var hero = Game.Hero;
        var mode = gm?.m_vChallengeMode;
        var map = gm?.m_vMapManager;
        if (gm is null || hero is null || mode is null || !mode || map is null || !map) return;
        if (!hero.m_bAlive || hero.m_bInputLock || Time.timeScale <= 0f || mode.m_bMapMoving) return;
        if ((hero.transform.position - hero.m_vTargetPos).sqrMagnitude > 0.01f) return;
        var room = map.m_vCurChallengeMapSet;
        if (room is null || !room) return;
        if (!ReferenceEquals(room, m_room))
        {
            m_room = room;
            Rooms++;
            m_player.Trace($"challenge: room {Rooms} at cell {mode.m_vPlayerPos.x},{mode.m_vPlayerPos.y}, {room.m_iMobCount} monsters");
        }
        if (hero.m_vTargetPos == m_lastTarget) m_blocked++;
        else m_blocked = 0;
        m_lastTarget = hero.m_vTargetPos;

        Read(map);
        var p = hero.transform.position;
        int x = (int)MathF.Round(p.x), z = (int)MathF.Round(p.z);
        KeyCode key;
        var monsters = m_tiles.Where(static t => t.Value.m_bMobSpawnTile && t.Value.m_vMobObject is { } m && m && m.m_bAlive).Select(static t => t.Key).ToHashSet();
        if (monsters.Count > 0)
        {
            if (TrySkill(hero, x, z, monsters)) return;
            key = FirstStep(x, z, monsters);
        }
        else if (Offer(room) is { } offer)
        {
            // A special room's offer is visited once on the way (its popup is closed as it comes), then walked round.
            key = FirstStep(x, z, new HashSet<(int, int)> { offer });
            if (Math.Abs(offer.x - x) + Math.Abs(offer.z - z) <= 1 && m_offersSeen.Add(room))
            {
                m_specialDone.Add(mode.GetPlayerMapPos());
                Special.Add((GT_ChallengeMapType)(mode.GetPlayerMapInfo()?.m_eMapType ?? 0));
                m_player.Trace($"challenge: into the special room's object ({Special[^1]})");
            }
        }
        else
        {
            var door = NextDoor(mode, room);
            if (door is null) { Idle(); return; }
            var dp = door.transform.position;
            var goal = new HashSet<(int, int)> { ((int)MathF.Round(dp.x), (int)MathF.Round(dp.z)) };
            key = FirstStep(x, z, goal);
            if (m_steps % 20 == 0) m_player.Trace($"challenge: door {door.name} at {dp.x},{dp.z} closed {door.m_bClosedDoor} open {door.GetMoveResult(out _)} attr {door.a_iTileAttribute} side {door.m_vTileData?.a_fAddValue1}");
        }
        // Stuck against something the map does not show: a step aside.
        if (m_blocked > 6) key = m_random.Next(4) switch { 0 => KeyCode.LeftArrow, 1 => KeyCode.RightArrow, 2 => KeyCode.UpArrow, _ => KeyCode.DownArrow };
        if (key == KeyCode.None) { Idle(); return; }
        m_waited = 0;
        if (++m_steps % 20 == 1) m_player.Trace($"challenge: step {key} from {x},{z}; {monsters.Count} monsters; {Describe()}");
        m_player.Key(key);
        m_cooldown = 3;
    }

    private void Idle()
    {
        m_cooldown = 10;
        if (++m_waited % 60 == 0) m_player.Trace("challenge: waiting; " + Describe());
    }

    private readonly HashSet<int> m_specialDone = new();

    /// <summary>A room with an object to walk into (the strong-monster room has none).</summary>
    public static bool IsSpecial(G_ChallengePieceInfo c) => c.m_eMapType >= (int)GT_ChallengeMapType.GT_ChallengeMapType_Bless && c.m_eMapType != (int)GT_ChallengeMapType.GT_ChallengeMapType_Combat;

    /// <summary>The special rooms walked into, in order.</summary>
    public List<GT_ChallengeMapType> Special { get; } = new();

    /// <summary>The door of the current room on the side that leads on towards the exit, or the exit's gate.</summary>
    private G_TileObject? NextDoor(G_GameChallengeMode mode, G_LineSetObject room)
    {
        if (mode.m_vPlayerPos.x < 0) return null; // the boss room: the boss is the way out
        var cells = mode.m_vMapList;
        int exit = cells.FindLastIndex(static c => c.m_bExit);
        // A special room not yet seen comes first when the doors lead there; then the exit.
        int side = 0;
        for (int i = 0; i < cells.Count && side == 0; i++)
            if (IsSpecial(cells[i]) && !m_specialDone.Contains(i) && i != mode.GetPlayerMapPos())
                side = NextSide(mode, i);
        if (side == 0) side = NextSide(mode, exit);
        return side == 0 ? null : room.GetDoorTile(side);
    }

    /// <summary>Breadth first over cells joined by facing doors, from the hero's cell to the goal cell (the exit: out through its gate).</summary>
    private static int NextSide(G_GameChallengeMode mode, int exit)
    {
        var cells = mode.m_vMapList;
        int size = mode.m_iMapSize;
        int start = mode.GetPlayerMapPos();
        if (start < 0 || start >= cells.Count || exit < 0) return 0;
        if (start == exit) return cells[exit].m_bExit ? cells[exit].m_iGateType : 0;
        var from = new Dictionary<int, (int prev, int side)> { [start] = (-1, 0) };
        var queue = new Queue<int>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            if (at == exit) break;
            int x = at % size, y = at / size;
            for (int side = 1; side <= 4; side++)
            {
                if (!G_GameChallengeMode.HasDoor((GT_MapPieceType)cells[at].m_ePieceType, side)) continue;
                int nx = x + (side == 3 ? -1 : side == 4 ? 1 : 0), ny = y + (side == 1 ? -1 : side == 2 ? 1 : 0);
                if (nx < 0 || ny < 0 || nx >= size || ny >= size) continue;
                int next = nx + size * ny;
                if (next >= cells.Count || from.ContainsKey(next)) continue;
                if (!G_GameChallengeMode.HasDoor((GT_MapPieceType)cells[next].m_ePieceType, G_GameChallengeMode.OppositeDirection(side))) continue;
                from[next] = (at, side);
                queue.Enqueue(next);
            }
        }
        if (!from.ContainsKey(exit)) return 0;
        int c = exit;
        while (from[c].prev != start) c = from[c].prev;
        return from[c].side;
    }

    /// <summary>The first key of a shortest walk over open tiles to one of the goals (a goal may be a monster: the step is a bump).</summary>
    private KeyCode FirstStep(int x, int z, HashSet<(int, int)> goals)
    {
        var first = new Dictionary<(int, int), KeyCode> { [(x, z)] = KeyCode.None };
        var queue = new Queue<(int, int)>();
        queue.Enqueue((x, z));
        while (queue.Count > 0)
        {
            var (cx, cz) = queue.Dequeue();
            foreach (var (dx, dz, k) in s_moves)
            {
                var n = (cx + dx, cz + dz);
                if (first.ContainsKey(n)) continue;
                KeyCode key = (cx, cz) == (x, z) ? k : first[(cx, cz)];
                if (goals.Contains(n)) return key;
                if (!Open(n)) continue;
                first[n] = key;
                queue.Enqueue(n);
            }
        }
        return KeyCode.None;
    }

    // The rooms whose offer the hero has stood on.
    private readonly HashSet<G_LineSetObject> m_offersSeen = new();
    private (int x, int z)? m_offerTile;

    /// <summary>The tile of the room's special object while the hero has not yet stepped onto it.</summary>
    private (int x, int z)? Offer(G_LineSetObject room)
    {
        var env = room.GetComponentInChildren<G_ChallengeTypeMapEnv>();
        m_offerTile = null;
        if (env is null || !env || env.m_vCurEnv is null || !env.m_vCurEnv) return null;
        var c = room.transform.position + G_ChallengeSpecialRoomTemplates.m_vCenter;
        m_offerTile = ((int)MathF.Round(c.x), (int)MathF.Round(c.z));
        return m_offersSeen.Contains(room) ? null : m_offerTile;
    }

    private bool Open((int x, int z) at)
    {
        if (m_offerTile == at && m_room is not null && m_offersSeen.Contains(m_room)) return false;
        if (!m_tiles.TryGetValue(at, out var t)) return false;
        if (t.m_bMobSpawnTile) return false;
        if (!t.GetMoveResult(out _)) return false;
        return t.m_eTileRangeType is not (GT_TileRangeType.GT_TileRangeType_Hole or GT_TileRangeType.GT_TileRangeType_Trap_Kill
            or GT_TileRangeType.GT_TileRangeType_Trap_Damage or GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed);
    }

    private bool TrySkill(G_PlayerObject hero, int x, int z, HashSet<(int x, int z)> monsters)
    {
        if (m_skillRest > 0) { m_skillRest--; return false; }
        var ctrl = hero.m_vSkillBtnCtrl;
        if (ctrl is null || !ctrl || hero.m_bUsingSkill || hero.m_bNormalAttack) return false;
        if (!monsters.Any(m => Math.Abs(m.x - x) + Math.Abs(m.z - z) <= 2)) return false;
        for (int i = 0; i < 2; i++)
        {
            var cool = i == 0 ? ctrl.m_vActiveSkillCool1 : ctrl.m_vActiveSkillCool2;
            var button = i == 0 ? ctrl.m_vSkillBtn1 : ctrl.m_vSkillBtn2;
            if (button is null || !button || !button.activeInHierarchy || cool is not null && cool && cool.m_bCoolTimeActive) continue;
            m_player.Key(i == 0 ? KeyCode.Alpha2 : KeyCode.Alpha3);
            m_skillRest = 8;
            m_cooldown = 6;
            return true;
        }
        return false;
    }

    private void Read(G_MapManager map)
    {
        m_tiles.Clear();
        foreach (var row in map.m_vMapList)
            foreach (var t in row)
            {
                if (t is null || !t || !t.gameObject.activeInHierarchy) continue;
                var p = t.transform.position;
                m_tiles[((int)MathF.Round(p.x), (int)MathF.Round(p.z))] = t;
            }
    }
}
