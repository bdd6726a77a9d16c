using System.Linq.Expressions;
using System.Reflection;

namespace Kelvore.Engine;

/// <summary>
/// Turns a method found by name into a compiled call, once per method, so callbacks named in templates
/// cost a delegate call instead of a reflection invoke (and no argument array of their own).
/// </summary>
public static class BoundMethods
{
    private static readonly Dictionary<MethodInfo, BoundCall> s_calls = new();
    private static readonly MethodInfo s_arg = typeof(BoundMethods).GetMethod(nameof(Arg), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The compiled call of <paramref name="method"/> (an instance method), made on first use.</summary>
    public static BoundCall Bind(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method);
        lock (s_calls)
        {
            if (s_calls.TryGetValue(method, out var call)) return call;
            call = Compile(method);
            s_calls[method] = call;
            return call;
        }
    }

    private static BoundCall Compile(MethodInfo m)
    {
        var ps = m.GetParameters();
        if (m.IsStatic || m.DeclaringType is null || m.ContainsGenericParameters
            || ps.Any(p => p.ParameterType.IsByRef || p.ParameterType.IsPointer || p.ParameterType.IsByRefLike))
            return (t, a) => InvokeSlow(m, t, a);
        var target = Expression.Parameter(typeof(object), "target");
        var args = Expression.Parameter(typeof(object?[]), "args");
        var values = new Expression[ps.Length];
        for (int i = 0; i < ps.Length; i++)
            values[i] = Expression.Call(s_arg.MakeGenericMethod(ps[i].ParameterType), Expression.ArrayIndex(args, Expression.Constant(i)));
        var body = Expression.Block(typeof(void), Expression.Call(Expression.Convert(target, m.DeclaringType), m, values));
        return Expression.Lambda<BoundCall>(body, target, args).Compile();
    }

    private static T Arg<T>(object? v) => v is null ? default! : (T)v;

    private static void InvokeSlow(MethodInfo m, object target, object?[] args)
    {
        try { m.Invoke(target, args.Length == 0 ? null : args); }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }

    /// <summary>
    /// A value as a parameter of type <paramref name="want"/> takes it, as reflection would pass it: as it
    /// is, null, or widened (an int fits a long, a float or an enum over int). False when it fits no way.
    /// </summary>
    public static bool TryFit(object? value, Type want, out object? fitted)
    {
        fitted = value;
        if (value is null || want.IsInstanceOfType(value)) return true;
        var from = value.GetType();
        var to = want.IsEnum ? Enum.GetUnderlyingType(want) : want;
        var fromCode = Type.GetTypeCode(from.IsEnum ? Enum.GetUnderlyingType(from) : from);
        var toCode = Type.GetTypeCode(to);
        if (fromCode != toCode && !Widens(fromCode, toCode)) return false;
        if (!to.IsPrimitive || !from.IsPrimitive && !from.IsEnum) return false;
        var converted = Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
        fitted = want.IsEnum ? Enum.ToObject(want, converted) : converted;
        return true;
    }

    internal static bool Widens(TypeCode from, TypeCode to) => from switch
    {
        TypeCode.Byte => to is TypeCode.Char or TypeCode.UInt16 or TypeCode.Int16 or TypeCode.UInt32 or TypeCode.Int32 or TypeCode.UInt64 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double,
        TypeCode.SByte => to is TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double,
        TypeCode.UInt16 or TypeCode.Char => to is TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.Int32 or TypeCode.UInt64 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double,
        TypeCode.Int16 => to is TypeCode.Int32 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double,
        TypeCode.UInt32 => to is TypeCode.UInt64 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double,
        TypeCode.Int32 => to is TypeCode.Int64 or TypeCode.Single or TypeCode.Double,
        TypeCode.UInt64 or TypeCode.Int64 => to is TypeCode.Single or TypeCode.Double,
        TypeCode.Single => to is TypeCode.Double,
        _ => false,
    };
}
