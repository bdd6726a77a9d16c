/// <summary>
/// Body of the coupon request; Encode overwrites its fields, so a second call would encode twice.
/// </summary>
public class RequestUseCoupon
{
    public string user_sequence = "";
    public string appname = "";
    public string store = "";
    public string coupon_code = "";

    public void Encode()
    {
        user_sequence = G_Base64Text.Encode(user_sequence);
        coupon_code = G_Base64Text.Encode(coupon_code);
    }
}
