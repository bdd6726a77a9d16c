/// <summary>The account's identity with the in-house service, held by the store; never saved.</summary>
public partial class G_UserAccountData
{
    /// <summary>Games-service user id after sign-in; empty before, "OFFLINE" after signing out.</summary>
    public string m_strUserID = "";
    public string m_strLastUseCouponCode = "";

    public string a_strUserID { get => m_strUserID; set => m_strUserID = value ?? ""; }
}
