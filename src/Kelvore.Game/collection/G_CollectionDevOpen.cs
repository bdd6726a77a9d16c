/*
 * Waits for the title scene in a developer run and then drives the collection screens from a
 * comma-separated list, so they can be looked at without clicking through. Install hooks the scene
 * event; each matching load creates a fresh object that carries the list, and its Start runs the
 * coroutine that opens the screens in list order. Order matters where one screen builds on
 * another: "skill" needs the popup that "detail" opens.
 */
using System.Collections;

/// <summary>
/// Developer runs only (--dev): opens the collection screens named in KELVORE_DEV_COLLECTION_OPEN on the
/// title, one after another, to look at them ("heroes", "detail", "skill", "pet", "roster", "mission", "beginner").
/// </summary>
public sealed class G_CollectionDevOpen : Behaviour
{
    public const string DevOpenVariable = "KELVORE_DEV_COLLECTION_OPEN";
    private static bool s_bInstalled;

    public static void Install()
    {
        // The event is static, so a second subscription would create two openers per title load.
        if (s_bInstalled) return;
        s_bInstalled = true;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(string strScene)
    {
        if (strScene != G_Constant.m_strScene_Title || LaunchOptions.Current?.Dev != true) return;
        string? list = Platform.Environment(DevOpenVariable);
        if (string.IsNullOrEmpty(list)) return;
        var go = new GameObject("CollectionDevOpen");
        go.AddComponent<G_CollectionDevOpen>().m_strList = list;
    }

    private string m_strList = "";

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return new WaitForSeconds(2f);
        foreach (var name in m_strList.Split(','))
        {
            // Looked up again for each name, since the title may go away during a wait; the rest
            // of the list is then dropped.
            var title = G_CollectionLook.Title();
            if (title is null) yield break;
            var heroes = G_CollectionLook.Store.GetHaveCharList().Keys.ToList();
            var hero = heroes.Count > 0 ? G_UIData.Character(heroes[0]) : null;
            switch (name.Trim())
            {
                case "heroes": title.OnShowCharListPage(false, null, 0); break;
                case "detail": title.OnShowCharDetailInfoPopup(hero, null, null, false); break;
                case "skill":
                    // Acts on a detail popup that is already there, so "detail,skill" works while
                    // "skill" with no such popup does nothing.
                    if (title.m_vCharDetailInfoPopup is G_UICharDetailInfoPopup d && hero is not null)
                        d.OnNotifySkillSelect(G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, hero.GetSkillID(0)));
                    break;
                case "pet": title.OnShowPetDetailInfoPopup(G_UIData.Pet(1), null, null, false); break;
                case "roster": title.OnShowCharListPopup(heroes.ToArray(), 0, null, true, true); break;
                case "mission": title.OnMissionBtn(GT_MissionTabType.GT_MissionTabType_Daily); break;
                case "beginner": title.OnShowBeginnerMissionPopup(); break;
                default: Log.Warning("Unknown screen to open : " + G_UIBase.SanitizeForLog(name)); break;
            }
            yield return new WaitForSeconds(1.5f);
        }
    }
}
