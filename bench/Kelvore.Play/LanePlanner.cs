namespace Kelvore.Play;

/// <summary>Chooses the hero's next step on the lane.</summary>
internal sealed class LanePlanner
{
    private readonly Random m_random;
    private Vector3 m_lastTarget;
    private int m_blocked;

    public LanePlanner(int seed) { m_random = new Random(seed); }

    public static string Describe()
    {
        var gm = Game.Manager;
        if (gm is null || !gm) return "no game manager";
        var hero = gm.m_vPlayer;
        if (hero is null || !hero)
        {
            var any = EngineObject.FindObjectOfType<G_PlayerObject>();
            var gms = EngineObject.FindObjectsOfType<G_GameManager>();
            return $"no hero (same {ReferenceEquals(gms.FirstOrDefault(), gm)}, managers {string.Join(",", gms.Select(g => g.name + ":" + (g.m_vPlayer is not null)))}, any hero {(any is not null ? any.name + " of " + (EngineObject.FindObjectOfType<G_GameManager>()?.m_vPlayer?.name ?? "-") : "none")})";
        }
        return $"hero at {hero.transform.position} target {hero.m_vTargetPos} alive {hero.m_bAlive} lock {hero.m_bInputLock} rest {hero.m_bInRestPlace}";
    }

    public bool TryAct(Player player)
    {
        var gm = Game.Manager;
        if (gm is null || !gm) return false;
        var hero = gm.m_vPlayer;
        if (hero is null || !hero || !hero.m_bAlive || hero.m_bInputLock) return false;
        var pos = hero.transform.position;
        // Step only once the last step has landed.
        if ((pos - hero.m_vTargetPos).sqrMagnitude > 0.01f) return false;
        if (hero.m_vTargetPos == m_lastTarget) m_blocked++;
        else m_blocked = 0;
        m_lastTarget = hero.m_vTargetPos;
        KeyCode key = KeyCode.UpArrow;
        if (m_blocked > 0) key = m_random.Next(2) == 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
        player.Key(key, 4);
        return true;
    }
}
