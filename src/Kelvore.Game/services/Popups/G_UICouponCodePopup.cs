using Kelvore.UI;

/// <summary>The coupon popup: the typed code goes to the account as typed; any success answer closes it.</summary>
public class G_UICouponCodePopup : G_UIServicePopup, IG_ClosePopup
{
    public const string Placeholder = "Input...";
    public UIInput? m_vInputField;

    public void ResetPopup(NotifyDelegate? vCloseDelegate) => OpenWith(vCloseDelegate);

    public void OnConfirmBtn()
    {
        string text = m_vInputField ? m_vInputField!.value : "";
        if (string.IsNullOrEmpty(text) || text == Placeholder) return;
        G_UserDataMGR.a_instance.a_vUserAccountData.OnUseCoupon(text, CreateEventDelegate(this, nameof(NotifyUseSuccess)));
    }

    public void OnCancelBtn() => CloseWith();

    public void NotifyUseSuccess() => CloseWith();
}
