using Kelvore.UI;
using System.Globalization;

/// <summary>
/// The data wipe: presses stop, every stored key goes, and a second later the game starts itself again
/// (its own executable with its fixed arguments, no shell). Lives across the scene so the wait ends.
/// </summary>
public class G_DataWipe : G_SimpleMGR
{
    private static readonly G_Singleton<G_DataWipe> m_vInstance = new();
    public static G_DataWipe a_instance => m_vInstance.Instance;

    /// <summary>Starts the relaunch; the desktop's own relaunch by default, replaced in tests.</summary>
    public static Func<bool> s_vRelaunch = Platform.Relaunch;

    public bool a_bRunning { get; private set; }

    public void StartWipe()
    {
        if (a_bRunning) return;
        a_bRunning = true;
        StartCoroutine(Wipe());
    }

    private IEnumerator Wipe()
    {
        UICamera.m_strTagMask = G_Constant.m_strTagMask_ForceGameQuit;
        PrefStore.DeleteAll();
        yield return WaitForRealSeconds(1f);
        Log.Info("alarm_manager set time " + DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " 1000");
        if (!s_vRelaunch()) Application.Quit();
    }
}
