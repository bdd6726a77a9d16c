/*
 * Drives the alpha of one target, looked up on first use and then kept: OnUpdate blends the two
 * ends by the tween's factor and writes the result through value, which Begin also reads for its
 * starting point.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Fades a widget or a panel (whichever the object has).</summary>
public sealed class TweenAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;

    private UIWidget? m_widget;
    private UIPanel? m_panel;
    private bool m_cached;

    private void Cache()
    {
        if (m_cached) return;
        // Set even when nothing is found, so a widget added later goes unnoticed; value then reads
        // 1 and ignores writes.
        m_cached = true;
        m_panel = GetComponent<UIPanel>();
        m_widget = m_panel is null ? GetComponent<UIWidget>() ?? GetComponentInChildren<UIWidget>() : null;
    }

    public float value
    {
        get { Cache(); return m_panel is not null ? m_panel.alpha : m_widget?.alpha ?? 1f; }
        set { Cache(); if (m_panel is not null) m_panel.alpha = value; else if (m_widget is not null) m_widget.alpha = value; }
    }

    /// <summary>
    /// Unclamped: from 0 to 1, a factor of 1.1 writes 1.1.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.LerpUnclamped(from, to, factor);

    public static TweenAlpha Begin(GameObject go, float duration, float alpha, float delay = 0f)
    {
        var t = Begin<TweenAlpha>(go, duration, delay);
        t.from = t.value;
        t.to = alpha;
        if (duration <= 0f) { t.Sample(1f, true); t.enabled = false; }
        return t;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
    /// <summary>
    /// Clearing the flag makes the copy look up its own target on next use.
    /// </summary>
    protected override void OnCloned(Component original) { base.OnCloned(original); m_cached = false; }
}
