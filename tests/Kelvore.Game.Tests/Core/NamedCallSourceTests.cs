using System.Reflection;
using Kelvore.Engine;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Kelvore.Game.Tests.Core;

/// <summary>
/// Reads the game's sources with the compiler and finds every place a method is named by a string: callbacks
/// (CreateEventDelegate, NotifyDelegate), handlers and tween finish lists (EventDelegate), delayed calls
/// (Invoke). Each name is followed back through the helpers that pass it on to where it is written, with the
/// target's class and the values' types at that place, and must resolve on that class for those types.
/// </summary>
public sealed class NamedCallSourceTests
{
    private enum SinkKind { Notify, Event, Invoke }

    /// <summary>Where a named call is made: the operations that give its target, name and values.</summary>
    private sealed record Site(SinkKind Kind, IOperation? Target, IOperation Name, List<IOperation> Values,
        IOperation? Spread, int Count, Location Where, int Depth);

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Kelvore.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    private static CSharpCompilation Compile()
    {
        var dir = Path.Combine(RepoRoot(), "src", "Kelvore.Game");
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f))
            .ToList();
        // The project's global usings (the SDK's implicit ones and the project's own).
        trees.Add(CSharpSyntaxTree.ParseText("""
            global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;
            global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;
            global using Kelvore.Engine; global using System.Collections;
            """, parse));
        var refs = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "Kelvore.*.dll"))
            .Where(p => !Path.GetFileName(p).StartsWith("Kelvore.Game", StringComparison.Ordinal))
            .Distinct(StringComparer.Ordinal)
            .Select(p => MetadataReference.CreateFromFile(p));
        return CSharpCompilation.Create("Kelvore.Game", trees, refs,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
    }

    private static IOperation Unwrap(IOperation op)
    {
        while (op is IConversionOperation { IsImplicit: true } c) op = c.Operand;
        return op;
    }

    /// <summary>The named call an operation makes, or none.</summary>
    private static Site? SiteOf(IOperation op)
    {
        IMethodSymbol? m;
        IList<IArgumentOperation> args;
        IOperation? instance = null;
        switch (op)
        {
            case IInvocationOperation inv: m = inv.TargetMethod; args = inv.Arguments; instance = inv.Instance; break;
            case IObjectCreationOperation oc when oc.Constructor is not null: m = oc.Constructor; args = oc.Arguments; break;
            default: return null;
        }
        IOperation? Arg(string name) => args.FirstOrDefault(a => a.Parameter?.Name == name)?.Value;
        string owner = m.ContainingType?.Name ?? "";
        var where = op.Syntax.GetLocation();
        switch (owner, m.Name)
        {
            case ("G_Object", "CreateEventDelegate"):
            {
                var valuesArg = args.First(a => a.Parameter?.Name == "vParam");
                var (values, spread) = Values(valuesArg);
                return new Site(SinkKind.Notify, Arg("vTarget"), Arg("strMethodName")!, values, spread, -1, where, 0);
            }
            case ("NotifyDelegate", ".ctor"):
            {
                var count = Arg("iWantedParamCount");
                var list = args.FirstOrDefault(a => a.Parameter?.Name == "vValues");
                if (list is not null)
                {
                    var (values, spread) = Values(list);
                    return new Site(SinkKind.Notify, Arg("vTarget"), Arg("strMethodName")!, values, spread, -1, where, 0);
                }
                int n = count?.ConstantValue is { HasValue: true, Value: int i } ? i : -1;
                return new Site(SinkKind.Notify, Arg("vTarget"), Arg("strMethodName")!, new(), null, n, where, 0);
            }
            case ("EventDelegate", ".ctor") when m.Parameters.Length == 2 && m.Parameters[1].Type.SpecialType == SpecialType.System_String:
                return new Site(SinkKind.Event, Arg("target"), Arg("methodName")!, new(), null, -1, where, 0);
            case ("EventDelegate", "Add") when m.Parameters.Length == 3 && m.Parameters[2].Type.SpecialType == SpecialType.System_String:
                return new Site(SinkKind.Event, Arg("target"), Arg("methodName")!, new(), null, -1, where, 0);
            case ("Behaviour", "Invoke") when m.Parameters.Length == 2 && m.Parameters[0].Type.SpecialType == SpecialType.System_String:
                return new Site(SinkKind.Invoke, instance, Arg("methodName")!, new(), null, 0, where, 0);
        }
        return null;
    }

    private static (List<IOperation> values, IOperation? spread) Values(IArgumentOperation a)
    {
        // Values listed at the call, or an array written out there, are checked one by one.
        if (Unwrap(a.Value) is IArrayCreationOperation arr && (a.ArgumentKind == ArgumentKind.ParamArray || arr.Initializer is not null))
            return (arr.Initializer?.ElementValues.ToList() ?? new List<IOperation>(), null);
        return (new List<IOperation>(), a.Value);
    }

    /// <summary>Resolves one name at one site; false when it was left to the template test.</summary>
    private static bool Check(Site s, string name, List<string> problems, ref int byTemplateTest)
    {
        var targetSymbol = s.Target is null ? null : Unwrap(s.Target).Type;
        var target = ToType(targetSymbol);
        if (target is null)
        {
            // Generic template builders bind handlers on their T: the template test resolves those on the built object.
            if (s.Kind == SinkKind.Event && targetSymbol is ITypeParameterSymbol) { byTemplateTest++; return false; }
            problems.Add($"{Where(s.Where)}: '{name}' on a target whose class the code does not say ({targetSymbol?.ToDisplayString() ?? "none"})");
            return true;
        }
        if (s.Spread is not null)
        {
            problems.Add($"{Where(s.Where)}: the values of '{name}' are an array made elsewhere ({s.Spread.Syntax})");
            return true;
        }
        if (s.Values.Count > 0)
        {
            var types = s.Values.Select(ValueType).ToArray();
            if (MethodLookup.Find(target, name, types) is null)
                problems.Add($"{Where(s.Where)}: {target.Name}.{name} takes none of ({string.Join(", ", types.Select(t => t?.Name ?? "any"))})");
        }
        else if (MethodLookup.Find(target, name, s.Count) is null)
            problems.Add($"{Where(s.Where)}: {target.Name} has no method '{name}' to name here");
        return true;
    }

    private sealed class Calls
    {
        private readonly Dictionary<ISymbol, List<IOperation>> m_vByMethod = new(SymbolEqualityComparer.Default);
        public void Add(IMethodSymbol m, IOperation op)
        {
            var key = m.OriginalDefinition;
            if (!m_vByMethod.TryGetValue(key, out var list)) m_vByMethod[key] = list = new();
            list.Add(op);
        }
        public List<IOperation> Of(IMethodSymbol m) => m_vByMethod.TryGetValue(m.OriginalDefinition, out var l) ? l : new();
    }

    private static IParameterSymbol? ParameterOf(IOperation? op) => op is null ? null : Unwrap(op) is IParameterReferenceOperation p ? p.Parameter : null;

    /// <summary>The argument a call site passes for a parameter (its default when it passes none).</summary>
    private static IArgumentOperation? ArgumentFor(IOperation call, IParameterSymbol p)
    {
        var args = call switch { IInvocationOperation i => i.Arguments, IObjectCreationOperation o => o.Arguments, _ => default };
        return args.IsDefault ? null : args.FirstOrDefault(a => SymbolEqualityComparer.Default.Equals(a.Parameter?.OriginalDefinition, p.OriginalDefinition));
    }

    /// <summary>The site as seen from each place that calls the helper it sits in, until its name is written out.</summary>
    private static IEnumerable<Site> Expand(Site s, Calls calls, List<string> problems)
    {
        // Only a name (or values) handed in by the caller is followed: a target or a value that is a parameter
        // has its declared type, which is what the call can rely on.
        var parameters = new[] { ParameterOf(s.Name), ParameterOf(s.Spread) }.Where(p => p is not null).Select(p => p!).ToList();
        if (parameters.Count == 0) { yield return s; yield break; }
        if (s.Depth > 6) { problems.Add($"{Where(s.Where)}: named call passed on too deep"); yield break; }
        var helper = (IMethodSymbol)parameters[0].ContainingSymbol;
        var sites = calls.Of(helper);
        if (sites.Count == 0) { problems.Add($"{Where(s.Where)}: the name comes from '{parameters[0].Name}' of {helper.Name}, which nothing calls directly"); yield break; }
        foreach (var call in sites)
        {
            IOperation? Sub(IOperation? op)
            {
                var p = ParameterOf(op);
                if (p is null || !SymbolEqualityComparer.Default.Equals(p.ContainingSymbol, helper)) return op;
                return ArgumentFor(call, p)?.Value;
            }
            var values = new List<IOperation>();
            foreach (var v in s.Values) values.Add(Sub(v) ?? v);
            IOperation? spread = s.Spread;
            var sp = ParameterOf(s.Spread);
            if (sp is not null && SymbolEqualityComparer.Default.Equals(sp.ContainingSymbol, helper))
            {
                var a = ArgumentFor(call, sp);
                spread = null;
                if (a is not null)
                {
                    var (vs, more) = Values(a);
                    values.AddRange(vs);
                    spread = more;
                }
            }
            var name = Sub(s.Name);
            if (name is null) { problems.Add($"{Where(call.Syntax.GetLocation())}: no name given to {helper.Name}"); continue; }
            var target = s.Target is null ? null : Sub(s.Target);
            var next = s with { Name = name, Target = target, Values = values, Spread = spread, Where = call.Syntax.GetLocation(), Depth = s.Depth + 1 };
            foreach (var e in Expand(next, calls, problems)) yield return e;
        }
    }

    /// <summary>
    /// The expressions a name can come from: the arms of a condition or a switch, the values a local is given
    /// in its method, and the column of a table of tuples written in the method.
    /// </summary>
    private static IEnumerable<IOperation> Alternatives(IOperation op, int depth = 0)
    {
        op = Unwrap(op);
        if (depth > 8 || op.ConstantValue.HasValue) { yield return op; yield break; }
        switch (op)
        {
            case IConditionalOperation c:
                foreach (var a in Alternatives(c.WhenTrue, depth + 1)) yield return a;
                if (c.WhenFalse is not null) foreach (var a in Alternatives(c.WhenFalse, depth + 1)) yield return a;
                yield break;
            case ISwitchExpressionOperation sw:
                foreach (var arm in sw.Arms) foreach (var a in Alternatives(arm.Value, depth + 1)) yield return a;
                yield break;
            case ICoalesceOperation co:
                foreach (var a in Alternatives(co.Value, depth + 1)) yield return a;
                foreach (var a in Alternatives(co.WhenNull, depth + 1)) yield return a;
                yield break;
            case ILocalReferenceOperation l:
            {
                var given = AssignedTo(l.Local, op.SemanticModel!).ToList();
                if (given.Count == 0) { yield return op; yield break; }
                foreach (var g in given) foreach (var a in Alternatives(g, depth + 1)) yield return a;
                yield break;
            }
            case IFieldReferenceOperation f when f.Field.ContainingType.IsTupleType && f.Instance is not null:
            {
                var column = TupleColumn(f);
                if (column is null) { yield return op; yield break; }
                foreach (var c in column) foreach (var a in Alternatives(c, depth + 1)) yield return a;
                yield break;
            }
        }
        yield return op;
    }

    private static IOperation? MemberBody(ISymbol local, SemanticModel model)
    {
        var decl = local.DeclaringSyntaxReferences.FirstOrDefault()?.GetSyntax();
        var member = decl?.Ancestors().FirstOrDefault(a => a is BaseMethodDeclarationSyntax or LocalFunctionStatementSyntax or AccessorDeclarationSyntax
            or PropertyDeclarationSyntax);
        return member is null ? null : model.GetOperation(member);
    }

    /// <summary>Every value a local is given: its initializer and each assignment in its method.</summary>
    private static IEnumerable<IOperation> AssignedTo(ILocalSymbol local, SemanticModel model)
    {
        var body = MemberBody(local, model);
        if (body is null) yield break;
        foreach (var o in body.Descendants())
        {
            if (o is IVariableDeclaratorOperation d && SymbolEqualityComparer.Default.Equals(d.Symbol, local) && d.Initializer is not null)
                yield return d.Initializer.Value;
            else if (o is ISimpleAssignmentOperation asg && Unwrap(asg.Target) is ILocalReferenceOperation t && SymbolEqualityComparer.Default.Equals(t.Local, local))
                yield return asg.Value;
        }
    }

    /// <summary>A tuple element read from a table written in the method (an indexed array or a foreach over it): that element of every row.</summary>
    private static List<IOperation>? TupleColumn(IFieldReferenceOperation f)
    {
        var tuple = f.Field.ContainingType;
        int index = tuple.TupleElements.IndexOf(tuple.TupleElements.FirstOrDefault(e => SymbolEqualityComparer.Default.Equals(e.CorrespondingTupleField, f.Field.CorrespondingTupleField))!);
        if (index < 0) return null;
        var inst = Unwrap(f.Instance!);
        IOperation? table = null;
        if (inst is IArrayElementReferenceOperation el) table = Unwrap(el.ArrayReference);
        else if (inst is ILocalReferenceOperation row)
        {
            // foreach (var row in table)
            var decl = row.Local.DeclaringSyntaxReferences.FirstOrDefault()?.GetSyntax();
            if (decl is ForEachStatementSyntax fe && f.SemanticModel!.GetOperation(fe) is IForEachLoopOperation loop) table = Unwrap(loop.Collection);
        }
        if (table is ILocalReferenceOperation tl) table = AssignedTo(tl.Local, f.SemanticModel!).Select(Unwrap).FirstOrDefault();
        if (table is not IArrayCreationOperation { Initializer: { } init }) return null;
        var column = new List<IOperation>();
        foreach (var e in init.ElementValues)
            if (Unwrap(e) is ITupleOperation t && index < t.Elements.Length) column.Add(t.Elements[index]);
            else return null;
        return column;
    }

    private static string Where(Location l)
    {
        var span = l.GetLineSpan();
        return $"{Path.GetFileName(span.Path)}:{span.StartLinePosition.Line + 1}";
    }

    private static Type? ToType(ITypeSymbol? t)
    {
        switch (t)
        {
            case null: return null;
            case IArrayTypeSymbol a:
                var e = ToType(a.ElementType);
                return e is null ? null : a.Rank == 1 ? e.MakeArrayType() : e.MakeArrayType(a.Rank);
            case INamedTypeSymbol n when n.IsGenericType:
                var def = Lookup(n.ConstructedFrom);
                var args = n.TypeArguments.Select(ToType).ToArray();
                return def is null || args.Any(x => x is null) ? null : def.MakeGenericType(args!);
            case INamedTypeSymbol n:
                return Lookup(n);
            default:
                return null;
        }
    }

    private static Type? Lookup(INamedTypeSymbol n)
    {
        var parts = new List<string>();
        for (INamedTypeSymbol? c = n; c is not null; c = c.ContainingType) parts.Insert(0, c.MetadataName);
        string ns = n.ContainingNamespace is { IsGlobalNamespace: false } nsSym ? nsSym.ToDisplayString() + "." : "";
        string full = ns + string.Join("+", parts);
        string asmName = n.ContainingAssembly?.Name ?? "";
        if (asmName == "Kelvore.Game") return typeof(G_Object).Assembly.GetType(full);
        var asm = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == asmName);
        try { asm ??= Assembly.Load(asmName); }
        catch (IOException) { return null; }
        return asm.GetType(full);
    }

    private static Type? ValueType(IOperation v)
    {
        v = Unwrap(v);
        if (v.ConstantValue is { HasValue: true, Value: null }) return null;
        if (v is IDefaultValueOperation && v.Type is null) return null;
        var t = ToType(v.Type);
        // A value held as object says nothing of what it will be: it fits any slot here, and its run checks it.
        return t == typeof(object) ? null : t;
    }

    [Fact]
    public void EveryMethodTheGameNamesInCodeResolvesOnItsTargetWithTheValuesGiven()
    {
        var comp = Compile();
        // Declarations must bind as the build binds them (the generated regex bodies are the build's, not ours);
        // a body that does not bind shows below as a call of no method.
        var errors = comp.GetDeclarationDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795").Take(10).ToList();
        Assert.True(errors.Count == 0, "the game's sources did not compile here:\n" + string.Join("\n", errors));

        // Binding the bodies is the cost: the files are read side by side, then gathered.
        var perTree = comp.SyntaxTrees.AsParallel().Select(tree =>
        {
            var model = comp.GetSemanticModel(tree);
            var ops = new List<IOperation>();
            var bad = new List<string>();
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (InvocationExpressionSyntax or ObjectCreationExpressionSyntax or ImplicitObjectCreationExpressionSyntax)) continue;
                var op = model.GetOperation(node);
                if (op is IInvalidOperation) bad.Add($"{Where(node.GetLocation())}: {node}");
                else if (op is not null) ops.Add(op);
            }
            return (ops, bad);
        }).ToList();
        var calls = new Calls();
        var unbound = perTree.SelectMany(t => t.bad).ToList();
        var sinks = new List<(Site site, IOperation op)>();
        foreach (var op in perTree.SelectMany(t => t.ops))
        {
            if (op is IInvocationOperation inv) calls.Add(inv.TargetMethod, inv);
            else if (op is IObjectCreationOperation { Constructor: not null } oc) calls.Add(oc.Constructor, oc);
            else continue;
            if (SiteOf(op) is { } site) sinks.Add((site, op));
        }
        Assert.True(unbound.Count == 0, "calls that do not bind here:\n" + string.Join("\n", unbound.Take(10)));
        Assert.True(sinks.Count > 100, $"only {sinks.Count} named calls found: the reading of the sources broke");

        var problems = new List<string>();
        int checkedCount = 0, byTemplateTest = 0;
        foreach (var (sink, op) in sinks)
        {
            // The engine's and helpers' own pass-through lines are checked at the places that call them.
            foreach (var s in Expand(sink, calls, problems))
            {
                foreach (var alt in Alternatives(s.Name))
                {
                    var nameValue = alt.ConstantValue;
                    if (nameValue is { HasValue: true, Value: null }) continue; // no handler: the code binds none
                    if (!nameValue.HasValue || nameValue.Value is not string name)
                    {
                        problems.Add($"{Where(s.Where)}: the method name is not written in code ({alt.Syntax})");
                        continue;
                    }
                    if (Check(s, name, problems, ref byTemplateTest)) checkedCount++;
                }
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} named calls do not resolve:\n" + string.Join("\n", problems.Distinct()));
        Assert.True(checkedCount > 200, $"only {checkedCount} named calls checked ({byTemplateTest} left to the template test)");
    }
}
