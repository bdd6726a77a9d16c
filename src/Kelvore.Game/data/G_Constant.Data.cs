/// <summary>The forced delays the line-map reader gives fall floors and guillotines, whatever the cell says.</summary>
public static partial class G_Constant
{
    public const float m_fFallFloorDelay = 0.6f;
    public const float m_fGuilotineDelay = 0.5f;
}
