using System.Text.Json;

/// <summary>
/// The design-table store: 66 tables by <see cref="GT_DataTable"/>, the raw line-map and skill-range documents
/// and the tile-code ranges. Loaded once during start-up, one frame per sheet and per file.
/// </summary>
public class G_GlobalDataMGR : G_SimpleMGR
{
    public const string m_strResourcesRoot = "/Resources/";
    public const string m_strTableDataPath = "TableDatas/";
    public const string m_strLineMapDataPath = "TableDatas/Map/";
    public const string m_strSkillRangeDataPath = "TableDatas/Range/SkillRangeTable";
    public const int m_iTableCount = (int)GT_DataTable.GT_DataTable_Count;

    private static readonly G_Singleton<G_GlobalDataMGR> m_vInstance = new();
    public static G_GlobalDataMGR a_instance => m_vInstance.Instance;

    private G_GlobalDataTable?[]? m_vTABLEs;
    private List<JsonDocument?> m_vLineMapList = new();
    private JsonDocument? m_vSkillRange;
    private List<G_Range> m_vRangeList = new();
    private bool m_bVersionCheckComplete;
    private bool m_bLoadComplete;
    private int m_iTotalTableCount;
    private int m_iCurLoadedTableCount;
    private bool m_bLoadTextComplete;
    private bool m_bInitComplete;
    private bool m_bLoadFailed;
    private string m_strLoadError = "";

    public List<JsonDocument?> a_vLineMapList
    {
        get => m_vLineMapList;
        set { m_vLineMapList = value; ForgetLineMapIndex(); }
    }
    public JsonDocument? a_vSkillRange { get => m_vSkillRange; set => m_vSkillRange = value; }
    public List<G_Range> a_vRangeList { get => m_vRangeList; set => m_vRangeList = value; }
    public bool a_bVersionCheckComplete { get => m_bVersionCheckComplete; set => m_bVersionCheckComplete = value; }
    public bool a_bLoadComplete { get => m_bLoadComplete; set => m_bLoadComplete = value; }
    public int a_iTotalTableCount { get => m_iTotalTableCount; set => m_iTotalTableCount = value; }
    public int a_iCurLoadedTableCount { get => m_iCurLoadedTableCount; set => m_iCurLoadedTableCount = value; }
    public bool a_bLoadTextComplete { get => m_bLoadTextComplete; set => m_bLoadTextComplete = value; }
    /// <summary>Set when a load routine failed; its completion flag then never comes, and start-up says so.</summary>
    public bool a_bLoadFailed => m_bLoadFailed;
    public string a_strLoadError => m_strLoadError;

    /// <summary>The line-map documents in load order (index 0 to 6).</summary>
    public static readonly string[] s_strLineMapFiles =
    {
        "AdventureMapTable", "AdventureMapTable_VeryEasy", "AdventureMapTable_Easy", "AdventureMapTable_Normal",
        "AdventureMapTable_Hard", "AdventureMapTable_VeryHard", "BattleMapTable",
    };

    public static readonly string[] s_strTextSheets =
    {
        "Text", "Word", "Char", "Skill", "Challenge", "AFKExp", "ShopProduct", "Mission", "Currency", "Pet", "Tutorial", "Altar", "MonsterWave", "BossRaid",
    };

    public override void Initalize()
    {
        base.Initalize();
        m_bLoadComplete = false;
        m_vTABLEs = new G_GlobalDataTable?[m_iTableCount];
        Log.Info(ToString() + " Initalize Complete");
        m_bInitComplete = true;
    }

    /// <summary>Start-up entry: set-up, the system language as the game language, then the text batch.</summary>
    public void Init()
    {
        Initalize();
        G_DataLink.SetGameLanguage(G_SystemLanguage.a_iSystemLanguage);
        m_bLoadFailed = false;
        m_strLoadError = "";
        StartCoroutine(Guarded(CreateTextData(), "texts"));
    }

    public IEnumerator CreateTextData()
    {
        m_bLoadTextComplete = false;
        yield return LoadTables(new List<G_FileData> { TextFile() });
        m_bLoadTextComplete = true;
    }

    public void LoadClientData()
    {
        if (!m_bInitComplete) return;
        CreateClientUseData();
        StartCoroutine(Guarded(CreateClientTableData(), "tables"));
    }

    /// <summary>
    /// Runs a load routine, nested routines included, and turns a failure into <see cref="a_bLoadFailed"/>
    /// with the detail in the log, rather than a routine that ends with its completion flag never set.
    /// </summary>
    private IEnumerator Guarded(IEnumerator vRoutine, string strWhat)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(vRoutine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                m_bLoadFailed = true;
                m_strLoadError = strWhat + ": " + ex.GetType().Name + ": " + ex.Message;
                Log.Error("Table Data Load Failed ... " + strWhat + " : " + ex);
                G_LoadWarnings.Abandon();
                yield break;
            }
            if (!moved) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) { stack.Push(nested); continue; }
            yield return top.Current;
        }
    }

    public void CreateClientUseData()
    {
        m_vRangeList.Add(new G_Range(1, 9, GT_TileRangeType.GT_TileRangeType_Hole));
        m_vRangeList.Add(new G_Range(10, 49, GT_TileRangeType.GT_TileRangeType_Wall));
        m_vRangeList.Add(new G_Range(50, 59, GT_TileRangeType.GT_TileRangeType_Floor_Simple));
        m_vRangeList.Add(new G_Range(60, 69, GT_TileRangeType.GT_TileRangeType_Floor_Moving));
        m_vRangeList.Add(new G_Range(70, 79, GT_TileRangeType.GT_TileRangeType_Floor_Fall));
        m_vRangeList.Add(new G_Range(80, 90, GT_TileRangeType.GT_TileRangeType_Floor_Bush));
        m_vRangeList.Add(new G_Range(100, 109, GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed));
        m_vRangeList.Add(new G_Range(110, 129, GT_TileRangeType.GT_TileRangeType_Trap_Kill));
        m_vRangeList.Add(new G_Range(130, 149, GT_TileRangeType.GT_TileRangeType_Trap_Damage));
    }

    /// <summary>The class of a tile attribute code, walking the ranges in order.</summary>
    public GT_TileRangeType GetTileRangeType(int iAttribute)
    {
        foreach (var r in m_vRangeList)
        {
            var e = r.CheckInRange(iAttribute);
            if (e != GT_TileRangeType.GT_TileRangeType_None) return e;
        }
        return GT_TileRangeType.GT_TileRangeType_None;
    }

    public IEnumerator CreateClientTableData()
    {
        m_bLoadComplete = false;
        G_LoadWarnings.Begin(); // one load: the raw documents and the tables that read them
        LoadRawDocuments();
        yield return LoadTables(ClientFiles());
        G_LoadWarnings.End();
        m_bLoadComplete = true;
    }

    /// <summary>The seven line-map documents and the skill-range document; records read them while they load.</summary>
    public void LoadRawDocuments()
    {
        DisposeRawDocuments();
        G_LoadWarnings.Begin();
        foreach (var name in s_strLineMapFiles)
            m_vLineMapList.Add(LoadRawObject(m_strLineMapDataPath + name));
        m_vSkillRange = LoadRawObject(m_strSkillRangeDataPath);
        G_LoadWarnings.End();
    }

    // Both raw formats are one object of members by name; anything else is kept but said.
    private JsonDocument? LoadRawObject(string strPath)
    {
        var vDoc = G_JSONCtrl.LoadFromTextFile(strPath);
        if (vDoc is null) RequiredFileMissing(strPath);
        if (vDoc is not null && vDoc.RootElement.ValueKind != JsonValueKind.Object)
            G_LoadWarnings.Warning("Table Data Warning ... Not An Object, Nothing In It Is Read ... File : " + strPath);
        return vDoc;
    }

    // ------------------------------------------------------------------ line maps by name

    // Per document, its line maps by name as standalone copies: a lookup is one hash, whatever the document's
    // size, and a map row keeps its cells after the documents are let go.
    private Dictionary<string, JsonElement>?[] m_vLineMapIndex = Array.Empty<Dictionary<string, JsonElement>?>();
    private readonly HashSet<(int iDoc, string strName, int iWidth, int iHeight)> m_vCheckedLineMaps = new();

    private void ForgetLineMapIndex()
    {
        m_vLineMapIndex = Array.Empty<Dictionary<string, JsonElement>?>();
        m_vCheckedLineMaps.Clear();
    }

    /// <summary>The line map of that name in document <paramref name="iDoc"/> (0 to 6); false when it has none.</summary>
    public bool TryGetLineMap(int iDoc, string strName, out JsonElement vMap)
    {
        vMap = default;
        if (iDoc < 0 || iDoc >= m_vLineMapList.Count || m_vLineMapList[iDoc] is not JsonDocument doc) return false;
        if (m_vLineMapIndex.Length != m_vLineMapList.Count) m_vLineMapIndex = new Dictionary<string, JsonElement>?[m_vLineMapList.Count];
        var index = m_vLineMapIndex[iDoc];
        if (index is null)
        {
            index = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
                foreach (var p in doc.RootElement.EnumerateObject())
                    index.TryAdd(p.Name, p.Value.Clone()); // names are already unique (first wins when parsed)
            m_vLineMapIndex[iDoc] = index;
        }
        return index.TryGetValue(strName, out vMap) && vMap.ValueKind != JsonValueKind.Null;
    }

    /// <summary>A new load of the Map table checks every line map again.</summary>
    public void ForgetLineMapChecks() => m_vCheckedLineMaps.Clear();

    /// <summary>True the first time a line map is checked at a size in this load: a map used by many rows is checked once.</summary>
    public bool FirstCheckOfLineMap(int iDoc, string strName, int iWidth, int iHeight) => m_vCheckedLineMaps.Add((iDoc, strName, iWidth, iHeight));

    private static readonly string[] s_strColumnKeys = Enumerable.Range(0, 16).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The member name of column <paramref name="iColumn"/> (from 1) in a line-map row, without a new text each time.</summary>
    public static string ColumnKey(int iColumn) =>
        iColumn >= 0 && iColumn < s_strColumnKeys.Length ? s_strColumnKeys[iColumn] : iColumn.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The content path of line-map document <paramref name="iDoc"/>, for warnings.</summary>
    public static string LineMapPath(int iDoc) =>
        iDoc >= 0 && iDoc < s_strLineMapFiles.Length ? m_strLineMapDataPath + s_strLineMapFiles[iDoc] : m_strLineMapDataPath + "?";

    public static G_FileData TextFile()
    {
        var types = new GT_DataTable[s_strTextSheets.Length];
        Array.Fill(types, GT_DataTable.GT_DataTable_Text);
        return new G_FileData("LocalizeText", s_strTextSheets, types);
    }

    /// <summary>The client batch, in the order the records need (maps and skill levels read the raw documents).</summary>
    public static List<G_FileData> ClientFiles()
    {
        static G_FileData F(string file, params (string sheet, GT_DataTable type)[] sheets) =>
            new(file, sheets.Select(s => s.sheet).ToArray(), sheets.Select(s => s.type).ToArray());
        return new List<G_FileData>
        {
            F("MAP", ("MAP", GT_DataTable.GT_DataTable_Map)),
            F("Character", ("Character", GT_DataTable.GT_DataTable_Character), ("Upgrade", GT_DataTable.GT_DataTable_Upgrade),
                ("BossRaid", GT_DataTable.GT_DataTable_RaidBossCharacter), ("Level", GT_DataTable.GT_DataTable_CharacterLevel)),
            F("Skill", ("Skill", GT_DataTable.GT_DataTable_Skill), ("SkillLevel", GT_DataTable.GT_DataTable_SkillLevel)),
            F("MagicAttack", ("Magic", GT_DataTable.GT_DataTable_Magic)),
            F("Monster", ("Monster", GT_DataTable.GT_DataTable_Monster), ("Shape", GT_DataTable.GT_DataTable_MonsterShape),
                ("State", GT_DataTable.GT_DataTable_MonsterState), ("Rank", GT_DataTable.GT_DataTable_MonsterRank),
                ("Skill", GT_DataTable.GT_DataTable_MonsterSkill), ("SkillCondition", GT_DataTable.GT_DataTable_MonsterSkillCondition)),
            F("Mission", ("Mission", GT_DataTable.GT_DataTable_Mission), ("MissionTab", GT_DataTable.GT_DataTable_MissionTab),
                ("MissionAchievement", GT_DataTable.GT_DataTable_MissionAchievement), ("SectionMission", GT_DataTable.GT_DataTable_SectionMission),
                ("SectionMissionMap", GT_DataTable.GT_DataTable_SectionMissionMap), ("SectionMissionReward", GT_DataTable.GT_DataTable_SectionMissionReward)),
            F("Level", ("Level", GT_DataTable.GT_DataTable_Level)),
            F("Pet", ("Pet", GT_DataTable.GT_DataTable_Pet), ("PetGrade", GT_DataTable.GT_DataTable_PetGrade)),
            F("RandomBox", ("RandomBox", GT_DataTable.GT_DataTable_RandomBox)),
            F("Shop", ("Shop", GT_DataTable.GT_DataTable_Shop), ("ShopProduct", GT_DataTable.GT_DataTable_ShopProduct),
                ("ShopBonfire", GT_DataTable.GT_DataTable_ShopBonfire), ("HomeBonusDailyAd", GT_DataTable.GT_DataTable_HomeBonusDailyAd),
                ("DailyShop", GT_DataTable.GT_DataTable_DailyShop)),
            F("AfkExp", ("Area", GT_DataTable.GT_DataTable_AFKArea)),
            F("Adventure", ("REST_PLACE_DATA", GT_DataTable.GT_DataTable_RestPlaceData), ("ADVENTURE_LEVEL", GT_DataTable.GT_DataTable_AdventureLevel),
                ("SPAWN", GT_DataTable.GT_DataTable_AdventureSpawn)),
            F("Challenge", ("CHALLENGE", GT_DataTable.GT_DataTable_MapChallenge), ("ITEM", GT_DataTable.GT_DataTable_ChallengeItem),
                ("UNLOCK_INFO", GT_DataTable.GT_DataTable_ChallengeUnlockInfo), ("GIFT", GT_DataTable.GT_DataTable_ChallengeGift),
                ("REWARD", GT_DataTable.GT_DataTable_ChallengeReward), ("SACRIFICE", GT_DataTable.GT_DataTable_ChallengeSacrifice),
                ("EDIT_MAP", GT_DataTable.GT_DataTable_ChallengeEditMap), ("SPAWN", GT_DataTable.GT_DataTable_ChallengeSpawn)),
            F("Currency", ("Currency", GT_DataTable.GT_DataTable_Currency)),
            F("ActiveEffect", ("Effect", GT_DataTable.GT_DataTable_ActiveEffect), ("Ability", GT_DataTable.GT_DataTable_ActiveEffectAbility)),
            F("Content", ("Content", GT_DataTable.GT_DataTable_Content)),
            F("MonsterWave", ("SEASON", GT_DataTable.GT_DataTable_MonsterWaveSeason), ("REWARD", GT_DataTable.GT_DataTable_MonsterWaveReward),
                ("LEVEL", GT_DataTable.GT_DataTable_MonsterWaveLevel), ("SPAWN", GT_DataTable.GT_DataTable_MonsterWaveSpawn),
                ("RANK_REWARD", GT_DataTable.GT_DataTable_MonsterWaveRankReward)),
            F("BossRaid", ("BossRaid", GT_DataTable.GT_DataTable_BossRaid), ("BossRaidSeason", GT_DataTable.GT_DataTable_BossRaidSeason),
                ("BossRaidReward", GT_DataTable.GT_DataTable_BossRaidReward)),
            F("Event", ("BATTLEPASS", GT_DataTable.GT_DataTable_BattlePass), ("BATTLEPASS_REWARD", GT_DataTable.GT_DataTable_BattlePassReward),
                ("EVENT_PACKAGE", GT_DataTable.GT_DataTable_EVENT_PACKAGE), ("EVENT_PACKAGE_PRODUCTS", GT_DataTable.GT_DataTable_EVENT_PACKAGE_PRODUCTS),
                ("EVENT_MONTHLY_MVP", GT_DataTable.GT_DataTable_EVENT_MONTHLY_MVP)),
            F("Tutorial", ("Tutorial", GT_DataTable.GT_DataTable_TUTORIAL)),
            F("Sound", ("Trap", GT_DataTable.GT_DataTable_TrapSound)),
            F("Roulette", ("Roulette", GT_DataTable.GT_DataTable_Roulette), ("FeaturedReward", GT_DataTable.GT_DataTable_RouletteFeaturedReward)),
        };
    }

    /// <summary>
    /// Loads the files in order, waiting one frame after each sheet and after each file. A missing or broken
    /// file, a sheet or a row that cannot be read is logged and left empty; start-up goes on.
    /// </summary>
    public IEnumerator LoadTables(List<G_FileData> vFiles)
    {
        m_iTotalTableCount = vFiles.Count;
        m_iCurLoadedTableCount = 0;
        G_LoadWarnings.Begin();
        foreach (var vFile in vFiles)
        {
            string strPath = m_strTableDataPath + vFile.a_strFileName;
            using (var vDoc = G_JSONCtrl.LoadFromTextFile(strPath))
            {
                if (vDoc is null) RequiredFileMissing(strPath);
                bool bSheets = vDoc is not null && vDoc.RootElement.ValueKind == JsonValueKind.Object;
                if (vDoc is not null && !bSheets)
                    G_LoadWarnings.Warning("Table Data Warning ... Not An Object Of Sheets, Its Tables Left Empty ... File : " + strPath);
                for (int i = 0; i < vFile.a_eTypes.Length; i++)
                {
                    var vTable = GetTableData(vFile.a_eTypes[i]);
                    if (vTable is not null)
                    {
                        string strSheet = vFile.a_strTableNames[i];
                        JsonElement? vSheet = null;
                        if (bSheets && G_JSONCtrl.TryGetMember(vDoc!.RootElement, strSheet, out var s)) vSheet = s;
                        string strWhere = "File : " + strPath + ", Sheet : " + strSheet;
                        if (bSheets && vSheet is null)
                            G_LoadWarnings.Warning("Table Data Warning ... Sheet Missing, Its Table Left Empty ... " + strWhere);
                        try { vTable.Load(vSheet, vFile.a_eTypes[i], strWhere); }
                        catch (Exception ex)
                        {
                            G_LoadWarnings.Error("Table Data Load Error ... Table Left As Far As Loaded ... " + strWhere,
                                "Table Data Load Error ... Table Left As Far As Loaded ... " + strWhere + " (" + ex.GetType().Name + ": " + ex.Message + ")");
                        }
                    }
                    yield return null;
                }
            }
            m_iCurLoadedTableCount += 1;
            yield return null;
        }
        G_LoadWarnings.End();
    }

    /// <summary>
    /// Every file the game loads is one it needs: without it the game would start on empty tables. The load goes
    /// on (so the log names every such file) and then counts as failed, so start-up stops under its box.
    /// </summary>
    private void RequiredFileMissing(string strPath)
    {
        m_bLoadFailed = true;
        m_strLoadError = m_strLoadError.Length == 0 ? "missing or unreadable: " + strPath : m_strLoadError + ", " + strPath;
    }

    public virtual G_GlobalDataTable? GetTableData(GT_DataTable eType)
    {
        int i = (int)eType;
        if (m_vTABLEs is null || i < 0 || i >= m_vTABLEs.Length) return null;
        return m_vTABLEs[i] ??= new G_GlobalDataTable();
    }

    public T? GetData<T>(GT_DataTable eType, int iID) where T : G_GlobalDataClass => GetTableData(eType)?.GetData<T>(iID);

    public bool GetTable(GT_DataTable eType, out OrderedDictionary<int, G_GlobalDataClass>? vTable)
    {
        vTable = GetTableData(eType)?.GetTable();
        return vTable is not null;
    }

    public string GetLocalizeText(string? strKey)
    {
        if (m_vTABLEs is null || strKey is null) return "";
        var vRecord = GetTableData(GT_DataTable.GT_DataTable_Text)?.GetData<G_LocalizeText>(strKey);
        return vRecord is null ? strKey : vRecord.GetLocalize();
    }

    public void ClearAllData()
    {
        m_vTABLEs = new G_GlobalDataTable?[m_iTableCount];
        m_vRangeList.Clear();
        DisposeRawDocuments();
    }

    private void DisposeRawDocuments()
    {
        ForgetLineMapIndex();
        foreach (var d in m_vLineMapList) d?.Dispose();
        m_vLineMapList.Clear();
        m_vSkillRange?.Dispose();
        m_vSkillRange = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DisposeRawDocuments();
    }

    /// <summary>
    /// Runs a load routine to its end at once, nested routines included. For tools, benchmarks and tests only:
    /// the game steps the routines once per frame so the start-up gauge moves.
    /// </summary>
    public static void RunToEnd(IEnumerator vRoutine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(vRoutine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }

    /// <summary>Set-up and the whole load (text batch, raw documents, client batch) without frame pacing.</summary>
    public void LoadAllNow()
    {
        Initalize();
        RunToEnd(CreateTextData());
        CreateClientUseData();
        RunToEnd(CreateClientTableData());
    }
}
