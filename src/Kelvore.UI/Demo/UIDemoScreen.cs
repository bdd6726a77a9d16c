/*
 * Puts a sample screen together in code, with no layout file behind it. Registering hands the
 * scene manager a delegate that runs Build, which creates a new UIRoot and hangs the panels,
 * widgets and model stage under it. Small helpers each make one parented, placed object, and Build
 * then adjusts what they return, often overriding the depth they set. Widget depths compete only
 * inside one panel, while panel depths decide which panel lies on top. Once built, the button's
 * click handler and the Turn behaviour keep changing what is shown.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// A test screen of the toolkit: a panel with a two-colour label, Korean text, atlas icons, a button,
/// a scrolled grid, a progress bar and a turning 3D model inside the screen. Shown by the desktop with --ui-demo.
/// </summary>
public static class UIDemoScreen
{
    public const string SceneName = "ui_demo";

    public static void Register() => SceneManager.Register(SceneName, () => Build());

    /// <summary>
    /// Parents and places the object before adding the component, so a component that looks up its
    /// ancestors as it starts already finds them.
    /// </summary>
    private static T Add<T>(Transform parent, string name, float x, float y) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go.AddComponent<T>();
    }

    public static UILabel Label(Transform parent, string text, float x, float y, int size, Color c, int width = 600)
    {
        var l = Add<UILabel>(parent, "Label", x, y);
        l.overflowMethod = UILabel.Overflow.ResizeHeight;
        l.width = width;
        l.fontSize = size;
        // Codes are tinted by the label's colour, so the base colour goes in as a code on a white label.
        l.color = Color.white;
        l.text = "[" + c.ToHex() + "]" + text + "[-]";
        // A default that callers lower where needed: 4 on the button, 3 in the grid cells.
        l.depth = 5;
        return l;
    }

    /// <summary>
    /// The name serves both as the object's name and as the sprite looked up, so callers wanting
    /// another object name must rename it afterwards.
    /// </summary>
    public static UISprite Sprite(Transform parent, string name, float x, float y, int w, int h, int depth, UIBasicSprite.Type type = UIBasicSprite.Type.Simple)
    {
        var s = Add<UISprite>(parent, name, x, y);
        s.spriteName = name;
        s.type = type;
        s.SetDimensions(w, h);
        s.depth = depth;
        return s;
    }

    /// <summary>Builds the screen under a new UI root and answers the root.</summary>
    public static GameObject Build()
    {
        var rootGo = new GameObject("UI Root");
        // UIRoot's Awake adds a UIPanel when there is none. The background below relies on it,
        // since a widget with no panel above it is not listed or drawn.
        rootGo.AddComponent<UIRoot>();
        var root = rootGo.transform;
        var ink = new Color(0.17f, 0.17f, 0.2f, 1f);

        var bg = Sprite(root, "white", 0, 0, 720, 1280, 0);
        bg.color = new Color(0.13f, 0.16f, 0.24f, 1f);
        // The target carries a UIRoot, so the anchors resolve to its viewRect and are laid out
        // again each LateUpdate. 720 x 1280 is just the starting size: without letterboxing the
        // background grows with the window.
        bg.SetAnchor(root);

        var panelGo = new GameObject("Panel");
        panelGo.transform.SetParent(root, false);
        var panel = panelGo.AddComponent<UIPanel>();
        panel.depth = 10;
        var frame = Sprite(panelGo.transform, "popup_frame", 0, 40, 640, 1080, 1, UIBasicSprite.Type.Sliced);

        var title = Label(panelGo.transform, "Kelvore [FFD23F]UI[-] Toolkit", 0, 530, 56, ink);
        title.alignment = NGUIText.Alignment.Center;
        title.effectStyle = UILabel.Effect.Shadow;
        title.effectColor = new Color(0, 0, 0, 0.25f);
        title.effectDistance = new Vector2(2, 2);
        Label(panelGo.transform, "골드를 모아 영웅을 강화하세요! [37B7BF]희귀[-] 보상 획득", 0, 450, 36, ink).alignment = NGUIText.Alignment.Center;
        Label(panelGo.transform, "Здравствуй, мир · 10 × 2 → 20", 0, 395, 30, new Color(0.35f, 0.3f, 0.25f, 1f)).alignment = NGUIText.Alignment.Center;

        string[] icons = { "btn_yellow", "btn_blue", "btn_green", "btn_red", "btn_gray", "bar_hp", "bar_exp", "round_glow" };
        for (int i = 0; i < icons.Length; i++)
        {
            // Eight icons 70 apart run from -245 to -245 + 7 * 70 = 245, so the row is centred.
            var s = Sprite(panelGo.transform, icons[i], -245 + i * 70, 320, 60, 60, 2);
            s.MakePixelPerfect();
            // Fixes the width at 60 and derives the height from the atlas proportions, replacing
            // any size set just before. Multiplying first keeps the integer division from losing
            // the ratio: a 100 x 50 sprite gives 60 * 50 / 100 = 30. The sprite must exist in the
            // atlas, or this throws.
            s.SetDimensions(60, 60 * s.GetAtlasSprite()!.height / s.GetAtlasSprite()!.width);
        }

        // Button.
        var btn = Sprite(panelGo.transform, "btn_green", 0, 220, 300, 84, 3, UIBasicSprite.Type.Sliced);
        btn.gameObject.name = "Button";
        var button = btn.gameObject.AddComponent<UIButton>();
        var btnLabel = Label(btn.transform, "확인 OK", 0, 0, 40, Color.white, 280);
        btnLabel.depth = 4;
        btnLabel.alignment = NGUIText.Alignment.Center;
        btnLabel.effectStyle = UILabel.Effect.Outline;
        btnLabel.effectColor = new Color(0.1f, 0.35f, 0.1f, 1f);

        // Progress bar.
        var barBg = Sprite(panelGo.transform, "bar_bg", 0, 120, 520, 36, 3, UIBasicSprite.Type.Sliced);
        var barFg = Sprite(barBg.transform, "bar_fg", -260, 0, 520, 36, 4, UIBasicSprite.Type.Sliced);
        barFg.pivot = UIWidget.Pivot.Left;
        // The pivot setter keeps the rectangle still by moving the transform, here half the width
        // further left. Setting the position again puts the left edge at -260, the left edge of
        // the 520-wide background, so the bar fills from there.
        barFg.transform.localPosition = new Vector3(-260, 0, 0);
        var bar = barBg.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = barFg;
        bar.backgroundWidget = barBg;
        bar.value = 0.65f;
        var barLabel = Label(barBg.transform, "65%", 0, 0, 28, Color.white, 200);
        barLabel.depth = 5;
        barLabel.alignment = NGUIText.Alignment.Center;
        EventDelegate.Add(button.onClick, () =>
        {
            // From 0.65 the steps lead through 0.8 and 0.95; once the value is at least 0.99, the
            // next click starts over at 0.1.
            bar.value = bar.value >= 0.99f ? 0.1f : bar.value + 0.15f;
            // Reads the value back from the bar, so the text shows what the bar kept. This text
            // has no colour code and takes the label's own white.
            barLabel.text = FormattableString.Invariant($"{MathF.Round(bar.value * 100f)}%");
        });

        ModelView(root, panelGo.transform);

        // Scrolled grid.
        var scrollGo = new GameObject("ScrollView");
        scrollGo.transform.SetParent(panelGo.transform, false);
        scrollGo.transform.localPosition = new Vector3(0, -200, 0);
        var sp = scrollGo.AddComponent<UIPanel>();
        // One above the main panel's 10, so with equal sorting orders the cells draw over all of
        // that panel's widgets, whatever their own depths.
        sp.depth = 11;
        sp.clipping = UIDrawCall.Clipping.SoftClip;
        // Centre x, centre y, width, height. With the panel at y -200, the window spans -480 to 80
        // in the main panel.
        sp.baseClipRegion = new Vector4(0, 0, 560, 560);
        var sv = scrollGo.AddComponent<UIScrollView>();
        sv.movement = UIScrollView.Movement.Vertical;
        // Belongs to the main panel, not the scrolled one, so it stays put while the cells move,
        // and shows a 10-unit rim around the 560 window.
        var well = Sprite(panelGo.transform, "slot_bg", 0, -200, 580, 580, 2, UIBasicSprite.Type.Sliced);
        well.gameObject.AddComponent<UIDragScrollView>().scrollView = sv;

        var gridGo = new GameObject("Grid");
        gridGo.transform.SetParent(scrollGo.transform, false);
        gridGo.transform.localPosition = new Vector3(-210, 210, 0);
        var grid = gridGo.AddComponent<UIGrid>();
        // Four columns of 140 fill the 560 window; 24 cells make six rows, 840 high, which leaves
        // something to scroll.
        grid.cellWidth = 140; grid.cellHeight = 140; grid.maxPerLine = 4;
        for (int i = 0; i < 24; i++)
        {
            var cell = Sprite(gridGo.transform, "slot_bg", 0, 0, 124, 124, 1, UIBasicSprite.Type.Sliced);
            cell.gameObject.name = "slot_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cell.gameObject.AddComponent<UIDragScrollView>().scrollView = sv;
            Sprite(cell.transform, "round_glow", 0, 6, 84, 84, 2);
            var n = Label(cell.transform, "x" + ((i + 1) * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, -44, 24, Color.white, 110);
            n.depth = 3;
            n.alignment = NGUIText.Alignment.Center;
            n.effectStyle = UILabel.Effect.Outline;
        }
        // Order matters: the cells all sit at (0, 0) until the grid places them, the scroll view
        // is reset over the placed cells, and the move comes last so the reset does not undo it.
        grid.Reposition();
        sv.ResetPosition();
        sv.MoveRelative(new Vector3(0, 70, 0)); // shows it scrolls: the first row is cut by the window
        return rootGo;
    }

    /// <summary>The layer of models shown inside screens; their cameras see only it.</summary>
    public const int ModelLayer = 8;

    /// <summary>
    /// A model far below the world, seen by its own camera into a texture that a UI texture shows beside
    /// the button: the path the hero and title screens take for their 3D models.
    /// </summary>
    private static void ModelView(Transform root, Transform panel)
    {
        var stage = new GameObject("Model Stage");
        stage.transform.SetParent(root, false);
        stage.transform.localPosition = new Vector3(0f, -1000f, 0f);

        var camGo = new GameObject("Model Camera");
        camGo.transform.SetParent(stage.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 1.1f, -3.4f);
        // Aims at a world point, so the stage and camera must already be in place. The height of
        // 0.75 lies between the body's centre at 0.55 and the head's at 1.3.
        camGo.transform.LookAt(stage.transform.position + new Vector3(0f, 0.75f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 35f;
        // A mask with a single bit, 1 << 8 = 256; a part left on another layer would not appear in
        // the view.
        cam.cullingMask = 1 << ModelLayer;
        cam.backgroundColor = new Color(0.55f, 0.72f, 0.86f, 1f);

        var hero = new GameObject("Hero");
        hero.transform.SetParent(stage.transform, false);
        // Sits on the parts' parent rather than the stage, so the model turns while the camera
        // stays still.
        hero.AddComponent<Turn>();
        Part(hero.transform, Shape.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.6f, 1.1f, 0.6f), new Color(0.2f, 0.45f, 0.85f, 1f));
        Part(hero.transform, Shape.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(0.45f, 0.45f, 0.45f), new Color(0.98f, 0.82f, 0.66f, 1f));
        Part(hero.transform, Shape.Box, new Vector3(0.45f, 0.7f, 0.25f), new Vector3(0.08f, 0.9f, 0.08f), new Color(0.85f, 0.85f, 0.9f, 1f));
        Part(hero.transform, Shape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(1.1f, 0.02f, 1.1f), new Color(0.3f, 0.3f, 0.35f, 1f));

        var view = Add<UITexture>(panel, "Model View", 228f, 218f);
        view.SetDimensions(116, 116);
        view.depth = 3;
        // Square like the 116-unit widget, with about two texels per unit, so it is not magnified
        // until the window scale passes roughly 2.
        view.mainTexture = UITextureRef.ForCamera(cam, 240, 240);
    }

    private static void Part(Transform parent, Shape shape, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(shape.ToString()) { layer = ModelLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
    }

    /// <summary>Turns the model slowly, so the screen shows a live image.</summary>
    private sealed class Turn : Behaviour
    {
        /// <summary>
        /// A full turn takes 360 / 45 = 8 seconds at any frame rate, and unscaled time keeps it
        /// going when game time is slowed or paused.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, 45f * Time.unscaledDeltaTime, 0f);
    }
}
