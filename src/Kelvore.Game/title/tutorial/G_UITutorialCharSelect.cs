using Kelvore.UI;

/// <summary>The first-hero choice of the first run: left or right hero, then confirm.</summary>
public class G_UITutorialCharSelect : G_UIBase
{
    public int m_iSelectIndex;
    public GameObject? m_vSelectIconObj;
    public GameObject? m_vLeftCharObj;
    public GameObject? m_vRightCharObj;

    private bool m_bConfirmed;

    public void ResetUI() { }

    // A fresh player's first playable screen: the host's start-up ends here.
    protected override void Start() => Application.EndStartUp();

    public void OnSelectLeft() => Select(0, m_vLeftCharObj);
    public void OnSelectRight() => Select(1, m_vRightCharObj);

    private void Select(int iIndex, GameObject? vTarget)
    {
        m_iSelectIndex = iIndex;
        if (m_vSelectIconObj && vTarget)
        {
            var p = vTarget!.transform.localPosition;
            m_vSelectIconObj!.transform.localPosition = new Vector3(p.x, m_vSelectIconObj.transform.localPosition.y, p.z);
        }
    }

    public void OnSelectConfirmBtn()
    {
        // One hero only: a second press of the same button must not grant a second one.
        if (m_bConfirmed) return;
        m_bConfirmed = true;
        G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_TutorialCharSelectConfirm);
        GrantFirstHero(m_iSelectIndex);
        var play = G_PlaySceneLinks.PlayCtrl();
        if (play is not null) play.ResetGame();
    }

    /// <summary>Grants the chosen first hero and puts it in the party and the expedition; false without its row.</summary>
    public static bool GrantFirstHero(int iIndex)
    {
        int id = iIndex == 1 ? G_Constant.m_iFirstInitCharIDRight : G_Constant.m_iFirstInitCharIDLeft;
        var row = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, id);
        if (row is null) return false;
        var store = G_UserDataMGR.a_instance;
        store.AddNewCharacter(row, false);
        store.a_vUserAdventureInfo ??= new G_UserAdventureInfo();
        var adventure = store.a_vUserAdventureInfo;
        if (adventure.m_arrayLastChar is null || adventure.m_arrayLastChar.Length < 3) adventure.m_arrayLastChar = new int[3];
        if (adventure.m_arrayLastChar[0] == 0) adventure.m_arrayLastChar[0] = id;
        store.SaveUserAdventureInfo(adventure);
        var info = store.a_vUserGameInfo;
        info.a_iTutorialSelectCharID = id;
        info.a_iAFKExpAreaID = 1;
        if (info.m_arrayAFKExpSlot is { Length: > 0 } slots && slots[0] is null) info.UpdateAFKExpSlot(0, store.GetUserCharData(id));
        store.SaveUserGameInfo(info);
        G_PluginMGR.a_instance.LogEvent("first_select_char", "char id", id);
        return true;
    }
}
