namespace Kelvore.Engine;

/// <summary>Scales the object; every popup opens and closes through one of these.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from = Vector3.one;
    public Vector3 to = Vector3.one;
    /// <summary>Ask the layout above (a table) to lay out again while the scale changes.</summary>
    public bool updateTable;

    private ITweenLayoutListener? m_table;
    private bool m_tableLooked;

    public Vector3 value { get => transform.localScale; set => transform.localScale = value; }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        value = from * (1f - factor) + to * factor;
        if (!updateTable) return;
        if (!m_tableLooked)
        {
            m_tableLooked = true;
            var p = transform.parent;
            m_table = p is null ? null : p.GetComponentInParent<ITweenLayoutListener>();
        }
        m_table?.OnChildTweened();
    }

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var t = Begin<TweenScale>(go, duration);
        t.from = t.value;
        t.to = scale;
        if (duration <= 0f) { t.Sample(1f, true); t.enabled = false; }
        return t;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
