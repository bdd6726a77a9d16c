/*
 * Shows one trap indicator at a time on the play HUD and feeds it the hero's values. ResetDebuff
 * ends whatever was showing, records the new kind, and starts and activates the matching widget;
 * UpdateDebuffStatus then sends later values to the widget of the recorded kind. ClearAllDebuff
 * ends and hides the widgets, except that a dark fog still running back stays active and switches
 * itself off through its tween's callback. Each widget derives from G_UIDebuffWidget and reads the
 * two float arguments in its own way, as a fraction, a remaining count or not at all.
 */
using Kelvore.UI;

/// <summary>
/// The play HUD's trap debuff hub: one indicator per kind (poison skulls, the animal form, web arrows,
/// electric chicks, ice, the fire gauge over the hero, dark fog), switched through the play manager's relays.
/// </summary>
public class G_UIDebuffInfo : G_UIBase
{
    /// <summary>
    /// ResetDebuff sets this and ClearAllDebuff leaves it alone, so updates keep going to the last
    /// kind's widget until ResetDebuff is given another kind.
    /// </summary>
    public GT_TrapType m_eCurDebuff = GT_TrapType.GT_TrapType_None;
    public List<GameObject> m_vWebList = new();
    /// <summary>
    /// May start out null: PlaceOverHero borrows both cameras from the Adventure HUD the first time
    /// it needs them.
    /// </summary>
    public Camera? m_v3DCam, m_v2DCam;
    public G_UIFireDebuff? m_vFireDebuff;
    public G_UIPoisonDebuff? m_vPoisonDebuff;
    public G_UIIceFreezingDebuff? m_vIceFreezingDebuff;
    public G_UIElectricDebuff? m_vElectricDebuff;
    public G_UIWebDebuff? m_vWebDebuff;
    public G_UIDarkFogDebuff? m_vDrakFogDebuff;
    public G_UIChangeAnimalDebuff? m_vChangeAnimalDebuff;

    public GT_TrapType a_eCurDebuff => m_eCurDebuff;

    /// <summary>
    /// Gives null for None and for a kind without an arm, which callers treat as nothing to show. A
    /// new kind needs an arm here and an entry in the array in ClearAllDebuff, or its widget would
    /// be started but not ended.
    /// </summary>
    private G_UIDebuffWidget? Widget(GT_TrapType eType) => eType switch
    {
        GT_TrapType.GT_TrapType_Poison => m_vPoisonDebuff,
        GT_TrapType.GT_TrapType_ChangeAnimal => m_vChangeAnimalDebuff,
        GT_TrapType.GT_TrapType_Web => m_vWebDebuff,
        GT_TrapType.GT_TrapType_magic_ElectircShock => m_vElectricDebuff,
        GT_TrapType.GT_TrapType_magic_Ice => m_vIceFreezingDebuff,
        GT_TrapType.GT_TrapType_magic_Fire => m_vFireDebuff,
        GT_TrapType.GT_TrapType_magic_Dark_fog => m_vDrakFogDebuff,
        _ => null,
    };

    public virtual void ResetDebuff(GT_TrapType eTrapType, float fPercent, float fSidePercnet, List<Vector3>? vWebDirection)
    {
        ClearAllDebuff();
        m_eCurDebuff = eTrapType;
        if (eTrapType == GT_TrapType.GT_TrapType_None)
        {
            ClearAllDebuff();
            return;
        }
        var w = Widget(eTrapType);
        if (w is null || !w) return;
        // Has to come before StartDebuff, which shows the first arrow from this list. A null list
        // becomes an empty one, so the web widget can read Count without a check.
        if (w is G_UIWebDebuff web) web.m_vWebDirection = vWebDirection ?? new List<Vector3>();
        // The widget is started before its object is activated, so StartDebuff may run on a widget
        // whose Awake has not happened yet.
        w.StartDebuff(fPercent, fSidePercnet);
        w.gameObject.SetActive(true);
    }

    public virtual void UpdateDebuffStatus(float fPercent, float fSidePercent)
    {
        var w = Widget(m_eCurDebuff);
        if (w is null || !w) return;
        // The fire widget knows neither the hero nor the cameras, so the hub hands it a
        // positioning callback. It must be set before UpdateDebuff, which invokes it as its last
        // step.
        if (w is G_UIFireDebuff fire) fire.m_vPlacer = PlaceOverHero;
        w.UpdateDebuff(fPercent, fSidePercent);
    }

    public void ClearAllDebuff()
    {
        foreach (var w in new G_UIDebuffWidget?[] { m_vFireDebuff, m_vPoisonDebuff, m_vIceFreezingDebuff, m_vElectricDebuff, m_vWebDebuff, m_vDrakFogDebuff, m_vChangeAnimalDebuff })
        {
            if (w is null || !w) continue;
            // EndDebuff reaches widgets that were not started as well, so an override must cope
            // with having nothing to end. It also runs before the fog check below, which reads the
            // state EndDebuff leaves behind.
            w.EndDebuff();
            // The dark fog hides itself when its tween has run back.
            if (w is G_UIDarkFogDebuff fog && fog.m_bActiveFog) continue;
            w.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Keeps a UI widget over the hero although world and UI are drawn by different cameras.
    /// Without a hero or either camera the widget stays where it was.
    /// </summary>
    private void PlaceOverHero(Transform vWidget)
    {
        var gm = G_GameManager.a_instance;
        var hero = gm && gm.m_vPlayer ? gm.m_vPlayer : null;
        if (!m_v3DCam || !m_v2DCam)
        {
            var hud = GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vAdventureUI;
            if (hud) { m_v3DCam ??= hud!.m_v3DCam; m_v2DCam ??= hud.m_v2DCam; }
        }
        if (hero is null || !m_v3DCam || !m_v2DCam) return;
        // Viewport coordinates run from 0 to 1 across a camera's view whatever its size, so they
        // carry a point from one camera to the other. A hero at the centre of the 3D view gives
        // (0.5, 0.5), which is also the centre of the 2D view. The depth is then replaced by 0 to
        // keep the widget in one plane.
        var w = m_v2DCam!.ViewportToWorldPoint(m_v3DCam!.WorldToViewportPoint(hero.transform.position));
        vWidget.position = new Vector3(w.x, w.y, 0f);
    }

    /// <summary>
    /// These relays go straight to their own widget without looking at m_eCurDebuff, and do nothing
    /// when that widget is missing.
    /// </summary>
    public virtual void OnFireDamageActive(bool bActive) { if (m_vFireDebuff) m_vFireDebuff!.OnFireDamageActive(bActive); }
    public virtual void ActiveEndSmoke() { if (m_vPoisonDebuff) m_vPoisonDebuff!.ActiveEndSmoke(); }
    public virtual void ActiveEndIceBreak() { if (m_vIceFreezingDebuff) m_vIceFreezingDebuff!.ActiveEndIceBreak(); }
    public virtual void ActiveEndElectric() { if (m_vElectricDebuff) m_vElectricDebuff!.ActiveEndElectric(); }
    public virtual void ActiveEndWeb() { if (m_vWebDebuff) m_vWebDebuff!.ActiveEndWeb(); }
    public virtual void ActiveWrongWebInput() { if (m_vWebDebuff) m_vWebDebuff!.ActiveWrongWebInput(); }
}

/// <summary>What every debuff indicator does: start, update with the hero's values, end.</summary>
public abstract class G_UIDebuffWidget : G_UIBase
{
    /// <summary>
    /// The meaning of the arguments depends on the widget. Fire takes fPercent as a 0 to 1 gauge
    /// fraction and fSidePercent as a step count; poison, ice and electric cut fPercent down to a
    /// whole count; web, fog and animal read neither.
    /// </summary>
    public abstract void StartDebuff(float fPercent, float fSidePercent);
    /// <summary>
    /// The empty default serves widgets that have nothing to change between start and end, such as
    /// the dark fog and the animal form.
    /// </summary>
    public virtual void UpdateDebuff(float fPercent, float fSidePercent) { }
    public virtual void EndDebuff() { }

    protected static void Shake(float fTime, float fAmount) => GetCurrentSceneCtrl<G_UIGameCtrl>()?.CameraShake(fTime, fAmount, 0f);

    protected static void Show(GameObject? go, bool b)
    {
        if (go) go!.SetActive(b);
    }

    /// <summary>Shows an effect and plays its tweens from the start (the UI's stand-in for a particle).</summary>
    public static void Replay(GameObject? go)
    {
        if (!go) return;
        go!.SetActive(true);
        // Passing true also collects tweens on inactive children. Those are rewound too, but only
        // the root object is activated here.
        foreach (var t in go.GetComponentsInChildren<UITweener>(true))
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    /// <summary>
    /// Unlike Replay, this restarts the one given tween and leaves any others on the same object
    /// alone.
    /// </summary>
    protected static void ReplayTween(UITweener? t)
    {
        if (!t) return;
        t!.gameObject.SetActive(true);
        t.ResetToBeginning();
        t.PlayForward();
    }
}

public class G_UIFireDebuff : G_UIDebuffWidget
{
    public const int m_iGaugeMinSize = 30;
    public const int m_iGaugeMaxSize = 340;
    public int m_iRemainCount;
    public GameObject? m_vFireParticle, m_vFireSubParticle;
    public UISprite? m_vTimeGauge;
    public GameObject? m_vPlayerFire, m_vPlayerSubFire, m_vPlayerFireOn, m_vPlayerFireOff;
    public int m_iEmissionRate;
    public Action<Transform>? m_vPlacer;

    /// <summary>
    /// Maps the fraction linearly onto 30 to 340: 0 gives 30, 0.5 gives 185 and 1 gives 340. The
    /// result is not clamped, so a fraction outside 0 to 1 leaves that range.
    /// </summary>
    public static int GaugeWidth(float fPercent) => (int)(m_iGaugeMinSize + fPercent * (m_iGaugeMaxSize - m_iGaugeMinSize));

    /// <summary>
    /// Steps outside 1 to 3 give 0, which UpdateDebuff turns into a flame of scale 0. The scale
    /// switch there matches on these exact rates, so change both together.
    /// </summary>
    public static int EmissionRate(int iSteps) => iSteps switch { 3 => 20, 2 => 5, 1 => 1, _ => 0 };

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        Show(m_vPlayerFire, true);
        // No real step count is -1, so the first update sees a change and sizes the flame even if
        // it begins at 0.
        m_iRemainCount = -1;
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        if (m_vTimeGauge) m_vTimeGauge!.width = GaugeWidth(fPercent);
        int steps = (int)fSidePercent;
        // The gauge moves on each update, but the flame is resized only when the whole step
        // changes. A side value of 2.7 becomes step 2, rate 5 and scale 0.7.
        if (steps != m_iRemainCount)
        {
            m_iRemainCount = steps;
            m_iEmissionRate = EmissionRate(steps);
            // The flame shrinks with its rate.
            float s = m_iEmissionRate switch { 20 => 1f, 5 => 0.7f, 1 => 0.45f, _ => 0f };
            if (m_vFireParticle) m_vFireParticle!.transform.localScale = Vector3.one * s;
            if (m_vFireSubParticle) m_vFireSubParticle!.transform.localScale = Vector3.one * s;
        }
        // Repeating this on each update makes the gauge follow a moving hero.
        m_vPlacer?.Invoke(transform);
    }

    public override void EndDebuff() => Show(m_vPlayerFire, false);

    public void OnFireDamageActive(bool bActive) => Replay(bActive ? m_vPlayerFireOn : m_vPlayerFireOff);
}

public class G_UIPoisonDebuff : G_UIDebuffWidget
{
    public int m_iCurCount, m_iMaxCount;
    public GameObject? m_vPoisonEffect;
    public GameObject?[] m_arraySkulls = Array.Empty<GameObject?>();
    public TweenScale?[] m_arrayTweens = Array.Empty<TweenScale?>();
    public GameObject?[] m_arraySmoke = Array.Empty<GameObject?>();

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        int n = (int)fPercent;
        // Each skull stands for two counts, so a starting count of 6 shows 3 skulls. m_iMaxCount
        // is kept in skulls, not in counts.
        m_iCurCount = m_iMaxCount = n / 2;
        if (!m_vPoisonEffect) return;
        Shake(0.1f, 0.2f);
        foreach (var t in m_arrayTweens)
        {
            if (!t) continue;
            // Stops and rewinds tweens left over from an earlier poisoning, so the skulls do not
            // begin part way through their animation.
            t!.enabled = false;
            t.ResetToBeginning();
        }
        for (int i = 0; i < m_arraySkulls.Length; i++)
        {
            var s = m_arraySkulls[i];
            if (!s) continue;
            s!.SetActive(i < m_iMaxCount);
            s.transform.localScale = Vector3.one * 0.5f;
        }
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        int r = (int)fPercent;
        if (r == m_iCurCount) return;
        m_iCurCount = r;
        // Rounds up, so a half-used skull stays visible: 5 and 6 both give 3 skulls, 4 gives 2.
        int c = r / 2 + r % 2;
        for (int i = 0; i < m_arraySkulls.Length; i++) Show(m_arraySkulls[i], i < c);
        // An odd count means the last visible skull has lost its first half, an even one that a
        // skull has just gone. Starting from 6, a count of 5 plays tween 2 and shakes the camera;
        // 4 hides skull 2 and replays smoke 2. The check against m_iMaxCount keeps a still full
        // row from giving off smoke.
        if (r % 2 == 1)
        {
            if (c - 1 >= 0 && c - 1 < m_arrayTweens.Length && m_arrayTweens[c - 1]) m_arrayTweens[c - 1]!.PlayForward();
            Shake(0.1f, 0.2f);
        }
        else if (c < m_iMaxCount && c < m_arraySmoke.Length) Replay(m_arraySmoke[c]);
    }

    public override void EndDebuff()
    {
        if (!m_vPoisonEffect) return;
        foreach (var s in m_arraySkulls) Show(s, false);
    }

    public void ActiveEndSmoke()
    {
        if (m_arraySmoke.Length > 0) Replay(m_arraySmoke[0]);
    }
}

public class G_UIIceFreezingDebuff : G_UIDebuffWidget
{
    public int m_iCurRemain;
    public UITweener? m_vBreakTween;
    public GameObject? m_vIceEffect, m_vIceBreakFX;

    protected override void Awake()
    {
        base.Awake();
        if (m_vIceEffect) m_vBreakTween = m_vIceEffect!.GetComponent<TweenScale>();
    }

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        // Awake does not run on an object that has not yet been active, and the hub calls
        // StartDebuff before activating the widget, so the tween is looked up here if it is still
        // missing.
        if (!m_vBreakTween && m_vIceEffect) m_vBreakTween = m_vIceEffect!.GetComponent<TweenScale>();
        Show(m_vIceEffect, true);
        Shake(0.1f, 0.2f);
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        int r = (int)fPercent;
        // Updates may repeat the same count; only a change replays the break effect and the tween,
        // otherwise they would restart on each call.
        if (r == m_iCurRemain) return;
        m_iCurRemain = r;
        Replay(m_vIceBreakFX);
        ReplayTween(m_vBreakTween);
    }

    public override void EndDebuff() => Show(m_vIceEffect, false);

    public void ActiveEndIceBreak()
    {
        Replay(m_vIceBreakFX);
        Shake(0.1f, 0.2f);
    }
}

public class G_UIElectricDebuff : G_UIDebuffWidget
{
    public int m_iCurCount, m_iMaxCount;
    public GameObject?[] m_arrayChicks = Array.Empty<GameObject?>();
    public GameObject?[] m_arraySmokes = Array.Empty<GameObject?>();
    public GameObject? m_vElectricFX, m_vEndEffect;

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        m_iMaxCount = (int)fPercent;
        m_iCurCount = m_iMaxCount;
        Show(m_vElectricFX, true);
        Shake(0.1f, 0.2f);
        for (int i = 0; i < m_arrayChicks.Length; i++) Show(m_arrayChicks[i], i < m_iMaxCount);
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        int r = (int)fPercent;
        if (r == m_iCurCount) return;
        m_iCurCount = r;
        for (int i = 0; i < m_arrayChicks.Length; i++) Show(m_arrayChicks[i], i < r);
        // The new count is also the index of the first chick now hidden: going from 3 to 2 hides
        // chick 2 and replays smoke 2. A drop of several counts at once replays only the smoke at
        // the new count, and a full count replays none.
        if (r < m_iMaxCount && r >= 0 && r < m_arraySmokes.Length) Replay(m_arraySmokes[r]);
    }

    public override void EndDebuff()
    {
        Show(m_vElectricFX, false);
        foreach (var c in m_arrayChicks) Show(c, false);
    }

    /// <summary>
    /// Plays smoke 0, the one belonging to the last chick to go, together with the closing effect.
    /// </summary>
    public void ActiveEndElectric()
    {
        if (m_arraySmokes.Length > 0) Replay(m_arraySmokes[0]);
        Replay(m_vEndEffect);
    }
}

public class G_UIWebDebuff : G_UIDebuffWidget
{
    public const string m_strSpriteNameUp = "btnIconUp", m_strSpriteNameDown = "btnIconDown", m_strSpriteNameNext = "btnIconNext", m_strSpriteNamePrev = "btnIconPrev";
    public List<Vector3> m_vWebDirection = new();
    /// <summary>
    /// Index of the next arrow to show, not of the one on screen; StartDebuff shows entry 0 and
    /// leaves this at 1.
    /// </summary>
    public int m_iCurCount;
    public UISprite? m_vDirectionIcon;
    public GameObject? m_vWebFX, m_vEndEffect;
    public UITweener? m_vInputTween, m_vWrongTween;
    public GameObject? m_vAnswerEffect;

    /// <summary>The arrow sprite for a direction; null for anything but the four exact ones.</summary>
    public static string? ArrowSprite(Vector3 v)
    {
        // The up and down arrows stand for movement along the z axis, so Vector3.up and
        // Vector3.down match nothing and give null.
        if (v == Vector3.forward) return m_strSpriteNameUp;
        if (v == Vector3.back) return m_strSpriteNameDown;
        if (v == Vector3.left) return m_strSpriteNamePrev;
        if (v == Vector3.right) return m_strSpriteNameNext;
        return null;
    }

    private void ShowArrow(Vector3 v)
    {
        var name = ArrowSprite(v);
        // For a direction without a sprite the previous arrow stays on screen.
        if (name is not null && m_vDirectionIcon) m_vDirectionIcon!.spriteName = name;
    }

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        m_iCurCount = 0;
        Show(m_vWebFX, true);
        Shake(0.1f, 0.2f);
        if (m_vWebDirection.Count > 0) ShowArrow(m_vWebDirection[0]);
        m_iCurCount = 1;
    }

    /// <summary>
    /// Both arguments are ignored and each call moves on by one arrow, so a call must mean one step
    /// made, not a refresh. With three directions, two updates show entries 1 and 2; a third leaves
    /// the icon as it is and only replays the effects.
    /// </summary>
    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        if (m_iCurCount < m_vWebDirection.Count)
        {
            ShowArrow(m_vWebDirection[m_iCurCount]);
            m_iCurCount++;
        }
        ReplayTween(m_vInputTween);
        Replay(m_vEndEffect);
        Replay(m_vAnswerEffect);
    }

    public override void EndDebuff() => Show(m_vWebFX, false);

    public void ActiveEndWeb() => Replay(m_vEndEffect);

    /// <summary>
    /// Leaves m_iCurCount alone, so the same arrow is still asked for after a wrong input.
    /// </summary>
    public void ActiveWrongWebInput()
    {
        G_Haptics.Medium();
        Shake(0.2f, 0.1f);
        if (m_vWrongTween) m_vWrongTween!.PlayForward();
    }
}

public class G_UIDarkFogDebuff : G_UIDebuffWidget
{
    /// <summary>
    /// True from StartDebuff until HideFog. While it is set, ClearAllDebuff leaves this widget
    /// active so the reverse tween can finish.
    /// </summary>
    public bool m_bActiveFog;
    public TweenPosition? m_vDarkTween;
    public GameObject? m_vDrakFogObj;

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        Shake(0.1f, 0.2f);
        if (!m_vDrakFogObj) return;
        m_bActiveFog = true;
        m_vDrakFogObj!.SetActive(true);
        if (!m_vDarkTween) return;
        // An earlier EndDebuff may have left HideFog waiting on this tween. Without the clear, a
        // fog restarted while running back would be hidden as soon as its forward play finished.
        m_vDarkTween!.onFinished.Clear();
        m_vDarkTween.ResetToBeginning();
        m_vDarkTween.PlayForward();
    }

    public override void EndDebuff()
    {
        if (m_bActiveFog && m_vDarkTween)
        {
            m_vDarkTween!.PlayReverse();
            m_vDarkTween.AddOnFinished(HideFog);
        }
        else if (!m_bActiveFog) Show(m_vDrakFogObj, false);
    }

    /// <summary>
    /// Runs as the reverse tween's finish callback and does what ClearAllDebuff skipped: it drops
    /// the flag and deactivates the widget itself.
    /// </summary>
    public void HideFog()
    {
        Show(m_vDrakFogObj, false);
        Shake(0.1f, 0.2f);
        m_bActiveFog = false;
        gameObject.SetActive(false);
    }
}

public class G_UIChangeAnimalDebuff : G_UIDebuffWidget
{
    public bool m_bActiveAnimal;
    public GameObject? m_vAnimalObj;

    private static G_PlayerObject? Hero()
    {
        var gm = G_GameManager.a_instance;
        return gm && gm.m_vPlayer ? gm.m_vPlayer : null;
    }

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        Shake(0.1f, 0.2f);
        if (!m_vAnimalObj) return;
        m_bActiveAnimal = true;
        m_vAnimalObj!.SetActive(true);
        Hero()?.ChangeChicken(true);
    }

    public override void EndDebuff()
    {
        // ClearAllDebuff calls EndDebuff on each clear, so the flag limits the change-back effect
        // to once per transformation.
        if (m_bActiveAnimal)
        {
            m_bActiveAnimal = false;
            var parent = m_vAnimalObj ? m_vAnimalObj!.transform.parent : null;
            // The effect is looked up by name beside the animal object, under the same parent. If
            // it is renamed or moved, the lookup gives null and the effect is silently left out.
            var fx = parent is null ? null : parent.Find("FX_OnTrap");
            if (fx is not null) Replay(fx.gameObject);
        }
        if (!m_vAnimalObj) return;
        m_vAnimalObj!.SetActive(false);
        Hero()?.ChangeChicken(false);
    }
}
