/// <summary>The destruction timeline after a death: the body blinks out, the coins or gems fly, the monster leaves.</summary>
public partial class G_MonsterObject
{
    // Every kill runs it: its bodies and their handles are kept with the monster.
    private RoutineSet<DestroyRun>? m_vDestroyRuns;

    private void StartDestroy(bool bForceKill, bool bDieEvent)
    {
        var runs = RoutineSet<DestroyRun>.Of(ref m_vDestroyRuns, this);
        enumeratorProcessDestroy = runs.Start(runs.Take().Set(this, bForceKill, bDieEvent));
    }

    /// <summary>The body fades out in blinks; in Adventure its coins fly to the hero and the gold is gained.</summary>
    public IEnumerator ProcessDestroy(bool bForceKill, bool bDieEvent) => new DestroyRun().Set(this, bForceKill, bDieEvent);

    /// <summary>
    /// The timeline as a body that can run again: after 1.4 s the model freezes and blinks four times (a death
    /// explosion waits 2.2 s instead); unless forced, half a second later the coins (Adventure) or gems
    /// (Challenge) fly to the hero and 0.3 s later the gold is gained; a death-event monster blinks once more
    /// after a second; then the monster leaves the lane.
    /// </summary>
    public sealed class DestroyRun : RoutineBody
    {
        private G_MonsterObject? m_vMob;
        private G_MonsterShape? m_vModel;
        private G_PlayerObject? m_vPlayer;
        private GT_GameMode m_eMode;
        private bool m_bForceKill, m_bDieEvent;
        private int m_iBlink;

        public DestroyRun Set(G_MonsterObject vMob, bool bForceKill, bool bDieEvent)
        {
            m_vMob = vMob;
            m_bForceKill = bForceKill;
            m_bDieEvent = bDieEvent;
            m_vModel = null;
            m_vPlayer = null;
            m_eMode = default;
            m_iBlink = 0;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var mob = m_vMob;
            if (mob is null) return false;
            switch (Step)
            {
                case 0:
                    if (mob.m_vMobObject is null || !mob.m_vMobObject) { Clear(); return End(); }
                    m_vModel = mob.m_vMobObject;
                    return m_bDieEvent ? Wait(3, 2.2f) : Wait(1, 1.4f);
                case 1:
                    m_vModel!.DisableAnimator();
                    mob.SetModelShown(false);
                    return Wait(2, 0.2f);
                case 2:
                    mob.SetModelShown(m_iBlink % 2 == 0);
                    if (++m_iBlink < 4) return Wait(2, 0.2f);
                    goto case 3;
                case 3:
                    if (!m_bForceKill)
                    {
                        m_eMode = G_GameManager.a_instance.m_eGameMode;
                        m_vPlayer = Player;
                        if (m_eMode is GT_GameMode.GT_GameMode_Adventure or GT_GameMode.GT_GameMode_Challenge) return Wait(4, 0.5f);
                    }
                    goto case 6;
                case 4:
                {
                    var fly = m_eMode == GT_GameMode.GT_GameMode_Adventure ? mob.m_vGoldParticle : mob.m_vGemParticle;
                    if (fly is not null && fly) AimParticle(fly, m_vPlayer);
                    G_SoundManager.a_instance.Play("gain_mon_kill_coins", mob.transform);
                    return Wait(5, 0.3f);
                }
                case 5:
                    if (m_eMode == GT_GameMode.GT_GameMode_Adventure)
                    {
                        int gold = mob.m_vMonsterData?.a_iGold ?? 0;
                        var mode = G_GameManager.a_instance.m_vAdventureMode;
                        if (mode is not null && mode) mode.AddMoney(gold);
                        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
                        var player = m_vPlayer;
                        if (ctrl is not null && player is not null)
                            ctrl.CreateDamageObj(GT_DamageType.GT_DamageType_GainGold, gold, player.transform.position, m_fNumberStartOffset);
                    }
                    goto case 6;
                case 6:
                    if (mob.m_vMonsterStateData is null || mob.m_vMonsterStateData.a_iEventType != 1) return Leave(mob);
                    return Wait(7, 1f);
                case 7:
                    m_vModel!.DisableAnimator();
                    m_iBlink = 0;
                    goto case 8;
                case 8:
                    mob.SetModelShown(m_iBlink % 2 == 1);
                    return Wait(9, 0.2f);
                case 9:
                    if (++m_iBlink < 4) goto case 8;
                    return Leave(mob);
                default:
                    return false;
            }
        }

        private bool Leave(G_MonsterObject vMob)
        {
            End();
            Clear();
            vMob.ReturnToPool();
            return false;
        }

        protected override void Clear()
        {
            m_vMob = null;
            m_vModel = null;
            m_vPlayer = null;
        }
    }
}
