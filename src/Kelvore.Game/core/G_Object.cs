/// <summary>
/// Base of every game script: named-method callbacks, timed destruction and callbacks, real-time waits,
/// templates by resource path, the scene controller lookup, distinct random picks and the game clock.
/// </summary>
public partial class G_Object : Behaviour
{
    public const string SceneManagerName = "Scene_Manager";

    private static readonly Dictionary<string, Template?> m_vLoadedResources = new(StringComparer.Ordinal);

    // ------------------------------------------------------------------ callbacks

    /// <summary>A callback on <paramref name="vTarget"/>'s method; the values fill the first slots.</summary>
    public static NotifyDelegate CreateEventDelegate(Behaviour? vTarget, string strMethodName, params object?[] vParam)
    {
        var d = new NotifyDelegate(vTarget, strMethodName, vParam);
        // Resolved here, so a missing method is reported where the callback is made, not where it first runs.
        if (d.a_bValid && vParam.Length > 0)
        {
            int n = Math.Min(vParam.Length, d.a_iParamCount);
            for (int i = 0; i < n; i++) d.SetParam(i, vParam[i]);
        }
        return d;
    }

    // ------------------------------------------------------------------ delays

    public void DestroySelf(float fTime)
    {
        if (fTime == 0f) { Destroy(gameObject); return; }
        // The same wait as DestroyDelay on a shared body: a banner or a bolt that ends itself makes no routine.
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, fTime, static b => Destroy(b.gameObject)));
    }

    public IEnumerator DestroyDelay(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        Destroy(gameObject);
    }

    public IEnumerator ExecDelegateWaitTime(NotifyDelegate? vDelegate, float fTime)
    {
        yield return new WaitForSeconds(fTime);
        vDelegate?.Execute();
    }

    /// <summary>Waits real seconds (runs while paused); 0 ends without waiting a frame.</summary>
    public IEnumerator WaitForRealSeconds(float time)
    {
        double start = Time.realtimeSinceStartupAsDouble;
        while (Time.realtimeSinceStartupAsDouble - start < time) yield return null;
    }

    // ------------------------------------------------------------------ resources and scene

    /// <summary>The template at a resource path, loaded once per path; a miss stays a miss.</summary>
    public static Template? LoadResource(string strName)
    {
        if (m_vLoadedResources.TryGetValue(strName, out var t)) return t;
        t = Templates.Load(strName);
        m_vLoadedResources[strName] = t;
        return t;
    }

    /// <summary>Forgets cached templates (tests only: the game never clears it).</summary>
    internal static void ClearResourceCache() => m_vLoadedResources.Clear();

    /// <summary>The current scene's controller object ("Scene_Manager"), as its controller registered it; null between scenes.</summary>
    public static GameObject? GetCurrentSceneUI() => G_Links.Get<G_UIMasterCtrl>()?.gameObject;

    /// <summary>The current scene's controller, or another script on its object, of the type; null when it has none.</summary>
    public static T? GetCurrentSceneCtrl<T>() where T : class
    {
        var ctrl = G_Links.Get<G_UIMasterCtrl>();
        if (ctrl is null) return null;
        return ctrl as T ?? ctrl.gameObject.GetComponent<T>();
    }

    public void EnableObject() => gameObject.SetActive(true);
    public void DisableObject() => gameObject.SetActive(false);

    /// <summary>Clears the object's own particle system, rewinds it to its start and plays it.</summary>
    public void RestartParticle()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps is null) return;
        ps.Clear();
        ps.time = 0f;
        ps.Play();
    }

    /// <summary>Lets the sign-in prompt the player, then reads whether the games service is signed in.</summary>
    public bool CheckAndGPGSLogin()
    {
        var hub = G_PluginMGR.a_instance;
        hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        return hub.a_bPlayGamesLogin;
    }

    /// <summary>True while the pointer is over a widget (not the fall-through object): touches there are the UI's.</summary>
    public bool IsOverUI() => Kelvore.UI.UICamera.IsOverUI();

    public static bool IsNull(object? vObj)
    {
        bool isNull = vObj is null || (vObj is EngineObject eo && !EngineObject.IsAlive(eo));
        if (isNull) Log.Warning("Obj is Null ... ! Check Object Type");
        return isNull;
    }

    // ------------------------------------------------------------------ random picks

    /// <summary><paramref name="count"/> distinct integers from [min, max) in random order, or null when impossible.</summary>
    public static List<int>? GenerateRandom(int count, int min, int max)
    {
        var set = new List<int>(Math.Max(count, 0));
        return GenerateRandom(count, min, max, set, new HashSet<int>()) ? set : null;
    }

    /// <summary>The same draw into <paramref name="set"/> (emptied first), with <paramref name="seen"/> as its scratch; false where the other gives none.</summary>
    public static bool GenerateRandom(int count, int min, int max, List<int> set, HashSet<int> seen)
    {
        set.Clear();
        seen.Clear();
        if (count <= 0 || max <= min || max - min < count) return false;
        for (int j = max - count; j < max; j++)
        {
            int t = Rng.Range(min, j + 1);
            int pick = seen.Contains(t) ? j : t;
            seen.Add(pick);
            set.Add(pick);
        }
        int n = set.Count;
        while (n > 1)
        {
            n--;
            int k = Rng.Range(0, n + 1);
            (set[k], set[n]) = (set[n], set[k]);
        }
        return true;
    }

    // ------------------------------------------------------------------ game clock

    /// <summary>UTC minus 7 hours: the game day turns at 07:00 UTC.</summary>
    public static DateTime GetUTC_M7_NOW() => DateTime.SpecifyKind(WallClock.UtcNow.AddHours(-7), DateTimeKind.Unspecified);

    // ------------------------------------------------------------------ directions

    public static Vector3 GetDirection(GT_Direction eDirection) => eDirection switch
    {
        GT_Direction.GT_Direction_Up => new Vector3(0, 0, 1),
        GT_Direction.GT_Direction_Down => new Vector3(0, 0, -1),
        GT_Direction.GT_Direction_Left => new Vector3(-1, 0, 0),
        GT_Direction.GT_Direction_Right => new Vector3(1, 0, 0),
        _ => Vector3.zero,
    };

    public static GT_Direction GetDirection(Vector3 vDirection)
    {
        static bool Same(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 1e-10f;
        if (Same(vDirection, Vector3.forward)) return GT_Direction.GT_Direction_Up;
        if (Same(vDirection, Vector3.back)) return GT_Direction.GT_Direction_Down;
        if (Same(vDirection, Vector3.left)) return GT_Direction.GT_Direction_Left;
        if (Same(vDirection, Vector3.right)) return GT_Direction.GT_Direction_Right;
        return GT_Direction.GT_Direction_Up;
    }

    public static Vector3 GetDirectionRotation(GT_Direction eDirection, bool bReverse) => eDirection switch
    {
        GT_Direction.GT_Direction_Up => new Vector3(0, bReverse ? -359.9f : 359.9f, 0),
        GT_Direction.GT_Direction_Right => new Vector3(0, bReverse ? -270f : 90f, 0),
        GT_Direction.GT_Direction_Left => new Vector3(0, bReverse ? -90f : 270f, 0),
        GT_Direction.GT_Direction_Down => new Vector3(0, bReverse ? -180f : 180f, 0),
        _ => Vector3.zero,
    };

    public static void ChangeDirection(GameObject? vObj, GT_Direction eDirection)
    {
        if (vObj is null || !vObj) return;
        float? yaw = eDirection switch
        {
            GT_Direction.GT_Direction_Up => 0f,
            GT_Direction.GT_Direction_Down => 180f,
            GT_Direction.GT_Direction_Left => -90f,
            GT_Direction.GT_Direction_Right => 90f,
            _ => null,
        };
        if (yaw is float y) vObj.transform.localRotation = Quaternion.Euler(0, y, 0);
    }
}
