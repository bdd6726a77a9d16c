/// <summary>The costume objects a hero model shows at one grade.</summary>
[Serializable]
public class G_CostumeStruct
{
    public GameObject?[] m_arrayObjects = Array.Empty<GameObject?>();
}
