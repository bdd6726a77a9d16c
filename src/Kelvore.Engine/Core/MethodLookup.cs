using System.Reflection;

namespace Kelvore.Engine;

/// <summary>
/// Finds instance methods by exact name, public or not, walking up the class chain (a method declared
/// on the most derived class wins). Among overloads on one class the one with the wanted parameter
/// count is taken, else the parameterless one, else the first declared. Results are cached.
/// </summary>
public static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string, int), MethodInfo?> s_cache = new();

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
                MethodInfo? first = null, none = null, exact = null;
                foreach (var m in t.GetMethods(Flags))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    int n = m.GetParameters().Length;
                    first ??= m;
                    if (n == 0) none ??= m;
                    if (n == parameterCount) exact ??= m;
                }
                found = exact ?? none ?? first;
            }
            s_cache[key] = found;
            return found;
        }
    }
}
