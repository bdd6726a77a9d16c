namespace Kelvore.Engine;

public enum AnimatorControllerParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

/// <summary>
/// What a model can play: layers of named states with their lengths, loop flags, timed events and state
/// behaviours, the transitions between them, and the parameters they read. Models have no animation files,
/// so each model's controller is built in code and may be shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name = "Controller")
    {
        this.name = name;
        layers.Add(new AnimatorControllerLayer("Base Layer") { defaultWeight = 1f });
    }

    public string name;
    public readonly List<AnimatorControllerParameter> parameters = new();
    public readonly List<AnimatorControllerLayer> layers = new();

    public AnimatorControllerLayer baseLayer => layers[0];

    public AnimatorController AddParameter(string paramName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        parameters.RemoveAll(p => p.name == paramName);
        parameters.Add(new AnimatorControllerParameter
        {
            name = paramName, type = type, defaultFloat = defaultValue, defaultInt = (int)defaultValue, defaultBool = defaultValue != 0f,
        });
        return this;
    }

    /// <summary>A state on the base layer; the first state added becomes the layer's default.</summary>
    public AnimatorState AddState(string stateName, float length, bool loop = false, float speed = 1f)
        => baseLayer.AddState(stateName, length, loop, speed);

    public AnimatorControllerLayer AddLayer(string layerName, float weight = 0f)
    {
        var l = new AnimatorControllerLayer(layerName) { defaultWeight = weight };
        layers.Add(l);
        return l;
    }
}

public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name) { this.name = name; }

    public string name;
    public float defaultWeight;
    public string? defaultStateName;
    public readonly List<AnimatorState> states = new();
    /// <summary>Transitions tried from whichever state plays (before the state's own).</summary>
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();

    public AnimatorState AddState(string stateName, float length, bool loop = false, float speed = 1f)
    {
        var s = new AnimatorState(stateName) { length = length, loop = loop, speed = speed };
        states.Add(s);
        defaultStateName ??= stateName;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states) if (s.nameHash == hash) return s;
        return null;
    }
}

public sealed class AnimatorState
{
    public AnimatorState(string name)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
    }

    public readonly string name;
    public readonly int nameHash;
    public string tag = "";
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length = 1f;
    public bool loop;
    public float speed = 1f;
    public readonly List<AnimationEvent> events = new();
    public readonly List<AnimatorStateTransition> transitions = new();
    /// <summary>Makers of the state's behaviours: each animator gets its own, so their fields are per model.</summary>
    public readonly List<Func<StateMachineBehaviour>> behaviours = new();

    /// <summary>An event at a point of each pass (0 = start, 1 = end) that calls a method of the model's behaviours.</summary>
    public AnimatorState AddEvent(float normalizedTime, string functionName)
    {
        events.Add(new AnimationEvent { normalizedTime = normalizedTime, functionName = functionName });
        return this;
    }

    public AnimatorState AddEvent(float normalizedTime, string functionName, string argument)
    {
        events.Add(new AnimationEvent { normalizedTime = normalizedTime, functionName = functionName, stringParameter = argument, hasArgument = true });
        return this;
    }

    public AnimatorState AddEvent(float normalizedTime, string functionName, int argument)
    {
        events.Add(new AnimationEvent { normalizedTime = normalizedTime, functionName = functionName, intParameter = argument, floatParameter = argument, hasArgument = true });
        return this;
    }

    public AnimatorState AddEvent(float normalizedTime, string functionName, float argument)
    {
        events.Add(new AnimationEvent { normalizedTime = normalizedTime, functionName = functionName, floatParameter = argument, intParameter = (int)argument, hasArgument = true });
        return this;
    }

    /// <summary>A behaviour of the state; <paramref name="configure"/> sets the fields of each animator's copy.</summary>
    public AnimatorState AddBehaviour<T>(Action<T>? configure = null) where T : StateMachineBehaviour, new()
    {
        behaviours.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
        return this;
    }

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>When the pass ends, go on to <paramref name="destination"/> (a clip that plays once, then idles).</summary>
    public AnimatorState ThenPlay(string destination)
    {
        AddTransition(destination).hasExitTime = true;
        return this;
    }
}

public enum AnimatorConditionMode { If = 1, IfNot = 2, Greater = 3, Less = 4, Equals = 6, NotEqual = 7 }

public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);

/// <summary>A switch to another state when every condition holds (and, with an exit time, once the pass reaches it).</summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(string destination) { destinationState = destination; }

    public readonly string destinationState;
    public bool hasExitTime;
    /// <summary>Normalized time of the pass at which an exit-time transition may fire.</summary>
    public float exitTime = 1f;
    public readonly List<AnimatorCondition> conditions = new();

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}

/// <summary>A timed event of a state. The receiver's parameter type picks which argument it gets.</summary>
public sealed class AnimationEvent
{
    public float normalizedTime;
    public string functionName = "";
    public bool hasArgument;
    public string stringParameter = "";
    public int intParameter;
    public float floatParameter;
    public EngineObject? objectReferenceParameter;
}
