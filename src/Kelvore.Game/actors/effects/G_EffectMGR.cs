/// <summary>The scene's effect registry: effect templates by text key, filled from the scene's pairs.</summary>
[SceneBoundManager]
public class G_EffectMGR : G_SimpleMGR
{
    private static readonly G_Singleton<G_EffectMGR> m_vInstance = new();
    public static G_EffectMGR a_instance => m_vInstance.Instance;

    public Dictionary<string, Template> m_vEffectDic = new(StringComparer.Ordinal);
    public G_FXGroup[] m_arrayEffect = Array.Empty<G_FXGroup>();

    protected override void Awake()
    {
        base.Awake();
        EnsureFilled();
    }

    private bool m_bFilled;

    private void EnsureFilled()
    {
        if (m_bFilled) return;
        m_bFilled = true;
        // A registry made without pairs (made on demand) holds the game's own effects.
        if (m_arrayEffect.Length == 0) m_arrayEffect = G_EffectCatalog.Groups();
        Fill();
    }

    /// <summary>Adds every non-empty pair; a key already present keeps its first template.</summary>
    public void Fill()
    {
        m_bFilled = true;
        foreach (var g in m_arrayEffect)
        {
            if (g is null || string.IsNullOrEmpty(g.KEY) || g.FX is null) continue;
            if (m_vEffectDic.ContainsKey(g.KEY))
            {
                Log.Warning("G_EffectMGR ... Duplicate FX Key : " + g.KEY);
                continue;
            }
            m_vEffectDic.Add(g.KEY, g.FX);
        }
    }

    public override void Initalize() { }

    private readonly Dictionary<Template, TemplatePool> m_vPools = new();

    /// <summary>
    /// An instance of an effect template under <paramref name="vParent"/>, taken from the scene's pool of that
    /// template: effects fire at every attack, so their instances are reused (they go back when they end).
    /// </summary>
    public GameObject SpawnEffect(Template vTemplate, Transform? vParent)
    {
        if (!m_vPools.TryGetValue(vTemplate, out var pool))
        {
            pool = new TemplatePool(vTemplate, 16);
            pool.Root.transform.SetParent(transform, false);
            m_vPools[vTemplate] = pool;
        }
        return pool.Take(vParent);
    }

    /// <summary>The template of a key; none for "none", the empty key and unknown keys.</summary>
    public Template? GetEffect(string? strKEY)
    {
        if (string.IsNullOrEmpty(strKEY) || strKEY == "none") return null;
        EnsureFilled();
        return m_vEffectDic.TryGetValue(strKEY, out var t) ? t : null;
    }
}
