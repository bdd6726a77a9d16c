/// <summary>The partner reward-point result popup's script (G_UIMarrowgatePointPopup) as the screens open it.</summary>
public interface IG_PartnerPointPopup
{
    /// <summary>1..100 shows that many points; 10300, 10202 and 10201 their messages; other codes above 100 the server-down view.</summary>
    void ResetPopup(int iPoint);
}
