using System.Reflection;

namespace Kelvore.Engine;

/// <summary>
/// Finds instance methods by exact name, public or not, walking up the class chain (a method declared
/// on the most derived class wins). By count: among overloads on one class the one with the wanted
/// parameter count is taken, else the parameterless one, else the only overload there is; several
/// overloads of which none has the count, or two of that count, find nothing. By argument types: the overload whose leading
/// parameters take the arguments (as they are, or widened as reflection widens numbers), nothing when
/// none or more than one fits equally well. Results are cached.
/// </summary>
public static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string, int), MethodInfo?> s_cache = new();
    private static readonly Dictionary<TypedKey, MethodInfo?> s_typedCache = new();

    /// <param name="parameterCount">The wanted number of parameters, or -1 for "any" (parameterless first).</param>
    public static MethodInfo? Find(Type type, string name, int parameterCount = -1)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var key = (type, name, parameterCount);
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached)) return cached;
            MethodInfo? found = null;
            for (Type? t = type; t is not null && found is null; t = t.BaseType)
            {
                MethodInfo? only = null, none = null, exact = null;
                int overloads = 0, exacts = 0;
                foreach (var m in t.GetMethods(Flags))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    int n = m.GetParameters().Length;
                    overloads++;
                    only = m;
                    if (n == 0) none ??= m;
                    if (n == parameterCount) { exact = m; exacts++; }
                }
                // Two overloads of the wanted count cannot be told apart by a count: that needs the types.
                if (exacts > 1) break;
                if (overloads > 0) found = exact ?? none ?? (overloads == 1 ? only : null);
            }
            s_cache[key] = found;
            return found;
        }
    }

    /// <summary>
    /// The method that takes values of these types in its first parameters (a null entry is a value of none,
    /// which fits any parameter); further parameters stay for the receiver to fill. Among fitting overloads
    /// of one class: the exact count first, then the fewest widened numbers; a tie finds nothing.
    /// </summary>
    public static MethodInfo? Find(Type type, string name, ReadOnlySpan<Type?> argumentTypes)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (s_typedCache)
        {
            // A found answer is looked up with a reused key array; only a new question copies its types.
            var scratch = Scratch(argumentTypes.Length);
            argumentTypes.CopyTo(scratch);
            return Lookup(type, name, scratch);
        }
    }

    /// <summary>As <see cref="Find(Type, string, ReadOnlySpan{Type?})"/> with the types of these values.</summary>
    public static MethodInfo? FindForValues(Type type, string name, ReadOnlySpan<object?> values)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (s_typedCache)
        {
            var scratch = Scratch(values.Length);
            for (int i = 0; i < values.Length; i++) scratch[i] = values[i]?.GetType();
            return Lookup(type, name, scratch);
        }
    }

    private static MethodInfo? Lookup(Type type, string name, Type?[] scratch)
    {
        if (s_typedCache.TryGetValue(new TypedKey(type, name, scratch), out var cached)) return cached;
        var types = (Type?[])scratch.Clone();
        var found = FindTyped(type, name, types);
        s_typedCache[new TypedKey(type, name, types)] = found;
        return found;
    }

    private static readonly List<Type?[]> s_scratch = new();

    private static Type?[] Scratch(int n)
    {
        while (s_scratch.Count <= n) s_scratch.Add(new Type?[s_scratch.Count]);
        return s_scratch[n];
    }

    private static MethodInfo? FindTyped(Type type, string name, Type?[] given)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            MethodInfo? best = null;
            int bestScore = int.MaxValue;
            bool tie = false;
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length < given.Length) continue;
                int score = (ps.Length - given.Length) * 1000;
                bool fits = true;
                for (int i = 0; i < given.Length && fits; i++)
                {
                    switch (Fit(given[i], ps[i].ParameterType))
                    {
                        case FitKind.None: fits = false; break;
                        case FitKind.Assignable: score += 1; break;
                        case FitKind.Widened: score += 10; break;
                    }
                }
                    if (!fits) continue;
                if (score < bestScore) { best = m; bestScore = score; tie = false; }
                else if (score == bestScore) tie = true;
            }
            // The most derived class with a fitting overload answers; two that fit equally well are a
            // question the caller must settle with its own types, never a guess.
            if (best is not null) return tie ? null : best;
        }
        return null;
    }

    private enum FitKind { None, Exact, Assignable, Widened }

    private static FitKind Fit(Type? given, Type want)
    {
        if (given is null) return FitKind.Exact;
        if (want == given) return FitKind.Exact;
        if (want.IsAssignableFrom(given)) return FitKind.Assignable;
        var wantCore = Nullable.GetUnderlyingType(want) ?? want;
        if (wantCore == given) return FitKind.Assignable;
        return Widens(given, wantCore) ? FitKind.Widened : FitKind.None;
    }

    private static bool Widens(Type from, Type want)
    {
        var to = want.IsEnum ? Enum.GetUnderlyingType(want) : want;
        var core = from.IsEnum ? Enum.GetUnderlyingType(from) : from;
        if (!to.IsPrimitive || !core.IsPrimitive) return false;
        var fromCode = Type.GetTypeCode(core);
        var toCode = Type.GetTypeCode(to);
        return fromCode == toCode || BoundMethods.Widens(fromCode, toCode);
    }

    private readonly struct TypedKey : IEquatable<TypedKey>
    {
        public readonly Type Owner;
        public readonly string Name;
        public readonly Type?[] Types;

        public TypedKey(Type owner, string name, Type?[] types) { Owner = owner; Name = name; Types = types; }

        public bool Equals(TypedKey other) => Owner == other.Owner && Name == other.Name && Types.AsSpan().SequenceEqual(other.Types);
        public override bool Equals(object? obj) => obj is TypedKey k && Equals(k);

        public override int GetHashCode()
        {
            var h = new HashCode();
            h.Add(Owner);
            h.Add(Name);
            foreach (var t in Types) h.Add(t);
            return h.ToHashCode();
        }
    }
}
