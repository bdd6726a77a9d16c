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
