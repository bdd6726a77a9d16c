/*
 * Builds a large UI screen in code and measures it in two ways: a whole host frame with a small
 * scroll, and only the layout with the draw list. Setup builds the screen, rests the pointer over
 * the grid, steps three frames and checks the widget count. BuildScreen puts the pieces together
 * through the Child, Sprite and Label helpers, which parent each object before placing it. Both
 * benchmarks then work on that same live screen.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Bench;

/// <summary>
/// A built screen of 300 widgets (frames, icons, labels with colour codes, sliced buttons, a bar and a
/// clipped, scrolled grid of item cells): one frame of the loop, and the UI's layout plus draw list alone.
/// Once built, neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class UiScreenBench
{
    private HeadlessHost m_host = null!;
    private UISystem m_ui = null!;
    private UIScrollView m_scroll = null!;
    /// <summary>
    /// Flips sign on each Frame call.
    /// </summary>
    private float m_dir = 1f;

    /// <summary>The widgets of the screen, counted once it is built.</summary>
    public int widgetCount;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var root = BuildScreen(out m_scroll);
        m_host.Input.FeedPointerMove(new Vector2(360, 390)); // over the grid, in window pixels
        m_host.StepFrames(3); // past Awake, Start and the first layout
        // Read only after the frames above have run; the UI system is expected to exist by then.
        m_ui = UISystem.Current!;
        widgetCount = root.GetComponentsInChildren<UIWidget>().Length;
        // Guards the size the benchmark claims. The sprites and labels come to 3 for the
        // background, frame and title, 40 for icons, 8 for buttons, 3 for the bar and ring, and 84
        // x 3 = 252 for cells: 306 in all.
        if (widgetCount < 300) throw new InvalidOperationException($"the screen has {widgetCount} widgets");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>A 60 Hz frame with the pointer resting over the grid and the grid scrolling a little.</summary>
    [Benchmark]
    public void Frame()
    {
        // Moves by +1 and then -1, so the grid changes each frame but is back in place after two.
        m_scroll.MoveRelative(new Vector3(0, m_dir, 0));
        m_dir = -m_dir;
        m_host.Step(1f / 60f);
    }

    /// <summary>Anchors laid out and the draw list built again.</summary>
    [Benchmark]
    public int LayoutAndDrawList()
    {
        m_ui.Refresh();
        return m_ui.drawList.count;
    }

    internal static GameObject BuildScreen(out UIScrollView scroll)
    {
        var rootGo = new GameObject("UI Root");
        rootGo.AddComponent<UIRoot>();
        var root = rootGo.transform;
        var bg = Sprite(root, "white", 0, 0, 720, 1280, 0);
        bg.SetAnchor(root);

        var panel = Child(root, "Panel").AddComponent<UIPanel>();
        // The scroll panel further down uses depth 11, which ranks it above this one.
        panel.depth = 10;
        var p = panel.transform;
        Sprite(p, "popup_frame", 0, 0, 660, 1200, 1, UIBasicSprite.Type.Sliced);
        var title = Label(p, "[FFD23F]Title[-] of the screen", 0, 560, 48);
        title.overflowMethod = UILabel.Overflow.ShrinkContent; // an anchored label takes its size from the anchors
        title.SetAnchor(panel.gameObject, 40, 1140, -40, -20);

        // Two rows of ten. Icon 13 is column 3 of the second row: x = -300 + 3 * 66 = -102 and y =
        // 460 - 70 = 390.
        for (int i = 0; i < 20; i++)
        {
            var icon = Sprite(p, i % 2 == 0 ? "Gold" : "Cash", -300 + (i % 10) * 66, 460 - (i / 10) * 70, 56, 56, 2);
            // Replaces the default depth of 5 set in Label; 3 is just above the icon's 2.
            Label(icon.transform, "x" + (i * 10).ToString(CultureInfo.InvariantCulture), 0, -30, 20).depth = 3;
        }
        // The four buttons stand at x = -240, -80, 80 and 240.
        for (int i = 0; i < 4; i++)
        {
            var btn = Sprite(p, "btn_green", -240 + i * 160, 300, 150, 70, 3, UIBasicSprite.Type.Sliced);
            btn.gameObject.AddComponent<UIButton>();
            Label(btn.transform, "확인 " + i.ToString(CultureInfo.InvariantCulture), 0, 0, 30).depth = 4;
        }
        var barBg = Sprite(p, "bar_bg", 0, 220, 520, 36, 3, UIBasicSprite.Type.Sliced);
        var barFg = Sprite(barBg.transform, "bar_fg", -260, 0, 520, 36, 4, UIBasicSprite.Type.Filled);
        var bar = barBg.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = barFg;
        bar.value = 0.4f;
        var ring = Sprite(p, "white", 300, 220, 60, 60, 4, UIBasicSprite.Type.Filled);
        ring.fillAmount = 0.7f;

        // The scrolled part gets a panel of its own because the clip region is set per panel, and
        // the rest of the screen must stay unclipped.
        var sp = Child(p, "ScrollView").AddComponent<UIPanel>();
        sp.transform.localPosition = new Vector3(0, -250, 0);
        sp.depth = 11;
        sp.clipping = UIDrawCall.Clipping.SoftClip;
        sp.baseClipRegion = new Vector4(0, 0, 600, 700);
        scroll = sp.gameObject.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        var grid = Child(sp.transform, "Grid").AddComponent<UIGrid>();
        grid.transform.localPosition = new Vector3(-225, 300, 0);
        // Four columns of 150 fill the 600 width of the clip region. The 84 cells make 21 rows,
        // 3,150 high against a region of 700, so most of them lie outside it.
        grid.cellWidth = 150; grid.cellHeight = 150; grid.maxPerLine = 4;
        for (int i = 0; i < 84; i++)
        {
            var cell = Sprite(grid.transform, "item_frame_rare", 0, 0, 136, 136, 1, UIBasicSprite.Type.Sliced);
            cell.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
            // Cycles through tile_1 to tile_11: cell 10 uses tile_11 and cell 11 is back at
            // tile_1.
            Sprite(cell.transform, "tile_" + (i % 11 + 1).ToString(CultureInfo.InvariantCulture), 0, 6, 90, 90, 2);
            var n = Label(cell.transform, "[FFFFFF]x" + i.ToString(CultureInfo.InvariantCulture) + "[-]", 0, -50, 22);
            n.depth = 3;
            n.effectStyle = UILabel.Effect.Outline;
        }
        // The cells are created at the same point, so the grid must spread them before the scroll
        // view resets itself to its content.
        grid.Reposition();
        scroll.ResetPosition();
        return rootGo;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the local position, rotation and scale instead of the world ones, so
        // the child takes on the parent's space.
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// The name serves both as the object's name and as the sprite to show.
    /// </summary>
    private static UISprite Sprite(Transform parent, string name, float x, float y, int w, int h, int depth, UIBasicSprite.Type type = UIBasicSprite.Type.Simple)
    {
        var s = Child(parent, name).AddComponent<UISprite>();
        s.transform.localPosition = new Vector3(x, y, 0);
        s.spriteName = name;
        s.type = type;
        s.SetDimensions(w, h);
        s.depth = depth;
        return s;
    }

    private static UILabel Label(Transform parent, string text, float x, float y, int size)
    {
        var l = Child(parent, "Label").AddComponent<UILabel>();
        l.transform.localPosition = new Vector3(x, y, 0);
        // A default the caller may replace, as the title does with ShrinkContent.
        l.overflowMethod = UILabel.Overflow.ResizeFreely;
        l.fontSize = size;
        l.text = text;
        l.depth = 5;
        return l;
    }
}
