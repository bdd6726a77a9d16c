using Kelvore.UI;
/// <summary>The raid scene and its screens, built in code: the manager's stage, the HUD, the result and its rows.</summary>
public static class G_BossRaidTemplates
{
    private static readonly Color HpColor = new(0.85f, 0.2f, 0.22f);
    private static readonly Color TimeColor = new(0.95f, 0.75f, 0.25f);
    private static readonly Color BarBack = new(0.12f, 0.12f, 0.16f, 0.85f);

    public static void Register()
    {
        Templates.Register(G_UIBossRaidCtrl.m_strUI_ResultPopup, BuildResult);
    }

    private static UISprite LeftBar(Transform vParent, string strName, int w, int h, int iDepth, Color vColor, float x, float y)
    {
        var s = G_UIBuild.Sprite(vParent, strName, G_UIBuild.SpriteWhite, w, h, iDepth, vColor, x, y);
        s.pivot = UIWidget.Pivot.Left;
        return s;
    }

    /// <summary>The raid scene: camera, arena, the manager with its spawn pool and boss anchor, and the HUD.</summary>
    public static void BuildScene(GameObject vUIRoot)
    {
        var floor = new GameObject("Arena");
        floor.transform.position = new Vector3(0f, -0.05f, -3f);

        var mgrGo = new GameObject("BossRaid_MGR");
        var mgr = mgrGo.AddComponent<G_BossRaidMGR>();
        mgr.m_vSpawnPool = new GameObject("Spawn Pool");
        mgr.m_vSpawnPool.transform.SetParent(mgrGo.transform, false);
        mgr.m_vBossAnchor = new GameObject("Boss Anchor");
        mgr.m_vBossAnchor.transform.SetParent(mgrGo.transform, false);
        mgr.m_vBossAnchor.transform.position = new Vector3(0f, 0f, 2f);
        mgr.m_vBossAnchor.transform.eulerAngles = new Vector3(0f, 180f, 0f);

        var ctrlGo = new GameObject(G_Object.SceneManagerName);
        var ctrl = ctrlGo.AddComponent<G_UIBossRaidCtrl>();
        mgr.m_vBossRaidCtrl = ctrl;
        BuildHud(vUIRoot.transform, ctrl);
    }

    private static void BuildHud(Transform vRoot, G_UIBossRaidCtrl ctrl)
    {
        var hud = G_UIBuild.Node("Raid HUD", vRoot);
        G_UIBuild.Panel(hud, 5);
        var t = hud.transform;
        G_UIBuild.Sprite(t, "Top Band", G_UIBuild.SpriteWhite, 720, 250, 1, new Color(0f, 0f, 0f, 0.45f), 0, 520);
        ctrl.m_vName = G_UIBuild.Label(t, "Boss Name", 560, 50, 3, 38, G_UIBuild.Text, 0, 600);
        LeftBar(t, "Hp Back", G_UIBossRaidCtrl.m_iBarWidth, 30, 2, BarBack, -230, 548);
        ctrl.m_vHpProgress = LeftBar(t, "Hp Bar", G_UIBossRaidCtrl.m_iBarWidth, 26, 3, HpColor, -230, 548);
        ctrl.m_vHpPercent = G_UIBuild.Label(t, "Hp Percent", 300, 34, 5, 26, G_UIBuild.Text, 0, 548);
        G_UIBuild.KeyLabel(t, "Damage Title", "text_key_bossraid_damage", 300, 34, 3, 24, G_UIBuild.TextDim, -150, 500);
        ctrl.m_vTotalDamage = G_UIBuild.Label(t, "Total Damage", 300, 40, 3, 32, TimeColor, -150, 466);
        G_UIBuild.KeyLabel(t, "Time Title", "text_key_bossraid_time", 200, 34, 3, 24, G_UIBuild.TextDim, 170, 500);
        ctrl.m_vTimer = G_UIBuild.Label(t, "Timer", 200, 40, 3, 34, G_UIBuild.Text, 170, 466);
        LeftBar(t, "Time Back", G_UIBossRaidCtrl.m_iBarWidth, 10, 2, BarBack, -230, 430);
        ctrl.m_vTimerProgress = LeftBar(t, "Time Bar", G_UIBossRaidCtrl.m_iBarWidth, 8, 3, TimeColor, -230, 430);

        G_UIBuild.Button(t, "Pause Button", "text_key_pause", 140, 70, 10, G_UIBuild.SpriteButtonNo, ctrl, nameof(G_UIBossRaidCtrl.OnPauseBtn), -270, -570);
        var speed = G_UIBuild.Sprite(t, "Speed Button", G_UIBuild.SpriteButtonOk, 140, 70, 10, Color.white, 270, -570);
        speed.raycastTarget = true;
        var button = speed.gameObject.AddComponent<UIButton>();
        button.tweenTarget = speed.gameObject;
        EventDelegate.Add(button.onClick, ctrl, nameof(G_UIBossRaidCtrl.OnSpeedUpBtn));
        ctrl.m_vSpeedUpRate = G_UIBuild.Label(speed.transform, "Rate", 120, 50, 12, 34, G_UIBuild.Text);
        ctrl.m_vSpeedUpEnable = G_UIBuild.Node("Unlocked", speed.transform);
        ctrl.m_vSpeedUpDisable = G_UIBuild.Node("Locked", speed.transform);
        G_UIBuild.Sprite(ctrl.m_vSpeedUpDisable.transform, "Lock Shade", G_UIBuild.SpriteWhite, 140, 70, 11, new Color(0f, 0f, 0f, 0.45f));

        ctrl.m_vDamageRoot = G_UIBuild.Node("Damage Numbers", t, 0, 120);

        var loading = G_UIBuild.Node("Loading", vRoot);
        G_UIBuild.Panel(loading, 50);
        G_UIBuild.Sprite(loading.transform, "Cover", G_UIBuild.SpriteWhite, 4000, 4000, 0, new Color(0.05f, 0.06f, 0.09f));
        LeftBar(loading.transform, "Gauge Back", 520, 36, 1, BarBack, -260, -420);
        ctrl.m_vLoadingGuage = LeftBar(loading.transform, "Gauge", 30, 28, 2, new Color(0.35f, 0.8f, 0.45f), -256, -420);
        loading.SetActive(false);
        ctrl.m_vLoadingPanel = loading;
    }

    private static GameObject BuildResult()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIBossRaidResultPopup>("ui_popup_boss_raid_result", 40, 620, 980, "text_key_bossraid_result");
        var w = window.transform;
        G_UIBuild.KeyLabel(w, "Damage Title", "text_key_bossraid_total_damage", 500, 40, 4, 28, G_UIBuild.TextDim, 0, 350);
        popup.m_vTotalDamage = G_UIBuild.Label(w, "Total Damage", 500, 56, 4, 46, TimeColor, 0, 300);
        G_UIBuild.KeyLabel(w, "Reward Title", "text_key_bossraid_reward_coin", 500, 40, 4, 28, G_UIBuild.TextDim, 0, 240);
        popup.m_vRewardCoins = G_UIBuild.Label(w, "Reward Coins", 300, 50, 5, 38, G_UIBuild.Text, 0, 190);
        popup.m_vLocalDamageGrid = G_UIBuild.Column(w, "Damage Rows", 0, 120, 66);
        G_UIBuild.Button(w, "Home Button", "text_key_bossraid_home", 260, 80, 6, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIBossRaidResultPopup.OnHomeBtn), 0, -420);
        return root;
    }

    /// <summary>One hero row of the result: portrait, name, share of the damage and its bar.</summary>
    public static void BuildDamageRow(Transform vGrid, int iCharID, string strPercent, float fBar)
    {
        var row = G_UIBuild.Node("Row " + iCharID, vGrid);
        var data = G_UserDesign.Character(iCharID);
        G_UIBuild.Sprite(row.transform, "Back", G_UIBuild.SpriteWhite, 540, 60, 4, G_UIBuild.Slot);
        if (data is not null) G_UIBase.ResetUILabelText(G_UIBuild.Label(row.transform, "Name", 180, 40, 5, 24, G_UIBuild.Text, -170, 0), data.a_strNameID);
        LeftBar(row.transform, "Bar Back", 200, 18, 5, BarBack, -60, 0);
        var bar = LeftBar(row.transform, "Bar", Math.Max(1, (int)(200 * fBar)), 18, 6, HpColor, -60, 0);
        bar.enabled = fBar > 0f;
        G_UIBuild.Label(row.transform, "Percent", 120, 40, 6, 24, G_UIBuild.Text, 210, 0).text = strPercent;
    }
}
