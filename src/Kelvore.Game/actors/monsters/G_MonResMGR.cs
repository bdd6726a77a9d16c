/// <summary>The monster model registry of a scene: model templates by the Monster row's "ShapePrefeb_Name".</summary>
[SceneBoundManager]
public class G_MonResMGR : G_SimpleMGR
{
    private static readonly G_Singleton<G_MonResMGR> m_vInstance = new();
    public static G_MonResMGR a_instance => m_vInstance.Instance;

    /// <summary>Key and template pairs set on the scene object; when none are set the game's own models are used.</summary>
    public G_FXGroup?[]? m_arrayShape;
    public Dictionary<string, Template?> m_vShapeDic = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        ResetDic();
    }

    public void ResetDic()
    {
        m_vShapeDic.Clear();
        m_arrayShape ??= G_MonsterShapeCatalog.CreateShapeGroups();
        foreach (var group in m_arrayShape)
        {
            if (group is null || string.IsNullOrEmpty(group.KEY)) continue;
            if (m_vShapeDic.ContainsKey(group.KEY))
            {
                Log.Warning("G_MonResMGR ... Duplicate Shape Key : " + group.KEY);
                continue;
            }
            m_vShapeDic.Add(group.KEY, group.FX);
        }
    }

    public override void Initalize() => base.Initalize();

    /// <summary>The template registered under the key; none for an unknown key, none with a log line for a missing template.</summary>
    public Template? GetShape(string? strKEY)
    {
        if (strKEY is null || !m_vShapeDic.TryGetValue(strKEY, out var t)) return null;
        if (t is null) Log.Error("Get Monster Shape Is NULL ... !! KEY : " + strKEY);
        return t;
    }
}
