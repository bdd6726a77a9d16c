/// <summary>The bonfire and the two rest-place shops as code.</summary>
public static class G_RestShopTemplates
{
    public static void Register() { }
}
