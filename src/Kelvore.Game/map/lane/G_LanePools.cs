/// <summary>The template pools of the lane's moving parts (raft pieces, carts, stones) and of their groups.</summary>
public static class G_LanePools
{
    private static readonly Dictionary<Template, TemplatePool> s_vPools = new();
    private static readonly Dictionary<string, TemplatePool> s_vGroups = new();
    private static World? s_vWorld;

    private static void CheckWorld()
    {
        // Pools belong to one world: a new world (a new scene host) starts them afresh.
        if (ReferenceEquals(s_vWorld, World.Current)) return;
        s_vWorld = World.Current;
        s_vPools.Clear();
        s_vGroups.Clear();
        SceneManager.sceneLoaded += ReleaseDestroyed;
    }

    // The pools outlive the scene that built their instances; what went with it is let go.
    private static void ReleaseDestroyed(string strScene)
    {
        foreach (var p in s_vPools.Values) p.ReleaseDestroyed();
        foreach (var p in s_vGroups.Values) p.ReleaseDestroyed();
    }

    public static TemplatePool Of(Template t)
    {
        CheckWorld();
        if (!s_vPools.TryGetValue(t, out var p)) s_vPools[t] = p = new TemplatePool(t);
        return p;
    }

    /// <summary>A pooled group object of that name under the source tile.</summary>
    public static G_LaneGroup TakeGroup(string strName, Transform parent)
    {
        CheckWorld();
        if (!s_vGroups.TryGetValue(strName, out var p))
        {
            var name = strName;
            Templates.Register(G_MapTemplates.m_strSpawnPath + name, () =>
            {
                var go = new GameObject(name);
                go.AddComponent<G_LaneGroup>().Prepare();
                return go;
            });
            s_vGroups[strName] = p = new TemplatePool(Templates.Load(G_MapTemplates.m_strSpawnPath + name)!);
        }
        var g = p.Take(parent).GetComponent<G_LaneGroup>()!;
        g.Prepare();
        g.transform.localPosition = Vector3.zero;
        g.transform.localRotation = Quaternion.identity;
        return g;
    }
}
