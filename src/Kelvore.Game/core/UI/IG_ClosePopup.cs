/// <summary>
/// A popup that the title opens with its close callback alone (coupon, community, review, partner points,
/// wave season ranking, expedition result). Its script answers this; a template without one opens nothing.
/// </summary>
public interface IG_ClosePopup
{
    void ResetPopup(NotifyDelegate? vCloseDelegate);
}
