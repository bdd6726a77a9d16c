/*
 * Feeds raid state into the HUD widgets and holds the game speed for the scene. ResetUI gives the
 * starting picture: it reads the boss and time limit from the raid manager, then goes through
 * UpdateDamage, UpdateTimer and SetTimeScale. After that, callers push damage and time in, while
 * Update keeps applying m_fTimeScale until the raid is over. Floating numbers come from the pool
 * in m_vDamageObjList. OnBackToMenu raises m_bPassToMenu, which lets FixedUpdate draw the loading
 * bar.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>The raid scene's HUD: boss name, hit points left, damage, timer, floating damage numbers, speed and pause.</summary>
public class G_UIBossRaidCtrl : G_UIMasterCtrl
{
    public const string m_strUI_PausePopup = "Prefebs/UI/ui_popup_pause";
    public const string m_strUI_ResultPopup = "Prefebs/UI/ui_popup_boss_raid_result";
    public const int m_iBarWidth = 460;

    /// <summary>
    /// The wanted speed, held apart from Time.timeScale so that it survives a pause, when
    /// Time.timeScale is 0.
    /// </summary>
    public float m_fTimeScale = 1f;
    public bool m_bPassToMenu;
    /// <summary>
    /// Pool of damage labels: an inactive label is free, an active one is in use. It grows when
    /// none is free.
    /// </summary>
    public readonly List<UILabel> m_vDamageObjList = new();
    public GameObject? m_vLoadingPanel;
    public UISprite? m_vLoadingGuage;
    public UILabel? m_vName;
    public UILabel? m_vHpPercent;
    public UISprite? m_vHpProgress;
    public UILabel? m_vTotalDamage;
    public UILabel? m_vTimer;
    public UISprite? m_vTimerProgress;
    public GameObject? m_vSpeedUpDisable, m_vSpeedUpEnable;
    public UILabel? m_vSpeedUpRate;
    public GameObject? m_vDamageRoot;
    public G_PlayParticle? m_vBossDamagedFX;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static bool HasPass => Store.a_vUserEventInfo?.a_bBuyBattlePass ?? false;
    private static G_BossRaidMGR Mgr => G_BossRaidMGR.a_instance;

    public void ResetUI()
    {
        var boss = Mgr.a_vBossMonsterData;
        if (boss is not null) ResetUILabelText(m_vName, boss.a_strMonNameTextID);
        UpdateDamage(0);
        UpdateTimer(Mgr.a_vRaidData?.a_fTimeLimit ?? 0f);
        bool pass = HasPass;
        // Without the pass the speed goes back to 1, and SetTimeScale writes that into the user's
        // raid record as well.
        if (!pass) SetTimeScale(1f);
        else
        {
            float stored = Store.a_vUserBossRaidData.a_fTimeScale;
            // A stored value below 1, such as 0, is raised to 1 so the raid can't start slowed or
            // frozen.
            SetTimeScale(stored >= 1f ? stored : 1f);
        }
        ShowSpeed();
        if (m_vSpeedUpDisable) m_vSpeedUpDisable!.SetActive(!pass);
        if (m_vSpeedUpEnable) m_vSpeedUpEnable!.SetActive(pass);
    }

    private void ShowSpeed()
    {
        // Rounds up to a whole number: 1 shows x1, 1.5 shows x2.
        if (m_vSpeedUpRate) m_vSpeedUpRate!.text = "x" + ((int)MathF.Ceiling(m_fTimeScale)).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateDamage(int iDamage)
    {
        if (m_vTotalDamage) m_vTotalDamage!.text = iDamage.ToString("N0", CultureInfo.InvariantCulture);
        // Without a boss row the maximum is passed on as 0.
        int max = Mgr.a_vBossMonsterData is G_MonsterData row ? G_UserBossRaidData.CalcMaxHP(row.a_iHp) : 0;
        var (text, bar) = G_BossRaidRules.HpLeft(Store.a_vUserBossRaidData.a_iBossRaidHP, iDamage, max);
        if (m_vHpPercent) m_vHpPercent!.text = text;
        // The cast drops the fraction: a bar of 0.5 gives 230 of 460. At 0 the sprite is also
        // switched off.
        if (m_vHpProgress) m_vHpProgress!.width = Math.Max(0, (int)(m_iBarWidth * bar));
        if (m_vHpProgress) m_vHpProgress!.enabled = bar > 0f;
    }

    public void UpdateTimer(float fTime)
    {
        if (m_vTimer) m_vTimer!.text = G_BossRaidRules.TimerText(fTime);
        float limit = Mgr.a_vRaidData?.a_fTimeLimit ?? 0f;
        // With 45 seconds left of 180 the ratio is 0.25 and the bar 115 wide; a missing limit
        // gives 0 instead of dividing by zero.
        float ratio = limit > 0f ? Mathf.Clamp01(fTime / limit) : 0f;
        if (m_vTimerProgress) { m_vTimerProgress!.width = Math.Max(0, (int)(m_iBarWidth * ratio)); m_vTimerProgress.enabled = ratio > 0f; }
    }

    public void SetTimeScale(float fTimeScale)
    {
        m_fTimeScale = fTimeScale;
        Store.a_vUserBossRaidData.a_fTimeScale = fTimeScale;
        // A scale of 0 means the game is paused, so it is left alone; the new speed is already
        // stored and Update applies it once time runs again.
        if (Time.timeScale != 0f) Time.timeScale = fTimeScale;
    }

    protected override void Update()
    {
        base.Update();
        if (!Mgr.a_bGameOver) SetTimeScale(m_fTimeScale);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!m_bPassToMenu || m_vLoadingGuage is null || !m_vLoadingGuage) return;
        var op = a_vSceneLoadingAsync;
        // Starts at 79 for progress 0 (0.1 * 490 + 30) and reaches about 520 at 0.9.
        if (op is not null) m_vLoadingGuage.width = (int)((op.progress + 0.1f) * 490f) + 30;
    }

    public void OnSpeedUpBtn()
    {
        if (!HasPass)
        {
            CreateMessageBox("text_key_guide", true, "text_key_bossraid_limit_speedup", true, 0f);
            return;
        }
        // Any speed other than exactly 1 goes back to 1, so the button switches between 1 and 2.
        SetTimeScale(m_fTimeScale == 1f ? 2f : 1f);
        ShowSpeed();
    }

    public void OnPauseBtn()
    {
        var go = CreateUI(m_strUI_PausePopup, GetSceneUIRoot());
        var pause = go ? go!.GetComponent<G_UIPausePopup>() : null;
        if (pause) pause!.ResetPopup(CreateEventDelegate(this, nameof(NotifyClosePausePopup)));
    }

    public void NotifyClosePausePopup() { }

    /// <summary>The first floating number that is free again, or none.</summary>
    public UILabel? GetPooledDamageObj() => m_vDamageObjList.FirstOrDefault(static l => l && !l.gameObject.activeSelf);

    public void CreateBossDamageObj(int iDamage)
    {
        var item = GetPooledDamageObj();
        if (item is null)
        {
            // With no root to build under, the hit shows neither a number nor the effect below.
            if (m_vDamageRoot is null || !m_vDamageRoot) return;
            item = G_UIBuild.Label(m_vDamageRoot.transform, "Damage", 240, 48, 40, 40, new Color(1f, 0.85f, 0.3f));
            item.effectStyle = UILabel.Effect.Outline;
            item.effectColor = new Color(0.3f, 0.05f, 0.02f);
            // Added once, when the label is built, so a label taken from the pool already carries
            // its controller.
            item.gameObject.AddComponent<G_UIBossraidDamageItemCtrl>().m_vDamageLabel = item;
            m_vDamageObjList.Add(item);
        }
        var ctrl = item.GetComponent<G_UIBossraidDamageItemCtrl>();
        if (ctrl is null) return;
        ctrl.ResetDamageItem(iDamage);
        var p = Rng.insideUnitCircle * 150f;
        item.transform.localPosition = new Vector3(p.x, p.y, 0f);
        if (m_vBossDamagedFX) m_vBossDamagedFX!.PlayParticle();
    }

    public void OnShowBossRaidResult(G_BossRaidResult vResult)
    {
        var go = CreateUI(m_strUI_ResultPopup, GetSceneUIRoot());
        var popup = go ? go!.GetComponent<G_UIBossRaidResultPopup>() : null;
        if (popup) popup!.ResetPopup(vResult);
    }

    public void OnBackToMenu()
    {
        // A second press must not start a second delayed scene load.
        if (m_bPassToMenu) return;
        if (m_vLoadingPanel) m_vLoadingPanel!.SetActive(true);
        m_bPassToMenu = true;
        StartCoroutine(G_BossRaidMGR.ExecuteAfterTime(1f, () => LoadSceneNoUI(G_Constant.m_strScene_Title, true)));
    }
}
