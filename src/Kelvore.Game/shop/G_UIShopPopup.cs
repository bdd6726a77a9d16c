/// <summary>A shop screen with no behaviour of its own.</summary>
public class G_UIShopPopup : G_UIPopupBase
{
}
