/// <summary>One table file of the load list: its sheet names and the tables they fill.</summary>
public class G_FileData
{
    private string m_strFileName;
    private string[] m_strTableNames;
    private GT_DataTable[] m_eTypes;

    public G_FileData(string strFileName, string[] strTableNames, GT_DataTable[] eTypes)
    {
        m_strFileName = strFileName;
        m_strTableNames = strTableNames;
        m_eTypes = eTypes;
    }

    public string a_strFileName { get => m_strFileName; set => m_strFileName = value; }
    public string[] a_strTableNames { get => m_strTableNames; set => m_strTableNames = value; }
    public GT_DataTable[] a_eTypes { get => m_eTypes; set => m_eTypes = value; }
}
