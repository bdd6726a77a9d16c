using System.Reflection;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public class LookupBase
{
    public void Only(string s) { }
    public void FromBase(int i) { }
    public void Hidden() { }
}

public sealed class LookupTarget : LookupBase
{
    public void Over() { }
    public void Over(int i) { }
    public void Over(string s) { }
    public void Over(int i, string s) { }
    public void Pair(int i) { }
    public void Pair(string s) { }
    public void Wide(float f) { }
    public void Wide(object o) { }
    public void Slots(int i, string s, float f) { }
    public void FromBase(string s) { }
    public void Level(DayOfWeek d) { }
    public void Both(object o) { }
    public void Both(LookupTarget t) { }
    public void Tie(object a, string b) { }
    public void Tie(string a, object b) { }
}

public sealed class MethodLookupTests
{
    private static string? Sig(MethodInfo? m) => m is null ? null : $"{m.DeclaringType!.Name}.{m.Name}({string.Join(",", m.GetParameters().Select(p => p.ParameterType.Name))})";

    [Theory]
    [InlineData("Over", -1, "LookupTarget.Over()")]
    [InlineData("Over", 0, "LookupTarget.Over()")]
    [InlineData("Over", 2, "LookupTarget.Over(Int32,String)")]
    [InlineData("Over", 3, "LookupTarget.Over()")]             // no such count: the parameterless one
    [InlineData("Over", 1, null)]                              // two of that count: a count cannot choose
    [InlineData("Pair", 2, null)]                              // several, none of the count, none parameterless: nothing, never the first
    [InlineData("Only", 0, "LookupBase.Only(String)")]         // the only overload there is
    [InlineData("Hidden", 0, "LookupBase.Hidden()")]
    [InlineData("Missing", 0, null)]
    public void ByCount(string name, int count, string? expected)
        => Assert.Equal(expected, Sig(MethodLookup.Find(typeof(LookupTarget), name, count)));

    public static TheoryData<string, Type?[], string?> TypedCases => new()
    {
        { "Over", [], "LookupTarget.Over()" },
        { "Over", [typeof(int)], "LookupTarget.Over(Int32)" },
        { "Over", [typeof(string)], "LookupTarget.Over(String)" },
        { "Over", [typeof(int), typeof(string)], "LookupTarget.Over(Int32,String)" },
        { "Over", [typeof(float)], null },                         // a float fits no int or string: refused, not the first found
        { "Over", [typeof(string), typeof(int)], null },
        { "Pair", [typeof(int)], "LookupTarget.Pair(Int32)" },
        { "Pair", [typeof(bool)], null },
        { "Wide", [typeof(int)], "LookupTarget.Wide(Object)" },    // boxing an int beats widening it
        { "Wide", [typeof(float)], "LookupTarget.Wide(Single)" },
        { "Slots", [typeof(int)], "LookupTarget.Slots(Int32,String,Single)" }, // fewer values than slots
        { "Slots", [typeof(int), null, typeof(int)], "LookupTarget.Slots(Int32,String,Single)" },
        { "Slots", [typeof(string)], null },
        { "FromBase", [typeof(int)], "LookupBase.FromBase(Int32)" }, // a derived overload that refuses lets the base one answer
        { "FromBase", [typeof(string)], "LookupTarget.FromBase(String)" },
        { "Level", [typeof(int)], "LookupTarget.Level(DayOfWeek)" },  // an int fits an enum slot
        { "Level", [typeof(long)], null },
        { "Both", [typeof(LookupTarget)], "LookupTarget.Both(LookupTarget)" },
        { "Both", [typeof(string)], "LookupTarget.Both(Object)" },
        { "Tie", [typeof(string), typeof(string)], null },          // two fit equally well: no guess
        { "Missing", [typeof(int)], null },
    };

    [Theory]
    [MemberData(nameof(TypedCases))]
    public void ByArgumentTypes(string name, Type?[] types, string? expected)
    {
        Assert.Equal(expected, Sig(MethodLookup.Find(typeof(LookupTarget), name, types)));
        // Asked again the answer comes from the cache and is the same.
        Assert.Equal(expected, Sig(MethodLookup.Find(typeof(LookupTarget), name, types)));
    }

    [Fact]
    public void ValuesChooseByTheirTypesAndANoneFitsAnySlot()
    {
        Assert.Equal("LookupTarget.Over(String)", Sig(MethodLookup.FindForValues(typeof(LookupTarget), "Over", ["x"])));
        Assert.Equal("LookupTarget.Over(Int32,String)", Sig(MethodLookup.FindForValues(typeof(LookupTarget), "Over", [3, null])));
        Assert.Null(MethodLookup.FindForValues(typeof(LookupTarget), "Over", [null])); // none fits both one-slot overloads
    }
}
