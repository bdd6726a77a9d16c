/// <summary>
/// The mobile backend: authentication with the games service's token. On the desktop it is a local
/// stand-in that signs in at once and keeps the user id; there is no push-message service to subscribe to.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "auth (the authentication instance) and Auth (the credential sign-in) are the backend's own names; C# tells them apart.")]
public sealed class BackendController
{
    public sealed class BackendUser(string id, string name)
    {
        public string UserId { get; } = id;
        public string DisplayName { get; } = name;
    }

    public object? app;
    public object? auth;
    public BackendUser? user;
    private BackendUser? m_vCurrent;

    /// <summary>When set, every backend sign-in fails (tests).</summary>
    public bool FailSignIn { get; set; }

    public void InitializeBackend()
    {
        InitAuth();
        app = this; // dependencies are always available locally
    }

    public void InitAuth()
    {
        auth = this;
        AuthStateChanged(this, EventArgs.Empty);
    }

    public void AuthStateChanged(object? sender, EventArgs args)
    {
        if (ReferenceEquals(m_vCurrent, user)) return;
        bool signedIn = m_vCurrent is not null && !ReferenceEquals(m_vCurrent, user);
        if (!signedIn && user is not null) Log.Info("Signed out " + user.UserId);
        user = m_vCurrent;
        if (signedIn) Log.Info("Signed in " + user!.UserId);
    }


    public void GuestAuth(Action doneAction) => Auth("guest", doneAction);

    public void GoogleAuth(string idToken, Action doneAction) => Auth(idToken, doneAction);

    public void Auth(string credential, Action doneAction)
    {
        if (FailSignIn)
        {
            Log.Error("SignInWithCredentialAsync encountered an error: local backend refused the sign-in");
            return;
        }
        // The token is a credential: the backend id is a digest of it, so the log never carries the token.
        string id = credential == "guest" ? "guest" : "b-" + BackendId(credential);
        m_vCurrent = new BackendUser(id, credential == "guest" ? "Guest" : "Player");
        AuthStateChanged(this, EventArgs.Empty);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "User signed in successfully: {0} ({1})", m_vCurrent.DisplayName, m_vCurrent.UserId));
        doneAction();
    }

    public string? GetUserId() => user?.UserId;

    private static string BackendId(string credential)
        => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(credential)))[..16];
}
