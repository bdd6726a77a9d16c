/// <summary>
/// The player's whole progress in memory and in the store. Saves write their key at once; currency and
/// mission progress are written once on the next frame, and also flushed on quit and on focus loss.
/// </summary>
public partial class G_UserDataMGR : G_SimpleMGR
{
    private static readonly G_Singleton<G_UserDataMGR> m_vInstance = new();
    public static G_UserDataMGR a_instance => m_vInstance.Instance;

    /// <summary>True when no store object exists.</summary>
    public static bool isNull() => EngineObject.FindObjectOfType<G_UserDataMGR>() is null;

    public const int m_eLastPlayModeNone = 4;

    private bool m_bLoadComplete;
    private int m_eLastPlayMode = m_eLastPlayModeNone;
    private int m_iPostMenuPage;
    private int m_iBestScore;
    private int m_iBestMeter;
    private int m_iBestKillMon;
    private Dictionary<int, G_UserCharacter> m_vUserCharData = new();
    private Dictionary<int, G_UserPet> m_vUserPetData = new();
    private Dictionary<int, G_UserRandomBox> m_vUserRandomBoxData = new();
    private G_UserGameInfo m_vUserGameInfo = new();
    private G_UserAdventureInfo m_vUserAdventureInfo = new();
    private G_UserChallengeInfo m_vUserChallengeInfo = new();
    private G_UserMonsterWaveInfo m_vUserMonsterWaveInfo = new();
    private G_UserEventInfo m_vUserEventInfo = new();
    private G_UserBossRaidData m_vUserBossRaidData = new();
    private G_UserAccountData m_vUserAccountData = new();
    private G_UserInstanceData m_vUserInstanceData = new();
    private bool m_bChallengeDiffUnlockFXShowFlag;
    private string m_strMarrowgateUserSN = "";

    public bool a_bLoadComplete => m_bLoadComplete;

    public int a_eLastPlayMode { get => m_eLastPlayMode; set => m_eLastPlayMode = value; }
    public int a_iPostMenuPage { get => m_iPostMenuPage; set => m_iPostMenuPage = value; }
    public bool a_bChallengeDiffUnlockFXShowFlag { get => m_bChallengeDiffUnlockFXShowFlag; set => m_bChallengeDiffUnlockFXShowFlag = value; }
    public string a_strMarrowgateUserSN { get => m_strMarrowgateUserSN; set => m_strMarrowgateUserSN = value ?? ""; }

    public G_UserGameInfo a_vUserGameInfo { get => m_vUserGameInfo; set => m_vUserGameInfo = value; }
    public G_UserAdventureInfo a_vUserAdventureInfo { get => m_vUserAdventureInfo; set => m_vUserAdventureInfo = value; }
    public G_UserChallengeInfo a_vUserChallengeInfo { get => m_vUserChallengeInfo; set => m_vUserChallengeInfo = value; }
    public G_UserMonsterWaveInfo a_vUserMonsterWaveInfo { get => m_vUserMonsterWaveInfo; set => m_vUserMonsterWaveInfo = value; }
    public G_UserEventInfo a_vUserEventInfo { get => m_vUserEventInfo; set => m_vUserEventInfo = value; }
    public G_UserInstanceData a_vUserInstanceData { get => m_vUserInstanceData; set => m_vUserInstanceData = value; }
    public G_UserAccountData a_vUserAccountData { get => m_vUserAccountData; set => m_vUserAccountData = value; }
    public G_UserBossRaidData a_vUserBossRaidData => m_vUserBossRaidData;

    // ------------------------------------------------------------------ lifecycle

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
        SceneManager.sceneLoaded += LandSavesOnSceneChange;
        PrefStore.WritesFrozen += OnStoreFrozen;
        PrefStore.Wiped += OnStoreWiped;
        ListenForSaveFaults();
        // Until the store loads the saved language, texts (a start-up box, say) follow the one start-up chose.
        m_eLanguage = G_DataLink.GetGameLanguage();
        G_Links.Register<IG_DataProgress>(this);
    }

    protected override void OnDestroy()
    {
        FlushPendingSaves();
        SceneManager.sceneLoaded -= LandSavesOnSceneChange;
        PrefStore.WritesFrozen -= OnStoreFrozen;
        PrefStore.Wiped -= OnStoreWiped;
        StopListeningForSaveFaults();
        G_Links.Unregister<IG_DataProgress>(this);
        base.OnDestroy();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            FlushPendingSaves();
            PrefStore.Save();
        }
        OnFocusChanged(focused);
    }

    protected override void OnApplicationQuit()
    {
        FlushPendingSaves();
        PrefStore.Save();
    }

    // Saves made off the frame land by the time a new scene starts, as they do on quit.
    private static void LandSavesOnSceneChange(string strScene) => PrefStore.Save();

    // An import or a wipe has replaced the data: nothing held in memory may be written over it.
    private void OnStoreFrozen() => DropPendingWork();

    private void OnStoreWiped() => DropPendingWork();

    private void DropPendingWork()
    {
        StopCoroutine(m_vUpdateCurrency);
        m_vUpdateCurrency = null;
        m_bCurrencyDirty = false;
        StopCoroutine(m_vUpdateMissionProgress);
        m_vUpdateMissionProgress = null;
        m_bMissionProgressDirty = false;
        StopCoroutine(m_vDailyCountdown);
        m_vDailyCountdown = null;
    }

    /// <summary>Writes what waits for the next frame now (quit, focus loss, one-transaction operations).</summary>
    public void FlushPendingSaves()
    {
        if (m_bCurrencyDirty) SaveUserCurrency();
        if (m_bMissionProgressDirty) SaveMissionProgressList(m_vMissionProgressList);
    }

    /// <summary>
    /// Runs an operation that the game treats as one (a clear with its reward, a season roll-over) so
    /// that all its writes, the coalesced ones included, land together or not at all.
    /// </summary>
    public void RunAsOneSave(Action vOperation)
    {
        using var batch = PrefStore.BeginBatch();
        vOperation();
        FlushPendingSaves();
        batch.Commit();
    }

    /// <summary>Every field back to the constructor's state (a second start-up in the same run).</summary>
    private void ResetFields()
    {
        DropPendingWork();
        m_bLoadComplete = false;
        m_vDailyContentResetTime = DateTime.MinValue;
        m_iDailyContentRemainSeconds = 0;
        m_vDailyContentResetDelegate.Clear();
        m_vWeeklyContentResetDelegate.Clear();
        m_eLastPlayMode = m_eLastPlayModeNone;
        m_iPostMenuPage = 0;
        m_vUserCurrencyData.Clear();
        m_iBestScore = 0;
        m_iBestMeter = 0;
        m_iBestKillMon = 0;
        m_vUserCharData.Clear();
        m_vUserPetData.Clear();
        m_vUserRandomBoxData.Clear();
        m_vUserGameInfo = new G_UserGameInfo();
        m_vUserAdventureInfo = new G_UserAdventureInfo();
        m_vUserChallengeInfo = new G_UserChallengeInfo();
        m_vUserMonsterWaveInfo = new G_UserMonsterWaveInfo();
        m_vUserEventInfo = new G_UserEventInfo();
        m_vDailyMissionList = new();
        m_vCompleteMissionList.Clear();
        m_vCompleteAchieveList.Clear();
        m_vMissionProgressList.Clear();
        m_vMissionNotify.Clear();
        m_vMissionPoints.Clear();
        m_iSEState = 0;
        m_iBGMState = 0;
        m_iSaveBattery = 0;
        m_iControlMode = 1;
        m_iNotificationState = 1;
        m_iLeftHandControl = 0;
        m_iControlModeAlpha = 70;
        m_iGameVibration = 0;
        m_iAdditionalMaxEnergy = 0;
        m_iGoldChestGrade = 1;
        m_strLastAccessTime = "";
        m_iNormalShopBoosterBuyCount = 0;
        m_vUserShopData.Clear();
        m_vUserBossRaidData = new G_UserBossRaidData();
        m_vBossRaidShopList.Clear();
        // The account data is this session's sign-in, never saved: a store reload keeps it.
        m_vUserInstanceData = new G_UserInstanceData();
        m_iUserLastNoticeSeq = 0;
        m_iRequsetForceSave = 0;
        m_bChallengeDiffUnlockFXShowFlag = false;
        m_strLastGameVersion = "";
        m_strMarrowgateUserSN = "";
    }

    // ------------------------------------------------------------------ start-up

    /// <summary>Loads everything in the fixed order; always completes, whatever the store holds.</summary>
    public void Init()
    {
        ResetFields();
        using var batch = PrefStore.BeginBatch();
        var now = GetUTC_M7_NOW();
        Initalize();

        CheckFirstStart();
        m_iAdditionalMaxEnergy = PrefStore.GetInt(G_Constant.m_strSaveKEY_AdditionalMaxEnergy, 0);
        LoadAllUserCurrency();

        m_iBestScore = PrefStore.GetInt(G_Constant.m_strSaveKEY_BestScore, 0);
        m_iBestMeter = PrefStore.GetInt(G_Constant.m_strSaveKEY_BestMeter, 0);
        m_iBestKillMon = PrefStore.GetInt(G_Constant.m_strSaveKEY_BestKillMon, 0);
        m_iUserLastNoticeSeq = PrefStore.GetInt(G_Constant.m_strSaveKEY_UserLastNoticeSEQ, 0);

        LoadDailyMissionList();
        LoadMissionProgressList();
        LoadCompleteMissionList();
        LoadCompleteAchieveList();
        UpdateMissionPoint();
        UpdateMissionNotify();

        LoadLastAccessTime(now);
        m_iNormalShopBoosterBuyCount = PrefStore.GetInt(G_Constant.m_strSaveKEY_NormalShopBoosterBuyCount, 0);

        LoadOwned(GT_DataTable.GT_DataTable_Character, m_vUserCharData, LoadCharData);
        LoadOwned(GT_DataTable.GT_DataTable_Pet, m_vUserPetData, LoadPetData);
        LoadOwned(GT_DataTable.GT_DataTable_RandomBox, m_vUserRandomBoxData, LoadRandomBox);

        m_vUserAdventureInfo = LoadUserAdventureInfo();
        m_vUserChallengeInfo = LoadUserChallengeInfo();
        m_vUserMonsterWaveInfo = LoadUserMonsterWaveInfo();
        m_vUserGameInfo = LoadUserGameInfo();
        if (m_vUserGameInfo.m_iAFKEXPLastAreaID == 0) m_vUserGameInfo.UpdateAreaOpen();
        if (m_vUserGameInfo.m_iAFKExpAreaID == 0) m_vUserGameInfo.m_iAFKExpAreaID = m_vUserGameInfo.m_iAFKEXPLastAreaID;
        SaveUserGameInfo(m_vUserGameInfo);

        m_vUserEventInfo = LoadUserEventInfo();
        m_vUserInstanceData = LoadUserInstanceData();
        LoadUserShop();
        LoadForceSaveState();
        LoadBossRaidData();
        LoadBossRaidShopData();

        m_iGoldChestGrade = PrefStore.GetInt(G_Constant.m_strSaveKEY_GoldChestGrade, 1);
        LoadOptions();

        LoadResetAtStartUp(now);

        m_strLastGameVersion = LoadLastStartVersion();
        CheckDataUpdateByNewVersion();

        batch.Commit();
        m_bLoadComplete = true;

        Platform.CancelAllNotifications();
        Log.Info("Application Open. From Noti Message [" + "]");
    }

    public bool CheckFirstStart()
    {
        bool bRow = PrefStore.HasRow(G_Constant.m_strSaveKEY_First);
        if (PrefStore.HasKey(G_Constant.m_strSaveKEY_First)) return false;
        if (bRow)
        {
            // A damaged flag (kept aside by now) on a store that has started before: its options stay.
            PrefStore.SetInt(G_Constant.m_strSaveKEY_First, 1);
            return false;
        }
        PrefStore.SetInt(G_Constant.m_strSaveKEY_First, 1);
        PrefStore.SetInt(G_Constant.m_strSaveKEY_SE, 1);
        PrefStore.SetInt(G_Constant.m_strSaveKEY_BGM, 1);
        PrefStore.SetInt(G_Constant.m_strSaveKEY_ControlMode, 0);
        PrefStore.SetInt(G_Constant.m_strSaveKEY_GameLanguage, (int)Platform.systemLanguage);
        PrefStore.SetInt(G_Constant.m_strSaveKEY_NotificationState, 1);
        PrefStore.SetInt(G_Constant.m_strSaveKEY_ControlModeAlpha, 100);
        return true;
    }

    private static void LoadOwned<T>(GT_DataTable eTable, Dictionary<int, T> vMap, Func<int, T?> vLoad) where T : class
    {
        foreach (int id in G_UserDesign.Ids(eTable))
        {
            if (vMap.ContainsKey(id)) continue;
            var rec = vLoad(id);
            if (rec is not null) vMap.Add(id, rec);
        }
    }

    // ------------------------------------------------------------------ whole records

    private static bool SaveRecord<T>(string strKey, T vRecord) where T : class =>
        PrefStore.SetString(strKey, G_SaveCodec.EncodeRecord(vRecord));

    /// <summary>
    /// A record under its key: missing or empty gives the default; an unreadable text is kept aside
    /// under a backup key, logged and replaced by the default, so that start-up always completes.
    /// </summary>
    private static T? LoadRecord<T>(string strKey, Func<T?> vDefault, out bool bFresh) where T : class
    {
        bFresh = true;
        if (!PrefStore.HasKey(strKey)) return vDefault();
        string text = PrefStore.GetString(strKey);
        switch (G_SaveCodec.TryDecodeRecord<T>(text, out var rec))
        {
            case GT_RecordRead.GT_RecordRead_Ok:
                bFresh = false;
                return rec;
            case GT_RecordRead.GT_RecordRead_Empty:
                return vDefault();
            default:
                KeepCorrupt(strKey, text, "record");
                return vDefault();
        }
    }

    private static T LoadSingle<T>(string strKey) where T : class, new() => LoadRecord(strKey, static () => new T(), out _)!;

    /// <summary>Backs up a text that does not read, logs it and removes it so that the default applies.</summary>
    internal static void KeepCorrupt(string strKey, string strText, string strWhat) => PrefStore.KeepAside(strKey, strText, strWhat);

    public void SaveUserGameInfo(G_UserGameInfo vData) => SaveRecord(G_Constant.m_strSaveKEY_GameInfo, vData);

    /// <summary>
    /// As <see cref="SaveUserGameInfo"/> for a save during play (a new best hit): the record is copied now and
    /// encoded and written by the store off the frame; any later write or flush lands it first.
    /// </summary>
    public void SaveUserGameInfoInPlay(G_UserGameInfo vData)
    {
        G_GameInfoText? text = null;
        foreach (var t in m_vGameInfoTexts)
            if (!t.IsHeld) { text = t; break; }
        if (text is null) m_vGameInfoTexts.Add(text = new G_GameInfoText());
        PrefStore.SetStringInBackground(G_Constant.m_strSaveKEY_GameInfo, text.Set(vData));
    }

    // Texts the store may hold: one waiting, and the next save's while the first is replaced. Made up front.
    private readonly List<G_GameInfoText> m_vGameInfoTexts = new(2) { new G_GameInfoText(), new G_GameInfoText() };

    public void SaveUserAdventureInfo(G_UserAdventureInfo vData) => SaveRecord(G_Constant.m_strSaveKEY_AdventureInfo, vData);
    public void SaveUserChallengeInfo(G_UserChallengeInfo vData) => SaveRecord(G_Constant.m_strSaveKEY_ChallengeInfo, vData);
    public void SaveUserMonsterWaveInfo(G_UserMonsterWaveInfo vData) => SaveRecord(G_Constant.m_strSaveKEY_MonsterWaveInfo, vData);
    public void SaveUserEventInfo(G_UserEventInfo vData) => SaveRecord(G_Constant.m_strSaveKEY_EventInfo, vData);
    public void SaveUserInstanceData(G_UserInstanceData vData) => SaveRecord(G_Constant.m_strSaveKEY_InstanceData, vData);
    public void SaveBossRaidData() => SaveRecord(G_Constant.m_strSaveKEY_UserBossRaid, m_vUserBossRaidData);

    public G_UserGameInfo LoadUserGameInfo() => LoadSingle<G_UserGameInfo>(G_Constant.m_strSaveKEY_GameInfo);
    public G_UserAdventureInfo LoadUserAdventureInfo() => LoadSingle<G_UserAdventureInfo>(G_Constant.m_strSaveKEY_AdventureInfo);
    public G_UserMonsterWaveInfo LoadUserMonsterWaveInfo() => LoadSingle<G_UserMonsterWaveInfo>(G_Constant.m_strSaveKEY_MonsterWaveInfo);
    public G_UserEventInfo LoadUserEventInfo() => LoadSingle<G_UserEventInfo>(G_Constant.m_strSaveKEY_EventInfo);
    public G_UserInstanceData LoadUserInstanceData() => LoadSingle<G_UserInstanceData>(G_Constant.m_strSaveKEY_InstanceData);

    /// <summary>The Challenge record; a new one gets its three reward tracks drawn and is saved at once.</summary>
    public G_UserChallengeInfo LoadUserChallengeInfo()
    {
        var info = LoadRecord(G_Constant.m_strSaveKEY_ChallengeInfo, static () => new G_UserChallengeInfo(), out bool fresh)!;
        if (fresh)
        {
            info.ResetReward(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy);
            info.ResetReward(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal);
            info.ResetReward(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard);
            SaveUserChallengeInfo(info);
        }
        return info;
    }

    /// <summary>Replaces the store's boss raid record with the saved one, when there is one.</summary>
    public void LoadBossRaidData()
    {
        var current = m_vUserBossRaidData;
        m_vUserBossRaidData = LoadRecord(G_Constant.m_strSaveKEY_UserBossRaid, () => current, out _) ?? current;
    }

    public G_UserCharacter? LoadCharData(int iID)
    {
        var rec = LoadRecord<G_UserCharacter>(G_Constant.m_strSaveKEY_Char + G_SaveCodec.IntToText(iID), static () => null, out _);
        if (rec is not null) rec.m_iCharID = KeyID(G_Constant.m_strSaveKEY_Char, iID, rec.m_iCharID);
        return rec;
    }

    public G_UserPet? LoadPetData(int iID)
    {
        var rec = LoadRecord<G_UserPet>(G_Constant.m_strSaveKEY_Pet + G_SaveCodec.IntToText(iID), static () => null, out _);
        if (rec is not null) rec.m_iPetID = KeyID(G_Constant.m_strSaveKEY_Pet, iID, rec.m_iPetID);
        return rec;
    }

    public G_UserRandomBox? LoadRandomBox(int iID)
    {
        var rec = LoadRecord<G_UserRandomBox>(G_Constant.m_strSaveKEY_RandomBox + G_SaveCodec.IntToText(iID), static () => null, out _);
        if (rec is not null) rec.m_iRandomBoxID = KeyID(G_Constant.m_strSaveKEY_RandomBox, iID, rec.m_iRandomBoxID);
        return rec;
    }

    // A keyed record is saved under its own id, so one that names another id would be written over
    // that other record: the key it was read from governs.
    private static int KeyID(string strPrefix, int iKeyID, int iRecordID)
    {
        if (iRecordID != iKeyID)
            Log.Warning($"Save data of {strPrefix}{G_SaveCodec.IntToText(iKeyID)} names id {G_SaveCodec.IntToText(iRecordID)}; it stays under its key's id");
        return iKeyID;
    }
}
