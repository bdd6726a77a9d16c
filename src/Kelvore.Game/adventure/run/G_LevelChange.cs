/// <summary>One hero's level and experience before and after the run.</summary>
public class G_LevelChange
{
    public int m_iPrevLevel;
    public int m_iResultLevel;
    public int m_iPrevExp;
    public int m_iResultExp;
}
