/// <summary>Finds the current scene controller's UI root, the parent of every popup.</summary>
internal static class G_SceneUIRoot
{
    public static GameObject? Find()
    {
        var go = G_Object.GetCurrentSceneUI();
        if (go is null || !go) return null;
        // The controller is the screen script on "Scene_Manager" that holds the root.
        foreach (var c in go.GetComponents<G_UIBase>())
            if (G_UIScreenLinks.Field(c, "m_vUIRoot") is GameObject root && root) return root;
        return null;
    }
}

/// <summary>The player's account as the sign-in guard reads it.</summary>
internal static class G_UIAccount
{
    /// <summary>The games-service user id of the progress store's account data; null before the store exists.</summary>
    public static string? UserID()
    {
        var account = G_UIScreenLinks.Field(G_UIScreenLinks.Manager("G_UserDataMGR"), "m_vUserAccountData");
        return G_UIScreenLinks.Field(account, "m_strUserID") as string;
    }
}
