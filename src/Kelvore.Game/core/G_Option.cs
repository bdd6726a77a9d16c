/// <summary>
/// Keeps one GT_Language value in static state, shared by every reader.
/// </summary>
public static class G_Option
{
    public static GT_Language m_eLang;
}
