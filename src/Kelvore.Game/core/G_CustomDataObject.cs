/// <summary>Plain base of the saved records; carries the game clock.</summary>
public class G_CustomDataObject
{
    public DateTime GetUTC_M7_NOW() => G_Object.GetUTC_M7_NOW();
}
