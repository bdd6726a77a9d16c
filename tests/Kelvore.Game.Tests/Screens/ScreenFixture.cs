using Kelvore.Engine;
using Kelvore.Testing;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Screens;

/// <summary>A scene with a controller on "Scene_Manager" and a UI root, and the screen templates registered.</summary>
public class ScreenFixture : IDisposable
{
    protected readonly HeadlessHost m_host;
    protected readonly GameObject m_vUIRoot;
    protected readonly TestSceneCtrl m_vCtrl;

    public ScreenFixture()
    {
        m_host = new HeadlessHost(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));
        GameTestState.Reset();
        G_UIScreenTemplates.Register();
        m_vUIRoot = new GameObject("UI Root");
        m_vUIRoot.AddComponent<UIRoot>();
        var mgr = new GameObject(G_Object.SceneManagerName);
        m_vCtrl = mgr.AddComponent<TestSceneCtrl>();
        m_vCtrl.m_vUIRoot = m_vUIRoot;
        UseTexts(s_arrayTexts);
        m_host.Step();
    }

    /// <summary>The localized texts the screens' formats use in these tests.</summary>
    private static readonly (string strKey, string strText)[] s_arrayTexts =
    {
        ("text_key_guide", "Guide"),
        ("text_key_hp_format", "x{0}"),
        ("text_key_plus_value", "+{0}"),
        ("text_key_minus_count", "-{0}"),
        ("text_key_percent", "{0}%"),
        ("text_key_num_cut_num_2", "{0}/{1}"),
        ("text_key_free", "Free"),
        ("text_key_network_error", "Could not connect. Please try again."),
    };

    /// <summary>Fresh design tables holding only these localization rows.</summary>
    protected static void UseTexts(params (string strKey, string strText)[] vRows)
    {
        var mgr = G_GlobalDataMGR.a_instance;
        mgr.Initalize();
        var table = mgr.GetTableData(GT_DataTable.GT_DataTable_Text)!;
        int id = 1;
        foreach (var (key, text) in vRows)
        {
            var json = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["ID"] = id++, ["TEXT"] = key, ["KR"] = text, ["EN"] = text, ["JP"] = text, ["TW"] = text, ["CN"] = text,
                ["TH"] = text, ["DE"] = text, ["FR"] = text, ["SP"] = text, ["RU"] = text, ["IDN"] = text, ["PT"] = text,
            });
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            var row = new G_LocalizeText();
            row.Load(doc.RootElement.Clone(), out string strKey);
            table.AddTextData(row, strKey);
        }
    }

    public virtual void Dispose()
    {
        m_host.Dispose();
        GameTestState.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps real time until the UI tweens of a popup have long finished.</summary>
    protected void StepPastTweens() => m_host.StepSeconds(1f);
}

/// <summary>Stands for a scene controller: the controller base on "Scene_Manager", which finds the UI root.</summary>
public class TestSceneCtrl : G_UIMasterCtrl
{
}

/// <summary>Counts the answers a box or popup gives it.</summary>
public class AnswerProbe : G_UIBase
{
    public int m_iYes, m_iNo, m_iOk, m_iClose;
    public List<string> m_vOrder = new();
    public void OnAnswerYes() { m_iYes++; m_vOrder.Add("yes"); }
    public void OnAnswerNo() { m_iNo++; m_vOrder.Add("no"); }
    public void OnAnswerOk() { m_iOk++; m_vOrder.Add("ok"); }
    public void NotifyClose() { m_iClose++; m_vOrder.Add("close"); }
    public void OnTooltipState(bool bState) => m_vOrder.Add(bState ? "on" : "off");
}
