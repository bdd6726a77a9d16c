/// <summary>
/// Developer keys of the play scene, present only with --dev: F5 pause, F6 the hero dies, F7 give up,
/// F8 a rewarded advertisement. They let a developer look at the end-of-run screens.
/// </summary>
public class G_PlayDevKeys : G_Object
{
    protected override void Update()
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        var gm = G_GameManager.a_instance;
        if (ctrl is null || !ctrl || !gm || !gm.m_vPlayer) return;
        var hero = gm.m_vPlayer!;
        if (Input.GetKeyDown(KeyCode.F5)) ctrl.OpenPausePopup();
        if (Input.GetKeyDown(KeyCode.F6) && hero.m_bAlive)
        {
            hero.m_bGodMode = false;
            hero.m_iCurHP = 0;
            hero.ProcessDie(false, false);
        }
        if (Input.GetKeyDown(KeyCode.F7) && hero.m_bAlive && gm.m_vAdventureMode && ctrl.m_vAdventureUI)
        {
            // The give-up of the pause popup, also while a tutorial would refuse the pause.
            hero.ProcessDieWithGiveUp();
            gm.m_vAdventureMode!.m_bGiveUp = true;
            var hud = ctrl.m_vAdventureUI!;
            hud.StartCoroutine(hud.ProcessForceGiveUp());
        }
        if (Input.GetKeyDown(KeyCode.F9) && gm.m_vAdventureMode)
        {
            // The fog two rows behind the hero, to look at it close up.
            var mode = gm.m_vAdventureMode!;
            mode.m_fTimeLimitStartPos = Math.Max(mode.m_fTimeLimitStartPos, mode.m_fTimeLimitTargetPos - 2f);
        }
        if (Input.GetKeyDown(KeyCode.F8))
            BaseClient.Advertisement.AdManager.Instance.ShowRewardAD(false, "RewardBasic", s => Log.Info("Dev advertisement : " + s),
                BaseClient.Advertisement.GT_AdPlatformType.GT_AdPlatformType_Count);
    }
}
