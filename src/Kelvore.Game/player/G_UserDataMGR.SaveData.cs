/*
 * Packs the saved keys of the store into one text and restores them from such a text. Each value
 * travels as its kind number, a '#' and the stored text, and G_SaveCodec turns the list of these
 * into the blob and back. GetAllSaveData decides which keys go out, and ExportKinds names the same
 * keys again with a check for each, so the two must be changed together. SetAllSaveData sorts the
 * entries into ints and texts and writes only once every entry has passed. It then reads the
 * values back and freezes the store, so saves from the old memory cannot replace them.
 */
using System.Text;

public partial class G_UserDataMGR
{
    /// <summary>Largest blob text an import accepts (Base64 characters).</summary>
    public const int m_iMaxSaveBlobText = 4 << 20;
    /// <summary>
    /// Passed to DecodeBlob as its entry limit; an export with more keys than this could not be
    /// imported again.
    /// </summary>
    public const int m_iMaxSaveBlobEntries = 4096;
    public const int m_iMaxVersionText = 32;

    /// <summary>
    /// The kind number stands before the '#' in each exported value, so changing either number
    /// makes existing blobs fail the kind check.
    /// </summary>
    private const int m_iKindInt = 0;
    private const int m_iKindText = 1;

    /// <summary>
    /// Exported with 0 for a missing key. ExportKinds reads this same array, so a key added here is
    /// accepted by the import too.
    /// </summary>
    private static readonly string[] s_strExportInts2 =
    {
        G_Constant.m_strSaveKEY_First, G_Constant.m_strSaveKEY_BestScore, G_Constant.m_strSaveKEY_BestMeter,
        G_Constant.m_strSaveKEY_BestKillMon, G_Constant.m_strSaveKEY_UserLastNoticeSEQ,
    };

    private static readonly string[] s_strExportInts11 =
    {
        G_Constant.m_strSaveKEY_SE, G_Constant.m_strSaveKEY_BGM, G_Constant.m_strSaveKEY_SaveBattery,
        G_Constant.m_strSaveKEY_ControlMode, G_Constant.m_strSaveKEY_NotificationState, G_Constant.m_strSaveKEY_LeftHandMode,
        G_Constant.m_strSaveKEY_ControlModeAlpha, G_Constant.m_strSaveKEY_GameVibration, G_Constant.m_strSaveKEY_GameLanguage,
        G_Constant.m_strSaveKEY_AdditionalMaxEnergy,
    };

    /// <summary>
    /// Unlike the int arrays, this one is not read by ExportKinds: a key added here needs its own
    /// Text line there, or the import refuses the export as holding an unknown key.
    /// </summary>
    private static readonly string[] s_strExportTexts15 =
    {
        G_Constant.m_strSaveKEY_LastStartVersion, G_Constant.m_strSaveKEY_UserShop, G_Constant.m_strSaveKEY_UserBossRaid,
        G_Constant.m_strSaveKEY_BossRaidShop, G_Constant.m_strSaveKEY_InstanceData,
    };

    /// <summary>
    /// An int of 150 becomes "0#150" and a text abc becomes "1#abc". The import wants exactly two
    /// pieces around '#', so a value that holds a '#' itself would not come back.
    /// </summary>
    public static void AddSaveKey(List<KeyValuePair<string, string>> vDataDic, string strKey, string strValue, int iType) =>
        vDataDic.Add(new KeyValuePair<string, string>(strKey, G_SaveCodec.IntToText(iType) + "#" + strValue));

    /// <summary>
    /// A missing key is exported as its default, so the import stores that default explicitly.
    /// </summary>
    private static void AddInt(List<KeyValuePair<string, string>> d, string k, int iDefault) =>
        AddSaveKey(d, k, G_SaveCodec.IntToText(PrefStore.GetInt(k, iDefault)), m_iKindInt);

    /// <summary>
    /// A missing key goes out as "1#" with nothing after it, so the import check of a key exported
    /// this way has to accept an empty text.
    /// </summary>
    private static void AddText(List<KeyValuePair<string, string>> d, string k) => AddSaveKey(d, k, PrefStore.GetString(k, ""), m_iKindText);

    private static void AddTextIfPresent(List<KeyValuePair<string, string>> d, string k)
    {
        // Absence is kept as absence: a hero the player does not own gets no entry rather than an
        // empty one.
        if (PrefStore.HasKey(k)) AddText(d, k);
    }

    /// <summary>The whole store as one text for the cloud save (read from the store, not from memory).</summary>
    public string GetAllSaveData()
    {
        // Currency and mission progress still waiting for the next frame are missing from the
        // result unless FlushPendingSaves has run first.
        var d = new List<KeyValuePair<string, string>>();
        foreach (var k in CurrencyKeys()) AddTextIfPresent(d, k);
        foreach (var k in s_strExportInts2) AddInt(d, k, 0);
        foreach (var k in FamilyKeys(G_Constant.m_strSaveKEY_Char, GT_DataTable.GT_DataTable_Character)) AddTextIfPresent(d, k);
        foreach (var k in FamilyKeys(G_Constant.m_strSaveKEY_Pet, GT_DataTable.GT_DataTable_Pet)) AddTextIfPresent(d, k);
        AddText(d, G_Constant.m_strSaveKEY_GameInfo);
        foreach (var k in FamilyKeys(G_Constant.m_strSaveKEY_RandomBox, GT_DataTable.GT_DataTable_RandomBox)) AddTextIfPresent(d, k);
        AddText(d, G_Constant.m_strSaveKEY_AdventureInfo);
        AddText(d, G_Constant.m_strSaveKEY_ChallengeInfo);
        // Left out when missing because its import check takes only a readable date;
        // LastAccessTime below may be empty and is exported regardless.
        AddTextIfPresent(d, G_Constant.m_strSaveKEY_DailyContentResetTime);
        AddText(d, G_Constant.m_strSaveKEY_MonsterWaveInfo);
        AddText(d, G_Constant.m_strSaveKEY_EventInfo);
        foreach (var tab in SavedTabs()) AddTextIfPresent(d, G_Constant.m_strSaveKEY_CompleteMissionList + G_SaveCodec.IntToText((int)tab));
        foreach (var tab in SavedTabs()) AddTextIfPresent(d, G_Constant.m_strSaveKEY_CompleteAchieveList + G_SaveCodec.IntToText((int)tab));
        AddText(d, G_Constant.m_strSaveKEY_DailyMissionList);
        AddText(d, G_Constant.m_strSaveKEY_MissionProgressList);
        foreach (var k in s_strExportInts11) AddInt(d, k, 0);
        // The default is 1, as in Init, so a store without the key exports the grade the game
        // would load.
        AddInt(d, G_Constant.m_strSaveKEY_GoldChestGrade, 1);
        AddText(d, G_Constant.m_strSaveKEY_LastAccessTime);
        AddInt(d, G_Constant.m_strSaveKEY_NormalShopBoosterBuyCount, 0);
        foreach (var k in s_strExportTexts15) AddText(d, k);
        return G_SaveCodec.EncodeBlob(d);
    }

    private static IEnumerable<string> CurrencyKeys() =>
        G_UserDesign.CurrencyRows().Select(static r => CurrencyKey((GT_CurrencyType)r.a_iID));

    /// <summary>
    /// The ids come from the design table, so a stored record whose id is no longer in that table
    /// is not exported.
    /// </summary>
    private static IEnumerable<string> FamilyKeys(string strPrefix, GT_DataTable eTable) =>
        G_UserDesign.Ids(eTable).Select(id => strPrefix + G_SaveCodec.IntToText(id));

    /// <summary>
    /// Imports a blob. The whole blob is checked first (size, Base64, JSON, only the keys the export
    /// writes, every value readable as that key's data); then it is written in one transaction and the
    /// store takes no further writes until the app restarts. False, with nothing written, on any fault.
    /// </summary>
    public bool SetAllSaveData(string? strData)
    {
        if (string.IsNullOrEmpty(strData)) return false;
        // Measured before decoding, so an oversized text costs no decoding work. The limit is 4 <<
        // 20 = 4,194,304 characters, and a text of exactly that length still passes.
        if (strData.Length > m_iMaxSaveBlobText)
        {
            Log.Error($"Save data import refused : {strData.Length} characters is over the limit of {m_iMaxSaveBlobText}");
            return false;
        }
        var entries = G_SaveCodec.DecodeBlob(strData, m_iMaxSaveBlobEntries);
        if (entries is null)
        {
            Log.Error("Save data import refused : the text is not a save blob");
            return false;
        }
        var kinds = ExportKinds();
        var ints = new List<KeyValuePair<string, int>>();
        var texts = new List<KeyValuePair<string, string>>();
        // Only ever turned to false. The loop carries on after a bad entry so that the log names
        // each fault in one run.
        bool ok = true;
        foreach (var (key, value) in entries)
        {
            if (!kinds.TryGetValue(key, out var expected))
            {
                Log.Error($"Save data import : unknown key {Printable(key)}");
                ok = false;
                continue;
            }
            // "1#" gives two pieces, the second empty, and goes on; "150" gives one and "1#a#b"
            // gives three, and both are refused.
            string[] pieces = value.Split('#');
            if (pieces.Length != 2)
            {
                Log.Error($"{key} Key split value are not 2 ... ! parsing error ... !!!");
                ok = false;
                continue;
            }
            if (!G_SaveCodec.TryParseInt(pieces[0], out int kind) || (kind == m_iKindInt && !G_SaveCodec.TryParseInt(pieces[1], out _)))
            {
                Log.Error("Split Format Exception ... ! Data : " + Printable(value));
                ok = false;
                continue;
            }
            // Keeps a key from changing type: an int key sent as "1#5" is refused although 5 is a
            // number.
            if (kind != expected.kind)
            {
                Log.Error($"Save data import : {key} has kind {kind}, expected {expected.kind}");
                ok = false;
                continue;
            }
            if (kind == m_iKindInt)
            {
                if (!G_SaveCodec.TryParseInt(pieces[1], out int iv))
                {
                    Log.Error($"Save data import : the value of {key} does not read");
                    ok = false;
                    continue;
                }
                ints.Add(new(key, iv));
                continue;
            }
            // The check sees only the part after '#', which is also exactly what gets stored.
            if (!expected.check(pieces[1]))
            {
                Log.Error($"Save data import : the value of {key} does not read");
                ok = false;
                continue;
            }
            texts.Add(new(key, pieces[1]));
        }
        if (!ok)
        {
            Log.Error("Save data import refused : nothing was written");
            return false;
        }
        // Changes still waiting for the next frame belong to the data being replaced: the freeze drops them.
        using (var batch = PrefStore.BeginBatch())
        {
            // Inside the batch the writes land together, so a failure part way cannot leave a mix
            // of old and new progress.
            foreach (var kv in ints) PrefStore.SetInt(kv.Key, kv.Value);
            foreach (var kv in texts) PrefStore.SetString(kv.Key, kv.Value);
            batch.Commit();
        }
        // A commit the disk refused keeps nothing; the player's own data then stays in use.
        if (ints.Any(kv => PrefStore.GetInt(kv.Key, ~kv.Value) != kv.Value) || texts.Any(kv => PrefStore.GetString(kv.Key, "\0") != kv.Value))
        {
            // Reached when a value read back differs from the one written. The read-back fallback
            // for ints is ~value, which never equals the value (0 gives -1), so a missing key
            // cannot pass as kept.
            Log.Error("Save data import failed : the store did not keep it, nothing was changed");
            return false;
        }
        PrefStore.Save();
        // Comes after the read-back and the save, since the store takes no writes from here on.
        // OnStoreFrozen then drops the pending saves and the daily countdown, which still work on
        // the old data.
        PrefStore.Freeze("import");
        Log.Info($"Save data imported : {entries.Count} keys");
        return true;
    }

    /// <summary>
    /// Makes imported text fit for one log line: at most 64 characters, with control characters
    /// shown as '?', so a line break inside a key cannot split the entry.
    /// </summary>
    private static string Printable(string s)
    {
        var sb = new StringBuilder(Math.Min(s.Length, 64));
        foreach (char c in s.Length > 64 ? s[..64] : s) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }

    /// <summary>Every key the export writes, with its kind and the check of its value.</summary>
    private static Dictionary<string, (int kind, Func<string, bool> check)> ExportKinds()
    {
        // Ordinal comparison makes a key match only character for character.
        var map = new Dictionary<string, (int, Func<string, bool>)>(StringComparer.Ordinal);
        // Int values need no check of their own here, because the import loop has already parsed
        // them; no range is enforced.
        static bool AnyInt(string _) => true;
        void Int(string k) => map[k] = (m_iKindInt, AnyInt);
        void Text(string k, Func<string, bool> check) => map[k] = (m_iKindText, check);

        foreach (var row in G_UserDesign.CurrencyRows())
        {
            var type = (GT_CurrencyType)row.a_iID;
            Text(CurrencyKey(type), s => G_UserCurrencyData.TryParseForKey(s, type, out _));
        }
        foreach (var k in s_strExportInts2) Int(k);
        // The record must name the same id as its key. LoadCharData would keep such a record under
        // its key's id with a warning, while the import refuses it.
        foreach (int id in G_UserDesign.Ids(GT_DataTable.GT_DataTable_Character))
            Text(G_Constant.m_strSaveKEY_Char + G_SaveCodec.IntToText(id), s => KeyedRecord<G_UserCharacter>(s, r => r.m_iCharID == id));
        foreach (int id in G_UserDesign.Ids(GT_DataTable.GT_DataTable_Pet))
            Text(G_Constant.m_strSaveKEY_Pet + G_SaveCodec.IntToText(id), s => KeyedRecord<G_UserPet>(s, r => r.m_iPetID == id));
        foreach (int id in G_UserDesign.Ids(GT_DataTable.GT_DataTable_RandomBox))
            Text(G_Constant.m_strSaveKEY_RandomBox + G_SaveCodec.IntToText(id), s => KeyedRecord<G_UserRandomBox>(s, r => r.m_iRandomBoxID == id));
        Text(G_Constant.m_strSaveKEY_GameInfo, SingleRecord<G_UserGameInfo>);
        Text(G_Constant.m_strSaveKEY_AdventureInfo, SingleRecord<G_UserAdventureInfo>);
        Text(G_Constant.m_strSaveKEY_ChallengeInfo, SingleRecord<G_UserChallengeInfo>);
        Text(G_Constant.m_strSaveKEY_MonsterWaveInfo, SingleRecord<G_UserMonsterWaveInfo>);
        Text(G_Constant.m_strSaveKEY_EventInfo, SingleRecord<G_UserEventInfo>);
        Text(G_Constant.m_strSaveKEY_UserBossRaid, SingleRecord<G_UserBossRaidData>);
        Text(G_Constant.m_strSaveKEY_InstanceData, SingleRecord<G_UserInstanceData>);
        Text(G_Constant.m_strSaveKEY_DailyContentResetTime, static s => G_SaveCodec.TryParseDate(s, out _));
        Text(G_Constant.m_strSaveKEY_LastAccessTime, static s => s.Length == 0 || G_SaveCodec.TryParseDate(s, out _));
        foreach (var tab in SavedTabs())
        {
            Text(G_Constant.m_strSaveKEY_CompleteMissionList + G_SaveCodec.IntToText((int)tab), IdList);
            Text(G_Constant.m_strSaveKEY_CompleteAchieveList + G_SaveCodec.IntToText((int)tab), IdList);
        }
        Text(G_Constant.m_strSaveKEY_DailyMissionList, IdList);
        Text(G_Constant.m_strSaveKEY_MissionProgressList, static s => s.Length == 0 || s.Split('|').All(static p => G_MissionProgressData.Parse(p) is not null));
        foreach (var k in s_strExportInts11) Int(k);
        Int(G_Constant.m_strSaveKEY_GoldChestGrade);
        Int(G_Constant.m_strSaveKEY_NormalShopBoosterBuyCount);
        // An empty version passes, since All is true for no characters, and a missing key is
        // exported that way.
        Text(G_Constant.m_strSaveKEY_LastStartVersion, static s => s.Length <= m_iMaxVersionText && s.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '+' or '_'));
        // Each '|' piece needs three '^' fields and must come out of Parse and ToString unchanged,
        // so a piece that Parse would alter is refused rather than stored.
        Text(G_Constant.m_strSaveKEY_UserShop, static s => s.Length == 0 || s.Split('|').All(static p => p.Split('^').Length == 3 && G_UserShopData.Parse(p) is G_UserShopData r && r.ToString() == p));
        Text(G_Constant.m_strSaveKEY_BossRaidShop, RaidShopList);
        return map;
    }

    /// <summary>
    /// "3|17|20" passes and "3|x" fails. The ids are not looked up in the design tables.
    /// </summary>
    private static bool IdList(string s) => s.Length == 0 || s.Split('|').All(static p => G_SaveCodec.TryParseInt(p, out _));

    private static bool RaidShopList(string s)
    {
        if (s.Length == 0) return true;
        // Each entry ends with '^', the last one too: "5|2^7|1^" loses its final '^' and splits
        // into "5|2" and "7|1". A lone "^" leaves one empty piece without a '|' and fails.
        if (!s.EndsWith('^')) return false;
        foreach (string piece in s[..^1].Split('^'))
        {
            string[] p = piece.Split('|');
            if (p.Length != 2 || !G_SaveCodec.TryParseInt(p[0], out _) || !G_SaveCodec.TryParseInt(p[1], out _)) return false;
        }
        return true;
    }

    /// <summary>
    /// An empty record passes as well as a readable one, because AddText exports a missing record
    /// as empty text.
    /// </summary>
    private static bool SingleRecord<T>(string s) where T : class =>
        G_SaveCodec.TryDecodeRecord<T>(s, out _) != GT_RecordRead.GT_RecordRead_Corrupt;

    private static bool KeyedRecord<T>(string s, Func<T, bool> vIdMatches) where T : class =>
        G_SaveCodec.TryDecodeRecord<T>(s, out var r) switch
        {
            // An empty record holds no id to compare, so it passes without calling vIdMatches.
            GT_RecordRead.GT_RecordRead_Empty => true,
            GT_RecordRead.GT_RecordRead_Ok => vIdMatches(r!),
            _ => false,
        };
}
