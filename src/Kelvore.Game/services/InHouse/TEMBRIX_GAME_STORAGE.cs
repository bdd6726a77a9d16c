using System.Text.Json;

/// <summary>
/// The storage client: notices, the version check and the player's cloud-save file. The file is chosen by
/// the server from the session token; the name sent along must be the signed-in player's own, and the
/// client signs in first when it is not. The downloaded text goes only to the checked import of the hub.
/// </summary>
public class TEMBRIX_GAME_STORAGE : G_UIBase
{
    private static readonly G_Singleton<TEMBRIX_GAME_STORAGE> s_vInstance = new();
    public static TEMBRIX_GAME_STORAGE I => s_vInstance.Instance;

    public delegate void Callback();

    public Callback? uploadCallback, downloadCallback;
    /// <summary>Notice requests waiting for their answer; each is answered once and then dropped.</summary>
    public List<Action<List<Notice>>> noticeCallback = new();
    public string k = "", sr = TembrixServerConstants.StoreName, w = "", vr = "", nt = "", vr2 = "";
    public string m_StoreLinkURL = "";
    public string serverInfo = "";

    public static bool m_bCheckExistSaveDataState, m_bCheckExistSaveDataResult, m_bCheckExistSaveDataError;

    public string GetStore() => sr;

    private static G_UserAccountData Account => G_UserDataMGR.a_instance.a_vUserAccountData;

    // ------------------------------------------------------------------ notices

    public void GetNotice(int page, int count, Action<List<Notice>> callback)
    {
        Log.Info("GetNotice");
        noticeCallback.Add(callback);
        int lang = G_SystemLanguage.a_iSystemLanguage;
        var request = new RequestGetNotice { name = TembrixServerConstants.AppName, store = sr, count = count, page = page, lang = lang };
        G_ServiceSteps.Start(this, G_ServiceSteps.Exchange("api/notice", request, false, s => serverInfo = s, r => OnNotices(r, lang, callback)),
            () => OnNotices(G_ServiceReply.Failed("client not running"), lang, callback));
    }

    private void OnNotices(G_ServiceReply reply, int lang, Action<List<Notice>> callback)
    {
        noticeCallback.Remove(callback);
        var rows = reply.IsOk ? reply.Array("notices") : null;
        if (rows is null)
        {
            G_ServiceReply.LogFailure("GetServerInfo Error: ", reply.IsOk ? "notice answer without a list" : reply.Problem);
            Account.a_iWaitResultCount--;
            return;
        }
        string column = TembrixServerConstants.GetNoticeLanguageColumn(lang);
        var list = new List<Notice>();
        foreach (var row in rows.Value.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Object || !row.TryGetProperty("seq", out var seq) || !seq.TryGetInt32(out int s)) continue;
            string text = row.TryGetProperty(column, out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() ?? "" : "";
            list.Add(new Notice { seq = s, content = text });
        }
        callback(list);
    }

    // ------------------------------------------------------------------ version

    public void VersionCheck2()
    {
        Log.Info("VersionCheck2");
        RequestVersion();
    }

    public void VersionCheck()
    {
        Log.Info("VersionCheck");
        RequestVersion();
    }

    private void RequestVersion()
    {
        var request = new RequestData(TembrixServerConstants.AppName, sr);
        G_ServiceSteps.Start(this, G_ServiceSteps.Exchange("api/version", request, false, s => serverInfo = s, reply =>
        {
            var info = reply.IsOk ? new VersionInfo { version = reply.Text("version") ?? "", linkurl = reply.Text("linkurl") ?? "" } : null;
            if (info is null)
            {
                G_ServiceReply.LogFailure("GetServerInfo Error: ", reply.Problem);
                G_GlobalDataMGR.a_instance.a_bVersionCheckComplete = true;
                return;
            }
            info.Decode();
            // The link the server names is kept for reference only; the update box opens the configured store link.
            m_StoreLinkURL = info.linkurl;
            Account.ApplyRequiredVersion(info.version);
        }), () => G_GlobalDataMGR.a_instance.a_bVersionCheckComplete = true);
    }

    // ------------------------------------------------------------------ cloud save

    /// <summary>Asks whether the player's cloud save exists; the answer lands in the three static flags.</summary>
    public IEnumerator ExistSaveDataOnServer(string fileName)
    {
        Log.Info("ExistSaveDataOnServer");
        Account.a_iWaitResultCount++;
        G_ServiceReply? reply = null;
        yield return Signed(fileName, "api/save/exists", new { name = fileName }, r => reply = r);
        // The awaited reply came, whatever it says.
        Account.a_iWaitResultCount--;
        bool? exists = reply!.IsOk ? reply.Bool("exists") : null;
        if (exists is null)
        {
            G_ServiceReply.LogFailure("GetServerInfo Error: ", reply.IsOk ? "answer without an exists flag" : reply.Problem);
            m_bCheckExistSaveDataError = true;
            m_bCheckExistSaveDataState = true;
            yield break;
        }
        m_bCheckExistSaveDataResult = exists.Value;
        m_bCheckExistSaveDataState = true;
    }

    public void UploadSaveData(string fileName, Callback callback)
    {
        Log.Info("UploadSaveData");
        uploadCallback = callback;
        Upload(fileName, Path.Combine(G_PlatformServices.PersistentDataPath, fileName), error =>
        {
            if (error is null) { uploadCallback?.Invoke(); return; }
            Account.a_iWaitResultCount--;
            G_PluginMGR.a_instance.SaveErrorExcute(error);
        });
    }

    public void DownloadSaveData(string fileName, Callback callback)
    {
        Log.Info("DownloadSaveData");
        downloadCallback = callback;
        Download(fileName, Path.Combine(G_PlatformServices.PersistentDataPath, fileName), error =>
        {
            if (error is null) { DownloadCompleted(this, EventArgs.Empty); return; }
            Account.a_iWaitResultCount--;
            G_PluginMGR.a_instance.LoadErrorExcute(error);
        });
    }

    public void DownloadCompleted(object? sender, EventArgs args) => downloadCallback?.Invoke();

    /// <summary>Sends the local file as the player's cloud save; the callback gets null on success, else why not.</summary>
    public void Upload(string fileName, string localPath, Action<string?> onDone)
    {
        string data;
        try { data = File.ReadAllText(localPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { onDone("local save unreadable (" + ex.GetType().Name + ")"); return; }
        Run(Signed(fileName, "api/save/upload", new { name = fileName, data }, r => onDone(r.IsOk ? null : r.Problem)), onDone);
    }

    /// <summary>Writes the player's cloud save to the local file; the callback gets null on success, else why not.</summary>
    public void Download(string fileName, string localPath, Action<string?> onDone)
    {
        Run(Signed(fileName, "api/save/download", new { name = fileName }, r =>
        {
            string? data = r.IsOk ? r.Text("data") : null;
            if (data is null) { onDone(r.IsOk ? "answer without a save" : r.Problem); return; }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(localPath))!);
                File.WriteAllText(localPath + ".tmp", data);
                File.Move(localPath + ".tmp", localPath, true);
                onDone(null);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { onDone("local save not writable (" + ex.GetType().Name + ")"); }
        }), onDone);
    }

    private void Run(IEnumerator routine, Action<string?> onDone)
        => G_ServiceSteps.Start(this, routine, () => onDone("client not running"));

    /// <summary>A request for the player's own file: signs in as that player first when the session is someone else's.</summary>
    private IEnumerator Signed(string fileName, string path, object request, Action<G_ServiceReply> then)
    {
        if (!CloudSaveNames.IsSafe(fileName)) { then(G_ServiceReply.Failed("bad file name")); yield break; }
        if (!G_ServiceSession.IsSignedIn(fileName))
        {
            bool? ok = null;
            string why = "";
            TEMBRIX_GAME_MAIL.I.LoginMailServer(fileName, (b, s) => { ok = b; why = s; });
            while (ok is null) yield return null;
            if (ok == false) { then(G_ServiceReply.Failed(why)); yield break; }
        }
        yield return G_ServiceSteps.Exchange(path, request, true, s => serverInfo = s, then);
    }

    public void SubscribeNotice(Action<List<Notice>> c) => noticeCallback.Add(c);
    public void UnsubscribeNotice(Action<List<Notice>> c) => noticeCallback.Remove(c);
}
