/// <summary>The Challenge run's inventory carried between floors.</summary>
public partial class G_ChallengeStatus : IG_SavedRecord
{
    public int m_iAttackScrollCount;
    public int m_iHealScrollCount;
    public int m_iPowerUpScrollCount;
    public int m_iCoolDownScrollCount;
    public List<G_ChallengeItemInfo> m_vItemList = new();

    public void OnAfterLoad()
    {
        // A loaded record may hold a null list, on which the next call would throw.
        m_vItemList ??= new();
        // Null entries go too, so loops can read each stack.
        m_vItemList.RemoveAll(static i => i is null);
    }
}
