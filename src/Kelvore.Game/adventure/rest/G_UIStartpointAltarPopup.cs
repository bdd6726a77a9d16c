/*
 * Draws one altar at a time out of seven: its 3D object, name, level locks, selected-level icon
 * and the two coloured lines for gift and penalty. ResetPopup stores the close delegate and draws
 * first; the arrow handlers then move m_iCurAltarType through StepAltar and call ShowAltar again.
 * Altar types count from 1, while the status, lock and object arrays count from 0, so lookups use
 * the type minus one. The player's adventure info is read again at each draw and is not written
 * here.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>Seven altars with levels, each a gift and a penalty; the game opens it from nowhere yet.</summary>
public class G_UIStartpointAltarPopup : G_UIRestPopupBase
{
    public const int m_iAltarCount = 7;
    private static readonly (string gift, string effect)[] s_arrayKeys =
    {
        ("text_key_altar_gift_2", "text_key_altar_effect_2"), ("text_key_altar_gift_3", "text_key_altar_effect_6"),
        ("text_key_altar_gift_2", "text_key_altar_effect_4"), ("text_key_altar_gift_1", "text_key_altar_effect_1"),
        ("text_key_altar_gift_1", "text_key_altar_effect_7"), ("text_key_altar_gift_3", "text_key_altar_effect_5"),
        ("text_key_altar_gift_1", "text_key_altar_effect_3"),
    };

    public NotifyDelegate? m_vCloseDelegate;
    public int m_iCurAltarType = 1;
    public UILabel? m_vCoinLabel;
    public UIScrollView? m_vScrollView;
    public UILabel? m_vAllAltarEffectLabel, m_vAltarNameLabel, m_vAltarInfoLabel;
    public GameObject?[] m_arrayAltarLevelBtns = Array.Empty<GameObject?>();
    public GameObject?[] m_arrayAltarLockBtns = Array.Empty<GameObject?>();
    public GameObject? m_vAltarSelectedIcon;
    public GameObject?[] m_arrayAltar3DObjs = Array.Empty<GameObject?>();

    /// <summary>
    /// A type outside 1 to 7 is pulled to the nearest end, so 0 reads altar 1 and 9 reads altar 7.
    /// Type 2 reads index 1, which holds gift 3 and effect 6.
    /// </summary>
    public static (string gift, string effect) AltarKeys(int iType) => s_arrayKeys[Math.Clamp(iType, 1, m_iAltarCount) - 1];

    /// <summary>
    /// Adding the count before the second remainder keeps a step to the left from going negative:
    /// type 1 with step -1 gives -1, then 6, then altar 7. Type 7 with step 1 comes back to 1.
    /// </summary>
    public static int StepAltar(int iType, int iStep) => ((iType - 1 + iStep) % m_iAltarCount + m_iAltarCount) % m_iAltarCount + 1;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        ShowAltar();
        UpdateAllAltarLine();
    }

    /// <summary>
    /// A null or short array reads as 0, which ShowAltar takes as no level chosen and nothing
    /// unlocked.
    /// </summary>
    private static int Entry(int[]? array, int i) => array is not null && i < array.Length ? array[i] : 0;

    public void ShowAltar()
    {
        var info = G_UserDataMGR.a_instance.a_vUserAdventureInfo;
        int t = m_iCurAltarType;
        int v = Entry(info.m_vAltarStatus, t - 1);
        for (int i = 0; i < m_arrayAltar3DObjs.Length; i++)
            if (m_arrayAltar3DObjs[i]) m_arrayAltar3DObjs[i]!.SetActive(i == t - 1);
        if (m_vAltarNameLabel) m_vAltarNameLabel!.text = G_Text.Get("text_key_altar_name_" + t.ToString(CultureInfo.InvariantCulture));
        int unlocked = Entry(info.m_vAltarLockStatus, t - 1);
        // The lock status is a count: with 2 unlocked, the locks at index 0 and 1 go off and those
        // from index 2 on stay visible.
        for (int i = 0; i < m_arrayAltarLockBtns.Length; i++)
            if (m_arrayAltarLockBtns[i]) m_arrayAltarLockBtns[i]!.SetActive(i >= unlocked);
        if (m_vAltarSelectedIcon)
        {
            int btn = v switch { 2 => 1, 3 => 2, _ => 0 };
            m_vAltarSelectedIcon!.SetActive(v != 0);
            if (btn < m_arrayAltarLevelBtns.Length && m_arrayAltarLevelBtns[btn])
            {
                m_vAltarSelectedIcon.transform.SetParent(m_arrayAltarLevelBtns[btn]!.transform, false);
                m_vAltarSelectedIcon.transform.localPosition = Vector3.zero;
            }
        }
        int d = v == 0 ? 1 : v - 1;
        var (gift, effect) = AltarKeys(t);
        if (m_vAltarInfoLabel)
            m_vAltarInfoLabel!.text = string.Format(CultureInfo.InvariantCulture, "[ADFF25]{0}[FFFFFF]\n[FF4545]{1}[FFFFFF]", G_HudText.Format(gift, d), G_HudText.Format(effect, d));
    }

    private void UpdateAllAltarLine()
    {
        var levels = G_UserDataMGR.a_instance.a_vUserAdventureInfo.m_vAltarStatus;
        // All is true for an empty array too, so null, empty and all-zero levels lead to the same
        // text.
        if (m_vAllAltarEffectLabel && (levels is null || levels.All(l => l == 0)))
            m_vAllAltarEffectLabel!.text = G_Text.Get("text_key_no_altar_effect");
    }

    public void OnAltarLeftBtn() { m_iCurAltarType = StepAltar(m_iCurAltarType, -1); ShowAltar(); }
    public void OnAltarRightBtn() { m_iCurAltarType = StepAltar(m_iCurAltarType, 1); ShowAltar(); }
    public void OnEnableAltarBtn() => UpdateAllAltarLine();
    public void OnDisableAltarBtn() => UpdateAllAltarLine();
    public void OnAltarLevelSelectBtn(G_SimpleIndex? vIndex) { }
    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
