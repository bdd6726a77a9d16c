using Kelvore.UI;

/// <summary>
/// The loading screen of a scene change: a backdrop, the tip line and a bar that follows the current
/// controller's scene load; while the load waits for the pass key it says so.
/// </summary>
public class G_UILoadingScreen : G_UIBase
{
    public const string TemplatePath = "Prefebs/UI/ui_item_loading";

    public UISprite? m_vBar;
    public UILabel? m_vPassLabel;
    public int m_iBarWidth = 520;

    private G_UIMasterCtrl? m_vCtrl;

    // The controller is the scene's for as long as this screen lives; find it once, not every frame.
    protected override void Start() => m_vCtrl = GetCurrentSceneCtrl<G_UIMasterCtrl>();

    protected override void Update()
    {
        var op = m_vCtrl is null ? null : m_vCtrl.a_vSceneLoadingAsync;
        float p = op is null ? 0f : op.isDone ? 1f : op.progress / 0.9f;
        if (m_vBar is not null) m_vBar.width = Math.Max(8, (int)(Mathf.Clamp01(p) * m_iBarWidth));
        if (m_vPassLabel is not null)
            m_vPassLabel.gameObject.SetActive(op is not null && !op.allowSceneActivation && op.progress >= 0.9f);
    }

    public static void Register() => Templates.Register(TemplatePath, Build);

    private static GameObject Build()
    {
        var root = G_UIBuild.Node("ui_item_loading", null);
        G_UIBuild.Panel(root, G_Constant.m_iDepthOverayUI_FRONT);
        var backdrop = G_UIBuild.Sprite(root.transform, "Backdrop", G_UIBuild.SpriteWhite, 720, 1280, 0, new Color(0.04f, 0.05f, 0.08f, 0.96f));
        backdrop.raycastTarget = true;
        G_UIBuild.KeyLabel(root.transform, "Title", "text_key_loading", 600, 64, 2, 44, G_UIBuild.Text, 0, 120);

        var frame = G_UIBuild.Sprite(root.transform, "BarFrame", "bar_bg", 520, 30, 3, G_UIBuild.Frame, 0, 20);
        frame.pivot = UIWidget.Pivot.Left;
        frame.transform.localPosition = new Vector3(-260, 20, 0);
        var bar = G_UIBuild.Sprite(root.transform, "Bar", "bar_fg", 8, 22, 4, new Color(0.35f, 0.8f, 0.45f), 0, 20);
        bar.pivot = UIWidget.Pivot.Left;
        bar.transform.localPosition = new Vector3(-256, 20, 0);

        var tipGo = G_UIBuild.Node("Tip", root.transform, 0, -120);
        var tipLabel = G_UIBuild.Label(tipGo.transform, "Label", 620, 120, 5, 28, G_UIBuild.TextDim);
        tipLabel.overflowMethod = UILabel.Overflow.ShrinkContent;
        var tip = tipGo.AddComponent<G_UILoadingTipCtrl>();
        tip.m_vTipLabel = tipLabel;
        tip.m_arrayDefaultTips = new[] { "text_key_loading_tip_default_1", "text_key_loading_tip_default_2", "text_key_loading_tip_default_3" };

        var pass = G_UIBuild.KeyLabel(root.transform, "Pass", "text_key_press_to_continue", 600, 48, 6, 30, G_UIBuild.TitleBand, 0, -300);
        pass.gameObject.SetActive(false);

        var screen = root.AddComponent<G_UILoadingScreen>();
        screen.m_vBar = bar;
        screen.m_vPassLabel = pass;
        return root;
    }
}
