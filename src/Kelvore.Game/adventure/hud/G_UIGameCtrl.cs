using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>
/// The play scene's controller: starts the run in the mode the title stored, holds the three mode HUDs,
/// opens the pause popup, answers the Back key and the app leaving, shows damage numbers with a camera
/// shake, fades the HUD while the hero's input is locked, and loads the next scene.
/// </summary>
public class G_UIGameCtrl : G_UIMasterCtrl, IG_GameScreenLink
{
    public const int m_iMinGaugeSize = 30;
    public const int m_iMaxGaugeSize = 520;
    public const int m_iAdventureEnergyCost = 4;

    public G_UIPausePopup? m_vPausePopup;
    public bool m_bPassToMenu;
    public GT_GameMode m_eGameMode = GT_GameMode.GT_GameMode_Count;
    public Camera? m_v3DCam;
    public Camera? m_v2DCam;
    public GameObject? m_vLoadingPanel;
    public UISprite? m_vLoadingGuage;
    public TweenAlpha? m_vGameUITween;
    public GameObject? m_vReadyFXObj;
    public G_UIGameAdventure? m_vAdventureUI;
    public G_UIGameChallenge? m_vChallengeUI;
    public G_UIGameMonsterWave? m_vMonsterWaveUI;

    /// <summary>Set once the run of this scene has been started.</summary>
    public bool m_bGameStarted;
    /// <summary>This scene took the first-login tutorial path (a fresh first start).</summary>
    public bool m_bFirstLoginTutorialPath;

    public G_UIGameAdventure? AdventureUI => m_vAdventureUI;
    public G_UIGameChallenge? ChallengeUI => m_vChallengeUI;
    public G_UIGameMonsterWave? MonsterWaveUI => m_vMonsterWaveUI;
    public GT_GameMode a_eGameMode { get => m_eGameMode; set => m_eGameMode = value; }

    protected override void Awake()
    {
        base.Awake();
        if (!m_v2DCam) m_v2DCam = m_vUICamera;
        G_Links.Register<IG_GameScreenLink>(this);
    }

    protected override void OnDestroy()
    {
        G_Links.Unregister<IG_GameScreenLink>(this);
        base.OnDestroy();
    }

    // The scene's other objects are all built by the time Start runs.
    protected override void Start()
    {
        if (G_AdventureTutorialLink.IsFirstGameTutorial())
        {
            m_bFirstLoginTutorialPath = true;
            if (m_vReadyFXObj) m_vReadyFXObj!.SetActive(false);
            G_SoundManager.a_instance.Play("BGM_Adventure");
            G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnFirstLogin, 0,
                CreateEventDelegate(this, nameof(NotifyTutorialNextPage), 0));
            G_AdventureTutorialLink.ClearFirstGameTutorial();
            if (m_vAdventureUI) m_vAdventureUI!.ChangeTutorialUIStep(0);
            // Without a tutorial screen to choose the first hero, the run starts at once.
            if (!G_AdventureTutorialLink.IsProcessing()) ResetGame();
            return;
        }
        if (m_vReadyFXObj) m_vReadyFXObj!.SetActive(true);
        ResetGame();
    }

    public void ResetGame()
    {
        m_bGameStarted = true;
        int last = G_UserDataMGR.a_instance.a_eLastPlayMode;
        m_eGameMode = last is >= 0 and < (int)GT_GameMode.GT_GameMode_Count ? (GT_GameMode)last : GT_GameMode.GT_GameMode_Adventure;
        var gm = G_GameManager.a_instance;
        gm.StartGame(m_eGameMode);
        if (gm.m_vMapManager && m_eGameMode == GT_GameMode.GT_GameMode_Adventure) gm.m_vMapManager!.PrewarmWorkingSetOverFrames();
        if (gm.m_vMapManager) gm.m_vMapManager!.StartGame(m_eGameMode);
        DamagePool()?.Prewarm(m_iDamageNumbersWarm);
        G_EffectMGR.a_instance.PrewarmKept();
        G_TileObject.ReserveHitRuns();
        RoutineSet<G_CameraShake.ShakeRun>.Of(ref m_vShakeRuns, this).Reserve(m_iWarmShakes);

        if (m_vAdventureUI) m_vAdventureUI!.ClearAdventureUI();
        if (m_vChallengeUI) m_vChallengeUI!.ClearChallengeUI();
        if (m_vMonsterWaveUI) m_vMonsterWaveUI!.ClearMonsterWaveUI();

        switch (m_eGameMode)
        {
            case GT_GameMode.GT_GameMode_Adventure:
                if (m_vAdventureUI)
                    m_vAdventureUI!.ResetAdventureUI(m_vUIRoot, m_v2DCam, m_v3DCam, CreateEventDelegate(this, nameof(DisableInputUI)));
                break;
            case GT_GameMode.GT_GameMode_Challenge:
                if (m_vChallengeUI) m_vChallengeUI!.ResetChallengeUI(gm.m_vChallengeMode);
                break;
            case GT_GameMode.GT_GameMode_MonsterWave:
                if (m_vMonsterWaveUI) m_vMonsterWaveUI!.ResetMonsterWaveUI(m_vUIRoot, m_v2DCam, m_v3DCam);
                break;
        }
    }

    public void NotifyTutorialNextPage(int iPage)
    {
        if (!G_AdventureTutorialLink.IsProcessing() || !m_vAdventureUI) return;
        int step = TutorialUIStep(iPage);
        if (step > 0) m_vAdventureUI!.ChangeTutorialUIStep(step);
    }

    /// <summary>The HUD's tutorial step for a tutorial page: none below 13, 1 for 13 to 17, 2 from 18.</summary>
    public static int TutorialUIStep(int iPage) => iPage < 13 ? 0 : iPage < 18 ? 1 : 2;

    // ------------------------------------------------------------------ pause

    private static G_PlayerObject? Hero()
    {
        var gm = G_GameManager.a_instance;
        return gm && gm.m_vPlayer ? gm.m_vPlayer : null;
    }

    /// <summary>Whether the pause popup may open now.</summary>
    public bool CanPause()
    {
        var hero = Hero();
        if (hero is not null && hero.m_bSuperPass) return false;
        if (G_AdventureTutorialLink.IsProcessing()) return false;
        if (m_vPausePopup) return false;
        if (hero is null || !hero.m_bAlive) return false;
        if (m_vAdventureUI && m_vAdventureUI!.IsBlockingPopupOpen()) return false;
        return true;
    }

    public void OnPauseBtn()
    {
        if (!CanPause()) return;
        // The Challenge pauses on its status popup, whose give-up books the floor.
        if (m_eGameMode == GT_GameMode.GT_GameMode_Challenge && m_vChallengeUI)
        {
            m_vChallengeUI!.OnShowChallengeStatusPopup(false);
            return;
        }
        OpenPausePopup();
    }

    /// <summary>Opens the pause popup without the checks of the pause button (the developer keys use it).</summary>
    public void OpenPausePopup()
    {
        if (m_vPausePopup) return;
        var go = CreateUI(G_Constant.m_strUI_PausePopup, m_vUIRoot);
        var popup = go ? go!.GetComponent<G_UIPausePopup>() : null;
        if (popup is null || !popup) return;
        m_vPausePopup = popup;
        popup.ResetPopup(CreateEventDelegate(this, nameof(NotifyClosePausePopup)));
        if (m_eGameMode == GT_GameMode.GT_GameMode_Adventure && m_vAdventureUI) m_vAdventureUI!.DoForceShowMission(true);
    }

    public void NotifyClosePausePopup()
    {
        m_vPausePopup = null;
        if (m_eGameMode == GT_GameMode.GT_GameMode_Adventure && m_vAdventureUI) m_vAdventureUI!.DoForceShowMission(false);
    }

    protected override void OnApplicationPause(bool paused) => StartCoroutine(CallPause(paused));

    // Losing the window's focus counts as leaving the app on the desktop.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) StartCoroutine(CallPause(true));
    }

    public IEnumerator CallPause(bool bPause)
    {
        yield return WaitForEndOfFrame.Instance;
        if (!bPause || G_AdventureTutorialLink.IsProcessing() || AdManager.Instance.a_bIsADShow) yield break;
        var hero = Hero();
        if (hero is null || !hero.m_bAlive) yield break;
        switch (m_eGameMode)
        {
            case GT_GameMode.GT_GameMode_Adventure:
                if (!m_vAdventureUI || !m_vAdventureUI!.IsRankingPopupOpen()) OnPauseBtn();
                break;
            case GT_GameMode.GT_GameMode_Challenge:
                if (m_vChallengeUI) m_vChallengeUI!.OnShowChallengeStatusPopup(false);
                break;
            default:
                OnPauseBtn();
                break;
        }
    }

    // ------------------------------------------------------------------ scene changes

    public void OnBackToMenu()
    {
        if (m_bPassToMenu) return;
        if (m_vLoadingPanel) m_vLoadingPanel!.SetActive(true);
        m_bPassToMenu = true;
        StartCoroutine(ExecDelegateWaitTime(CreateEventDelegate(this, nameof(LoadSceneNoUI), G_Constant.m_strScene_Title, true), 1f));
    }

    public void OnReplay()
    {
        if (m_bPassToMenu) return;
        var user = G_UserDataMGR.a_instance;
        if (user.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Energy, G_UIGameCtrl.m_iAdventureEnergyCost, false))
        {
            user.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy, -G_UIGameCtrl.m_iAdventureEnergyCost);
            if (m_vLoadingPanel) m_vLoadingPanel!.SetActive(true);
            m_bPassToMenu = true;
            StartCoroutine(ExecDelegateWaitTime(CreateEventDelegate(this, nameof(LoadSceneNoUI), G_Constant.m_strScene_Game, true), 1f));
            return;
        }
        var box = CreateMessageBox("text_key_guide", true, "text_key_notify_not_enough_energy", false, 0f);
        if (box is not null && box) box.m_vYesDelegate = CreateEventDelegate(this, nameof(OnChargeEnergy));
    }

    public void OnChargeEnergy()
    {
        G_ShopMGR.a_instance.m_eReservationShortcut = GT_ShortcutType.GT_ShortcutType_ChargeEnergyPopup;
        OnBackToMenu();
    }

    /// <summary>The loading gauge's width for a load progress.</summary>
    public static int LoadingGaugeWidth(float fProgress) => (int)((fProgress + 0.1f) * (m_iMaxGaugeSize - m_iMinGaugeSize)) + m_iMinGaugeSize;

    protected override void FixedUpdate()
    {
        if (!m_bPassToMenu || m_vSceneLoadingAsync is null || !m_vLoadingGuage) return;
        m_vLoadingGuage!.width = LoadingGaugeWidth(m_vSceneLoadingAsync.progress);
    }

    // ------------------------------------------------------------------ damage numbers, shake, input lock

    // Numbers rise at every hit, a few a second in a fight: their instances are reused.
    private TemplatePool? m_vDamagePool;

    /// <summary>Numbers made as a run starts: a fight of the lane shows three at once at most, so its hits build none.</summary>
    public const int m_iDamageNumbersWarm = 6;

    private TemplatePool? DamagePool()
    {
        if (m_vDamagePool is null)
        {
            var template = LoadResource(G_Constant.m_strUI_DamageNumber);
            if (template is null) return null;
            m_vDamagePool = new TemplatePool(template, 32);
        }
        return m_vDamagePool;
    }

    private GameObject? TakeDamageNumber()
    {
        if (IsNull(m_vUIRoot)) return null;
        var pool = DamagePool();
        if (pool is null) return CreateUI(G_Constant.m_strUI_DamageNumber, m_vUIRoot);
        return pool.Take(m_vUIRoot!.transform);
    }

    public void CreateDamageObj(GT_DamageType eType, float fValue, Vector3 vWorldPos, float fUIOffset = 0f)
    {
        var go = TakeDamageNumber();
        if (go is null || !go) return;
        if (m_v3DCam && go.transform.parent is not null)
            go.transform.localPosition = DamageNumberLocalPos(m_v3DCam!, vWorldPos, go.transform.parent, fUIOffset);
        var number = go.GetComponent<G_UIDamage>();
        if (number is null || !number) return;
        switch (eType)
        {
            case GT_DamageType.GT_DamageType_Attack_Normal:
            case GT_DamageType.GT_DamageType_Attack_Crit:
                CameraShake(0.2f, 0.2f, 0.2f);
                break;
            case GT_DamageType.GT_DamageType_Hit:
                CameraShake(0.3f, 0.15f, 0f);
                break;
        }
        number.ResetDamage(eType, fValue);
    }

    /// <summary>How far over a target's feet its numbers start, in world units (about its head).</summary>
    public const float m_fDamageNumberLift = 1.1f;

    /// <summary>
    /// Where a number over a world point sits under its UI parent: through the world camera's window pixels
    /// into design units. The UI camera's own world space is not the design space, so going through it puts
    /// numbers near the screen's centre instead of over the target.
    /// </summary>
    public static Vector3 DamageNumberLocalPos(Camera v3DCam, Vector3 vWorldPos, Transform vParent, float fUIOffset)
    {
        var sp = v3DCam.WorldToScreenPoint(vWorldPos + new Vector3(0f, m_fDamageNumberLift, 0f));
        var root = vParent.GetComponentInParent<UIRoot>() ?? UIRoot.main;
        if (root is null) return new Vector3(0f, fUIOffset, 0f);
        var ui = root.ScreenToUI(new Vector2(sp.x, sp.y));
        var local = UIGeometry.RootToLocal(vParent, new Vector3(ui.x, ui.y, 0f));
        return new Vector3(local.x, local.y + fUIOffset, 0f);
    }

    public void CameraShake(float fTime, float fAmount, float fDelay)
    {
        if (!m_v3DCam) return;
        var shake = m_v3DCam!.GetComponent<G_CameraShake>() ?? m_v3DCam.GetComponentInParent<G_CameraShake>();
        if (shake is null || !shake) return;
        var runs = RoutineSet<G_CameraShake.ShakeRun>.Of(ref m_vShakeRuns, this);
        runs.Start(runs.Take().Set(shake, fAmount, fTime, fDelay));
    }

    // Hits shake the camera all through a run: the shakes' bodies and handles are kept (3 at once at most in the
    // scripted sittings).
    private RoutineSet<G_CameraShake.ShakeRun>? m_vShakeRuns;
    private const int m_iWarmShakes = 4;

    public void DisableInputUI()
    {
        if (m_vGameUITween) m_vGameUITween!.PlayForward();
        var hero = Hero();
        if (hero is not null) hero.m_bInputLock = true;
    }

    public void EnableInputUI()
    {
        if (m_vGameUITween) m_vGameUITween!.PlayReverse();
        var hero = Hero();
        if (hero is not null) hero.m_bInputLock = false;
    }

    public void UpdateMinimapTranslucent(bool bState)
    {
        if (m_vChallengeUI) m_vChallengeUI!.UpdateMinimapTranslucent(bState);
    }
}
