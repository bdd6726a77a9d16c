/// <summary>What the hero asks of the run around it: the HUD, the section missions, the death flows of each mode.</summary>
public partial class G_PlayerObject
{
    private static bool HasPlayController() => GetCurrentSceneCtrl<G_UIGameCtrl>() is not null;

    private static void CameraShake(float fTime, float fAmount)
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        ctrl?.CameraShake(fTime, fAmount, 0f);
    }

    private void ShowHitNumber(int iDamage)
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        ctrl?.CreateDamageObj(GT_DamageType.GT_DamageType_Hit, iDamage, transform.position);
    }

    private static void CountSectionHit() =>
        G_SectionMissionManager.a_instance.UpdateSectionMissionCount(GT_SMissionCondition.GT_SMissionCondition_HitCount, 1);

    private static void CountSectionSkillUse() =>
        G_SectionMissionManager.a_instance.UpdateSectionMissionCount(GT_SMissionCondition.GT_SMissionCondition_UseSkill, 1);

    /// <summary>The Adventure HUD's death flow, started on the hero.</summary>
    private void StartCharDieFlow()
    {
        var hud = GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vAdventureUI;
        if (hud is not null && hud) StartCoroutine(hud.ProcessCharDie(m_vBasicData, m_iCurCharOrder));
    }

    private static bool HasPushBox(G_TileObject vTile) => vTile.m_vPushBoxObject is not null && vTile.m_vPushBoxObject;

    private static bool PushBox(G_TileObject vTile, Vector3 vDirection)
    {
        vTile.m_vPushBoxObject!.OnPush(vDirection, out bool bMoved);
        return bMoved;
    }

    private static bool IsBossFighting()
    {
        var adv = GM()?.m_vAdventureMode;
        return adv is not null && adv && adv.m_bBossFighting;
    }

    private static int ChallengeDifficulty()
    {
        var ch = GM()?.m_vChallengeMode;
        return ch is not null && ch ? (int)ch.m_eDifficulty : 0;
    }

    private static void MonsterWaveGameOver()
    {
        var wave = GM()?.m_vMonsterWaveMove;
        if (wave is not null && wave) wave.MonsterWaveGameOver();
    }

    /// <summary>Marks this hero dead in the saved Challenge party; true while some party hero is still alive.</summary>
    private bool MarkChallengeHeroDead()
    {
        var party = G_UserDataMGR.a_instance.a_vUserChallengeInfo.m_arrayCharacters;
        int iID = m_vBasicData?.a_iID ?? 0;
        foreach (var c in party)
        {
            if (c is null || c.m_bDead || c.m_iCharID != iID) continue;
            c.m_bDead = true;
            break;
        }
        foreach (var c in party) if (c is not null && c.m_iCharID != 0 && !c.m_bDead) return true;
        return false;
    }

    private static G_UIGameChallenge? ChallengeHUD()
    {
        var ui = GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vChallengeUI;
        return ui is not null && ui ? ui : null;
    }

    /// <summary>The next Challenge hero gets the room's real-time timer with this many seconds.</summary>
    private static void RestartChallengeRoomTimer(float fSeconds)
    {
        var hud = ChallengeHUD();
        if (hud is null) return;
        // A cleared room has nothing to race: the next hero gets the timer only where monsters remain.
        var mode = GM()?.m_vChallengeMode;
        if (mode is not null && mode && !mode.RoomNeedsTimer()) return;
        hud.a_bRealTimerActive = true;
        hud.m_fRemainTimer = fSeconds;
        hud.UpdateTimer(fSeconds);
    }

    /// <summary>The whole party is down: the failed result, then the run ends.</summary>
    private static void ChallengeFailed()
    {
        ChallengeHUD()?.OnShowResultPopup(false);
        var mode = GM()?.m_vChallengeMode;
        if (mode is not null && mode) mode.ResultProcess(false);
    }
}
