using System.Collections;

/// <summary>
/// Developer runs only (--dev): KELVORE_DEV_CHALLENGE=easy|normal|hard lays out a floor from a template (every
/// free cell a four-door piece), puts the first owned hero in the party and starts the floor from the title;
/// "page" opens the lobby page instead, "edit" the lobby in editing mode; "boss" starts an Easy floor and walks
/// through the exit gate at once, "result" also ends the boss fight after its introduction; "status" and
/// "newitem" start an Easy floor, give its first gainable item and open the status popup or the item banner;
/// "rewards", "items", "allitems" and "return" open the lobby with its reward information, item book (either
/// tab) or return popup. A room kind (bless, gift, key, random, sacrifice, shop) starts an Easy floor whose
/// entrance room is of that kind, with a few keys and gems carried in, and walks the hero into its object.
/// </summary>
public sealed class G_ChallengeDevOpen : Behaviour
{
    public const string DevOpenVariable = "KELVORE_DEV_CHALLENGE";
    private static bool s_bInstalled;

    public static void Install()
    {
        if (s_bInstalled) return;
        s_bInstalled = true;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(string strScene)
    {
        if (LaunchOptions.Current?.Dev != true) return;
        string? value = Platform.Environment(DevOpenVariable);
        if (string.IsNullOrEmpty(value)) return;
        string v = value.Trim().ToLowerInvariant();
        if (strScene == G_Constant.m_strScene_Game)
        {
            if (v is "boss" or "result" or "status" or "newitem") new GameObject("ChallengeDevJump").AddComponent<G_ChallengeDevOpen>().m_strJump = v;
            else if (v is "bless" or "gift" or "key" or "random" or "sacrifice" or "shop") new GameObject("ChallengeDevJump").AddComponent<G_ChallengeDevOpen>().m_strJump = "room";
            return;
        }
        if (strScene != G_Constant.m_strScene_Title) return;
        if (v is "page" or "edit" or "rewards" or "items" or "allitems" or "return")
        {
            new GameObject("ChallengeDevOpen").AddComponent<G_ChallengeDevOpen>().m_strPage = v;
            return;
        }
        var room = v switch
        {
            "bless" => GT_ChallengeMapType.GT_ChallengeMapType_Bless,
            "gift" => GT_ChallengeMapType.GT_ChallengeMapType_Gift,
            "key" => GT_ChallengeMapType.GT_ChallengeMapType_Key,
            "random" => GT_ChallengeMapType.GT_ChallengeMapType_Random,
            "sacrifice" => GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice,
            "shop" => GT_ChallengeMapType.GT_ChallengeMapType_Shop,
            _ => GT_ChallengeMapType.GT_ChallengeMapType_None,
        };
        var diff = v switch
        {
            "normal" => GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal,
            "hard" => GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard,
            _ => GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy,
        };
        var open = new GameObject("ChallengeDevOpen").AddComponent<G_ChallengeDevOpen>();
        open.m_eDifficulty = diff;
        open.m_eEntranceRoom = room;
    }

    private GT_ChallengeDifficulty m_eDifficulty;
    private GT_ChallengeMapType m_eEntranceRoom = GT_ChallengeMapType.GT_ChallengeMapType_None;
    private string m_strPage = "";
    private string m_strJump = "";

    protected override void Start() => StartCoroutine(m_strJump.Length > 0 ? Jump() : Open());

    // Straight to the boss room: the hero's cell becomes the exit and steps through its gate.
    private IEnumerator Jump()
    {
        yield return new WaitForSeconds(3f);
        var mode = G_MapLinks.ChallengeMode();
        if (mode is null) yield break;
        if (m_strJump == "room")
        {
            // The hero stands below the special object and walks into it.
            var hero = G_MapLinks.Hero();
            var below = G_MapManager.a_instance.GetTile((int)G_ChallengeSpecialRoomTemplates.m_vCenter.x, (int)G_ChallengeSpecialRoomTemplates.m_vCenter.z - 1);
            if (hero is null || below is null) yield break;
            hero.ActivePortal(below.gameObject);
            yield return new WaitForSeconds(0.5f);
            hero.UpdatePlayerInputEvent(Vector3.forward);
            yield break;
        }
        var hud = G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vChallengeUI;
        if (m_strJump is "status" or "newitem")
        {
            var item = G_GameChallengeMode.ItemRow(4);
            if (item is not null && mode.CheckGetItem(item.a_iID)) mode.GetNewChallengeItem(item);
            if (m_strJump == "status") hud?.OnShowChallengeStatusPopup(false);
            else hud?.OnShowGetNewGiftInfo(item);
            yield break;
        }
        int exit = mode.m_vMapList.FindIndex(static c => c.m_bExit);
        if (exit < 0) yield break;
        mode.m_vPlayerPos = new Vector2(exit % mode.m_iMapSize, exit / mode.m_iMapSize);
        mode.MoveMap(mode.m_vMapList[exit].m_iGateType);
        if (m_strJump != "result") yield break;
        yield return new WaitForSeconds(4f);
        mode.EndBossFight();
    }

    /// <summary>A floor drawn from a template of the difficulty, every free cell a four-door piece; none without a template.</summary>
    public static List<G_ChallengePieceInfo>? OpenFloor(GT_ChallengeDifficulty eDifficulty)
    {
        var template = G_ChallengeFloorTemplate.PickTemplate(eDifficulty);
        if (template is null) return null;
        var cells = G_ChallengeFloorTemplate.Draw(template, eDifficulty);
        foreach (var c in cells)
            if (c.m_ePieceType == (int)GT_MapPieceType.GT_MapPieceType_Count) c.m_ePieceType = (int)GT_MapPieceType.GT_MapPieceType_MapPiece_1;
        return cells;
    }

    private IEnumerator Open()
    {
        yield return new WaitForSeconds(1.5f);
        var title = G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();
        var store = G_UserDataMGR.a_instance;
        if (title is null || !title) yield break;
        var info = store.a_vUserChallengeInfo;
        if (m_strPage.Length > 0)
        {
            title.OnShowBattlePopup();
            yield return new WaitForSeconds(0.6f);
            title.OnShowChallengePopup();
            yield return new WaitForSeconds(0.6f);
            if (title.m_vChallengePage is not G_UIChallengePageCtrl page) yield break;
            if (m_strPage == "edit")
            {
                if (info.m_iTryStep == 0) page.OnTryChallengeBtn();
                page.OnMapSettingBtn();
            }
            else if (m_strPage is "rewards" or "return")
            {
                // Some progress, so the track has something to show.
                var d = info.m_vLastDifficulty;
                if (!info.m_vAchieveRewardList.TryGetValue(d, out var rewards) || rewards.Count == 0) info.ResetReward(d);
                if (!info.m_vAchieveProgress.TryGetValue(d, out int p) || p == 0) info.m_vAchieveProgress[d] = 1100;
                if (m_strPage == "rewards") page.OnShowRewardInfoBtn();
                else page.OnReturnAndGetRewardBtn();
            }
            else if (m_strPage is "items" or "allitems")
            {
                page.OnShowItemList();
                if (m_strPage == "allitems") G_Object.FindObjectOfType<G_UIChallengeItemListPopup>()?.OnAllItemInfoTab();
            }
            yield break;
        }
        var hero = store.GetHaveCharList().Keys.FirstOrDefault();
        if (hero != 0 && info.m_arrayCharacters[0] is null) info.m_arrayCharacters[0] = new G_UserChallengeCharacter(hero);
        var cells = OpenFloor(m_eDifficulty);
        if (cells is null)
        {
            Log.Warning("Challenge dev start : no floor template for " + m_eDifficulty);
            yield break;
        }
        if (m_eEntranceRoom != GT_ChallengeMapType.GT_ChallengeMapType_None)
        {
            foreach (var c in cells) if (c.m_bEnter) c.m_eMapType = (int)m_eEntranceRoom;
            info.m_iKeyCount = Math.Max(info.m_iKeyCount, 2);
            info.m_iGemCount = Math.Max(info.m_iGemCount, 120);
        }
        foreach (var c in info.m_arrayCharacters) if (c is not null) c.m_bDead = false;
        info.m_vLastDifficulty = m_eDifficulty;
        info.SaveMapData(m_eDifficulty, cells);
        info.m_iTryStep = 1;
        info.m_bMapEditStart = true;
        store.SaveUserChallengeInfo(info);
        title.NotifyOnChallengeStart();
    }
}
