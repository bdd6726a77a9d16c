/// <summary>A tag on list items and buttons that carries an index, a text and a flag for their handlers.</summary>
public class G_SimpleIndex : Behaviour
{
    public int m_iIndex;
    public string m_strIndex = "";
    public bool m_bIndex;

    public G_SimpleIndex() { }
    public G_SimpleIndex(int iIndex) { m_iIndex = iIndex; }
    public G_SimpleIndex(string strIndex) { m_strIndex = strIndex ?? ""; }

    public int a_iIndex { get => m_iIndex; set => m_iIndex = value; }
    public string a_strIndex { get => m_strIndex; set => m_strIndex = value ?? ""; }
    public bool a_bIndex { get => m_bIndex; set => m_bIndex = value; }
}
