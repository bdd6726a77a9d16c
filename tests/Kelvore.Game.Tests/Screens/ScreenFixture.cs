using Kelvore.Engine;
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
        G_UIScreenTemplates.Register();
        m_vUIRoot = new GameObject("UI Root");
        m_vUIRoot.AddComponent<UIRoot>();
        var mgr = new GameObject(G_Object.SceneManagerName);
        m_vCtrl = mgr.AddComponent<TestSceneCtrl>();
        m_vCtrl.m_vUIRoot = m_vUIRoot;
        m_host.Step();
    }

    public virtual void Dispose()
    {
        m_host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps real time until the UI tweens of a popup have long finished.</summary>
    protected void StepPastTweens() => m_host.StepSeconds(1f);
}

/// <summary>Stands for a scene controller: a screen on "Scene_Manager" that knows the UI root.</summary>
public class TestSceneCtrl : G_UIBase
{
    public GameObject? m_vUIRoot;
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
}
