/// <summary>The home screen's expedition area panel (G_UIAFKExpAreaInfo).</summary>
public interface IG_AFKExpAreaInfo
{
    void ResetUI();
}
