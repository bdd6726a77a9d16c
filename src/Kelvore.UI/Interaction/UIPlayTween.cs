using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Plays every tween of a group on a target (and its children) when a trigger happens, or when told to.</summary>
public sealed class UIPlayTween : Behaviour
{
    public static UIPlayTween? current;

    public GameObject? tweenTarget;
    public int tweenGroup;
    public AnimationOrTween.Trigger trigger = AnimationOrTween.Trigger.OnClick;
    public AnimationOrTween.Direction playDirection = AnimationOrTween.Direction.Forward;
    public bool resetOnPlay;
    public bool resetIfDisabled;
    public bool includeChildren;
    public AnimationOrTween.EnableCondition ifDisabledOnPlay = AnimationOrTween.EnableCondition.DoNothing;
    public AnimationOrTween.DisableCondition disableWhenFinished = AnimationOrTween.DisableCondition.DoNotDisable;
    public List<EventDelegate> onFinished = new();

    private int m_active;

    private void OnClick() { if (trigger == AnimationOrTween.Trigger.OnClick) Play(true); }
    private void OnDoubleClick() { if (trigger == AnimationOrTween.Trigger.OnDoubleClick) Play(true); }
    private void OnHover(bool over)
    {
        if (trigger == AnimationOrTween.Trigger.OnHover || (trigger == AnimationOrTween.Trigger.OnHoverTrue && over) || (trigger == AnimationOrTween.Trigger.OnHoverFalse && !over)) Play(over);
    }
    private void OnPress(bool pressed)
    {
        if (trigger == AnimationOrTween.Trigger.OnPress || (trigger == AnimationOrTween.Trigger.OnPressTrue && pressed) || (trigger == AnimationOrTween.Trigger.OnPressFalse && !pressed)) Play(pressed);
    }

    public void Play() => Play(true);

    /// <summary>Plays the group forward (or reversed when <paramref name="forward"/> is false and the direction is Forward).</summary>
    public void Play(bool forward)
    {
        var go = tweenTarget ? tweenTarget! : gameObject;
        if (!go.activeInHierarchy)
        {
            if (ifDisabledOnPlay != AnimationOrTween.EnableCondition.EnableThenPlay) return;
            go.SetActive(true);
        }
        // Played at every arrival on the lane: the tweens go into a kept list (a play started from a tween's
        // finish inside this one gathers its own).
        bool outer = !m_playing;
        var tweens = outer ? m_tweens : new List<UITweener>();
        if (includeChildren) go.GetComponentsInChildren(true, tweens); else go.GetComponents(tweens);
        m_playing = true;
        try
        {
            m_active = 0;
            bool fwd = playDirection switch { AnimationOrTween.Direction.Reverse => !forward, AnimationOrTween.Direction.Toggle => true, _ => forward };
            var call = FinishCall();
            foreach (var tw in tweens)
            {
                if (tw.tweenGroup != tweenGroup) continue;
                m_active++;
                if (resetOnPlay || (resetIfDisabled && !tw.enabled)) { tw.Play(fwd); tw.ResetToBeginning(); }
                if (playDirection == AnimationOrTween.Direction.Toggle) tw.Toggle(); else tw.Play(fwd);
                // Once per tween however often it is played before it ends, or the count runs below zero.
                if (!HasCall(tw.onFinished, call.callback!)) tw.onFinished.Add(call);
            }
        }
        finally
        {
            if (outer)
            {
                m_playing = false;
                tweens.Clear();
            }
        }
    }

    private readonly List<UITweener> m_tweens = new(8);
    private bool m_playing;

    // Its finish entry, and room for it on each tween's finish list, made before the first play.
    protected override void Start()
    {
        var go = tweenTarget ? tweenTarget! : gameObject;
        if (includeChildren) go.GetComponentsInChildren(true, m_tweens); else go.GetComponents(m_tweens);
        foreach (var tw in m_tweens) tw.onFinished.EnsureCapacity(tw.onFinished.Count + 1);
        m_tweens.Clear();
        FinishCall();
    }

    // One one-shot entry, put on each tween's finish list while it plays; a copy of this behaviour makes its own.
    private EventDelegate FinishCall()
    {
        if (m_finishCall is null || !ReferenceEquals(m_finishCall.callback!.Target, this))
            m_finishCall = new EventDelegate(OnTweenFinished) { oneShot = true };
        return m_finishCall;
    }

    private EventDelegate? m_finishCall;

    private static bool HasCall(List<EventDelegate> vList, Action vCallback)
    {
        foreach (var d in vList) if (d.callback is not null && d.callback.Equals(vCallback)) return true;
        return false;
    }

    private void OnTweenFinished()
    {
        if (--m_active > 0 || current is not null) return;
        current = this;
        try
        {
            EventDelegate.Execute(onFinished);
            var tw = UITweener.current;
            if (tw is not null && disableWhenFinished != AnimationOrTween.DisableCondition.DoNotDisable
                && (int)tw.direction == (int)disableWhenFinished)
                (tweenTarget ? tweenTarget! : gameObject).SetActive(false);
        }
        finally { current = null; }
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onFinished = EventDelegate.CopyForClone(onFinished);
    }
}
