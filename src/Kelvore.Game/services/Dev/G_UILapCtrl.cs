using Kelvore.UI;

/// <summary>The laboratory scene's controller: a bench for developers, its buttons do nothing yet by design.</summary>
public class G_UILapCtrl : G_UIMasterCtrl
{
    public UILabel? m_vSpawnMapLabel, m_vSpawnTileLabel;

    public void OnSpawnMap()
    {
        string text = m_vSpawnMapLabel ? m_vSpawnMapLabel!.text : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int id))
            Log.Info("Lab : map " + id);
    }

    public void OnSpawnTile() { }
    public void OnStartGame() { }
    public void OnClear() { }

    /// <summary>Back to the title.</summary>
    public void OnBackToTitle() => SceneManager.LoadScene(G_Constant.m_strScene_Title);
}
