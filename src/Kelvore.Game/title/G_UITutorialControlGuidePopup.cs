/*
 * Runs three separate tutorial pieces: a paged guide, a choice of first hero and a pointer that
 * follows a scene object. In the guide, opening and page turns both end in ResetGuide, and
 * m_bCoolTime shuts out presses until CoolTimeComplete runs. The hero choice only remembers an
 * index until it is confirmed, then GrantFirstHero writes the hero into the saved user data and
 * the play scene is reset. The pointer finds its target by name and copies its position on each
 * fixed step.
 */
using Kelvore.UI;

/// <summary>The three-page guide to the control modes, with a picture per page for the current mode.</summary>
public class G_UITutorialControlGuidePopup : G_UIBase
{
    public const int PageCount = 3;

    public int m_iPage;
    /// <summary>
    /// True means a press is accepted: ResetGuide lowers it and CoolTimeComplete raises it again.
    /// </summary>
    public bool m_bCoolTime = true;
    public UILabel? m_vPageLabel;
    public UISprite? m_vGuideSprite;
    public TweenAlpha? m_vSpriteAlpha;
    public GameObject? m_vCloseBtn;

    public void ResetPopup()
    {
        m_iPage = 0;
        m_bCoolTime = true;
        StartCoroutine(ShowFirstPage());
    }

    private IEnumerator ShowFirstPage()
    {
        // The control mode and page are read after this wait, so the first page uses their values
        // at the end of the frame.
        yield return WaitForEndOfFrame.Instance;
        ResetGuide(G_UserDataMGR.a_instance.a_iControlMode, m_iPage);
    }

    /// <summary>The picture of page p (0-based) for a control mode; empty for modes without one.</summary>
    public static string GuideSpriteName(int iMode, int iPage) => iMode switch
    {
        1 => $"tuto{iPage + 1}_arrow",
        0 => $"tuto{iPage + 1}_swipe",
        _ => "",
    };

    public void ResetGuide(int iType, int iPage)
    {
        // Must come before the tween branch: without a tween CoolTimeComplete raises the flag
        // within this same call, and lowering it afterwards would leave both page buttons dead.
        m_bCoolTime = false;
        if (m_vPageLabel) m_vPageLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", iPage + 1, PageCount);
        if (m_vGuideSprite) m_vGuideSprite!.spriteName = GuideSpriteName(iType, iPage);
        if (m_vSpriteAlpha)
        {
            m_vSpriteAlpha!.ResetToBeginning();
            m_vSpriteAlpha.PlayForward();
        }
        else CoolTimeComplete();
    }

    public void CoolTimeComplete() => m_bCoolTime = true;

    public void OnBtnNext()
    {
        if (!m_bCoolTime) return;
        m_iPage++;
        // With three pages, a press on index 1 gives 2, which is shown and turns the close button
        // on; a press on 2 gives 3, which closes the popup.
        if (m_iPage < PageCount) ResetGuide(G_UserDataMGR.a_instance.a_iControlMode, m_iPage);
        else DestroySelf(0.1f);
        if (m_iPage == PageCount - 1 && m_vCloseBtn) m_vCloseBtn!.SetActive(true);
    }

    public void OnBtnPrev()
    {
        if (!m_bCoolTime || m_iPage <= 0) return;
        m_iPage--;
        ResetGuide(G_UserDataMGR.a_instance.a_iControlMode, m_iPage);
    }

    public void OnClose() => DestroySelf(0.1f);
}

/// <summary>The first-hero choice of the first run: left or right hero, then confirm.</summary>
public class G_UITutorialCharSelect : G_UIBase
{
    public int m_iSelectIndex;
    public GameObject? m_vSelectIconObj;
    public GameObject? m_vLeftCharObj;
    public GameObject? m_vRightCharObj;

    private bool m_bConfirmed;

    public void ResetUI() { }

    public void OnSelectLeft() => Select(0, m_vLeftCharObj);
    public void OnSelectRight() => Select(1, m_vRightCharObj);

    private void Select(int iIndex, GameObject? vTarget)
    {
        m_iSelectIndex = iIndex;
        if (m_vSelectIconObj && vTarget)
        {
            var p = vTarget!.transform.localPosition;
            // Only x and z follow the hero; the icon keeps its own height.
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
        // Any index but 1 means the left hero, so confirming without a choice (index 0) grants the
        // left one.
        int id = iIndex == 1 ? G_Constant.m_iFirstInitCharIDRight : G_Constant.m_iFirstInitCharIDLeft;
        var row = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, id);
        // Checked before anything is written, so a false result leaves the user data untouched.
        if (row is null) return false;
        var store = G_UserDataMGR.a_instance;
        store.AddNewCharacter(row, false);
        store.a_vUserAdventureInfo ??= new G_UserAdventureInfo();
        var adventure = store.a_vUserAdventureInfo;
        // Slot 0 is read next, so a missing or short array is replaced by three zeros, and 0
        // counts as an empty slot.
        if (adventure.m_arrayLastChar is null || adventure.m_arrayLastChar.Length < 3) adventure.m_arrayLastChar = new int[3];
        if (adventure.m_arrayLastChar[0] == 0) adventure.m_arrayLastChar[0] = id;
        store.SaveUserAdventureInfo(adventure);
        var info = store.a_vUserGameInfo;
        info.a_iTutorialSelectCharID = id;
        info.a_iAFKExpAreaID = 1;
        // Only an empty first slot is filled. The hero has to be added above before
        // GetUserCharData can look it up by id.
        if (info.m_arrayAFKExpSlot is { Length: > 0 } slots && slots[0] is null) info.UpdateAFKExpSlot(0, store.GetUserCharData(id));
        store.SaveUserGameInfo(info);
        G_PluginMGR.a_instance.LogEvent("first_select_char", "char id", id);
        return true;
    }
}

/// <summary>A tutorial pointer that sits on a named scene object, on even whole-unit positions.</summary>
public class G_UITutorialSelectPosUpdate : G_Object
{
    public GameObject? m_vAttachObject;
    public string m_strObjectName = "";
    public Vector3 m_vOffset = Vector3.zero;

    protected override void Awake() => Find();

    private void Find()
    {
        if (string.IsNullOrEmpty(m_strObjectName) || m_strObjectName == "none") return;
        m_vAttachObject = GameObject.Find(m_strObjectName);
    }

    protected override void FixedUpdate()
    {
        // The second test covers a reference that is set but whose object no longer counts as
        // alive. After a new search the pointer moves on the next step at the earliest.
        if (m_vAttachObject is null || !m_vAttachObject)
        {
            Find();
            return;
        }
        transform.position = m_vAttachObject.transform.position + m_vOffset;
        var p = transform.localPosition;
        // Snapped after the world move and in local units, so the even values are relative to the
        // parent.
        transform.localPosition = new Vector3(Snap(p.x), Snap(p.y), Snap(p.z));
    }

    /// <summary>Cut toward zero, then an odd value moves up by one (3.4 → 4, −3.4 → −2).</summary>
    public static float Snap(float v)
    {
        int i = (int)v;
        // Compared with 0, not 1, because −3 % 2 is −1 in C#.
        if (i % 2 != 0) i += 1;
        return i;
    }
}
