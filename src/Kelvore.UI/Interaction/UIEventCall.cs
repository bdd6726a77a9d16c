using System.Linq.Expressions;
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// A pointer event's handler on one class (OnPress(bool), OnDrag(Vector2), OnClick()), found by name and
/// compiled once per class, event name and argument type, so dispatch allocates nothing.
/// </summary>
internal sealed class UIEventCall<T>
{
    private static readonly Dictionary<(Type, string, bool), UIEventCall<T>?> s_cache = new();

    private readonly Action<object, T>? m_call;
    private readonly Type? m_mustBe;
    private readonly string? m_wrongArgument;

    private UIEventCall(Action<object, T>? call, Type? mustBe, string? wrongArgument)
    {
        m_call = call; m_mustBe = mustBe; m_wrongArgument = wrongArgument;
    }

    /// <summary>The handler on <paramref name="type"/>, or null when it has none that takes zero or one argument.</summary>
    public static UIEventCall<T>? For(Type type, string funcName, bool withArgument)
    {
        var key = (type, funcName, withArgument);
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var c)) return c;
            c = Make(type, funcName, withArgument);
            s_cache[key] = c;
            return c;
        }
    }

    /// <summary>Runs the handler; a failure is logged, never thrown.</summary>
    public void Invoke(Behaviour target, string funcName, T arg)
    {
        if (m_wrongArgument is not null || (m_mustBe is not null && arg is not null && !m_mustBe.IsInstanceOfType(arg)))
        {
            Log.Error($"{target.GetType().Name}.{funcName} takes another argument: {m_wrongArgument ?? m_mustBe!.Name}");
            return;
        }
        try { m_call!(target, arg); }
        catch (Exception ex) { Log.Error($"{target.GetType().Name}.{funcName} failed: {ex}"); }
    }

    private static UIEventCall<T>? Make(Type type, string funcName, bool withArgument)
    {
        var m = MethodLookup.Find(type, funcName, withArgument ? 1 : 0);
        if (m is null) return null;
        var ps = m.GetParameters();
        if (ps.Length > 1) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(T), "arg");
        Type? mustBe = null;
        var args = Array.Empty<Expression>();
        if (ps.Length == 1)
        {
            var p = ps[0].ParameterType;
            if (!withArgument) args = [Expression.Default(p)];
            else if (p.IsAssignableFrom(typeof(T))) args = [Expression.Convert(arg, p)];
            else if (typeof(T).IsAssignableFrom(p)) { args = [Expression.Convert(arg, p)]; mustBe = p; }
            else return new UIEventCall<T>(null, null, p.Name);
        }
        var body = Expression.Block(typeof(void), Expression.Call(Expression.Convert(target, m.DeclaringType!), m, args));
        return new UIEventCall<T>(Expression.Lambda<Action<object, T>>(body, target, arg).Compile(), mustBe, null);
    }
}
