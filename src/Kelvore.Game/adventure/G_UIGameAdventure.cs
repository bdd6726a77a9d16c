/// <summary>The Adventure HUD: it also runs the end of each hero's run.</summary>
public class G_UIGameAdventure : G_UIBase
{
    public bool m_bShowBestLine;

    public void ShowNewCharGuideTuto() { }

    public IEnumerator ProcessCharDie(G_CharacterData? vDieCharData, int iCharOrder) { yield break; }
}
