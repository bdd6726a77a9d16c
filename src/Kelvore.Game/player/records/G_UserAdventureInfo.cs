/// <summary>The Adventure mode's record: play count, party, best team, checkpoint and altars.</summary>
public class G_UserAdventureInfo : IG_SavedRecord
{
    public int m_iPlayCount;
    /// <summary>
    /// Hero ids by slot, with 0 for an empty slot. UpdateUseChar keeps filled slots in front of
    /// empty ones.
    /// </summary>
    public int[] m_arrayLastChar = new int[3];
    /// <summary>
    /// The first three entries are hero ids copied from m_arrayLastChar, and the fourth is the pet
    /// id.
    /// </summary>
    public int[] m_arrayBestTeam = new int[4];
    public int m_iLastPetID;
    public int m_iLastCheckPoint;
    public int m_iLastCheckPointMapLevel;
    public G_AdventureStatus m_vAdventureStatus = new();
    public int[] m_vAltarStatus = new int[7];
    public int[] m_vAltarLockStatus = { 1, 1, 1, 1, 1, 1, 1 };

    public int a_iPlayCount { get => m_iPlayCount; set => m_iPlayCount = value; }
    public int[] a_arrayLastChar { get => m_arrayLastChar; set => m_arrayLastChar = value; }
    public int[] a_arrayBestTeam { get => m_arrayBestTeam; set => m_arrayBestTeam = value; }
    public int a_iLastPetID { get => m_iLastPetID; set => m_iLastPetID = value; }
    public int a_iLastCheckPoint { get => m_iLastCheckPoint; set => m_iLastCheckPoint = value; }
    public int a_iLastCheckPointMapLevel { get => m_iLastCheckPointMapLevel; set => m_iLastCheckPointMapLevel = value; }
    public G_AdventureStatus a_vAdventureStatus { get => m_vAdventureStatus; set => m_vAdventureStatus = value; }
    public int[] a_vAltarStatus { get => m_vAltarStatus; set => m_vAltarStatus = value; }
    public int[] a_vAltarLockStatus { get => m_vAltarLockStatus; set => m_vAltarLockStatus = value; }

    public int GetSelectCharCount() => m_arrayLastChar.Count(static id => id != 0);

    public void UpdateUseChar(int iSlot, int iCharID)
    {
        // An out-of-range slot is ignored, so the party is neither changed nor re-sorted.
        if (iSlot < 0 || iSlot >= m_arrayLastChar.Length) return;
        // A hero already in the party swaps places instead of appearing twice: with {5, 7, 0},
        // putting 5 in slot 1 first copies 7 into slot 0, giving {7, 5, 0}. Id 0 skips this
        // because several slots may be empty at once.
        if (iCharID != 0)
            for (int i = 0; i < m_arrayLastChar.Length; i++)
                if (m_arrayLastChar[i] == iCharID) m_arrayLastChar[i] = m_arrayLastChar[iSlot];
        m_arrayLastChar[iSlot] = iCharID;
        // Closes any gap the write left: {5, 0, 9} becomes {5, 9, 0}, so a hero may end up in a
        // lower slot than iSlot.
        ResortForBlank();
    }

    public void ResortForBlank()
    {
        // The write index w never passes the read index r, so no unread id is overwritten and the
        // heroes keep their order. {0, 5, 7} becomes {5, 7, 7} here, and the loop below then
        // clears the tail to give {5, 7, 0}.
        int w = 0;
        for (int r = 0; r < m_arrayLastChar.Length; r++)
            if (m_arrayLastChar[r] != 0) m_arrayLastChar[w++] = m_arrayLastChar[r];
        for (; w < m_arrayLastChar.Length; w++) m_arrayLastChar[w] = 0;
    }

    public void SaveCurMemToBest()
    {
        // Ids are copied one by one, so later party changes do not reach the best team.
        for (int i = 0; i < 3; i++) m_arrayBestTeam[i] = m_arrayLastChar[i];
        m_arrayBestTeam[3] = m_iLastPetID;
    }

    public void SaveCheckPoint(int iMeters, int iMapLevel)
    {
        m_iLastCheckPoint = iMeters;
        m_iLastCheckPointMapLevel = iMapLevel;
    }

    public void OnAfterLoad()
    {
        // The lengths and fillers passed here match the field initialisers; altar locks are filled
        // with 1, unlike the other arrays.
        m_arrayLastChar = G_RecordFix.Array(m_arrayLastChar, 3, 0);
        m_arrayBestTeam = G_RecordFix.Array(m_arrayBestTeam, 4, 0);
        m_vAdventureStatus ??= new();
        m_vAltarStatus = G_RecordFix.Array(m_vAltarStatus, 7, 0);
        m_vAltarLockStatus = G_RecordFix.Array(m_vAltarLockStatus, 7, 1);
    }
}
