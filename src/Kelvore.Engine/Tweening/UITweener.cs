namespace Kelvore.Engine;

/// <summary>
/// Base of every tween: a factor that runs from 0 to 1 (forward) or back (reverse) over the duration,
/// shaped by the method and the curve, then handed to <see cref="OnUpdate"/>. Tweens ignore the time
/// scale by default so screens open and close while the game is paused; world tweens turn that off or
/// run on the fixed step. At each end of play the finish list runs in order.
/// </summary>
public abstract class UITweener : Behaviour
{
    public enum Method { Linear, EaseIn, EaseOut, EaseInOut, BounceIn, BounceOut }
    public enum Style { Once, Loop, PingPong }

    /// <summary>The tween whose finish list is running.</summary>
    public static UITweener? current;

    public Method method = Method.Linear;
    public Style style = Style.Once;
    public AnimationCurve animationCurve = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));
    public bool ignoreTimeScale = true;
    /// <summary>Advance in fixed steps (scaled, none at time scale 0) instead of per frame.</summary>
    public bool useFixedUpdate
    {
        get => m_useFixedUpdate;
        set
        {
            if (m_useFixedUpdate == value) return;
            m_useFixedUpdate = value;
            World.Current.OnStepHooksChanged(this);
        }
    }
    private bool m_useFixedUpdate;
    public float delay;
    public float duration = 1f;
    public bool steeperCurves;
    public int tweenGroup;
    public List<EventDelegate> onFinished = new();

    private bool m_playStarted;
    private double m_startTime;
    private float m_factor;
    private float m_sign = 1f;

    /// <summary>Change per second: positive forward, negative in reverse.</summary>
    public float amountPerDelta => (duration > 0f ? 1f / duration : 1000f) * m_sign;

    public float tweenFactor { get => m_factor; set => m_factor = Mathf.Clamp01(value); }

    public AnimationOrTween.Direction direction => m_sign < 0f ? AnimationOrTween.Direction.Reverse : AnimationOrTween.Direction.Forward;

    private double Now => ignoreTimeScale ? Time.realtimeSinceStartupAsDouble : World.Current.Time.Time;

    // A tween works in one step only; a lane of moving tiles would otherwise read each one twice a frame.
    internal override bool SkipsUpdate => m_useFixedUpdate;
    internal override bool SkipsFixedUpdate => !m_useFixedUpdate;

    protected override void Start() => DoUpdate(0f);

    protected override void Update()
    {
        if (useFixedUpdate) return;
        DoUpdate(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (!useFixedUpdate) return;
        DoUpdate(Time.fixedDeltaTime);
    }

    private void DoUpdate(float delta)
    {
        double now = useFixedUpdate ? World.Current.Time.FixedTime : Now;
        if (!m_playStarted)
        {
            delta = 0f;
            m_playStarted = true;
            m_startTime = now + delay;
        }
        if (now < m_startTime - 1e-9) return;

        m_factor += duration <= 0f ? m_sign : amountPerDelta * delta;

        if (style == Style.Loop)
        {
            if (m_factor > 1f) m_factor -= MathF.Floor(m_factor);
            else if (m_factor < 0f) m_factor -= MathF.Floor(m_factor);
        }
        else if (style == Style.PingPong)
        {
            if (m_factor > 1f)
            {
                m_factor = 1f - (m_factor - MathF.Floor(m_factor));
                m_sign = -m_sign;
            }
            else if (m_factor < 0f)
            {
                m_factor = -m_factor;
                m_factor -= MathF.Floor(m_factor);
                m_sign = -m_sign;
            }
        }

        if (style == Style.Once && (duration <= 0f || m_factor >= 1f || m_factor <= 0f))
        {
            m_factor = Mathf.Clamp01(m_factor);
            Sample(m_factor, true);
            // Finished only once the factor really reached the end it was heading for.
            if ((m_sign > 0f && m_factor >= 1f) || (m_sign < 0f && m_factor <= 0f))
            {
                enabled = false;
                RunFinished();
            }
        }
        else Sample(m_factor, false);
    }

    private void RunFinished()
    {
        if (current is not null)
        {
            EventDelegate.Execute(onFinished); // a nested finish keeps the outer tween as current
            return;
        }
        current = this;
        try { EventDelegate.Execute(onFinished); }
        finally { current = null; }
    }

    /// <summary>Applies a factor 0..1 through the method and the curve.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float val = Mathf.Clamp01(factor);
        switch (method)
        {
            case Method.EaseIn:
                val = 1f - MathF.Sin(0.5f * MathF.PI * (1f - val));
                if (steeperCurves) val *= val;
                break;
            case Method.EaseOut:
                val = MathF.Sin(0.5f * MathF.PI * val);
                if (steeperCurves) { val = 1f - val; val = 1f - val * val; }
                break;
            case Method.EaseInOut:
                const float pi2 = MathF.PI * 2f;
                val -= MathF.Sin(val * pi2) / pi2;
                if (steeperCurves)
                {
                    val = val * 2f - 1f;
                    float sign = MathF.Sign(val);
                    val = 1f - MathF.Abs(val);
                    val = 1f - val * val;
                    val = sign * val * 0.5f + 0.5f;
                }
                break;
            case Method.BounceIn: val = BounceLogic(val); break;
            case Method.BounceOut: val = 1f - BounceLogic(1f - val); break;
        }
        OnUpdate(animationCurve is not null ? animationCurve.Evaluate(val) : val, isFinished);
    }

    private static float BounceLogic(float val)
    {
        if (val < 0.363636f) return 7.5685f * val * val;
        if (val < 0.727272f) { val -= 0.545454f; return 7.5625f * val * val + 0.75f; }
        if (val < 0.909090f) { val -= 0.818181f; return 7.5625f * val * val + 0.9375f; }
        val -= 0.9545454f;
        return 7.5625f * val * val + 0.984375f;
    }

    /// <summary>Sets the value for an eased factor (may leave 0..1 with curves that overshoot).</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays from where the tween stands, in the given direction.</summary>
    public void Play(bool forward)
    {
        m_sign = forward ? 1f : -1f;
        if (!enabled) { enabled = true; m_playStarted = false; }
        if (isActiveAndEnabled) DoUpdate(0f);
    }

    public void Toggle()
    {
        if (m_factor > 0f) m_sign = -m_sign; else m_sign = 1f;
        enabled = true;
    }

    /// <summary>Back to the start of the current direction (0 forward, 1 in reverse) and shown there.</summary>
    public void ResetToBeginning()
    {
        m_playStarted = false;
        m_factor = m_sign < 0f ? 1f : 0f;
        Sample(m_factor, false);
    }

    public void SetOnFinished(Action callback) => EventDelegate.Set(onFinished, callback);
    public void SetOnFinished(EventDelegate del) => EventDelegate.Set(onFinished, del);
    public void AddOnFinished(Action callback) => EventDelegate.Add(onFinished, callback);
    public void AddOnFinished(EventDelegate del) => EventDelegate.Add(onFinished, del);
    public void RemoveOnFinished(EventDelegate del) => onFinished.Remove(del);

    /// <summary>Copies the current value into from / to.</summary>
    public virtual void SetStartToCurrentValue() { }
    public virtual void SetEndToCurrentValue() { }

    /// <summary>Adds (or reuses) a tween on the object and starts it forward from 0.</summary>
    public static T Begin<T>(GameObject go, float duration, float delay = 0f) where T : UITweener, new()
    {
        var comp = go.GetComponent<T>();
        if (comp is not null && comp.tweenGroup != 0)
        {
            comp = null;
            foreach (var c in go.GetComponents<T>()) if (c.tweenGroup == 0) { comp = c; break; }
        }
        comp ??= go.AddComponent<T>();
        comp.m_playStarted = false;
        comp.m_factor = 0f;
        comp.m_sign = 1f;
        comp.duration = duration;
        comp.delay = delay;
        comp.style = Style.Once;
        comp.animationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));
        comp.onFinished.Clear();
        comp.enabled = true;
        return comp;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onFinished = EventDelegate.CopyForClone(onFinished);
    }
}
