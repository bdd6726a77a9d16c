using System.Globalization;

/// <summary>Arriving at a rest place, and leaving it through the door or, at the start point, by the cannon.</summary>
public partial class G_GameAdventureMode
{
    private static G_MapManager? Map()
    {
        var gm = GM();
        return gm is not null && gm.m_vMapManager ? gm.m_vMapManager : null;
    }

    public void OnArriveRestPlace()
    {
        var hero = CurPlayer();
        if (hero is not null)
        {
            hero.m_bInRestPlace = true;
            hero.ResetCurPosToBackwardLimit();
        }
        if (m_vPlayerStatus) m_vPlayerStatus!.CheckEffectDelete(GT_ActiveEffectDeleteType.GT_ActiveEffectDeleteType_UntilNextRestPlace);
        MoveTimeLimitToFirst();
        m_bTimeLimitActive = false;
        Map()?.ForceKillAllMonster();
        AdventureUI()?.ArriveRestPlace();
        G_SectionMissionManager.a_instance.m_bDemonActive = false;
    }

    /// <summary>Leaving a rest place through its door (<paramref name="bJump"/> false) or by the cannon.</summary>
    public IEnumerator PassRestPlace(NotifyDelegate? vDoorDelegate, bool bJump) =>
        bJump ? CannonPass(vDoorDelegate) : new DoorPassRun().Set(this, vDoorDelegate);

    /// <summary>Runs the passage through a rest place's door on <paramref name="vOwner"/> (the rest place), as <see cref="PassRestPlace"/> does.</summary>
    public void StartDoorPass(Behaviour vOwner, NotifyDelegate? vDoorDelegate) =>
        RoutinePool<DoorPassRun>.Start(vOwner, RoutinePool<DoorPassRun>.Take().Set(this, vDoorDelegate));

    /// <summary>
    /// The door's passage: the next floor is built ahead, the hero waits locked for 1 s, the door opens, and 0.3 s later
    /// the hero steps out and the rest place is left. A reusable body: every rest place but the cannon's runs it.
    /// </summary>
    public sealed class DoorPassRun : RoutineBody
    {
        private G_GameAdventureMode? m_vMode;
        private NotifyDelegate? m_vDoorDelegate;
        private G_MapManager? m_vMap;
        private G_PlayerObject? m_vHero;
        private int m_iZ;

        public DoorPassRun Set(G_GameAdventureMode vMode, NotifyDelegate? vDoorDelegate)
        {
            m_vMode = vMode;
            m_vDoorDelegate = vDoorDelegate;
            m_vMap = null;
            m_vHero = null;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var mode = m_vMode;
            if (mode is null) return false;
            switch (Step)
            {
                case 0:
                    m_vMap = Map();
                    m_vHero = CurPlayer();
                    if (m_vMap is null || m_vHero is null) return End();
                    m_vMap.m_iCurMapLevel++;
                    m_vMap.m_bAutoMapCreate = true;
                    m_iZ = (int)m_vHero.transform.position.z;
                    m_vMap.CheckPlayerPos(m_iZ);
                    return Yield(1, null);
                case 1:
                    m_vMap!.CheckPlayerPos(m_iZ + 1);
                    m_vHero!.m_bInputLock = true;
                    return Wait(2, 1f);
                case 2:
                    m_vDoorDelegate?.Execute();
                    return Wait(3, 0.3f);
                case 3:
                    var hero = m_vHero!;
                    hero.UpdatePlayerInputEvent(Vector3.forward);
                    hero.m_bInputLock = false;
                    if (hero.m_bInRestPlace) mode.OnExitRestPlace(false);
                    return Yield(4, WaitForEndOfFrame.Instance);
                default:
                    return End();
            }
        }

        private bool Yield(int iNext, object? vWait)
        {
            Step = iNext;
            Current = vWait;
            return true;
        }

        protected override void Clear()
        {
            m_vMode = null;
            m_vDoorDelegate = null;
            m_vMap = null;
            m_vHero = null;
            Step = -1;
        }
    }

    private IEnumerator CannonPass(NotifyDelegate? vDoorDelegate)
    {
        var map = Map();
        var hero = CurPlayer();
        if (map is null || hero is null) yield break;

        hero.m_bSuperPass = true;
        hero.m_bGodMode = true;
        GameCtrl()?.DisableInputUI();
        map.m_iCurMapLevel = G_Constant.m_iAdventureCannonTargetFloor - 1;
        yield return map.StartCoroutine(map.ResetAllLineSetMap(false));

        map.m_iCurMapLevel++;
        map.m_bAutoMapCreate = true;
        int z = (int)hero.transform.position.z;
        map.CheckPlayerPos(z);
        yield return null;
        map.CheckPlayerPos(z + 1);
        hero.m_bInputLock = true;
        yield return WaitForSeconds.Cached(1f);
        vDoorDelegate?.Execute();

        G_SoundManager.a_instance.Play("CannonShotSound");
        hero.OnCannonEnterTween();
        var rest = CurrentRestPlace(hero);
        rest?.StartCannonAni();
        yield return WaitForSeconds.Cached(0.3f);
        if (hero.m_bInRestPlace) OnExitRestPlace(true);
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForSeconds.Cached(0.6f);
        hero.UpdatePlayerInputEvent(Vector3.right);
        yield return WaitForSeconds.Cached(0.101f);
        hero.UpdatePlayerInputEvent(Vector3.right);
        yield return WaitForSeconds.Cached(0.2f);

        if (rest is null || !rest.m_vCannonCtrl)
        {
            // The hero's tile belongs to no rest place with a cannon: never leave the hero locked in the air.
            Log.Warning("Cannon passage : no cannon under the hero, the flight is skipped");
            EndCannonFlight(hero);
            yield break;
        }
        rest.m_vCannonCtrl!.m_vCannonShotDelegate = CannonShotCall();
        if (rest.m_vCannonCtrl.m_bFired && !m_bCannonShotState) NotifyCannonShot();

        float waited = 0f;
        while (!m_bCannonShotState)
        {
            // If the animation never fires the shot, the cannon fires it itself.
            waited += Time.deltaTime;
            if (waited >= G_Constant.m_fCannonShotTimeOut)
            {
                Log.Warning("Cannon passage : no shot from the cannon animation, firing after the time-out");
                NotifyCannonShot();
                break;
            }
            yield return null;
        }

        hero = CurPlayer();
        if (hero is null) yield break;
        while (map.m_iTotalLineSetMapLength + 11 >= (int)hero.m_vTargetPos.z)
        {
            hero.UpdatePlayerInputEvent(Vector3.forward);
            yield return WaitForSeconds.Cached(0.15f);
            if (!hero) yield break;
        }
        LandOnFloor(hero, map);
        EndCannonFlight(hero);
        yield return WaitForSeconds.Cached(0.1f);
        map.ForceKillAllMonster();
    }

    /// <summary>
    /// The flight's side steps and forward steps are taken in super pass, over walls and past the rows built so
    /// far, so the hero can come down on a wall column or beyond the lane, where no step would take it on and
    /// the run would never end. It is set down on the nearest plain floor instead (its own tile when it can
    /// stand there); true when it was moved.
    /// </summary>
    public static bool LandOnFloor(G_PlayerObject vHero, G_MapManager vMap)
    {
        var p = vHero.m_vTargetPos;
        int x = (int)MathF.Round(p.x), z = (int)MathF.Round(p.z);
        G_TileObject? best = null;
        int bestCost = int.MaxValue;
        foreach (var row in vMap.m_vMapList)
            foreach (var t in row)
            {
                if (t is null || !t || !t.gameObject.activeInHierarchy) continue;
                if (t.m_eTileRangeType != GT_TileRangeType.GT_TileRangeType_Floor_Simple || t.m_vMobObject) continue;
                if (!t.GetMoveResult(out bool bMoving) || bMoving) continue;
                var q = t.transform.position;
                int cost = Math.Abs((int)MathF.Round(q.z) - z) * 100 + Math.Abs((int)MathF.Round(q.x) - x);
                if (cost < bestCost) { bestCost = cost; best = t; }
            }
        if (best is null || bestCost == 0) return false;
        var bp = best.transform.position;
        var to = new Vector3(MathF.Round(bp.x), 0f, MathF.Round(bp.z));
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannon passage : landed off the floor at ({0}, {1}), set down at ({2}, {3})", x, z, to.x, to.z));
        vHero.transform.position = to;
        vHero.m_vStartPos = to;
        vHero.m_vTargetPos = to;
        vHero.m_vLastMoveObject = best;
        return true;
    }

    private void EndCannonFlight(G_PlayerObject vHero)
    {
        vHero.m_bInputLock = false;
        vHero.m_bSuperPass = false;
        vHero.m_bGodMode = false;
        vHero.OnSuperJumpState(false);
        GameCtrl()?.EnableInputUI();
    }

    private static G_RestPlaceEnv? CurrentRestPlace(G_PlayerObject vHero)
    {
        var tile = vHero.m_vLastMoveObject;
        if (tile is null || !tile) return null;
        var ls = tile.m_vLineSetCtrl;
        if (ls is null || !ls) return null;
        return ls.m_vRestPlace as G_RestPlaceEnv;
    }

    public void OnExitRestPlace(bool bJump)
    {
        var hero = CurPlayer();
        if (hero is not null)
        {
            hero.m_bInRestPlace = false;
            hero.m_iSectionHitCount = 0;
        }
        MoveTimeLimitToFirst();
        UpdateTimeLimitSpeed();
        m_bTimeLimitActive = true;
        AdventureUI()?.ExitRestPlace(bJump);
    }

    // The cannon's shot callback, made as the run starts (the first lookup of its method is costly, and the
    // flight is on the lane); a copied mode makes its own.
    private NotifyDelegate? m_vCannonShotCall;

    public NotifyDelegate CannonShotCall()
    {
        if (m_vCannonShotCall is null || !ReferenceEquals(m_vCannonShotCall.a_vTarget, this))
            m_vCannonShotCall = CreateEventDelegate(this, nameof(NotifyCannonShot));
        return m_vCannonShotCall;
    }

    public void NotifyCannonShot()
    {
        if (m_bCannonShotState) return;
        AdventureUI()?.HideInfoByUsingCannon();
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, 2f, static b => ((G_GameAdventureMode)b).CannonTiming()));
        m_bCannonShotState = true;
        var hero = CurPlayer();
        if (hero is not null) hero.OnSuperJumpState(true);
    }

    // Two seconds after the shot: the flight's bonus and its distance.
    private void CannonTiming()
    {
        AddBonusScore(G_Constant.m_iCannonBonusScore);
        int meter = G_Constant.m_iCannonMeterBase + Rng.Range(-80, 80);
        UpdateMeter(meter);
        var hero = CurPlayer();
        if (hero is not null) hero.m_iPrevMaxDistance = meter;
    }
}
