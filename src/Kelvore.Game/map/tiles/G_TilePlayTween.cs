/// <summary>The tween player of a form: replays its tweens of one group from their start.</summary>
public class G_TilePlayTween : G_Object
{
    public int m_iTweenGroup;
    public bool m_bIncludeChildren = true;

    // Filled anew at each play (a set-up may add a tween to the form); sized as the form is built.
    private readonly List<UITweener> m_vTweens = new();

    protected override void Awake()
    {
        FindTweens();
        m_vTweens.Clear();
    }

    public void Play()
    {
        FindTweens();
        foreach (var tw in m_vTweens)
        {
            if (tw.tweenGroup != m_iTweenGroup) continue;
            tw.ResetToBeginning();
            tw.PlayForward();
        }
        m_vTweens.Clear();
    }

    private void FindTweens()
    {
        if (m_bIncludeChildren) gameObject.GetComponentsInChildren(true, m_vTweens);
        else gameObject.GetComponents(m_vTweens);
    }
}
