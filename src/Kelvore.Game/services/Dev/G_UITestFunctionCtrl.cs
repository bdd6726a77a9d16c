/*
 * Turns numbers typed into the panel's fields into calls on the map and game managers, so a
 * developer can try things out by id. The handlers that take numbers go through Read and do
 * nothing when a field is missing, doesn't parse, or there is no map manager. Waking the panel
 * also puts the game manager, when there is one, into adventure mode.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>The map test panel of developer runs: spawn a line set, the hero, a monster; set the map level.</summary>
public class G_UITestFunctionCtrl : G_UIBase
{
    public bool m_bShowToolBox;
    public UIInput? m_vMapIDInputField, m_vMonIDInputField, m_vMonXField, m_vMonYField, m_vMapLevelInputField;

    protected override void Awake()
    {
        base.Awake();
        if (G_GameManager.a_instance) G_GameManager.a_instance.m_eGameMode = GT_GameMode.GT_GameMode_Adventure;
    }

    private static bool Read(UIInput? vField, out int iValue)
    {
        // Set first because a missing field skips TryParse. Only a leading sign is allowed: "-12"
        // gives -12, while " 12" and "1,000" fail.
        iValue = 0;
        return vField && int.TryParse(vField!.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out iValue);
    }

    public void OnSpawnMapBtn()
    {
        if (!Read(m_vMapIDInputField, out int id) || !G_MapManager.a_instance) return;
        StartCoroutine(G_MapManager.a_instance.SpawnLineAdventureMapSet(id, true, false));
    }

    public void OnResetMapBtn() => SceneManager.LoadScene(G_DevTools.MapTestScene);

    public void OnSpawnCharBtn()
    {
        var gm = G_GameManager.a_instance;
        if (!gm) return;
        gm.InitPlayerCharacter(0);
        gm.InitPet();
        if (gm.m_vPlayer) gm.m_vPlayer!.m_bGodMode = true;
    }

    public void OnSpawnMonBtn()
    {
        if (!Read(m_vMonIDInputField, out int id) || !Read(m_vMonXField, out int x) || !Read(m_vMonYField, out int y) || !G_MapManager.a_instance) return;
        G_MapManager.a_instance.SpawnMosnterAt(x, y, id);
    }

    public void OnChangeMapLevelBtn()
    {
        if (!Read(m_vMapLevelInputField, out int level) || !G_MapManager.a_instance) return;
        G_MapManager.a_instance.m_iCurMapLevel = level;
    }

    public void OnShowToolBoxBtn() { }
}
