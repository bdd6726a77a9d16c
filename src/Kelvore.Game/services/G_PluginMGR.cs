/// <summary>
/// The hub of the outside services. For now it holds the games-service sign-in: the prompt mode, the
/// sign-in request and its answer. It lives for the whole run.
/// </summary>
public class G_PluginMGR : G_SimpleMGR
{
    public const int SignInTutorialID = 13;

    private static readonly G_Singleton<G_PluginMGR> m_vInstance = new();
    public static G_PluginMGR a_instance => m_vInstance.Instance;

    /// <summary>
    /// Whether a tutorial is complete. The progress store answers it once it is loaded; until then no
    /// tutorial counts as complete, as on a fresh install.
    /// </summary>
    public static Func<int, bool> IsTutorialComplete { get; set; } = static _ => false;

    public GT_SignInInteractivity m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
    public bool m_bGoogleSigninInitComplete;
    public bool m_bLoginFailByTimeOut;
    public bool m_bFirstCheck;
    public string m_strUserName = "GUEST";

    public GT_SignInInteractivity a_eSinginStatus => m_eSinginStatus;
    public bool a_bGoogleSigninInitComplete => m_bGoogleSigninInitComplete;
    public bool a_bLoginFailByTimeOut => m_bLoginFailByTimeOut;
    public string a_strUserName => m_strUserName;

    /// <summary>The games service reports the player as signed in (read live).</summary>
    public bool a_bAuthComplete => Platform.GamesService.IsAuthenticated;

    /// <summary>
    /// Signed in to the games service. When not, and the sign-in tutorial is complete, a new sign-in
    /// starts first; its answer comes later, so this reads the state as it is now.
    /// </summary>
    public bool a_bPlayGamesLogin
    {
        get
        {
            if (!a_bAuthComplete && IsTutorialComplete(SignInTutorialID)) LoginPlayGameServices();
            return a_bAuthComplete;
        }
    }

    public void LoginPlayGameServices()
    {
        if (a_bAuthComplete) DoneLogin();
        else GPGSLogin();
    }

    /// <summary>One sign-in request with the current prompt mode.</summary>
    public void GPGSLogin()
    {
        Task<GamesSignInStatus> answer;
        try { answer = Platform.GamesService.SignIn((int)m_eSinginStatus); }
        catch (Exception ex)
        {
            Log.Error($"Sign-in request failed: {ex.Message}");
            DoneLogin();
            return;
        }
        StartCoroutine(WaitSignIn(answer));
    }

    private IEnumerator WaitSignIn(Task<GamesSignInStatus> answer)
    {
        yield return answer;
        var status = answer.IsCompletedSuccessfully ? answer.Result : GamesSignInStatus.Failed;
        if (status == GamesSignInStatus.Success) m_strUserName = Platform.GamesService.UserName;
        else Log.Info($"Games service sign-in answered {status}");
        DoneLogin();
    }

    /// <summary>A sign-in has been answered, signed in or not.</summary>
    public void DoneLogin() => m_bGoogleSigninInitComplete = true;
}
