/// <summary>The run inventory's operations: copies for the saved record, the give-back and gaining an item.</summary>
public partial class G_ChallengeStatus
{
    public G_ChallengeStatus() { }

    /// <summary>A deep copy: new stacks with the same ids and counts.</summary>
    public G_ChallengeStatus(G_ChallengeStatus vOther)
    {
        m_iAttackScrollCount = vOther.m_iAttackScrollCount;
        m_iHealScrollCount = vOther.m_iHealScrollCount;
        m_iPowerUpScrollCount = vOther.m_iPowerUpScrollCount;
        m_iCoolDownScrollCount = vOther.m_iCoolDownScrollCount;
        foreach (var i in vOther.m_vItemList)
            if (i is not null) m_vItemList.Add(new G_ChallengeItemInfo(i.m_iItemID) { m_iCount = i.m_iCount });
    }

    public void Clear()
    {
        m_iAttackScrollCount = m_iHealScrollCount = m_iPowerUpScrollCount = m_iCoolDownScrollCount = 0;
        m_vItemList.Clear();
    }

    /// <summary>One more of the item: its stack grows, or a new stack of 1 joins the end.</summary>
    public void AddItem(int iID)
    {
        var held = m_vItemList.Find(i => i.m_iItemID == iID);
        if (held is not null) held.m_iCount++;
        else m_vItemList.Add(new G_ChallengeItemInfo(iID));
    }
}
