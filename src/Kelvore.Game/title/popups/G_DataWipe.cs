using Kelvore.UI;
using System.Globalization;

/// <summary>
/// The data wipe: presses stop, every stored key goes, and a second later the game starts itself again
/// (its own executable with its fixed arguments, no shell). The steps are plain static calls; the object
/// only holds the second's wait and lives across the scene so the wait ends.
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
        EraseAll();
        yield return WaitForRealSeconds(1f);
        Relaunch();
    }

    /// <summary>
    /// Presses stop (only "Tutorial" widgets answer) and every stored key goes, the kept copies of damaged
    /// values too: the player asked for nothing to remain. The store takes no more writes until the restart.
    /// </summary>
    public static void EraseAll()
    {
        UICamera.m_strTagMask = G_Constant.m_strTagMask_ForceGameQuit;
        PrefStore.DeleteAll(bFreezeUntilRestart: true, bKeepBackups: false);
    }

    /// <summary>The game starts itself again; where it cannot, it quits.</summary>
    public static void Relaunch()
    {
        Log.Info("alarm_manager set time " + DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " 1000");
        if (!s_vRelaunch()) Application.Quit();
    }
}
