/// <summary>Progress of one (mission kind, sub key) pair: "kind^sub^total^daily".</summary>
public class G_MissionProgressData
{
    public GT_MissionType m_eMissionType;
    public int m_iMissionSub;
    public int m_iTotalProgress;
    public int m_iDailyProgress;

    public G_MissionProgressData(GT_MissionType eMissionType, int iMissionSub)
    {
        m_eMissionType = eMissionType;
        m_iMissionSub = iMissionSub;
    }

    public GT_MissionType a_eMissionType { get => m_eMissionType; set => m_eMissionType = value; }
    public int a_iMissionSub { get => m_iMissionSub; set => m_iMissionSub = value; }
    public int a_iTotalProgress { get => m_iTotalProgress; set => m_iTotalProgress = value; }
    public int a_iDailyProgress { get => m_iDailyProgress; set => m_iDailyProgress = value; }

    public override string ToString() =>
        G_SaveCodec.IntToText((int)m_eMissionType) + "^" + G_SaveCodec.IntToText(m_iMissionSub) + "^" +
        G_SaveCodec.IntToText(m_iTotalProgress) + "^" + G_SaveCodec.IntToText(m_iDailyProgress);

    /// <summary>Appends the text of <see cref="ToString"/>.</summary>
    public void AppendTo(System.Text.StringBuilder sb)
    {
        // Each number straight into the builder: a formatting handler boxes them until the runtime optimizes it.
        G_SaveCodec.AppendInt(sb, (int)m_eMissionType).Append('^');
        G_SaveCodec.AppendInt(sb, m_iMissionSub).Append('^');
        G_SaveCodec.AppendInt(sb, m_iTotalProgress).Append('^');
        G_SaveCodec.AppendInt(sb, m_iDailyProgress);
    }

    /// <summary>None unless the first four pieces read as integers.</summary>
    public static G_MissionProgressData? Parse(string strData)
    {
        string[] p = (strData ?? "").Split('^');
        if (p.Length < 4) return null;
        if (!G_SaveCodec.TryParseInt(p[0], out int kind) || !G_SaveCodec.TryParseInt(p[1], out int sub) ||
            !G_SaveCodec.TryParseInt(p[2], out int total) || !G_SaveCodec.TryParseInt(p[3], out int daily))
            return null;
        return new G_MissionProgressData((GT_MissionType)kind, sub) { m_iTotalProgress = total, m_iDailyProgress = daily };
    }
}
