/// <summary>
/// The one way subsystems reach each other. A link is an interface (IG_SoundLink, IG_PlatformLink, ...);
/// the subsystem that answers it registers itself for as long as it lives, and callers ask by the type:
/// <code>
/// public class G_SoundManager : G_SimpleMGR, IG_SoundLink
/// {
///     protected override void Awake()     { base.Awake(); G_Links.Register&lt;IG_SoundLink&gt;(this); }
///     protected override void OnDestroy() { G_Links.Unregister&lt;IG_SoundLink&gt;(this); base.OnDestroy(); }
/// }
/// G_Links.Get&lt;IG_SoundLink&gt;()?.SetMuteBGM(true);   // null: no sound here, nothing to do
/// </code>
/// Plain objects (a run that is no Behaviour) register when they start and unregister when they end.
/// One owner per link: a newer registration replaces the older, and an owner's unregister clears only
/// its own registration, so a scene that ends after the next one began leaves the newer owner in place.
/// An owner that is an engine object reads as absent once it is destroyed, even before it unregisters.
/// Tests reset every link with <see cref="ClearAll"/>.
/// </summary>
public static class G_Links
{
    private static readonly List<Action> s_vClears = new();

    /// <summary>The live owner of the link; null when nobody answers it.</summary>
    public static T? Get<T>() where T : class
    {
        var owner = Slot<T>.s_vOwner;
        if (owner is EngineObject eo && !EngineObject.IsAlive(eo)) return null;
        return owner;
    }

    /// <summary>True while someone answers the link.</summary>
    public static bool IsConnected<T>() where T : class => Get<T>() is not null;

    /// <summary>Makes <paramref name="vOwner"/> the one that answers the link.</summary>
    public static void Register<T>(T vOwner) where T : class
    {
        ArgumentNullException.ThrowIfNull(vOwner);
        Slot<T>.s_vOwner = vOwner;
    }

    /// <summary>Clears the link when <paramref name="vOwner"/> is its owner; another owner stays.</summary>
    public static void Unregister<T>(T vOwner) where T : class
    {
        if (ReferenceEquals(Slot<T>.s_vOwner, vOwner)) Slot<T>.s_vOwner = null;
    }

    /// <summary>Leaves every link unanswered (tests, between runs).</summary>
    public static void ClearAll()
    {
        lock (s_vClears)
            foreach (var clear in s_vClears) clear();
    }

    private static class Slot<T> where T : class
    {
        public static T? s_vOwner;

        static Slot()
        {
            lock (s_vClears) s_vClears.Add(static () => s_vOwner = null);
        }
    }
}
