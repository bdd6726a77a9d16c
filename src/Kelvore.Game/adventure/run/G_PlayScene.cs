using Kelvore.UI;

/// <summary>
/// Builds the play scene "ingame_scene_game": the UI root with the HUD, the hero with its camera rig, the
/// buff engine, the pet, the lane, the managers, the Adventure run with its fog, and last the controller,
/// which starts the run.
/// </summary>
public static class G_PlayScene
{
    // Characters some HUD labels have room for up front: the mission's text with its count, its short rows, and counts.
    private const int m_iMissionTextRoom = 64, m_iMissionRowRoom = 32, m_iCountRoom = 16;

    public static readonly Color HudText = Color.FromBytes(0xF2, 0xF4, 0xF8);
    public static readonly Color HudDim = Color.FromBytes(0xB8, 0xC2, 0xD6);
    public static readonly Color HudBand = new(0.05f, 0.06f, 0.09f, 0.72f);
    public static readonly Color FogColor = new(0.10f, 0.05f, 0.16f, 0.62f);

    public static void Build()
    {
        var uiRoot = GameScenes.BuildUIRoot();
        GameScenes.BuildDebugRoot(uiRoot);
        var lightGo = new GameObject("Directional Light");
        lightGo.AddComponent<Light>().transform.localEulerAngles = new Vector3(50, -30, 0);

        var gm = new GameObject("GameManager").AddComponent<G_GameManager>();
        var hero = G_PlayerTemplates.BuildHero(uiRoot.transform);
        var status = new GameObject("PlayerStatus").AddComponent<G_PlayerStatus>();
        var pet = new GameObject("Pet").AddComponent<G_PetObject>();
        var map = new GameObject("MapManager").AddComponent<G_MapManager>();
        new GameObject("SectionMissionManager").AddComponent<G_SectionMissionManager>();
        new GameObject("MonResMGR").AddComponent<G_MonResMGR>();
        new GameObject("EffectMGR").AddComponent<G_EffectMGR>();

        var mode = new GameObject("AdventureMode").AddComponent<G_GameAdventureMode>();
        mode.m_vTimeLimit = BuildFog();
        var challenge = new GameObject("ChallengeMode").AddComponent<G_GameChallengeMode>();
        var wave = new GameObject("MonsterWaveMode").AddComponent<G_GameMonsterWaveMode>();

        gm.m_vPlayer = hero;
        gm.m_vPlayerStatus = status;
        gm.m_vPet = pet;
        gm.m_vMapManager = map;
        gm.m_vAdventureMode = mode;
        gm.m_vChallengeMode = challenge;
        gm.m_vMonsterWaveMove = wave;
        gm.m_vMonster = Templates.Load(G_MonsterObject.m_strTemplatePath);

        var hud = BuildHud(uiRoot.transform, gm, mode);
        var challengeUI = G_ChallengeTemplates.BuildHud(uiRoot.transform);
        var waveUI = G_MonsterWaveTemplates.BuildHud(uiRoot.transform);
        wave.m_vCamera = hero.m_vMainCamera;
        wave.m_vRedZoneMonster = G_MonsterWaveTemplates.BuildRedZoneCaster();
        var tint = G_UIBuild.Node("FogTint", uiRoot.transform);
        G_UIBuild.Panel(tint, 5);
        var tintSprite = G_UIBuild.Sprite(tint.transform, "Tint", G_UIBuild.SpriteWhite, 4000, 4000, 0, new Color(FogColor.r, FogColor.g, FogColor.b, 0f));
        tint.AddComponent<G_FogScreenTint>().m_vTint = tintSprite;

        var loading = G_UIBuild.Node("LoadingPanel", uiRoot.transform);
        G_UIBuild.Panel(loading, G_Constant.m_iDepthOverayUI_FRONT);
        G_UIBuild.Backdrop(loading.transform, 0).color = new Color(0.03f, 0.04f, 0.06f, 0.92f);
        G_UIBuild.KeyLabel(loading.transform, "Title", "text_key_loading", 500, 60, 2, 36, HudText, 0, -360);
        G_UIBuild.Sprite(loading.transform, "GaugeFrame", G_UIBuild.SpriteWhite, 524, 34, 2, new Color(0.18f, 0.2f, 0.26f), 0, -420);
        var gauge = G_UIBuild.Sprite(loading.transform, "Gauge", G_UIBuild.SpriteWhite, G_UIGameCtrl.m_iMinGaugeSize, 26, 3, new Color(0.35f, 0.8f, 0.45f), -260, -420);
        gauge.pivot = UIWidget.Pivot.Left;
        gauge.transform.localPosition = new Vector3(-260, -420, 0);
        loading.SetActive(false);

        var ready = G_UIBuild.Node("ReadyFX", uiRoot.transform, 0, 200);
        G_UIBuild.Panel(ready, 40);
        G_UIBuild.KeyLabel(ready.transform, "Go", "text_key_adventure_go", 600, 90, 1, 64, new Color(1f, 0.85f, 0.35f));
        ready.AddComponent<G_DestroyAfter>().m_fTime = 1.6f;

        var music = new GameObject("BGM").AddComponent<G_BGMControl>();
        music.m_eSceneType = G_BGMControl.GT_SceneType.GT_SceneType_Ingame;

        if (LaunchOptions.Current.Dev) new GameObject("DevKeys").AddComponent<G_PlayDevKeys>();

        var ctrlGo = new GameObject(G_Object.SceneManagerName);
        var ctrl = ctrlGo.AddComponent<G_UIGameCtrl>();
        ctrl.m_v3DCam = hero.m_vMainCamera;
        ctrl.m_vLoadingPanel = loading;
        ctrl.m_vLoadingGuage = gauge;
        ctrl.m_vGameUITween = hud.m_vHudTween;
        ctrl.m_vReadyFXObj = ready;
        ctrl.m_vAdventureUI = hud.m_vHud;
        ctrl.m_vChallengeUI = challengeUI;
        ctrl.m_vMonsterWaveUI = waveUI;
    }

    /// <summary>The fog's layers: name, z behind its front, height, alpha.</summary>
    public static readonly (string m_strName, float m_fZ, float m_fHeight, float m_fAlpha)[] m_arrayFogLayers =
    {
        ("Front", 0f, 1.2f, 0.5f),
        ("Middle", -1.2f, 2.2f, 0.7f),
        ("Back", -3f, 3.5f, 0.88f),
    };

    /// <summary>The fog: a dark translucent wall across the lane that creeps up behind the hero.</summary>
    private static GameObject BuildFog()
    {
        var fog = new GameObject("TimeLimitFog");
        fog.transform.position = new Vector3(7f, 0f, -30f);
        void Layer(string name, float z, float h, float a)
        {
            var go = new GameObject(name);
            go.transform.SetParent(fog.transform, false);
            go.transform.localPosition = new Vector3(0f, h / 2f, z);
            var s = go.AddComponent<ShapeRenderer>();
            s.shape = Shape.Box;
            s.size = new Vector3(24f, h, 0.6f);
            s.color = new Color(FogColor.r, FogColor.g, FogColor.b, a);
            s.unlit = true;
        }
        // Low layers, rising away from the hero: the camera looks over the fog from behind, so a tall wall
        // would hide the hero and the rows ahead once it comes near; these stay below the hero's feet on
        // screen down to a gap of one row, and the screen tint carries the rest of the warning.
        foreach (var (name, z, h, a) in m_arrayFogLayers) Layer(name, z, h, a);
        fog.AddComponent<G_FogDrift>();
        fog.SetActive(false);
        return fog;
    }

    private sealed record HudParts(G_UIGameAdventure m_vHud, TweenAlpha m_vHudTween);

    private static HudParts BuildHud(Transform vUIRoot, G_GameManager gm, G_GameAdventureMode mode)
    {
        var root = G_UIBuild.Node("AdventureUI", vUIRoot);
        G_UIBuild.Panel(root, 20);
        var hud = root.AddComponent<G_UIGameAdventure>();
        var fade = root.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0.15f;
        fade.duration = 0.25f;
        fade.ignoreTimeScale = true;
        fade.enabled = false;

        // The score band at the top: distance and gold.
        var info = G_UIBuild.Node("MainScoreInfo", root.transform, 0, 590);
        G_UIBuild.Panel(info, 21);
        var infoTween = info.AddComponent<TweenAlpha>();
        infoTween.from = 1f;
        infoTween.to = 0f;
        infoTween.duration = 0.3f;
        infoTween.ignoreTimeScale = true;
        infoTween.enabled = false;
        G_UIBuild.Sprite(info.transform, "Band", G_UIBuild.SpriteWhite, 720, 100, 0, HudBand);
        var meter = G_UIBuild.Label(info.transform, "Meter", 300, 60, 2, 44, HudText, -150, 0);
        meter.text = "0 M";
        var meterTween = meter.gameObject.AddComponent<TweenScale>();
        meterTween.from = Vector3.one * 1.25f;
        meterTween.to = Vector3.one;
        meterTween.duration = 0.3f;
        meterTween.enabled = false;
        var gold = G_UIBuild.Label(info.transform, "Gold", 260, 60, 2, 40, new Color(1f, 0.85f, 0.35f), 150, 0);
        gold.text = "0 G";
        var goldTween = gold.gameObject.AddComponent<TweenScale>();
        goldTween.from = Vector3.one * 1.2f;
        goldTween.to = Vector3.one;
        goldTween.duration = 0.25f;
        goldTween.enabled = false;
        hud.m_vMainScoreInfo = info;
        hud.m_vMainInfoTween = infoTween;
        // Both change with each step and pickup, and grow by a digit now and then: room for the longest made here.
        meter.ReserveText(m_iCountRoom);
        gold.ReserveText(m_iCountRoom);
        mode.m_vMeterLabel = meter;
        mode.m_vGoldLabel = gold;
        mode.m_vMeterTween = meterTween;

        // Hearts, the section's progress bar and the rest-place displays.
        var hpBar = G_HudTemplates.BuildHpBar(root.transform, -305, 505);
        gm.m_vHPBar = hpBar;
        hud.m_vTutoHPGroup = hpBar.gameObject;
        hud.m_vPosProgress = G_HudTemplates.BuildPosProgress(root.transform, 0, 440, out var progressFade);
        hud.m_vPosProgressTween = progressFade;
        G_HudTemplates.BuildRestDisplays(root.transform, hud);
        if (gm.m_vPlayer && gm.m_vPlayer!.m_vSkillBtnCtrl) hud.m_vTutoSkillGroup = gm.m_vPlayer.m_vSkillBtnCtrl!.gameObject;
        gm.m_vDebuffInfo = G_HudTemplates.BuildDebuffInfo(root.transform);

        // The pet gauge.
        var petGroup = G_UIBuild.Node("PetGauge", root.transform, 180, 510);
        G_UIBuild.Sprite(petGroup.transform, "Frame", G_UIBuild.SpriteWhite, 158, 22, 2, new Color(0.18f, 0.2f, 0.26f));
        var petBar = G_UIBuild.Sprite(petGroup.transform, "Bar", G_UIBuild.SpriteWhite, gm.m_iGaugeMin, 16, 3, new Color(0.55f, 0.85f, 1f), -75, 0);
        petBar.pivot = UIWidget.Pivot.Left;
        petBar.transform.localPosition = new Vector3(-75, 0, 0);
        gm.m_vPetGaugeGroup = petGroup;
        gm.m_vPetSkillGaugeBar = petBar;
        // Shown by the run's start for a pet whose grade shows it; the first run's hero choice comes first.
        petGroup.SetActive(false);

        // Pause.
        var pause = G_UIBuild.Button(root.transform, "BtnPause", "text_key_pause_short", 96, 72, 4, G_UIBuild.SpriteSlot, hud, nameof(G_UIGameAdventure.OnPauseBtn), 300, 510);
        hud.m_vPauseButton = pause.gameObject;

        // The section mission panel, slid in from the left.
        hud.m_vGameMission = BuildMissionPanel(root.transform);

        // The notice of a forgiven first death.
        var retry = G_UIBuild.Node("FirstRetryChance", root.transform, 0, 150);
        G_UIBuild.Sprite(retry.transform, "Band", G_UIBuild.SpriteWhite, 640, 90, 5, HudBand);
        G_UIBuild.KeyLabel(retry.transform, "Text", "text_key_first_retry_chance", 600, 70, 6, 34, new Color(1f, 0.85f, 0.35f));
        retry.SetActive(false);
        hud.m_vFirstRetryChanceObj = retry;
        return new HudParts(hud, fade);
    }

    private static G_UIGameMission BuildMissionPanel(Transform vParent)
    {
        var root = G_UIBuild.Node("SectionMission", vParent, -360, 330);
        var panel = root.AddComponent<G_UIGameMission>();
        var slide = G_UIBuild.Node("Slide", root.transform, G_UIGameMission.m_fInsidePos, 0);
        var move = slide.AddComponent<TweenPosition>();
        move.duration = 0.25f;
        move.ignoreTimeScale = true;
        move.enabled = false;
        panel.m_vMoveTween = move;
        // The tab stays hidden until a section shows its mission (none before the first section starts).
        panel.m_vPanel = slide;
        slide.SetActive(false);
        // Laid out so that the open panel stands inside the screen and the closed one leaves a tab.
        const float bx = -32f;
        var body = G_UIBuild.Sprite(slide.transform, "Body", G_UIBuild.SpriteWhite, 300, 120, 2, HudBand, bx, 0);
        body.raycastTarget = true;
        var button = body.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(button.onClick, panel, nameof(G_UIGameMission.OnShowMissionInfoBtn));
        panel.m_vNormalIcon = G_UIBuild.Sprite(slide.transform, "NormalIcon", G_UIBuild.SpriteWhite, 24, 24, 3, new Color(0.4f, 0.8f, 1f), bx + 125, 40).gameObject;
        panel.m_vDemonIcon = G_UIBuild.Sprite(slide.transform, "DemonIcon", G_UIBuild.SpriteWhite, 24, 24, 3, new Color(0.9f, 0.3f, 0.35f), bx + 125, 40).gameObject;
        // The closed tab shows slide x from about 17 on (icon and count); the mission text stays left of it,
        // so a closed panel never shows half a sentence at the screen's edge.
        panel.m_vMissionInfoLabel = G_UIBuild.Label(slide.transform, "Info", 190, 56, 3, 21, HudText, bx - 51, 10);
        panel.m_vCurValueStatus = G_UIBuild.Label(slide.transform, "Count", 100, 28, 3, 21, new Color(1f, 0.85f, 0.35f), bx + 90, -40);
        var reward = G_UIBuild.Node("RewardBox", slide.transform, bx - 50, -36);
        panel.m_vRewardBox = reward;
        panel.m_vRewardLabel = G_UIBuild.Label(reward.transform, "Reward", 190, 26, 3, 19, new Color(0.6f, 1f, 0.6f));
        var risk = G_UIBuild.Node("RiskBox", slide.transform, bx - 50, -56);
        panel.m_vRiskBox = risk;
        panel.m_vRiskLabel = G_UIBuild.Label(risk.transform, "Risk", 190, 24, 3, 19, new Color(1f, 0.5f, 0.5f));

        var result = G_UIBuild.Node("Result", vParent, 0, 60);
        var resultTween = result.AddComponent<TweenScale>();
        resultTween.duration = 0.25f;
        resultTween.from = Vector3.zero;
        resultTween.to = Vector3.one * 0.7f;
        resultTween.enabled = false;
        result.transform.localScale = Vector3.zero;
        panel.m_vResultPopupTween = resultTween;
        GameObject View(string name, Color c, out UILabel title, out UILabel row)
        {
            var v = G_UIBuild.Node(name, result.transform);
            G_UIBuild.Sprite(v.transform, "Band", G_UIBuild.SpriteWhite, 620, 200, 7, HudBand);
            title = G_UIBuild.Label(v.transform, "Title", 580, 70, 8, 54, c, 0, 40);
            row = G_UIBuild.Label(v.transform, "Row", 580, 50, 8, 34, HudText, 0, -40);
            v.SetActive(false);
            return v;
        }
        panel.m_vNormalResult = View("NormalResult", new Color(1f, 0.85f, 0.35f), out panel.m_vNormalTitleLabel, out panel.m_vNormalResultLabel);
        panel.m_vDemonResult = View("DemonResult", new Color(1f, 0.45f, 0.5f), out panel.m_vDemonTitleLabel, out panel.m_vDemonResultLabel);
        // Their texts change at every rest place: room for the longest made here, not on the lane.
        panel.m_vMissionInfoLabel.ReserveText(m_iMissionTextRoom);
        foreach (var label in new[] { panel.m_vCurValueStatus, panel.m_vRewardLabel, panel.m_vRiskLabel, panel.m_vNormalTitleLabel,
                     panel.m_vNormalResultLabel, panel.m_vDemonTitleLabel, panel.m_vDemonResultLabel })
            label!.ReserveText(m_iMissionRowRoom);
        return panel;
    }
}
