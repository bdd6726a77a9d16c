public partial class G_UserDataMGR
{
    public const string m_strBGM_Main = "BGM_Main";

    /// <summary>
    /// These starting values hold only until LoadOptions runs, whose own defaults differ in places:
    /// sound, music and vibration start at 0 here but load as 1 when nothing is saved.
    /// </summary>
    private int m_iSEState;
    private int m_iBGMState;
    private int m_iSaveBattery;
    private int m_iControlMode = 1;
    private int m_iNotificationState = 1;
    private int m_iLeftHandControl;
    private int m_iControlModeAlpha = 70;
    private int m_iGameVibration;
    /// <summary>
    /// A SystemLanguage value kept as an int, the form in which it is stored.
    /// </summary>
    private int m_eLanguage = (int)SystemLanguage.English;
    private int m_iGoldChestGrade = 1;
    private string m_strLastAccessTime = "";
    private int m_iNormalShopBoosterBuyCount;
    /// <summary>
    /// Purchase records keyed by shop id. ResetShop and LoadUserShop change this map in memory, and
    /// SaveUserShop writes it.
    /// </summary>
    private readonly Dictionary<int, G_UserShopData> m_vUserShopData = new();
    /// <summary>
    /// Maps an entry number to its product row. Only the product's id is saved, and the row is
    /// looked up again on load.
    /// </summary>
    private readonly Dictionary<int, G_ShopProductData> m_vBossRaidShopList = new();
    private int m_iUserLastNoticeSeq;
    private int m_iRequsetForceSave;
    private string m_strLastGameVersion = "";

    /// <summary>
    /// The setters from here to the game version change memory only. Storing the value takes a call
    /// to the matching Save method.
    /// </summary>
    public int a_iSEState { get => m_iSEState; set => m_iSEState = value; }
    public int a_iBGMState { get => m_iBGMState; set => m_iBGMState = value; }
    public int a_iSaveBattery { get => m_iSaveBattery; set => m_iSaveBattery = value; }
    public int a_iControlMode { get => m_iControlMode; set => m_iControlMode = value; }
    public int a_iNotificationState { get => m_iNotificationState; set => m_iNotificationState = value; }
    public int a_iLeftHandControl { get => m_iLeftHandControl; set => m_iLeftHandControl = value; }
    public int a_iControlModeAlpha { get => m_iControlModeAlpha; set => m_iControlModeAlpha = value; }
    public int a_iGameVibration { get => m_iGameVibration; set => m_iGameVibration = value; }
    public int a_eLanguage { get => m_eLanguage; set => m_eLanguage = value; }
    public int a_iGoldChestGrade { get => m_iGoldChestGrade; set => m_iGoldChestGrade = value; }
    /// <summary>
    /// Null becomes empty text, so readers of the field need no null check.
    /// </summary>
    public string a_strLastAccessTime { get => m_strLastAccessTime; set => m_strLastAccessTime = value ?? ""; }
    public int a_iUserLastNoticeSeq { get => m_iUserLastNoticeSeq; set => m_iUserLastNoticeSeq = value; }
    public int a_iRequsetForceSave { get => m_iRequsetForceSave; set => m_iRequsetForceSave = value; }
    public string a_strLastGameVersion { get => m_strLastGameVersion; set => m_strLastGameVersion = value ?? ""; }
    public int a_iNormalShopBoosterBuyCount => m_iNormalShopBoosterBuyCount;
    public Dictionary<int, G_UserShopData> a_vUserShopData => m_vUserShopData;
    public Dictionary<int, G_ShopProductData> a_vBossRaidShopList => m_vBossRaidShopList;

    /// <summary>
    /// Unlike the setters above, these three also write to the store on each assignment.
    /// </summary>
    public int a_iBestScore { get => m_iBestScore; set => SaveBestScore(value); }
    public int a_iBestMeter { get => m_iBestMeter; set => SaveBestMeter(value); }
    public int a_iBestKillMon { get => m_iBestKillMon; set => SaveBestKillMon(value); }

    private void LoadOptions()
    {
        m_iSEState = PrefStore.GetInt(G_Constant.m_strSaveKEY_SE, 1);
        m_iBGMState = PrefStore.GetInt(G_Constant.m_strSaveKEY_BGM, 1);
        // Only 1 means on. Any other stored number mutes, here and in the Save methods for sound
        // and music.
        G_Links.Get<IG_SoundLink>()?.SetMuteBGM(m_iBGMState != 1);
        G_Links.Get<IG_SoundLink>()?.SetMuteSFX(m_iSEState != 1);
        m_iSaveBattery = PrefStore.GetInt(G_Constant.m_strSaveKEY_SaveBattery, 0);
        m_iControlMode = PrefStore.GetInt(G_Constant.m_strSaveKEY_ControlMode, 1);
        m_iLeftHandControl = PrefStore.GetInt(G_Constant.m_strSaveKEY_LeftHandMode, 0);
        m_iControlModeAlpha = PrefStore.GetInt(G_Constant.m_strSaveKEY_ControlModeAlpha, 70);
        m_iGameVibration = PrefStore.GetInt(G_Constant.m_strSaveKEY_GameVibration, 1);
        m_eLanguage = PrefStore.GetInt(G_Constant.m_strSaveKEY_GameLanguage, (int)Platform.systemLanguage);
        m_iNotificationState = PrefStore.GetInt(G_Constant.m_strSaveKEY_NotificationState, 1);
        // Stored before the override below is applied, so the forced language is not what gets
        // written here. On a first run this also fixes the system language as the saved choice.
        SaveGameLanguage();
        // --lang sets this run's language over the saved one, which stays stored for the next run.
        if (Platform.languageOverride is { } forced && (int)forced != m_eLanguage)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Language {0} for this run (--lang) over the saved language {1}", forced, (SystemLanguage)m_eLanguage));
            m_eLanguage = (int)forced;
        }
        G_Links.Get<IG_PlatformLink>()?.SetHapticsActive(m_iGameVibration == 1);
        // A count of 2 shows a new frame on every second screen refresh, so a 60 Hz screen runs at
        // 30 frames per second. With battery saving off it is 1.
        QualitySettings.vSyncCount = m_iSaveBattery == 1 ? 2 : 1;
    }

    public void SaveSEState(int iState)
    {
        m_iSEState = iState;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_SE, iState);
        G_Links.Get<IG_SoundLink>()?.SetMuteSFX(iState != 1);
    }

    public void SaveBGMState(int iState)
    {
        m_iBGMState = iState;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_BGM, iState);
        var sound = G_Links.Get<IG_SoundLink>();
        // The state is already stored by now, so without a sound link the choice still takes
        // effect at the next LoadOptions.
        if (sound is null) return;
        sound.SetMuteBGM(iState != 1);
        // Switching off stops the music as well as muting it, so switching on has to start the
        // main track again.
        if (iState != 1) sound.StopMusic();
        else sound.PlayMusic(m_strBGM_Main);
    }

    /// <summary>
    /// Takes no value: it applies and stores the current field, so a_iSaveBattery must be set
    /// first.
    /// </summary>
    public void SaveBatterySave()
    {
        QualitySettings.vSyncCount = m_iSaveBattery == 1 ? 2 : 1;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_SaveBattery, m_iSaveBattery);
    }

    public void SaveControlMode(int iMode)
    {
        m_iControlMode = iMode;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_ControlMode, iMode);
    }

    /// <summary>
    /// These five store whatever the field holds now, so the caller sets the property before
    /// calling.
    /// </summary>
    public void SaveLeftHandMode() => PrefStore.SetInt(G_Constant.m_strSaveKEY_LeftHandMode, m_iLeftHandControl);
    public void SaveControlModeAlpha() => PrefStore.SetInt(G_Constant.m_strSaveKEY_ControlModeAlpha, m_iControlModeAlpha);
    public void SaveGameVibration() => PrefStore.SetInt(G_Constant.m_strSaveKEY_GameVibration, m_iGameVibration);
    public void SaveNotificationState() => PrefStore.SetInt(G_Constant.m_strSaveKEY_NotificationState, m_iNotificationState);
    public void SaveGameLanguage() => PrefStore.SetInt(G_Constant.m_strSaveKEY_GameLanguage, m_eLanguage);

    /// <summary>
    /// Stores the score without comparing it with the old one. The caller decides whether it is a
    /// best, and the same goes for the two methods below.
    /// </summary>
    public void SaveBestScore(int iScore)
    {
        m_iBestScore = iScore;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_BestScore, iScore);
    }

    public void SaveBestMeter(int iScore)
    {
        m_iBestMeter = iScore;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_BestMeter, iScore);
    }

    public void SaveBestKillMon(int iKill)
    {
        m_iBestKillMon = iKill;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_BestKillMon, iKill);
    }

    public void SaveLastUserNoticeSEQ() => PrefStore.SetInt(G_Constant.m_strSaveKEY_UserLastNoticeSEQ, m_iUserLastNoticeSeq);

    public void SaveGoldChestGrade(int iGrade)
    {
        m_iGoldChestGrade = iGrade;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_GoldChestGrade, iGrade);
    }

    public void SaveLastAccessTime(string sDateTime)
    {
        m_strLastAccessTime = sDateTime ?? "";
        PrefStore.SetString(G_Constant.m_strSaveKEY_LastAccessTime, m_strLastAccessTime);
    }

    private void LoadLastAccessTime(DateTime vNow)
    {
        string key = G_Constant.m_strSaveKEY_LastAccessTime;
        if (PrefStore.HasKey(key))
        {
            string text = PrefStore.GetString(key);
            // Parsing only checks the text. The stored text itself is kept, not a rewritten form
            // of the date.
            if (G_SaveCodec.TryParseDate(text, out _))
            {
                m_strLastAccessTime = text;
                return;
            }
            // Handed over before the fall-through below overwrites the key, while the unreadable
            // text is still at hand.
            KeepCorrupt(key, text, "date");
        }
        // Reached when nothing was saved or when the saved text did not read. Both start again
        // from the given time.
        SaveLastAccessTime(G_SaveCodec.DateToText(vNow));
    }

    public void SaveNormalShopBoosterBuyCount(int iCount)
    {
        m_iNormalShopBoosterBuyCount = iCount;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_NormalShopBoosterBuyCount, iCount);
    }

    public void SaveForceSaveState(int iState)
    {
        m_iRequsetForceSave = iState;
        PrefStore.SetInt(G_Constant.m_strSaveKEY_ForceSaveState, iState);
    }

    public void LoadForceSaveState()
    {
        m_iRequsetForceSave = 0;
        if (PrefStore.HasKey(G_Constant.m_strSaveKEY_ForceSaveState)) m_iRequsetForceSave = PrefStore.GetInt(G_Constant.m_strSaveKEY_ForceSaveState, 0);
    }

    public void SaveLastStartVersion()
    {
        m_strLastGameVersion = Application.version;
        PrefStore.SetString(G_Constant.m_strSaveKEY_LastStartVersion, m_strLastGameVersion);
    }

    /// <summary>
    /// Returns the stored version without putting it in m_strLastGameVersion. With nothing stored
    /// it answers the running version, so a first start does not look like an update.
    /// </summary>
    public string LoadLastStartVersion() => PrefStore.GetString(G_Constant.m_strSaveKEY_LastStartVersion, Application.version);

    /// <summary>Starts from versions 1.0.2 and 1.0.4 switch hold-to-move on.</summary>
    public void CheckDataUpdateByNewVersion()
    {
        // Tests the field, not the store, so a_strLastGameVersion must hold the previous start's
        // version before this is called.
        if (m_strLastGameVersion is "1.0.4" or "1.0.2")
        {
            m_vUserInstanceData.m_bHoldToMoveEnable = true;
            SaveUserInstanceData(m_vUserInstanceData);
        }
        // Must come last, because it replaces the version tested above with the running one.
        SaveLastStartVersion();
    }

    // ------------------------------------------------------------------ purchase limits

    public void SaveUserShop()
    {
        var parts = new List<string>();
        foreach (var rec in m_vUserShopData.Values)
        {
            var shop = G_UserDesign.Shop(rec.m_iShopID);
            // Records whose shop row is missing or has the challenge limit are left out of the
            // text. They stay in memory but are gone after the next load.
            if (shop is null || shop.a_eLimitType == GT_ShopLimitType.GT_ShopLimitType_LimitChallenge) continue;
            parts.Add(rec.ToString());
        }
        PrefStore.SetString(G_Constant.m_strSaveKEY_UserShop, string.Join("|", parts));
    }

    /// <summary>Reads the purchase limits; pieces that do not read are skipped, and a repeated id keeps its first record.</summary>
    public void LoadUserShop()
    {
        m_vUserShopData.Clear();
        if (!PrefStore.HasKey(G_Constant.m_strSaveKEY_UserShop)) return;
        foreach (string piece in PrefStore.GetString(G_Constant.m_strSaveKEY_UserShop).Split('|'))
        {
            if (piece.Length == 0) continue;
            var rec = G_UserShopData.Parse(piece);
            if (rec is not null) m_vUserShopData.TryAdd(rec.m_iShopID, rec);
        }
    }

    public void ResetShop(GT_ShopLimitType eLimitType)
    {
        // The keys are copied first, so removing records does not disturb the walk. A record
        // without a shop row matches no limit type and stays. The result is not stored until
        // SaveUserShop runs.
        foreach (int id in m_vUserShopData.Keys.ToList())
            if (G_UserDesign.Shop(id)?.a_eLimitType == eLimitType) m_vUserShopData.Remove(id);
    }

    // ------------------------------------------------------------------ raid shop

    public void SaveBossRaidShopData()
    {
        // Each pair is written as entry, bar, product id and a closing caret: entries 1 and 2 with
        // products 501 and 502 give "1|501^2|502^".
        var sb = new System.Text.StringBuilder();
        foreach (var kv in m_vBossRaidShopList)
            sb.Append(G_SaveCodec.IntToText(kv.Key)).Append('|').Append(G_SaveCodec.IntToText(kv.Value.a_iID)).Append('^');
        PrefStore.SetString(G_Constant.m_strSaveKEY_BossRaidShop, sb.ToString());
    }

    public void LoadBossRaidShopData()
    {
        m_vBossRaidShopList.Clear();
        if (!PrefStore.HasKey(G_Constant.m_strSaveKEY_BossRaidShop)) return;
        foreach (string piece in PrefStore.GetString(G_Constant.m_strSaveKEY_BossRaidShop).Split('^'))
        {
            string[] p = piece.Split('|');
            // The closing caret leaves an empty last piece when the text is split. It has fewer
            // than two parts and is skipped here, as are pairs with an unreadable number.
            if (p.Length < 2 || !G_SaveCodec.TryParseInt(p[0], out int entry) || !G_SaveCodec.TryParseInt(p[1], out int product)) continue;
            var row = G_UserDesign.ShopProduct(product);
            // A product that no longer has a design row is dropped, and an entry number that
            // appears twice keeps its first product.
            if (row is not null) m_vBossRaidShopList.TryAdd(entry, row);
        }
    }
}
