/// <summary>The tween player of a form: replays its tweens of one group from their start.</summary>
public class G_TilePlayTween : G_Object
{
    public int m_iTweenGroup;
    public bool m_bIncludeChildren = true;

    // Gathered again at every play (a form may gain tweens), into a list kept for it: a play makes nothing.
    private readonly List<UITweener> m_vTweens = new();
    private bool m_bPlaying;

    protected override void Awake() { }

    public void Play()
    {
        // A tween that finishes at once may play this again from its finish list: that play gathers its own.
        var tweens = m_bPlaying ? new List<UITweener>() : m_vTweens;
        m_bPlaying = true;
        try
        {
            if (m_bIncludeChildren) gameObject.GetComponentsInChildren(true, tweens);
            else gameObject.GetComponents(tweens);
            foreach (var tw in tweens)
            {
                if (tw.tweenGroup != m_iTweenGroup) continue;
                tw.ResetToBeginning();
                tw.PlayForward();
            }
        }
        finally
        {
            tweens.Clear(); // not kept filled: it would hold tweens destroyed since
            if (ReferenceEquals(tweens, m_vTweens)) m_bPlaying = false;
        }
    }
}
