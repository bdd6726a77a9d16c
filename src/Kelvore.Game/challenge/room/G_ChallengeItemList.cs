/// <summary>The item shapes a scene object can show, by display key.</summary>
public class G_ChallengeItemList : G_Object
{
    public G_ChallengeEnvItem[] m_arrayItems = Array.Empty<G_ChallengeEnvItem>();

    /// <summary>The shape of the first entry with that key, shown when asked; none when no entry matches.</summary>
    public GameObject? ResetItemIcon(string strKEY, bool bDisplayOnAwake)
    {
        foreach (var item in m_arrayItems)
        {
            if (item is null || item.KEY != strKEY) continue;
            if (item.ShapeObject) item.ShapeObject!.SetActive(bDisplayOnAwake);
            return item.ShapeObject;
        }
        return null;
    }
}
