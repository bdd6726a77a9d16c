using Kelvore.UI;

/// <summary>
/// The four scenes. Each has its "Scene_Manager" with its controller, a "UI Root" with the UI camera and
/// a "Debug Root" for the developer tools.
/// The title and play scenes carry their controllers (G_UITitleCtrl, G_UIGameCtrl); the Boss Raid scene
/// the controller base.
/// </summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(G_Constant.m_strScene_Logo, BuildLogo);
        SceneManager.Register(G_Constant.m_strScene_Title, G_TitleScene.Build);
        SceneManager.Register(G_Constant.m_strScene_Game, G_PlayScene.Build);
        SceneManager.Register(G_Constant.m_strScene_BossRaid, BuildBossRaid);
        G_LabScene.Register();
    }

    /// <summary>The UI root: the 720 x 1280 design space, its panel and the UI camera.</summary>
    public static GameObject BuildUIRoot()
    {
        var root = new GameObject(G_UIMasterCtrl.UIRootName) { layer = 5 };
        root.AddComponent<UIRoot>();
        var panel = root.AddComponent<UIPanel>();
        panel.depth = 0;
        var camGo = new GameObject("Camera") { layer = 5 };
        camGo.transform.SetParent(root.transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.depth = 10;
        cam.cullingMask = 1 << 5;
        camGo.AddComponent<UICamera>();
        return root;
    }

    /// <summary>
    /// The scene's "Debug Root" under the UI root: the controller switches it on when it finds it. It holds
    /// the developer tools, which exist only with --dev: there a corner badge says the build runs with them.
    /// </summary>
    public static GameObject BuildDebugRoot(GameObject vUIRoot)
    {
        var debug = new GameObject(G_UIMasterCtrl.DebugRootName) { layer = 5 };
        debug.transform.SetParent(vUIRoot.transform, false);
        debug.SetActive(false);
        if (!LaunchOptions.Current.Dev) return debug;
        var badge = new GameObject("Dev Badge") { layer = 5 };
        badge.transform.SetParent(debug.transform, false);
        var label = badge.AddComponent<UILabel>();
        label.text = "DEV";
        label.fontSize = 22;
        label.width = 120;
        label.height = 28;
        label.pivot = UIWidget.Pivot.TopLeft;
        label.alignment = NGUIText.Alignment.Left;
        label.color = new Color(1f, 0.55f, 0.2f);
        label.depth = 900;
        badge.transform.localPosition = new Vector3(-352, 632, 0); // after the pivot, which shifts the widget
        return debug;
    }

    private static Camera BuildWorldCamera(Color background)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = background;
        cam.transform.position = new Vector3(0, 6, -8);
        cam.transform.localEulerAngles = new Vector3(30, 0, 0);
        camGo.AddComponent<CameraResolution>();
        camGo.AddComponent<AudioListener>(); // 3D sounds fade and pan from the camera
        var lightGo = new GameObject("Directional Light");
        var light = lightGo.AddComponent<Light>();
        light.transform.localEulerAngles = new Vector3(50, -30, 0);
        return cam;
    }

    private static void BuildPlain<T>(Color background, G_BGMControl.GT_SceneType eMusic, string strMusicKey = "") where T : G_UIMasterCtrl, new()
    {
        BuildWorldCamera(background);
        BuildDebugRoot(BuildUIRoot());
        var mgr = new GameObject(G_Object.SceneManagerName);
        mgr.AddComponent<T>();
        AddMusic(eMusic, strMusicKey);
    }

    private static void BuildBossRaid()
    {
        var cam = BuildWorldCamera(new Color(0.14f, 0.07f, 0.08f));
        cam.transform.position = new Vector3(0, 9, -14);
        cam.transform.localEulerAngles = new Vector3(32, 0, 0);
        var root = BuildUIRoot();
        BuildDebugRoot(root);
        G_BossRaidTemplates.BuildScene(root);
        AddMusic(G_BGMControl.GT_SceneType.GT_SceneType_NONE, "BGM_BossRaid");
    }

    private static void AddMusic(G_BGMControl.GT_SceneType eType, string strKey)
    {
        var music = new GameObject("BGM").AddComponent<G_BGMControl>();
        music.m_eSceneType = eType;
        music.m_strKey = strKey;
    }

    private static void BuildLogo()
    {
        BuildWorldCamera(new Color(0.05f, 0.06f, 0.09f));
        var root = BuildUIRoot();
        BuildDebugRoot(root);

        var logo = new GameObject("Logo");
        logo.transform.SetParent(root.transform, false);
        logo.transform.localPosition = new Vector3(0, 160, 0);
        var title = logo.AddComponent<UILabel>();
        title.text = "KELVORE";
        title.fontSize = 96;
        title.width = 640;
        title.height = 120;
        title.color = new Color(1f, 0.85f, 0.35f);
        title.effectStyle = UILabel.Effect.Outline;
        title.effectColor = new Color(0.25f, 0.12f, 0.02f);
        title.depth = 10;

        LeftSprite(root.transform, "GaugeFrame", "bar_bg", 520, 36, 11, new Color(0.18f, 0.2f, 0.26f), new Vector3(-260, -420, 0));
        var gaugeSprite = LeftSprite(root.transform, "Gauge", "bar_fg", 30, 28, 12, new Color(0.35f, 0.8f, 0.45f), new Vector3(-256, -420, 0));

        var version = new GameObject("Version");
        version.transform.SetParent(root.transform, false);
        var versionLabel = version.AddComponent<UILabel>();
        versionLabel.fontSize = 24;
        versionLabel.pivot = UIWidget.Pivot.Right;
        versionLabel.alignment = NGUIText.Alignment.Right;
        versionLabel.width = 400;
        versionLabel.height = 32;
        versionLabel.color = new Color(0.7f, 0.72f, 0.78f);
        versionLabel.depth = 13;
        version.transform.localPosition = new Vector3(340, -610, 0); // after the pivot, which shifts the widget

        AddMusic(G_BGMControl.GT_SceneType.GT_SceneType_Logo, "");

        var mgr = new GameObject(G_Object.SceneManagerName);
        var ctrl = mgr.AddComponent<G_UILogoCtrl>();
        ctrl.m_vLogo = logo;
        ctrl.m_vLoadingGuage = gaugeSprite;
        ctrl.m_vVersionLabel = versionLabel;
    }

    /// <summary>A sliced sprite whose left edge stands at <paramref name="pos"/>.</summary>
    private static UISprite LeftSprite(Transform parent, string name, string sprite, int w, int h, int depth, Color color, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.type = UIBasicSprite.Type.Sliced;
        s.pivot = UIWidget.Pivot.Left;
        s.width = w;
        s.height = h;
        s.color = color;
        s.depth = depth;
        go.transform.localPosition = pos; // after the pivot, which shifts the widget
        return s;
    }
}
