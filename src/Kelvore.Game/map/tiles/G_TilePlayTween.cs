/// <summary>The tween player of a form: replays its tweens of one group from their start.</summary>
public class G_TilePlayTween : G_Object
{
    public int m_iTweenGroup;
    public bool m_bIncludeChildren = true;

    protected override void Awake() { }

    public void Play()
    {
        var tweens = m_bIncludeChildren ? GetComponentsInChildren<UITweener>(true) : GetComponents<UITweener>();
        foreach (var tw in tweens)
        {
            if (tw.tweenGroup != m_iTweenGroup) continue;
            tw.ResetToBeginning();
            tw.PlayForward();
        }
    }
}
