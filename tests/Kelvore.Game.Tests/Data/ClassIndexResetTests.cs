using System.Collections;
using System.Reflection;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Data;

/// <summary>
/// Every record class that keeps a class-wide index must be emptied by the one reset, or a test (or a
/// second load) would read rows another load left behind.
/// </summary>
public sealed class ClassIndexResetTests : DataFixture
{
    /// <summary>The static collections of every record class, its closed generic bases included.</summary>
    private static List<FieldInfo> ClassIndexes()
    {
        var fields = new HashSet<FieldInfo>();
        foreach (var t in typeof(G_GlobalDataClass).Assembly.GetTypes())
        {
            if (!typeof(G_GlobalDataClass).IsAssignableFrom(t) || t.ContainsGenericParameters) continue;
            for (var c = t; c is not null && c != typeof(G_GlobalDataClass); c = c.BaseType)
                foreach (var f in c.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsLiteral && typeof(ICollection).IsAssignableFrom(f.FieldType)) fields.Add(f);
        }
        return fields.ToList();
    }

    private static object? Sample(Type t) =>
        t.IsValueType ? Activator.CreateInstance(t) : t == typeof(string) ? "" : t.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(t) : null;

    /// <summary>Puts one entry in the index, whatever its shape, so that an index the reset forgets shows.</summary>
    private static void Fill(object index)
    {
        var args = index.GetType().GetGenericArguments();
        switch (index)
        {
            case IDictionary d: d[Sample(args[0])!] = Sample(args[1]); break;
            case IList l: l.Add(Sample(args[0])); break;
            default: throw new InvalidOperationException($"{index.GetType()} is neither a dictionary nor a list");
        }
    }

    [Fact]
    public void TheResetEmptiesEveryClassWideIndexOfEveryRecordClass()
    {
        var indexes = ClassIndexes();
        Assert.Contains(indexes, f => f.DeclaringType == typeof(G_MissionData)); // the scan sees the indexes
        foreach (var f in indexes) Fill(f.GetValue(null)!);

        G_GlobalDataClass.ResetAllClassIndexes();

        var left = indexes.Where(f => ((ICollection)f.GetValue(null)!).Count != 0)
                          .Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        Assert.True(left.Count == 0, "not emptied by ResetAllClassIndexes: " + string.Join(", ", left));
    }
}
