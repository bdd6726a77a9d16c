/*
 * Presents one hero with a 3D model and texts. ResetPopup() stores the two callbacks, sets the
 * marks and passes the ID to ResetCharacter(), which loads the model and writes the labels. Both
 * buttons close the popup in the same way and differ in the callback that runs afterwards.
 */
using Kelvore.UI;

/// <summary>
/// A hero presentation (model, "new" or "duplicate" mark, title, grade, description). No screen opens it:
/// summons are shown by the shop's result screens; it is kept with its template for that use.
/// </summary>
public class G_UINewCharPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate, m_vInfoDelegate;
    public GameObject? m_vCharObj;
    public GameObject? m_v3DCharAnchor;
    public UILabel? m_vTitleLabel, m_vGradeLabel, m_vDescLabel;
    public GameObject? m_vNewIcon, m_vDuplicateIcon;
    public UILabel? m_vDuplicateLabel;

    public void ResetPopup(int iNewCharID, bool bFirstGet, bool bLukcy, NotifyDelegate? vCloseDelegate, NotifyDelegate? vInfoDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vInfoDelegate = vInfoDelegate;
        PlayOpenTween();
        G_CollectionLook.Show(m_vNewIcon, bFirstGet);
        G_CollectionLook.Show(m_vDuplicateIcon, !bFirstGet);
        ResetUILabelText(m_vDuplicateLabel, "text_key_duplicate_refund", 0);
        ResetCharacter(iNewCharID);
    }

    public void ResetCharacter(int iCharID)
    {
        var row = G_UIData.Character(iCharID);
        if (row is null || !m_v3DCharAnchor) return;
        // An anchor with a texture widget gets a separate stage filmed into that texture; any
        // other anchor carries the model directly.
        var parent = m_v3DCharAnchor!.GetComponent<UITexture>() is { } view ? G_UIModelStage.Attach(view) : m_v3DCharAnchor;
        var template = LoadResource(G_Constant.m_strPath_Characters + row.a_strPrefebName);
        // A missing model is logged and ends the method before title, grade and description are
        // written.
        if (template is null)
        {
            Log.Error("Not found character prefebs ... !");
            return;
        }
        m_vCharObj = template.Instantiate(parent.transform);
        if (m_vCharObj.GetComponent<G_CharInfo>() is { } info)
        {
            // The stage camera filters by layer, so the layer decides whether the model appears in
            // the texture.
            info.SetLayer(G_Constant.m_strLayer_UIObject);
            info.ProcessIdle(true);
        }
        ResetUILabelText(m_vTitleLabel, "text_key_new_char_title", G_Text.Get(row.a_strNameID));
        if (m_vGradeLabel)
        {
            m_vGradeLabel!.text = GetGradeText(row.a_eGrade);
            m_vGradeLabel.color = GetGradeColor(row.a_eGrade);
        }
        ResetUILabelText(m_vDescLabel, row.a_strDescID);
    }

    public void OnShowInfo() => Close(m_vInfoDelegate);
    public void OnCloseBtn() => Close(m_vCloseDelegate);

    private void Close(NotifyDelegate? vThen)
    {
        ClosePopup(vThen);
    }
}
