using System.Linq.Expressions;

namespace Kelvore.Engine;

/// <summary>
/// An animation event's receiver method on one class, found and compiled once: the event's string, int,
/// float, object or the event itself is passed as the method's one parameter asks.
/// </summary>
internal sealed class AnimationEventCall
{
    private static readonly Dictionary<(Type, string, bool), AnimationEventCall?> s_cache = new();

    private readonly Action<object, AnimationEvent>? m_call;

    /// <summary>Why this receiver cannot take the event (logged once per animator), or null.</summary>
    public string? Problem { get; }

    private AnimationEventCall(Action<object, AnimationEvent>? call, string? problem) { m_call = call; Problem = problem; }

    public void Invoke(Behaviour target, AnimationEvent e) => m_call!(target, e);

    /// <summary>The receiver on <paramref name="type"/>, or null when the class has no method of that name.</summary>
    public static AnimationEventCall? For(Type type, string functionName, bool hasArgument)
    {
        var key = (type, functionName, hasArgument);
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var c)) return c;
            c = Make(type, functionName, hasArgument);
            s_cache[key] = c;
            return c;
        }
    }

    private static AnimationEventCall? Make(Type type, string functionName, bool hasArgument)
    {
        var m = MethodLookup.Find(type, functionName, hasArgument ? 1 : 0);
        if (m is null) return null;
        var ps = m.GetParameters();
        if (ps.Length > 1) return new AnimationEventCall(null, $"AnimationEvent '{functionName}' has too many parameters on {type.Name}");
        var target = Expression.Parameter(typeof(object), "target");
        var ev = Expression.Parameter(typeof(AnimationEvent), "e");
        var args = Array.Empty<Expression>();
        if (ps.Length == 1)
        {
            var t = ps[0].ParameterType;
            Expression? arg = t == typeof(string) ? Expression.Field(ev, nameof(AnimationEvent.stringParameter))
                : t == typeof(int) ? Expression.Field(ev, nameof(AnimationEvent.intParameter))
                : t == typeof(float) ? Expression.Field(ev, nameof(AnimationEvent.floatParameter))
                : t == typeof(AnimationEvent) ? ev
                : !t.IsValueType && !t.IsByRef ? Expression.TypeAs(Expression.Field(ev, nameof(AnimationEvent.objectReferenceParameter)), t)
                : null;
            if (arg is null) return new AnimationEventCall(null, $"AnimationEvent '{functionName}' cannot pass a {t.Name}");
            args = [arg];
        }
        var body = Expression.Block(typeof(void), Expression.Call(Expression.Convert(target, m.DeclaringType!), m, args));
        return new AnimationEventCall(Expression.Lambda<Action<object, AnimationEvent>>(body, target, ev).Compile(), null);
    }
}
