using System.Globalization;
using System.Reflection;
using System.Text;
using Kelvore.Engine;

namespace Kelvore.Game.Tests;

/// <summary>
/// The state of a pooled object as text: its behaviours' fields and every object and part of its tree, so a
/// piece taken again can be compared with a new one line by line.
/// </summary>
internal static class PooledDump
{
    /// <summary>Every field of <paramref name="o"/> down to the engine's behaviour, but those named in <paramref name="vKept"/>.</summary>
    public static void Fields(StringBuilder sb, object o, IReadOnlySet<string> vKept)
    {
        for (var t = o.GetType(); t is not null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (vKept.Contains(f.Name)) continue;
                sb.Append(t.Name).Append('.').Append(f.Name).Append('=').Append(Show(f.GetValue(o))).Append('\n');
            }
        }
    }

    public static string Show(object? v) => v switch
    {
        null => "null",
        EngineObject e => e ? e.GetType().Name + ":" + e.name : "destroyed",
        string s => "\"" + s + "\"",
        System.Collections.IEnumerable list => "[" + string.Join(",", list.Cast<object?>().Select(Show)) + "]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.GetType().Name,
    };

    /// <summary>Each object's place and switch and each part's state; the fields of parts <paramref name="vWithFields"/> picks too.</summary>
    public static void Tree(StringBuilder sb, Transform t, string path, Func<Component, bool> vWithFields, IReadOnlySet<string> vKept)
    {
        path += "/" + t.name;
        var go = t.gameObject;
        sb.Append(path).Append(' ').Append(Show(t.localPosition)).Append(Show(t.localRotation)).Append(Show(t.localScale)).Append(' ').Append(go.activeSelf).Append('\n');
        foreach (var c in go.GetComponents<Component>())
        {
            sb.Append("  ").Append(c.GetType().Name);
            switch (c)
            {
                case Animator a: sb.Append(' ').Append(a.enabled).Append(' ').Append(a.GetCurrentStateName()).Append(' ').Append(Show(a.GetCurrentAnimatorStateInfo(0).normalizedTime)); break;
                case Behaviour b: sb.Append(' ').Append(b.enabled); break;
                case ParticleSystem ps: sb.Append(' ').Append(ps.particleCount).Append(' ').Append(ps.isPlaying).Append(' ').Append(Show(ps.time)); break;
                case TextMesh tm: sb.Append(" \"").Append(tm.text).Append('"'); break;
                case ShapeRenderer r: sb.Append(' ').Append(Show(r.color)); break;
                case Collider col: sb.Append(' ').Append(col.enabled).Append(' ').Append(col.isTrigger); break;
            }
            sb.Append('\n');
            if (vWithFields(c)) Fields(sb, c, vKept);
        }
        for (int i = 0; i < t.childCount; i++) Tree(sb, t.GetChild(i), path, vWithFields, vKept);
    }
}
