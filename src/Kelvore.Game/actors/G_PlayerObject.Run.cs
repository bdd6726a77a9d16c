/// <summary>What the hero asks of the run around it: the HUD, the section missions, the death flows of each mode.</summary>
public partial class G_PlayerObject
{
    /// <summary>
    /// True only while the current scene's controller can be had as a G_UIGameCtrl, the same lookup
    /// the shake and hit number below depend on.
    /// </summary>
    private static bool HasPlayController() => GetCurrentSceneCtrl<G_UIGameCtrl>() is not null;

    /// <summary>
    /// Passes the shake to the play controller; in a scene without one the request is dropped, so
    /// callers need no check.
    /// </summary>
    private static void CameraShake(float fTime, float fAmount)
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        ctrl?.CameraShake(fTime, fAmount, 0f);
    }

    /// <summary>
    /// The number appears at the hero's position at the moment of the call.
    /// </summary>
    private void ShowHitNumber(int iDamage)
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        ctrl?.CreateDamageObj(GT_DamageType.GT_DamageType_Hit, iDamage, transform.position);
    }

    private static void CountSectionHit() { }

    private static void CountSectionSkillUse() { }

    private void StartCharDieFlow() { }

    private static bool HasPushBox(G_TileObject vTile) => false;

    private static bool PushBox(G_TileObject vTile, Vector3 vDirection) => false;

    /// <summary>
    /// False without a game manager or an adventure mode; the mode must also pass its own bool test
    /// before its flag is read.
    /// </summary>
    private static bool IsBossFighting()
    {
        var adv = GM()?.m_vAdventureMode;
        return adv is not null && adv && adv.m_bBossFighting;
    }

    private static int ChallengeDifficulty() => 0;

    private static void MonsterWaveGameOver() { }

    private bool MarkChallengeHeroDead() => false;

    private static void RestartChallengeRoomTimer(float fSeconds) { }

    private static void ChallengeFailed() { }
}
