/// <summary>What the pickups ask of the hero, the buff engine, the run's HUD and the modes, in one place.</summary>
internal static class G_PickupLinks
{
    public static bool HeroInSuperPass()
    {
        var hero = G_GameManager.a_instance.m_vPlayer;
        return hero is not null && hero && hero.m_bSuperPass;
    }

    /// <summary>
    /// Whether this touch takes the pickup: only the hero takes one, and not while passing through in a
    /// super pass when <paramref name="bWaitOutSuperPass"/> is set; a taken pickup's collider goes off.
    /// </summary>
    public static bool TakenBy(Component vItem, Collider? vOther, bool bWaitOutSuperPass)
    {
        if (vOther is null || !vOther.CompareTag(G_Constant.m_strTagPlayer)) return false;
        if (bWaitOutSuperPass && HeroInSuperPass()) return false;
        SwitchOffCollider(vItem);
        return true;
    }

    /// <summary>A pickup placed by force (not grown with its tile) shows its spawn effect.</summary>
    public static void PlaySpawn(G_PlayParticle? vSpawnFX, bool bForceSpawn)
    {
        if (bForceSpawn && vSpawnFX is not null && vSpawnFX) vSpawnFX.PlayParticle();
    }

    /// <summary>The end of a taken pickup: a Challenge room counts it as cleared, and its tile may grow another.</summary>
    public static void Finish(G_Object vItem, G_TileObject? vTile)
    {
        if (G_GameManager.a_instance.m_eGameMode == GT_GameMode.GT_GameMode_Challenge) AddToRoomClearList(vItem);
        FreeTile(vTile);
    }

    /// <summary>A pickup is taken once: its collider goes off at the first touch.</summary>
    public static void SwitchOffCollider(Component vItem)
    {
        var col = vItem.GetComponent<Collider>();
        if (col is not null && col) col.enabled = false;
    }

    public static void Show(GameObject? vObj)
    {
        if (vObj is not null && vObj) vObj.SetActive(true);
    }

    public static void Hide(GameObject? vObj)
    {
        if (vObj is not null && vObj) vObj.SetActive(false);
    }

    public static void FreeTile(G_TileObject? vTile)
    {
        if (vTile is not null && vTile) vTile.m_bItemSpawnTile = false;
    }

    public static void RaiseCondition(GT_ActiveEffectConditionType eType)
    {
        var status = G_GameManager.a_instance.m_vPlayerStatus;
        if (status is not null && status) status.OnCheckActiveEffectCondition(eType, 0);
    }

    public static void ShowNumber(GT_DamageType eType, float fValue, Vector3 vPos)
    {
        var ctrl = G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>();
        if (ctrl is not null && ctrl) ctrl.CreateDamageObj(eType, fValue, vPos);
    }

    public static void CountSectionMission(GT_SMissionCondition eCondition, int iValue) =>
        G_SectionMissionManager.a_instance.UpdateSectionMissionCount(eCondition, iValue);

    private static G_GameChallengeMode? Challenge
    {
        get
        {
            var c = G_GameManager.a_instance.m_vChallengeMode;
            return c is not null && c ? c : null;
        }
    }

    /// <summary>The Challenge room's clear list (the Challenge mode keeps it).</summary>
    public static void AddToRoomClearList(G_Object vItem) => Challenge?.AddToRoomClearList(vItem);

    public static void GainGem(int iCount) => Challenge?.GainGem(iCount, false);

    public static void GainKey(int iCount) => Challenge?.GainKey(iCount);
}
