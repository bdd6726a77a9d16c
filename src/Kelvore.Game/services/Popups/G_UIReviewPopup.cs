/// <summary>The review request: the button opens the store page and closes; cancel only closes.</summary>
public class G_UIReviewPopup : G_UIServicePopup, IG_ClosePopup
{
    public void ResetPopup(NotifyDelegate? vCloseDelegate) => OpenWith(vCloseDelegate);

    public void OnBtnReview()
    {
        G_PluginMGR.a_instance.RequsetReview();
        CloseWith();
    }

    public void OnBtnCancel() => CloseWith();
}
