using Kelvore.UI;

/// <summary>
/// The small fight on the home page that pictures a running expedition: a world stage of its own, filmed
/// by its camera into the picture the page shows. The slotted heroes fight the area's monsters without end
/// (heroes cannot be hurt, a fallen monster stands up again at its start point); while none runs they rest
/// around a camp fire. The stage hangs under the title's 3D root, so it stops whenever that is hidden.
/// </summary>
public class G_UIAFKExpBattle : G_UIBase, IG_AFKExpBattle
{
    public readonly List<G_UIAFKExpBattleChar> m_vCharacters = new();
    public readonly List<G_UIAFKExpBattleMob> m_vMonsters = new();
    public G_UIAFKExpBattleUnit[] m_arrayCharacters = Array.Empty<G_UIAFKExpBattleUnit>();
    public G_UIAFKExpBattleUnit[] m_arrayMonsters = Array.Empty<G_UIAFKExpBattleUnit>();
    public readonly List<GameObject> m_vSittingCharList = new();
    public GT_AFKUserState m_eCurState = GT_AFKUserState.GT_AFKUserState_Count;
    public GameObject?[] m_vCharSpawnPoints = Array.Empty<GameObject?>();
    public GameObject?[] m_vMobSpawnPoints = Array.Empty<GameObject?>();
    public GameObject?[] m_vAreaThemas = Array.Empty<GameObject?>();
    public Color[] m_arrayThemaSky = Array.Empty<Color>();
    public GameObject?[] m_arrayCharAnchors = Array.Empty<GameObject?>();
    public GameObject? m_vCampFire;

    /// <summary>The page's part: frame and picture, hidden while the expedition is not open to the player.</summary>
    public GameObject? m_vBody;
    public UITexture? m_vPicture;
    public GameObject? m_vStage;
    public Camera? m_vCamera;
    public Transform? m_vFlame;
    /// <summary>The title's 3D root: the stage hangs under it and is hidden with it.</summary>
    public GameObject? m_vWorldParent;
    /// <summary>Shows the view even before the expedition opens (developer looks).</summary>
    public bool m_bDevShow;
    public bool m_bTargeting;

    public GT_AFKUserState a_eCurState => m_eCurState;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserGameInfo Info => Store.a_vUserGameInfo;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Back on the home page after the expedition moved on elsewhere.
        if (m_eCurState != GT_AFKUserState.GT_AFKUserState_Count && m_eCurState != Info.a_eAFKUserState) ResetUI();
    }

    protected override void Start()
    {
        base.Start();
        if (m_vStage)
        {
            m_vStage!.transform.SetParent(m_vWorldParent ? m_vWorldParent!.transform : null, false);
            m_vStage.transform.localPosition = G_AFKExpBattleTemplates.m_vStagePosition;
        }
        // Twice the picture's size, so it stays sharp on a large window.
        if (m_vCamera && m_vPicture)
            m_vPicture!.mainTexture = UITextureRef.ForCamera(m_vCamera!, m_vPicture.width * 2, m_vPicture.height * 2);
        ResetUI();
    }

    protected override void OnDestroy()
    {
        if (m_vStage) Destroy(m_vStage!);
        base.OnDestroy();
    }

    public void ResetUI()
    {
        // Shown once the expedition is open to the player, as its button is.
        var mission = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, G_Constant.m_iTutoAFKMissionID);
        bool open = m_bDevShow || mission is null || Store.IsCompleteMission(mission);
        if (m_vBody) m_vBody!.SetActive(open);
        if (m_vStage) m_vStage!.SetActive(open);
        foreach (var t in m_vAreaThemas) if (t) t!.SetActive(false);
        var area = G_AFKExpRules.Area(Info.a_iAFKExpAreaID);
        if (area is not null)
        {
            int bg = area.a_iBGIndex;
            if (bg >= 0 && bg < m_vAreaThemas.Length && m_vAreaThemas[bg]) m_vAreaThemas[bg]!.SetActive(true);
            if (m_vCamera && bg >= 0 && bg < m_arrayThemaSky.Length) m_vCamera!.backgroundColor = m_arrayThemaSky[bg];
            Info.CheckEnabledSlots(area.a_iID);
            Store.SaveUserGameInfo(Info);
        }
        ResetFieldState();
    }

    public void ResetFieldState()
    {
        foreach (var seat in m_arrayCharAnchors) if (seat) seat!.SetActive(false);
        foreach (var go in m_vSittingCharList) if (go) Destroy(go);
        m_vSittingCharList.Clear();
        m_eCurState = Info.a_eAFKUserState;
        if (m_eCurState != GT_AFKUserState.GT_AFKUserState_Processing)
        {
            foreach (var c in m_vCharacters) if (c) c.ResetUnit(0);
            ClearMonsters();
            m_bTargeting = false;
            if (m_vCampFire) m_vCampFire!.SetActive(true);
            var slots = Info.a_arrayAFKExpSlot;
            for (int i = 0; i < slots.Length && i < m_arrayCharAnchors.Length; i++)
            {
                if (slots[i] is not { } slot || !m_arrayCharAnchors[i]) continue;
                m_arrayCharAnchors[i]!.SetActive(true);
                LoadSttingChar(slot.a_iCharID, m_arrayCharAnchors[i]!);
            }
            return;
        }
        if (m_vCampFire) m_vCampFire!.SetActive(false);
        LoadCharacters();
        if (m_vCharacters.Count > 0)
        {
            LoadMonsters(m_vCharacters.Count);
            m_bTargeting = true;
        }
        else
        {
            ClearMonsters();
            m_bTargeting = false;
        }
    }

    public void LoadSttingChar(int iCharID, GameObject vAnchor)
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iCharID);
        if (row is null) return;
        var template = LoadResource(G_Constant.m_strPath_Characters + row.a_strPrefebName);
        if (template is null)
        {
            Log.Warning("Not found character prefebs ... ! " + row.a_strPrefebName);
            return;
        }
        var go = template.Instantiate(vAnchor.transform);
        m_vSittingCharList.Add(go);
        var info = go.GetComponentInChildren<G_CharInfo>();
        if (info)
        {
            info!.a_strFixedAniName = "Sitting";
            info.ProcessSetting();
        }
    }

    public void LoadCharacters()
    {
        var ids = new List<int>(4);
        foreach (var slot in Info.a_arrayAFKExpSlot)
            if (slot is not null && slot.a_iCharID != 0) ids.Add(slot.a_iCharID);
        Resize(m_vCharacters, ids.Count, m_vCharSpawnPoints, G_Constant.m_strUI_AfkExpBattleChar);
        for (int i = 0; i < m_vCharacters.Count; i++) m_vCharacters[i].ResetUnit(ids[i]);
        m_arrayCharacters = m_vCharacters.ToArray();
    }

    public void LoadMonsters(int iCharCount)
    {
        var area = G_AFKExpRules.Area(Info.a_iAFKExpAreaID);
        if (area is null) return;
        Resize(m_vMonsters, area.GetShowMonsterCount(iCharCount), m_vMobSpawnPoints, G_Constant.m_strUI_AfkExpBattleMob);
        foreach (var m in m_vMonsters) m.ResetUnit(area.GetSpawnMonsterID(Rng.Range(0, 10000)));
        m_arrayMonsters = m_vMonsters.ToArray();
    }

    public void ClearMonsters()
    {
        foreach (var m in m_vMonsters) if (m) Destroy(m.gameObject);
        m_vMonsters.Clear();
        m_arrayMonsters = Array.Empty<G_UIAFKExpBattleUnit>();
    }

    // Units are reused: the list only loses or gains at its end, the n-th new one under spawn point n in turn.
    private static void Resize<T>(List<T> vList, int iCount, GameObject?[] vPoints, string strTemplate) where T : G_UIAFKExpBattleUnit
    {
        while (vList.Count > iCount)
        {
            var last = vList[^1];
            vList.RemoveAt(vList.Count - 1);
            if (last) Destroy(last.gameObject);
        }
        while (vList.Count < iCount && vPoints.Length > 0)
        {
            var point = vPoints[vList.Count % vPoints.Length];
            var go = point ? CreateObject(strTemplate, point) : null;
            var unit = go is null ? null : go.GetComponent<T>();
            if (unit is null)
            {
                Log.Warning("Template missing ... Path : " + strTemplate);
                return;
            }
            unit.m_vInitialPosition = unit.transform.localPosition;
            vList.Add(unit);
        }
    }

    private static GameObject? CreateObject(string strPath, GameObject vParent) => LoadResource(strPath)?.Instantiate(vParent.transform);

    protected override void Update()
    {
        base.Update();
        if (m_vFlame && m_vCampFire && m_vCampFire!.activeSelf)
        {
            float k = 1f + 0.12f * MathF.Sin(Time.time * 9f) + 0.06f * MathF.Sin(Time.time * 23f);
            m_vFlame!.localScale = new Vector3(2f - k, k, 2f - k);
        }
        if (!m_bTargeting) return;
        UpdateAttackTarget(m_arrayCharacters, m_arrayMonsters);
        UpdateAttackTarget(m_arrayMonsters, m_arrayCharacters);
    }

    /// <summary>Every active attacker takes the nearest active, living defender.</summary>
    public static void UpdateAttackTarget(G_UIAFKExpBattleUnit[] arrayAttackers, G_UIAFKExpBattleUnit[] arrayDefenders)
    {
        for (int i = 0; i < arrayAttackers.Length; i++)
        {
            var a = arrayAttackers[i];
            if (!a || !a.isActiveAndEnabled) continue;
            G_UIAFKExpBattleUnit? best = null;
            float bestDistance = 0f;
            var from = a.transform.position;
            for (int k = 0; k < arrayDefenders.Length; k++)
            {
                var d = arrayDefenders[k];
                if (!d || !d.isActiveAndEnabled || d.a_bIsDead) continue;
                float distance = Vector3.Distance(from, d.transform.position);
                if (distance < bestDistance || bestDistance == 0f)
                {
                    best = d;
                    bestDistance = distance;
                }
            }
            a.UpdateAttackTarget(best, bestDistance);
        }
    }
}
