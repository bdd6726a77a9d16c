/*
 * Builds two developer scenes in code. Register hands the scene manager a builder for each, and
 * the objects are created only when a builder runs. Build makes the lab: camera, UI root and
 * controller, then separate areas for spawning, console and log. The map test scene reuses the
 * play scene and lays a panel of its own over it. Both get their inputs and buttons from Field and
 * DevButton, and a controller component must exist before the buttons that target it.
 */
using Kelvore.UI;

/// <summary>
/// The laboratory scene of developer runs: the lab controller's fields and buttons, the command console,
/// the on-screen log, the time-scale keys and a free camera. Registered only with --dev.
/// </summary>
public static class G_LabScene
{
    /// <summary>
    /// Has to run after the launch options are set: a null LaunchOptions.Current counts as
    /// developer mode off, and then neither scene name is registered.
    /// </summary>
    public static void Register()
    {
        if (!G_DevTools.Enabled) return;
        SceneManager.Register(G_DevTools.LabScene, Build);
        SceneManager.Register(G_DevTools.MapTestScene, () =>
        {
            // Built first because the panel attaches to a UI root that it looks up by name; with
            // no root found, the panel is left out without an error.
            G_PlayScene.Build();
            AddTestFunctionPanel();
        });
    }

    /// <summary>
    /// Makes a text field from a backdrop sprite at depth 4, a label at depth 5 so that it draws in
    /// front, and the input component joining them. The label is 16 narrower than the field, so a
    /// width of 96 leaves 80 for text.
    /// </summary>
    private static UIInput Field(Transform vParent, string strName, string strHint, float x, float y, int w = 220)
    {
        var bg = G_UIBuild.Sprite(vParent, strName, G_UIBuild.SpriteWhite, w, 56, 4, Color.FromBytes(0x26, 0x2E, 0x3E), x, y);
        bg.raycastTarget = true;
        var input = bg.gameObject.AddComponent<UIInput>();
        // Enough for the console too: "addcurrency 0 -1000000000" takes 25 characters.
        input.characterLimit = 40;
        input.label = G_UIBuild.Label(bg.transform, "Label", w - 16, 44, 5, 24, G_UIBuild.Text);
        input.defaultText = strHint;
        return input;
    }

    /// <summary>A button with a plain (not localized) developer caption.</summary>
    private static void DevButton(Transform vParent, string strName, string strCaption, int w, int h, int iDepth, string strSprite, Behaviour vTarget, string strMethod, float x, float y)
    {
        var bg = G_UIBuild.Sprite(vParent, strName, strSprite, w, h, iDepth, Color.white, x, y);
        bg.raycastTarget = true;
        var button = bg.gameObject.AddComponent<UIButton>();
        button.tweenTarget = bg.gameObject;
        // The click handler is found on vTarget by its name, so callers pass nameof to let the
        // compiler catch a renamed method.
        EventDelegate.Add(button.onClick, vTarget, strMethod);
        G_UIBuild.Label(bg.transform, "Label", w - 20, h - 12, iDepth + 1, 24, G_UIBuild.Text).text = strCaption;
    }

    /// <summary>The map test panel over the play scene: a column of fields and buttons at the left edge.</summary>
    private static void AddTestFunctionPanel()
    {
        var root = GameObject.Find(G_UIMasterCtrl.UIRootName);
        if (root is null) return;
        var panel = G_UIBuild.Node("TestFunction", root.transform, -250, 120);
        G_UIBuild.Panel(panel, 240);
        var ctrl = panel.AddComponent<G_UITestFunctionCtrl>();
        G_UIBuild.Sprite(panel.transform, "Bg", G_UIBuild.SpriteWhite, 220, 620, 1, new Color(0f, 0f, 0f, 0.55f));
        ctrl.m_vMapIDInputField = Field(panel.transform, "MapID", "map id", 0, 270, 200);
        DevButton(panel.transform, "BtnSpawnMap", "Spawn map", 200, 50, 5, "btn_blue", ctrl, nameof(G_UITestFunctionCtrl.OnSpawnMapBtn), 0, 214);
        DevButton(panel.transform, "BtnSpawnChar", "Spawn hero", 200, 50, 5, "btn_blue", ctrl, nameof(G_UITestFunctionCtrl.OnSpawnCharBtn), 0, 158);
        ctrl.m_vMonIDInputField = Field(panel.transform, "MonID", "monster id", 0, 96, 200);
        // The two coordinate fields share a row: 104 apart at a width of 96, they leave a gap of 8
        // and together span the 200 of the other fields.
        ctrl.m_vMonXField = Field(panel.transform, "MonX", "x", -52, 36, 96);
        ctrl.m_vMonYField = Field(panel.transform, "MonY", "y", 52, 36, 96);
        DevButton(panel.transform, "BtnSpawnMon", "Spawn monster", 200, 50, 5, "btn_blue", ctrl, nameof(G_UITestFunctionCtrl.OnSpawnMonBtn), 0, -20);
        ctrl.m_vMapLevelInputField = Field(panel.transform, "MapLevel", "map level", 0, -82, 200);
        DevButton(panel.transform, "BtnMapLevel", "Set level", 200, 50, 5, "btn_blue", ctrl, nameof(G_UITestFunctionCtrl.OnChangeMapLevelBtn), 0, -138);
        DevButton(panel.transform, "BtnResetMap", "Reset", 200, 50, 5, G_UIBuild.SpriteButtonNo, ctrl, nameof(G_UITestFunctionCtrl.OnResetMapBtn), 0, -194);
    }

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.08f, 0.1f, 0.12f);
        cam.transform.position = new Vector3(0, 6, -8);
        // Pitched 30 degrees down from height 6, the view line meets y = 0 after 12 units, near z
        // = 2.4.
        cam.transform.localEulerAngles = new Vector3(30, 0, 0);
        camGo.AddComponent<G_FreeMoveCam>();
        camGo.AddComponent<TimeController>();
        camGo.AddComponent<Test>();

        var root = GameScenes.BuildUIRoot();
        GameScenes.BuildDebugRoot(root);
        var mgr = new GameObject(G_Object.SceneManagerName);
        var lab = mgr.AddComponent<G_UILapCtrl>();

        var panel = G_UIBuild.Node("LabPanel", root.transform, 0, 360);
        G_UIBuild.Panel(panel, 20);
        G_UIBuild.Window(panel.transform, 660, 480, 1, true);
        G_UIBuild.Label(panel.transform, "Title", 520, 56, 4, 36, G_UIBuild.Text, 0, 188).text = "LAB";
        var mapField = Field(panel.transform, "MapID", "map id", -170, 90);
        // This controller is given the input's label, whereas the map test panel's controller is
        // given the UIInput itself.
        lab.m_vSpawnMapLabel = mapField.label;
        var tileField = Field(panel.transform, "TileID", "tile id", -170, 20);
        lab.m_vSpawnTileLabel = tileField.label;
        DevButton(panel.transform, "BtnSpawnMap", "Spawn map", 200, 56, 5, "btn_blue", lab, nameof(G_UILapCtrl.OnSpawnMap), 150, 90);
        DevButton(panel.transform, "BtnSpawnTile", "Spawn tile", 200, 56, 5, "btn_blue", lab, nameof(G_UILapCtrl.OnSpawnTile), 150, 20);
        DevButton(panel.transform, "BtnStart", "Start", 200, 56, 5, G_UIBuild.SpriteButtonOk, lab, nameof(G_UILapCtrl.OnStartGame), -210, -60);
        DevButton(panel.transform, "BtnClear", "Clear", 200, 56, 5, G_UIBuild.SpriteButtonNo, lab, nameof(G_UILapCtrl.OnClear), 0, -60);
        DevButton(panel.transform, "BtnTitle", "Title", 200, 56, 5, "btn_blue", lab, nameof(G_UILapCtrl.OnBackToTitle), 210, -60);
        var hint = G_UIBuild.Label(panel.transform, "Keys", 600, 60, 4, 20, G_UIBuild.TextDim, 0, -150);
        // Only a caption: no key is bound here. The arrows are read in G_FreeMoveCam, so a key
        // changed there must be changed in this text as well.
        hint.text = "A / S: time scale down / up    D: time scale 1    arrows: move camera";

        // The console: type "addcurrency TYPE AMOUNT" and run it.
        var console = G_UIBuild.Node("Console", root.transform, 0, -40);
        G_UIBuild.Panel(console, 21);
        var cheat = console.AddComponent<G_TestCheat>();
        var line = Field(console.transform, "Command", "addcurrency 0 500", -90, 0, 440);
        cheat.m_vInputField = line;
        cheat.m_vInput = line.label;
        // Hide is the run action: it executes the line and then deactivates the whole console
        // node, even when Run returns false.
        DevButton(console.transform, "BtnRun", "Run", 160, 56, 5, G_UIBuild.SpriteButtonOk, cheat, nameof(G_TestCheat.Hide), 245, 0);

        // The on-screen log.
        var logGo = G_UIBuild.Node("Log", root.transform, 0, -380);
        G_UIBuild.Panel(logGo, 22);
        // The script and its two buttons sit on the outer node, beside the scroll node and not
        // under it, so deactivating the scroll node would leave them active.
        var log = logGo.AddComponent<LogScript>();
        var scroll = G_UIBuild.Node("ScrollLog", logGo.transform);
        G_UIBuild.Sprite(scroll.transform, "Bg", G_UIBuild.SpriteWhite, 660, 360, 1, new Color(0f, 0f, 0f, 0.6f));
        var text = G_UIBuild.Label(scroll.transform, "Text", 620, 330, 2, 20, G_UIBuild.Text);
        text.alignment = NGUIText.Alignment.Left;
        text.pivot = UIWidget.Pivot.TopLeft;
        // Half of 620 and half of 330: with a top-left pivot this centres the text block on the
        // scroll node, leaving margins of 20 and 15 inside the 660 by 360 backdrop.
        text.transform.localPosition = new Vector3(-310, 165, 0); // after the pivot, which shifts the widget
        text.overflowMethod = UILabel.Overflow.ClampContent;
        log.scrollLog = scroll;
        log.logView = text.gameObject;
        log.logText = text;
        DevButton(logGo.transform, "BtnLog", "Log", 160, 50, 5, "btn_blue", log, nameof(LogScript.ShowHideLog), 240, 210);
        DevButton(logGo.transform, "BtnClearLog", "Clear log", 160, 50, 5, "btn_blue", log, nameof(LogScript.ClearLog), 60, 210);
        log.Log("lab", "ready");
    }
}
