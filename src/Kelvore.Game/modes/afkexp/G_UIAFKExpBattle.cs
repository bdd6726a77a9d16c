using Kelvore.UI;

/// <summary>
/// The small fight on the home page that pictures a running expedition: the slotted heroes strike the area's
/// monsters without end (heroes cannot be hurt, a fallen monster stands up again at its place). While none
/// runs the slotted heroes rest around a camp fire; an expedition sent with nobody shows an empty field.
/// </summary>
public class G_UIAFKExpBattle : G_UIBase, IG_AFKExpBattle
{
    public const float m_fHeroAttackInterval = 1.2f;
    public const float m_fMonsterHP = 3f;
    public const float m_fDeadSeconds = 0.8f;

    public GameObject? m_vBody;
    public Transform? m_vField;
    public UISprite? m_vGround;
    public GameObject? m_vCampFire;
    public UISprite? m_vFlame;
    public GT_AFKUserState m_eCurState = GT_AFKUserState.GT_AFKUserState_Count;

    /// <summary>The heroes and monsters now shown.</summary>
    public readonly List<Unit> m_vHeroes = new();
    public readonly List<Unit> m_vMonsters = new();

    public sealed class Unit
    {
        public int m_iID;
        public GameObject m_vGo = null!;
        public Vector3 m_vHome;
        public float m_fTimer, m_fHP, m_fDead;
    }

    public GT_AFKUserState a_eCurState => m_eCurState;

    private static G_UserGameInfo Info => G_UserDataMGR.a_instance.a_vUserGameInfo;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_eCurState != Info.a_eAFKUserState) ResetUI();
    }

    public void ResetUI()
    {
        m_eCurState = Info.a_eAFKUserState;
        Clear(m_vHeroes);
        Clear(m_vMonsters);
        // Shown once the expedition is open to the player, as its button is.
        var mission = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, G_Constant.m_iTutoAFKMissionID);
        bool open = mission is null || G_UserDataMGR.a_instance.IsCompleteMission(mission);
        if (m_vBody) m_vBody!.SetActive(open);
        if (!m_vField || !open) return;
        var heroes = Info.a_arrayAFKExpSlot.Where(s => s is not null && s.a_iCharID != 0 && G_UserDataMGR.a_instance.GetUserCharData(s.a_iCharID) is not null)
            .Select(s => s!.a_iCharID).ToList();
        var area = G_AFKExpRules.Area(Info.a_iAFKExpAreaID);
        if (m_vGround) m_vGround!.color = G_UIAFKExpPopup.AreaColor(area?.a_iBGIndex ?? 0);
        bool fight = m_eCurState == GT_AFKUserState.GT_AFKUserState_Processing;
        if (m_vCampFire) m_vCampFire!.SetActive(!fight && heroes.Count > 0);
        for (int i = 0; i < heroes.Count; i++)
        {
            // In a fight they stand in a column on the left; at camp they sit round the fire.
            var pos = fight ? new Vector3(-56 - (i % 2) * 30, 28 - i * 10, 0) : CampSeat(i, heroes.Count);
            var go = G_TitleLook.HeroFigure(m_vField!, heroes[i], pos.x, pos.y, 0.34f, 20 + i * 10);
            m_vHeroes.Add(new Unit { m_iID = heroes[i], m_vGo = go, m_vHome = pos, m_fTimer = 0.3f * i });
        }
        if (!fight || area is null || heroes.Count == 0) return;
        int count = area.GetShowMonsterCount(heroes.Count);
        for (int i = 0; i < count; i++)
        {
            int id = area.GetSpawnMonsterID(Rng.Range(0, 10000));
            if (id == 0) continue;
            var pos = new Vector3(30 + (i % 3) * 32, 4 - (i / 3) * 18 + (i % 3) * 6, 0);
            m_vMonsters.Add(new Unit { m_iID = id, m_vGo = MonsterFigure(m_vField!, id, pos, 60 + i * 4), m_vHome = pos, m_fHP = m_fMonsterHP });
        }
    }

    // Beside and behind the fire, never in front of it.
    private static Vector3 CampSeat(int i, int iCount)
    {
        if (iCount == 1) return new Vector3(-48, 18, 0);
        float t = i / (float)(iCount - 1);
        float x = -64 + 128 * t;
        return new Vector3(x, 18 + (1f - MathF.Abs(2f * t - 1f)) * 14f, 0);
    }

    private static GameObject MonsterFigure(Transform vParent, int iID, Vector3 vPos, int iDepth)
    {
        var go = G_UIBuild.Node("Monster_" + iID, vParent, vPos.x, vPos.y);
        var body = Color.FromHex(new[] { "8BC34A", "AB47BC", "EF5350", "FFA726", "26A69A" }[Math.Abs(iID) % 5]);
        Dot(go.transform, "Shadow", 34, 8, iDepth, new Color(0, 0, 0, 0.35f), 0, -14);
        Dot(go.transform, "Body", 30, 26, iDepth + 1, body, 0, 0);
        Dot(go.transform, "EyeL", 6, 6, iDepth + 2, Color.FromHex("1E2533"), -6, 3);
        Dot(go.transform, "EyeR", 6, 6, iDepth + 2, Color.FromHex("1E2533"), 2, 3);
        return go;
    }

    private static void Dot(Transform vParent, string strName, int w, int h, int iDepth, Color vColor, float x, float y)
    {
        G_HeroIcons.Register();
        G_UIBuild.Sprite(vParent, strName, G_HeroIcons.m_strCircle, w, h, iDepth, vColor, x, y).type = UIBasicSprite.Type.Simple;
    }

    private static void Clear(List<Unit> vList)
    {
        foreach (var u in vList) if (u.m_vGo) Destroy(u.m_vGo);
        vList.Clear();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (m_vFlame && m_vCampFire && m_vCampFire!.activeSelf)
        {
            float k = 1f + 0.12f * MathF.Sin(Time.time * 9f) + 0.06f * MathF.Sin(Time.time * 23f);
            m_vFlame!.transform.localScale = new Vector3(k, 2f - k, 1f);
        }
        if (m_eCurState != GT_AFKUserState.GT_AFKUserState_Processing || m_vMonsters.Count == 0) return;
        for (int i = 0; i < m_vHeroes.Count; i++)
        {
            var h = m_vHeroes[i];
            h.m_fTimer -= dt;
            float lunge = Math.Max(0f, h.m_fTimer - (m_fHeroAttackInterval - 0.2f)) * 40f;
            h.m_vGo.transform.localPosition = h.m_vHome + new Vector3(lunge, 0, 0);
            if (h.m_fTimer > 0f) continue;
            h.m_fTimer = m_fHeroAttackInterval;
            // Each hero strikes the first monster standing from its own row on.
            for (int k = 0; k < m_vMonsters.Count; k++)
            {
                var m = m_vMonsters[(i + k) % m_vMonsters.Count];
                if (m.m_fDead > 0f) continue;
                m.m_fHP -= 1f;
                if (m.m_fHP <= 0f) m.m_fDead = m_fDeadSeconds;
                break;
            }
        }
        foreach (var m in m_vMonsters)
        {
            if (m.m_fDead > 0f)
            {
                m.m_fDead -= dt;
                float s = Math.Max(0.05f, m.m_fDead / m_fDeadSeconds);
                m.m_vGo.transform.localScale = new Vector3(1f + (1f - s) * 0.4f, s, 1f);
                if (m.m_fDead <= 0f)
                {
                    // Up again at its place with full strength.
                    m.m_fHP = m_fMonsterHP;
                    m.m_vGo.transform.localScale = Vector3.one;
                    m.m_vGo.transform.localPosition = m.m_vHome;
                }
                continue;
            }
            m.m_vGo.transform.localPosition = m.m_vHome + new Vector3(0, MathF.Abs(MathF.Sin(Time.time * 5f + m.m_vHome.x)) * 4f, 0);
        }
    }
}
