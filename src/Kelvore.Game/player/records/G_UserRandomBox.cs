/// <summary>The timed chests of one kind that the player holds.</summary>
public class G_UserRandomBox : IG_SavedRecord
{
    public int m_iRandomBoxID;
    public int m_iOverlapCount;
    public string m_sOpenTime = "";

    public int a_iRandomBoxID { get => m_iRandomBoxID; set => m_iRandomBoxID = value; }
    public int a_iOverlapCount { get => m_iOverlapCount; set => m_iOverlapCount = value; }
    public string a_sOpenTime { get => m_sOpenTime; set => m_sOpenTime = value ?? ""; }

    public void OnAfterLoad() => m_sOpenTime ??= "";
}
