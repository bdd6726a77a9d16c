/// <summary>The first request of every service operation: who asks.</summary>
public class RequestData
{
    public string name = "";
    public string store = "";

    public RequestData(string strName) { name = strName; }
    public RequestData(string strName, string strStore) { name = strName; store = strStore; }
}
