/// <summary>What a raft piece needs each trip, found once when its template is built.</summary>
public class G_LanePiece : Behaviour
{
    public UITweener? m_vDrop;
    public G_DirectionSelect? m_vSelect;
}
