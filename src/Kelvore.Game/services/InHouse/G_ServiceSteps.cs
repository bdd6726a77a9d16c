/// <summary>
/// The two steps every service operation takes: the server information first, then the operation's own
/// request. Each waits for its answer without holding the frame; a completed answer (no address at all)
/// goes on at once, so the "no network" path runs inside the call that asked.
/// </summary>
internal static class G_ServiceSteps
{
    public static IEnumerator Exchange(string strPath, object vRequest, bool bSigned, Action<string> vServerInfo, Action<G_ServiceReply> vThen)
    {
        var info = G_ServiceHttp.Post("api/info", new RequestData(TembrixServerConstants.AppName, TembrixServerConstants.StoreName));
        if (!info.IsCompleted) yield return info;
        if (!info.Result.IsOk) { vThen(info.Result); yield break; }
        vServerInfo(info.Result.Body.GetRawText());
        if (bSigned && G_ServiceSession.Token is null) { vThen(G_ServiceReply.Failed("not signed in")); yield break; }
        var own = G_ServiceHttp.Post(strPath, vRequest, bSigned ? G_ServiceSession.Token : null);
        if (!own.IsCompleted) yield return own;
        vThen(own.Result);
    }

    /// <summary>Runs a step routine on its owner; an owner that cannot run routines answers the failure at once.</summary>
    public static void Start(G_Object vOwner, IEnumerator vRoutine, Action vCannot)
    {
        if (!EngineObject.IsAlive(vOwner) || !vOwner.gameObject.activeInHierarchy) { vCannot(); return; }
        vOwner.StartCoroutine(vRoutine);
    }
}
