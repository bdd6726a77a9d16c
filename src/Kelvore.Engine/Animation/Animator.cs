/*
 * Runs one state machine per controller layer in normalized time, where 1 is one full pass through
 * a state. While enabled, the animator is registered with AnimatorSystem; Update then takes the
 * layers in order, advancing the time, firing the events crossed, calling the state behaviours and
 * looking for a transition. Events and behaviours may call Play themselves, so Update checks after
 * each of these steps that the layer is still in the state it began with. Rebind builds the layers
 * and parameters from the controller, and ExitState and EnterState carry out the state changes and
 * their callbacks.
 */
namespace Kelvore.Engine;

public enum AnimatorUpdateMode { Normal = 0, UnscaledTime = 2 }

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state per layer, advanced each frame after
/// the behaviours' Update, with parameters, transitions, state behaviours and timed events. Switching the
/// animator off freezes it where it is.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? m_controller;
    private LayerRun[] m_layers = Array.Empty<LayerRun>();
    /// <summary>
    /// Current parameter values, in the order of the controller's parameter list; m_paramIndex maps
    /// a name to its position here.
    /// </summary>
    private ParamSlot[] m_params = Array.Empty<ParamSlot>();
    private Dictionary<string, int> m_paramIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Behaviour instances made for this animator, by state. They last until the next Rebind, so a
    /// behaviour keeps its fields when its state is left and entered again.
    /// </summary>
    private Dictionary<AnimatorState, StateMachineBehaviour[]> m_behaviours = new();
    private HashSet<string>? m_warned;
    private List<Behaviour> m_receivers = new();

    /// <summary>
    /// Multiplied with the state's own speed. Zero holds the time still; a negative product runs a
    /// state that has a length backwards, and no events fire on the way.
    /// </summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    private sealed class LayerRun
    {
        public AnimatorControllerLayer Layer = null!;
        public AnimatorState? State;
        public StateMachineBehaviour[] Behaviours = Array.Empty<StateMachineBehaviour>();
        /// <summary>
        /// The whole part counts finished passes and the fraction is the place in the current one:
        /// 2.25 is a quarter into the third pass.
        /// </summary>
        public float Time;       // normalized, unwrapped
        public bool FreshPass;   // events at the very start are still due
        /// <summary>
        /// Update does not look at the weight: a layer at weight 0 still advances, fires events and
        /// takes transitions.
        /// </summary>
        public float Weight;
    }

    /// <summary>
    /// One parameter's value; Type tells which field counts. A trigger uses Bool, which stays true
    /// until a transition uses it or ResetTrigger clears it.
    /// </summary>
    private struct ParamSlot
    {
        public AnimatorControllerParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    /// <summary>
    /// FNV-1a steps taken over UTF-16 code units, so the hash is case-sensitive and the same in
    /// every run. Null hashes like the empty string.
    /// </summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "") { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    /// <summary>The controller played; setting one starts every layer in its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => m_controller;
        // The new controller is already in place when Rebind sends OnStateExit to the behaviours
        // of the old states.
        set { m_controller = value; Rebind(); }
    }

    public int layerCount => m_layers.Length;
    public bool hasBoundPlayables => m_controller is not null;
    public AnimatorControllerParameter[] parameters => m_controller?.parameters.ToArray() ?? Array.Empty<AnimatorControllerParameter>();

    /// <summary>Parameters back to their defaults and every layer to its default state.</summary>
    public void Rebind()
    {
        // Must come before the tables are cleared, so that the running behaviours get their
        // OnStateExit; Rebind then drops them, and the states entered below get new instances.
        for (int i = 0; i < m_layers.Length; i++) ExitState(m_layers[i], i);
        m_paramIndex.Clear();
        m_behaviours.Clear();
        if (m_controller is null) { m_layers = Array.Empty<LayerRun>(); m_params = Array.Empty<ParamSlot>(); return; }
        // A pooled model rebinds at every reuse: the arrays are kept when their sizes still fit.
        var ps = m_controller.parameters;
        if (m_params.Length != ps.Count) m_params = new ParamSlot[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            m_paramIndex[ps[i].name] = i;
            // Replaces the whole slot, so no value or set trigger survives a rebind.
            m_params[i] = new ParamSlot { Type = ps[i].type, Float = ps[i].defaultFloat, Int = ps[i].defaultInt, Bool = ps[i].defaultBool };
        }
        if (m_layers.Length != m_controller.layers.Count) m_layers = new LayerRun[m_controller.layers.Count];
        for (int i = 0; i < m_layers.Length; i++)
        {
            var layer = m_controller.layers[i];
            var run = m_layers[i] ??= new LayerRun();
            run.Layer = layer;
            run.State = null;
            run.Behaviours = Array.Empty<StateMachineBehaviour>();
            run.Time = 0f;
            run.FreshPass = false;
            // The first layer starts at full weight whatever its defaultWeight says.
            run.Weight = i == 0 ? 1f : layer.defaultWeight;
            var def = layer.defaultStateName is null ? null : layer.FindState(layer.defaultStateName);
            // A layer without a default state, or with a name that FindState does not know, stays
            // without a state, and Update skips it until Play gives it one.
            if (def is not null) EnterState(m_layers[i], i, def, 0f);
        }
    }

    // ------------------------------------------------------------------ playing

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>
    /// With a negative layer the search goes from layer 0 up and stops at the first one that has
    /// the state; later layers with a state of the same hash are left alone. A layer index past the
    /// end matches nothing and ends in the warning.
    /// </summary>
    private void Play(int hash, int layer, float normalizedTime, string? label)
    {
        if (m_controller is null) { WarnOnce("Animator is not playing an AnimatorController"); return; }
        for (int i = 0; i < m_layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var st = m_layers[i].Layer.FindState(hash);
            if (st is null) continue;
            // Playing the state that already plays keeps its time unless one is given.
            float t = float.IsNegativeInfinity(normalizedTime)
                ? (ReferenceEquals(st, m_layers[i].State) ? m_layers[i].Time : 0f)
                : normalizedTime;
            // Only the time moves here: the state is not left and entered again, so its behaviours
            // get neither OnStateExit nor OnStateEnter.
            if (ReferenceEquals(st, m_layers[i].State)) { SetTime(m_layers[i], t); return; }
            ExitState(m_layers[i], i);
            EnterState(m_layers[i], i, st, t);
            return;
        }
        WarnOnce($"Animator.Play: State could not be found: {label ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    /// <summary>Blends are not drawn, so a cross-fade plays the state from its start.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => Play(stateName, layer, float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset);

    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
        => Play(stateName, layer, 0f);

    public bool HasState(int layerIndex, int stateId)
        => layerIndex >= 0 && layerIndex < m_layers.Length && m_layers[layerIndex].Layer.FindState(stateId) is not null;

    /// <summary>
    /// A state change is complete within one call, so there is no time between two states to
    /// report.
    /// </summary>
    public bool IsInTransition(int layerIndex) => false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex < 0 || layerIndex >= m_layers.Length || m_layers[layerIndex].State is null) return default;
        var run = m_layers[layerIndex];
        return new AnimatorStateInfo(run.State!, run.Time, speed);
    }

    /// <summary>The name of the state a layer plays ("" when none), for the drawing of the model.</summary>
    public string GetCurrentStateName(int layerIndex = 0)
        => layerIndex >= 0 && layerIndex < m_layers.Length ? m_layers[layerIndex].State?.name ?? "" : "";

    public float GetLayerWeight(int layerIndex) => layerIndex >= 0 && layerIndex < m_layers.Length ? m_layers[layerIndex].Weight : 0f;
    public void SetLayerWeight(int layerIndex, float weight) { if (layerIndex >= 0 && layerIndex < m_layers.Length) m_layers[layerIndex].Weight = Mathf.Clamp01(weight); }
    public string GetLayerName(int layerIndex) => layerIndex >= 0 && layerIndex < m_layers.Length ? m_layers[layerIndex].Layer.name : "";
    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < m_layers.Length; i++) if (m_layers[i].Layer.name == layerName) return i;
        return -1;
    }

    /// <summary>
    /// Searches all states, not just the playing ones, and creates the behaviours of states not
    /// entered yet. The instance returned is the one that later gets the state's callbacks, until a
    /// Rebind replaces it; fetch it again after that.
    /// </summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        if (m_controller is null) return null;
        foreach (var layer in m_controller.layers)
            foreach (var st in layer.states)
                foreach (var b in BehavioursOf(st)) if (b is T t) return t;
        return null;
    }

    /// <summary>This animator's own copies of a state's behaviours, made on first use.</summary>
    private StateMachineBehaviour[] BehavioursOf(AnimatorState st)
    {
        if (st.behaviours.Count == 0) return Array.Empty<StateMachineBehaviour>();
        if (!m_behaviours.TryGetValue(st, out var list))
        {
            // Each entry is a factory; running it here gives this animator instances that it does
            // not take from another animator's table.
            list = st.behaviours.Select(make => make()).ToArray();
            m_behaviours[st] = list;
        }
        return list;
    }

    // ------------------------------------------------------------------ parameters

    public void SetBool(string name, bool value) { if (Slot(name, AnimatorControllerParameterType.Bool, out int i)) m_params[i].Bool = value; }
    public bool GetBool(string name) => Slot(name, AnimatorControllerParameterType.Bool, out int i) && m_params[i].Bool;
    public void SetFloat(string name, float value) { if (Slot(name, AnimatorControllerParameterType.Float, out int i)) m_params[i].Float = value; }
    public float GetFloat(string name) => Slot(name, AnimatorControllerParameterType.Float, out int i) ? m_params[i].Float : 0f;
    public void SetInteger(string name, int value) { if (Slot(name, AnimatorControllerParameterType.Int, out int i)) m_params[i].Int = value; }
    public int GetInteger(string name) => Slot(name, AnimatorControllerParameterType.Int, out int i) ? m_params[i].Int : 0;
    public void SetTrigger(string name) { if (Slot(name, AnimatorControllerParameterType.Trigger, out int i)) m_params[i].Bool = true; }
    public void ResetTrigger(string name) { if (Slot(name, AnimatorControllerParameterType.Trigger, out int i)) m_params[i].Bool = false; }
    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Slot(name, AnimatorControllerParameterType.Trigger, out int i) && m_params[i].Bool;

    /// <summary>
    /// Finds a parameter by name and checks its type. The index may be used only when this returns
    /// true; otherwise setters do nothing and getters return false or zero, with one warning per
    /// message.
    /// </summary>
    private bool Slot(string name, AnimatorControllerParameterType type, out int index)
    {
        if (!m_paramIndex.TryGetValue(name ?? "", out index))
        {
            WarnOnce($"Parameter '{name}' does not exist.");
            return false;
        }
        if (m_params[index].Type != type)
        {
            WarnOnce($"Parameter '{name}' is not a {type}.");
            return false;
        }
        return true;
    }

    private void WarnOnce(string message)
    {
        // The text itself is the key, so two missing parameters warn separately while the same one
        // asked for each frame warns once. Rebind keeps the set.
        m_warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (m_warned.Add(message)) Log.Warning($"{message} ({name})");
    }

    // ------------------------------------------------------------------ stepping

    protected override void OnEnable() => gameObject.world.GetSystem<AnimatorSystem>().Add(this);
    protected override void OnDisable() => gameObject.world.FindSystem<AnimatorSystem>()?.Remove(this);

    internal void StepFrame()
    {
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Update(dt);
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (times <see cref="speed"/>).</summary>
    public void Update(float deltaTime)
    {
        // Written as a negated comparison so that NaN is turned away along with negative steps; a
        // NaN added to a layer's time would stay there.
        if (m_controller is null || !(deltaTime >= 0f)) return;
        for (int i = 0; i < m_layers.Length; i++)
        {
            var run = m_layers[i];
            if (run.State is null) continue;
            var st = run.State;
            float from = run.Time;
            float to = from + Advance(st, deltaTime);
            // Stored before the events fire, so a receiver that asks for the current state info
            // sees the time after the step.
            run.Time = to;
            FireEvents(run, st, from, to);
            if (!ReferenceEquals(run.State, st) || IsDestroyed) continue; // an event switched state
            // Cleared only once the events of this step are done. When an event switched state,
            // the check above skips this line and the new state keeps its flag for its own first
            // step.
            run.FreshPass = false;
            var info = new AnimatorStateInfo(st, run.Time, speed);
            // The loop walks the array it started with: if one behaviour switches state, the
            // remaining ones of the old state still get this update.
            foreach (var b in run.Behaviours)
            {
                try { b.OnStateUpdate(this, info, i); }
                catch (Exception ex) { LogBehaviourFailure(b, "OnStateUpdate", ex); }
            }
            // The new state waits for the next step before its own transitions are tried.
            if (!ReferenceEquals(run.State, st)) continue;
            TryTransitions(run, i, from);
        }
    }

    private float Advance(AnimatorState st, float dt)
    {
        float rate = speed * st.speed;
        if (st.length <= 1e-6f) return rate != 0f ? 1f : 0f; // a state with no length ends at once
        // Seconds become a share of the state's length: 0.5 s at rate 1 in a 2 s state adds 0.25.
        return dt * rate / st.length;
    }

    /// <summary>
    /// Moves the time within the playing state and marks the pass as fresh, so an event exactly at
    /// the new time is still fired.
    /// </summary>
    private void SetTime(LayerRun run, float t)
    {
        run.Time = t;
        run.FreshPass = true;
    }

    /// <summary>
    /// The state, time and behaviours are set before OnStateEnter is called, so a behaviour that
    /// queries the animator sees the new state. A time that is not finite becomes 0, which covers
    /// the negative infinity that Play uses for "not given".
    /// </summary>
    private void EnterState(LayerRun run, int layerIndex, AnimatorState st, float time)
    {
        run.State = st;
        run.Time = float.IsFinite(time) ? time : 0f;
        run.FreshPass = true;
        run.Behaviours = BehavioursOf(st);
        var info = new AnimatorStateInfo(st, run.Time, speed);
        foreach (var b in run.Behaviours)
        {
            try { b.OnStateEnter(this, info, layerIndex); }
            catch (Exception ex) { LogBehaviourFailure(b, "OnStateEnter", ex); }
        }
    }

    private void ExitState(LayerRun run, int layerIndex)
    {
        if (run.State is null) return;
        var info = new AnimatorStateInfo(run.State, run.Time, speed);
        var leaving = run.Behaviours;
        // Cleared before the callbacks, so an ExitState reached from inside OnStateExit returns at
        // once and no behaviour is told twice. The info above was taken first because it needs the
        // state.
        run.State = null;
        run.Behaviours = Array.Empty<StateMachineBehaviour>();
        foreach (var b in leaving)
        {
            try { b.OnStateExit(this, info, layerIndex); }
            catch (Exception ex) { LogBehaviourFailure(b, "OnStateExit", ex); }
        }
    }

    private void LogBehaviourFailure(StateMachineBehaviour b, string what, Exception ex)
        => Log.Error($"{what} of {b.GetType().Name} on '{name}' failed: {ex}");

    private void TryTransitions(LayerRun run, int layerIndex, float from)
    {
        var st = run.State!;
        // Any-state transitions win over the state's own, and at most one transition is taken per
        // layer and step.
        var chosen = FirstReady(run.Layer.anyStateTransitions, st, run, from, skipSelf: true)
                     ?? FirstReady(st.transitions, st, run, from, skipSelf: false);
        if (chosen is null) return;
        var dest = run.Layer.FindState(chosen.destinationState);
        if (dest is null) { WarnOnce($"Transition to a missing state: {chosen.destinationState}"); return; }
        // Runs after the destination is known to exist, so a broken transition uses up no trigger,
        // and before the callbacks, so a trigger set in OnStateExit or OnStateEnter is kept for a
        // later transition.
        foreach (var c in chosen.conditions)
            if (m_paramIndex.TryGetValue(c.parameter, out int pi) && m_params[pi].Type == AnimatorControllerParameterType.Trigger)
                m_params[pi].Bool = false; // a trigger is used up by the transition it fires
        ExitState(run, layerIndex);
        EnterState(run, layerIndex, dest, 0f);
    }

    /// <summary>
    /// The first transition in list order that passes is chosen, so the order of the list is the
    /// priority. One with an exit time and no conditions passes on time alone.
    /// </summary>
    private AnimatorStateTransition? FirstReady(List<AnimatorStateTransition> list, AnimatorState current, LayerRun run, float from, bool skipSelf)
    {
        foreach (var t in list)
        {
            // Without this, an any-state transition whose condition stays true would restart its
            // own destination at every step.
            if (skipSelf && t.destinationState == current.name) continue;
            if (t.hasExitTime && !ReachedExitTime(current, from, run.Time, t.exitTime)) continue;
            if (!t.hasExitTime && t.conditions.Count == 0) continue; // would fire every frame
            bool ok = true;
            foreach (var c in t.conditions) if (!Holds(c)) { ok = false; break; }
            if (ok) return t;
        }
        return null;
    }

    private static bool ReachedExitTime(AnimatorState st, float from, float to, float exitTime)
    {
        // Without looping the test stays true once passed, so a transition still waiting for its
        // conditions can fire at any later step.
        if (!st.loop) return to >= exitTime;
        // Looping: once in every pass, when the fractional part crosses the exit time.
        float frac = exitTime - MathF.Floor(exitTime);
        // With exit time 0.75 and a step from 1.6 to 1.8, only pass 1 is tried and 1.75 lies
        // inside, so it passes. The start is left out and the end included, so a time met exactly
        // at the end of one step is not met again in the next.
        for (float k = MathF.Floor(from); k <= MathF.Floor(to); k++)
        {
            float at = k + frac;
            if (at > from && at <= to) return true;
        }
        return false;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!m_paramIndex.TryGetValue(c.parameter, out int i)) { WarnOnce($"Parameter '{c.parameter}' does not exist."); return false; }
        var p = m_params[i];
        // All types are compared as a float, with bools and triggers as 1 or 0. Equals and
        // NotEqual compare exactly, so a computed float parameter may just miss its threshold.
        float v = p.Type switch
        {
            AnimatorControllerParameterType.Float => p.Float,
            AnimatorControllerParameterType.Int => p.Int,
            _ => p.Bool ? 1f : 0f,
        };
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    // ------------------------------------------------------------------ events

    private void FireEvents(LayerRun run, AnimatorState st, float from, float to)
    {
        // Nothing fires when time runs backwards.
        if (st.events.Count == 0 || to < from) return;
        if (!st.loop)
        {
            foreach (var e in st.events)
            {
                float at = Mathf.Clamp01(e.normalizedTime);
                // Fires when the event lies after the old time and up to the new one; a fresh pass
                // also takes one exactly at the old time, or an event at 0 would be missed on
                // entry. Event times are clamped to 1, so once the time is past 1 nothing fires
                // again.
                if ((at > from || (run.FreshPass && at >= from)) && at <= to) Dispatch(e, st);
                if (!ReferenceEquals(run.State, st)) return;
            }
            return;
        }
        // Each pass crossed fires its events once, in time order.
        long first = (long)MathF.Floor(from), last = (long)MathF.Floor(to);
        if (last - first > 100) first = last - 100; // a huge step never floods the receivers
        // A step from 0.9 to 1.3 tries passes 0 and 1: an event at 0.2 lies at 0.2, already
        // behind, and at 1.2, which fires. An event at 1 belongs to the end of its pass, so it
        // fires when the time reaches 2 in pass 1.
        for (long k = first; k <= last; k++)
        {
            foreach (var e in st.events)
            {
                float at = k + Mathf.Clamp01(e.normalizedTime);
                if ((at > from || (run.FreshPass && at >= from)) && at <= to) Dispatch(e, st);
                // The event just fired may have switched the state; the old state's remaining
                // events are then dropped.
                if (!ReferenceEquals(run.State, st)) return;
            }
        }
    }

    /// <summary>
    /// Calls the named method on each behaviour of the object that has it. A receiver that throws
    /// is logged and the others are still called.
    /// </summary>
    private void Dispatch(AnimationEvent e, AnimatorState st)
    {
        if (string.IsNullOrEmpty(e.functionName)) return;
        CollectReceivers();
        bool received = false;
        foreach (var b in m_receivers)
        {
            var call = AnimationEventCall.For(b.GetType(), e.functionName, e.hasArgument);
            if (call is null) continue;
            // Set even when the method cannot take the event, so that case gives its own warning
            // and not the one about a missing receiver.
            received = true;
            if (call.Problem is not null) { WarnOnce(call.Problem); continue; }
            try { call.Invoke(b, e); }
            catch (Exception ex) { Log.Error($"AnimationEvent '{e.functionName}' on '{name}' failed: {ex}"); }
        }
        if (!received) WarnOnce($"AnimationEvent '{e.functionName}' on state '{st.name}' has no receiver!");
    }

    /// <summary>
    /// Finds the receivers of every event the states fire among the behaviours on this object now, as the first
    /// firing would; a model built ahead of play then fires its first events without setting anything up.
    /// </summary>
    public void PrepareEvents()
    {
        if (m_controller is null) return;
        CollectReceivers();
        foreach (var b in m_receivers) PrepareEvents(b);
        m_receivers.Clear();
    }

    /// <summary>As <see cref="PrepareEvents()"/>, for one behaviour of this object.</summary>
    internal void PrepareEvents(Behaviour receiver)
    {
        if (m_controller is null) return;
        var type = receiver.GetType();
        // The results are not needed here: For caches each lookup, misses included, so a later
        // Dispatch finds its compiled call ready.
        foreach (var layer in m_controller.layers)
            foreach (var st in layer.states)
                foreach (var e in st.events)
                    if (!string.IsNullOrEmpty(e.functionName)) AnimationEventCall.For(type, e.functionName, e.hasArgument);
    }

    private void CollectReceivers()
    {
        m_receivers.Clear();
        // Copied to a list of its own so that a receiver may add or remove components while the
        // event is handed out. Disabled behaviours are included; the animator itself is not.
        foreach (var c in gameObject.m_components)
            if (c is Behaviour b && !b.IsDestroyed && !ReferenceEquals(b, this)) m_receivers.Add(b);
    }

    protected internal override void OnCloned(Component original)
    {
        // The copy plays its own layers and parameters, starting where the original stands.
        var src = (Animator)original;
        // Emptied first so that the Rebind below finds no running layers and sends no OnStateExit
        // to the original's behaviours.
        m_layers = Array.Empty<LayerRun>();
        m_params = Array.Empty<ParamSlot>(); // still the original's: Rebind would fill it in place
        m_warned = null;
        m_receivers = new List<Behaviour>(src.m_receivers.Capacity);
        m_paramIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        m_behaviours = new Dictionary<AnimatorState, StateMachineBehaviour[]>();
        Rebind();
        // Values are copied before the states are matched, so behaviours entered in the loop below
        // read the original's parameters and not the defaults.
        for (int i = 0; i < m_params.Length && i < src.m_params.Length; i++) m_params[i] = src.m_params[i];
        for (int i = 0; i < m_layers.Length && i < src.m_layers.Length; i++)
        {
            var s = src.m_layers[i];
            // Rebind has already entered the default state, so a change is needed only when the
            // original stands in another one; the time is copied below in either case.
            if (s.State is not null && !ReferenceEquals(s.State, m_layers[i].State)) { ExitState(m_layers[i], i); EnterState(m_layers[i], i, s.State, s.Time); }
            m_layers[i].Time = s.Time;
            m_layers[i].Weight = s.Weight;
        }
    }
}
