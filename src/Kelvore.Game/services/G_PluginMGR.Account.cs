/// <summary>The account check and the cloud save.</summary>
public partial class G_PluginMGR
{
    /// <summary>
    /// Shared by downloads and uploads. UploadData and DownloadData raise it, and every way out has
    /// to lower it again, or later transfers are refused.
    /// </summary>
    public bool isProcessing;
    /// <summary>
    /// Tells CheckAccountState that a cloud save was found, so the binding is left to the player's
    /// answer to the load prompt.
    /// </summary>
    public bool m_bExistPlayedSaveData;
    /// <summary>
    /// Marks a load started by the account check. It makes DownloadData end without a failure box,
    /// and CancelLoadOverride put the account offline.
    /// </summary>
    public bool m_bAcountCheckProcessing;
    /// <summary>
    /// CheckAccountState waits in a loop until this drops. The load path has to clear it when it
    /// ends, or that wait would go on forever.
    /// </summary>
    public bool m_bLoadAccountCheck;

    private static ICloudSaveStorage Cloud => G_PlatformServices.CloudStorage;

    private static G_UserAccountData? Account => G_UserDataMGR.a_instance.a_vUserAccountData;
    private static string UserID => Account?.m_strUserID ?? "";

    /// <summary>
    /// Looked up on each read, so a callback that runs after a scene change gets the current screen
    /// and not the one that started the transfer.
    /// </summary>
    private static G_UIMasterCtrl? TitleCtrl => GetCurrentSceneCtrl<G_UITitleCtrl>();
    private static G_UILogoCtrl? LogoCtrl => GetCurrentSceneCtrl<G_UILogoCtrl>();
    /// <summary>Boxes and the overlay go to the title screen when it shows, else to the start-up screen.</summary>
    private static G_UIMasterCtrl? BoxCtrl => TitleCtrl ?? LogoCtrl;

    private static string LocalPath(string fileName) => Path.Combine(G_PlatformServices.PersistentDataPath, fileName);

    private static void ShowBox(G_UIMasterCtrl? ctrl, string strKey)
    {
        if (ctrl is null) { Log.Info("No screen for the message : " + strKey); return; }
        ctrl.CreateMessageBox("text_key_guide", true, strKey, true, 0f);
    }

    // ------------------------------------------------------------------ account check

    public IEnumerator CheckAccountState(bool bOnStart)
    {
        if (bOnStart && a_bLoginFailByTimeOut) yield break;
        if (!a_bAuthComplete) { yield return null; yield break; }
        var info = G_UserDataMGR.a_instance.a_vUserGameInfo;
        // The id this progress is bound to decides the case. Empty means never bound, so the cloud
        // is looked at first; equal to UserID means go on; different means the progress is another
        // account's and a restart is asked for.
        string bound = info?.m_strInitionalUserID ?? "";
        if (string.IsNullOrEmpty(bound))
        {
            m_bExistPlayedSaveData = false;
            m_bAcountCheckProcessing = true;
            // Raised before LoadData, which clears it itself when a transfer is already running.
            // Raised afterwards, it would never drop and the loop below would not end.
            m_bLoadAccountCheck = true;
            m_bCloudSaveAbsent = false;
            LoadData(bOnStart);
            while (m_bLoadAccountCheck) yield return null;
            // A fresh first start has rebuilt the progress meanwhile: bind the new record, not the wiped one.
            info = G_UserDataMGR.a_instance.a_vUserGameInfo;
            // The order matters: a found save goes to the prompt, a confirmed absence binds, and
            // what is left, such as an error, a failed login or a refused load, only logs.
            if (m_bExistPlayedSaveData) { /* the load prompt decides */ }
            else if (m_bCloudSaveAbsent && info is not null)
            {
                info.m_strInitionalUserID = UserID;
                G_UserDataMGR.a_instance.SaveUserGameInfo(info);
                // Forced, so no existence check is made and no question is asked; the cloud has
                // just answered that there is nothing to overwrite.
                SaveData(true);
            }
            else
            {
                // Only a cloud that answered "none" binds: binding now would later upload over a copy we never saw.
                Log.Warning("Account check skipped the binding: the cloud save could not be checked");
            }
        }
        else if (bound == UserID)
        {
            var logo = LogoCtrl;
            // info can't be null here, because a missing record gives an empty bound id and takes
            // the first branch.
            if (info!.IsTutorialComplete(1))
            {
                G_TutorialMGR.a_instance.m_bFirstGameTutorial = false;
                if (logo is not null) yield return logo.StartCoroutine(logo.PassToTitle());
            }
            else if (logo is not null) yield return logo.StartCoroutine(logo.OnStartFirstGame());
        }
        else
        {
            // Nothing is bound, loaded or uploaded in this case. The progress stays as it is, and
            // OK runs NotifyAccountChange.
            G_UIMasterCtrl? ctrl = (G_UIMasterCtrl?)LogoCtrl ?? TitleCtrl;
            var box = ctrl?.CreateMessageBox("text_key_guide", true, "text_key_accont_change_need_restart", true, 0f);
            if (box is not null) box.m_vOkDelegate = CreateEventDelegate(this, nameof(NotifyAccountChange));
        }
        yield return null;
    }

    /// <summary>Set only when the last existence check answered that no cloud save exists (not on an error or a refused check).</summary>
    private bool m_bCloudSaveAbsent;

    // ------------------------------------------------------------------ load path

    public void LoadData(bool bOnStart)
    {
        if (isProcessing)
        {
            ShowBox(BoxCtrl, "text_key_processing_request");
            // No DownloadData will run to release a waiting account check, so it is released here.
            m_bLoadAccountCheck = false;
            return;
        }
        StartCoroutine(DownloadData(bOnStart));
    }

    public IEnumerator DownloadData(bool bOnStart)
    {
        if (isProcessing) yield break;
        isProcessing = true;
        var ctrl = BoxCtrl;
        ctrl?.OnShowWaitOverayPopup(true);
        m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        yield return StartCoroutine(ICheckLogin());
        // Login is judged by the state left after ICheckLogin. An empty id counts as no login,
        // since the id names the cloud file.
        if (!a_bAuthComplete || string.IsNullOrEmpty(UserID))
        {
            isProcessing = false; m_bExistPlayedSaveData = false; m_bLoadAccountCheck = false;
            ctrl?.OnShowWaitOverayPopup(false);
            // At start-up nothing else would move the player on from this box.
            ShowStartUpAwareBox(ctrl, "text_key_need_google_play_login", bOnStart);
            yield break;
        }
        // Null means not answered yet, so the loop below works whether the storage calls back at
        // once or some frames later. An unusable id counts as Error and not as Missing, which
        // keeps the account check from binding to it.
        CloudCheckResult? result = null;
        if (!IsUsableCloudName(UserID)) result = CloudCheckResult.Error;
        else Cloud.CheckExists(UserID, r => result = r);
        while (result is null) yield return null;
        m_bCloudSaveAbsent = result == CloudCheckResult.Missing;
        if (result == CloudCheckResult.Exists)
        {
            // Start-up has its own text, then a waiting account check, then a load asked for by
            // the player. m_bLoadAccountCheck has to be read here, before it is cleared below.
            string key = bOnStart ? "text_key_already_save_exist_when_first_play"
                : m_bLoadAccountCheck ? "text_key_already_singed_account_want_to_load"
                : "text_key_load_exist_want_to_override";
            var box = ctrl?.CreateMessageBox("text_key_guide", false, G_Text.Get(key), false, 0f);
            if (box is not null)
            {
                ctrl!.OnShowWaitOverayPopup(false);
                box.m_vYesDelegate = CreateEventDelegate(this, nameof(ConfirmLoadOverride), UserID, bOnStart);
                box.m_vNoDelegate = CreateEventDelegate(this, nameof(CancelLoadOverride), bOnStart);
            }
            // The check is over once the prompt is up. The waiting account check goes on, sees the
            // found save and leaves the rest to the delegates, which carry the id and bOnStart
            // themselves.
            isProcessing = false; m_bLoadAccountCheck = false; m_bExistPlayedSaveData = true;
            yield break;
        }
        if (bOnStart)
        {
            // Cleared before the account check is released, because its SaveData(true) would be
            // refused while a transfer counts as running.
            m_bExistPlayedSaveData = false; isProcessing = false;
            ctrl?.OnShowWaitOverayPopup(false);
            var logo = LogoCtrl;
            // The account check waits until the store is rebuilt, so its binding and upload are of the new progress.
            if (logo is not null) yield return logo.StartCoroutine(logo.OnStartFirstGame());
            m_bLoadAccountCheck = false;
            yield break;
        }
        if (m_bAcountCheckProcessing)
        {
            m_bAcountCheckProcessing = false; m_bExistPlayedSaveData = false; isProcessing = false; m_bLoadAccountCheck = false;
            // On a confirmed absence the overlay stays up for the forced upload that follows the
            // binding, which hides it when it ends. After an error no upload follows, so it is
            // hidden here.
            if (!m_bCloudSaveAbsent) ctrl?.OnShowWaitOverayPopup(false);
            yield break;
        }
        // Only a load outside start-up and the account check gets this far. Missing and Error show
        // the same box, as neither gives anything to load.
        Log.Error("Load Cloud Data Fail ... no cloud save or the check failed");
        ShowBox(ctrl, "text_key_load_cloud_data_fail");
        isProcessing = false; m_bExistPlayedSaveData = false; m_bLoadAccountCheck = false;
        ctrl?.OnShowWaitOverayPopup(false);
    }

    /// <summary>
    /// Yes of the load prompt: downloads the save to a staging file, imports its text and then
    /// quits the game, at once when no box can be shown. A failed download goes to LoadFailed, and
    /// a failed import to the load-failed box.
    /// </summary>
    public void ConfirmLoadOverride(string fileName, bool bOnStart)
    {
        var ctrl = BoxCtrl;
        ctrl?.OnShowWaitOverayPopup(true);
        // Checked again because LocalPath joins the name to the data folder, and Path.Combine
        // drops the folder when the name is a rooted path.
        if (!IsUsableCloudName(fileName)) { LoadFailed("bad file name", bOnStart); return; }
        string local = LocalPath(fileName);
        Cloud.Download(fileName, local, error =>
        {
            if (error is not null) { LoadFailed(error, bOnStart); return; }
            isProcessing = false;
            ctrl?.OnShowWaitOverayPopup(false);
            string text = "";
            try { if (File.Exists(local)) text = File.ReadAllText(local); }
            catch (IOException ex) { Log.Error("Cloud save unreadable : " + ex.Message); }
            // A missing or unreadable file leaves the text empty, so it fails here without
            // reaching the import.
            if (string.IsNullOrEmpty(text) || !TryImport(text)) ShowLoadFailBox(ctrl, bOnStart);
            else
            {
                var box = ctrl?.CreateMessageBox("text_key_guide", true, "text_key_load_cloud_data_success", true, 0f);
                if (box is not null) box.m_vOkDelegate = CreateEventDelegate(this, nameof(QuitGame));
                else Application.Quit();
            }
            // The staged copy goes whether or not the import worked; a file that can't be deleted
            // is left without a message.
            try { File.Delete(local); } catch (IOException) { }
        });
    }

    private void LoadFailed(object e, bool bOnStart)
    {
        // LoadErrorExcute shows its box on the title screen only, so a failure at start-up needs
        // the second box below, whose OK starts the first game.
        LoadErrorExcute(e);
        if (!bOnStart || LogoCtrl is not { } logo) return;
        logo.OnShowWaitOverayPopup(false);
        ShowLoadFailBox(logo, true);
    }

    private void ShowLoadFailBox(G_UIMasterCtrl? ctrl, bool bOnStart) => ShowStartUpAwareBox(ctrl, "text_key_load_cloud_data_fail", bOnStart);

    /// <summary>A one-button box; at start-up its OK goes on with the fresh first start instead of leaving the logo up.</summary>
    private void ShowStartUpAwareBox(G_UIMasterCtrl? ctrl, string strKey, bool bOnStart)
    {
        var box = ctrl?.CreateMessageBox("text_key_guide", true, strKey, true, 0f);
        if (!bOnStart || LogoCtrl is null) { if (box is null) Log.Info("No screen for the message : " + strKey); return; }
        // Without a box no OK can come, so the first game is started directly.
        if (box is not null) box.m_vOkDelegate = CreateEventDelegate(this, nameof(StartFirstGameAfterFailedLoad));
        else StartFirstGameAfterFailedLoad();
    }

    /// <summary>OK of the start-up load-failed box: the cloud save stays where it is and is offered again next start.</summary>
    public void StartFirstGameAfterFailedLoad()
    {
        var logo = LogoCtrl;
        if (logo is not null) StartCoroutine(logo.OnStartFirstGame());
    }

    private static bool TryImport(string text)
    {
        // A false answer and an exception end the same way for the caller: the load-failed box,
        // and no quit.
        try { return G_UserDataMGR.a_instance.SetAllSaveData(text); }
        catch (Exception ex)
        {
            // A bad blob must not quit the app on a progress it never loaded.
            Log.Error("Cloud save import failed : " + G_UIBase.SanitizeForLog(ex.Message));
            return false;
        }
    }

    /// <summary>
    /// No of the load prompt: signs out, so the declined account isn't used further. At start-up
    /// the fresh first game follows. After an account check the id becomes "OFFLINE";
    /// m_bAcountCheckProcessing is still set then, as DownloadData doesn't clear it when a save
    /// exists.
    /// </summary>
    public void CancelLoadOverride(bool bOnStart)
    {
        LogoutPlayGameServices();
        isProcessing = false;
        BoxCtrl?.OnShowWaitOverayPopup(false);
        if (bOnStart)
        {
            var logo = LogoCtrl;
            if (logo is not null) StartCoroutine(logo.OnStartFirstGame());
        }
        else if (m_bAcountCheckProcessing && Account is not null) Account.m_strUserID = "OFFLINE";
    }

    public void LoadErrorExcute(object e)
    {
        isProcessing = false;
        var title = TitleCtrl;
        title?.OnShowWaitOverayPopup(false);
        // A load confirmed on the start-up screen raised that screen's overlay.
        LogoCtrl?.OnShowWaitOverayPopup(false);
        // Without a connection it ends here, with neither a log line nor a box; the flag and the
        // overlays are already down.
        if (Platform.internetReachability == NetworkReachability.NotReachable) return;
        // The error's own text goes to the log only; the box shows the localized message.
        Log.Error("Cloud load failed => " + G_UIBase.SanitizeForLog(e?.ToString()));
        ShowBox(title, "text_key_load_cloud_data_fail");
    }

    // ------------------------------------------------------------------ upload path

    public void SaveData(bool bForceSave)
    {
        if (isProcessing)
        {
            Log.Info("Cloud save refused: a transfer is running");
            // A forced save isn't answering the player, so its refusal is only logged.
            if (!bForceSave) ShowBox(TitleCtrl, "text_key_processing_request");
            return;
        }
        StartCoroutine(UploadData(bForceSave));
    }

    /// <summary>
    /// Signs in, gathers the progress and passes it on to Commit. A forced save overwrites without
    /// looking, while a normal one first checks for an existing save and asks before replacing it.
    /// </summary>
    public IEnumerator UploadData(bool bForceSave)
    {
        if (isProcessing) yield break;
        isProcessing = true;
        var title = TitleCtrl;
        title?.OnShowWaitOverayPopup(true);
        m_eSinginStatus = bForceSave ? GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce : GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        yield return StartCoroutine(ICheckLogin());
        // Read once, after the login, so that the check, the staging file and the upload all use
        // the same id.
        string id = UserID;
        if (!a_bAuthComplete || string.IsNullOrEmpty(id) || !IsUsableCloudName(id))
        {
            isProcessing = false;
            title?.OnShowWaitOverayPopup(false);
            if (!bForceSave) ShowBox(title, "text_key_need_google_play_login");
            LogoCtrl?.OnShowWaitOverayPopup(false);
            yield break;
        }
        CloudCheckResult? result = null;
        if (!bForceSave)
        {
            Cloud.CheckExists(id, r => result = r);
            while (result is null) yield return null;
            // An error isn't taken for an absent save, because that would replace an existing one
            // without the question.
            if (result == CloudCheckResult.Error)
            {
                Log.Error("Save Cloud Data Fail ... the existence check failed");
                ShowBox(title, "text_key_save_cloud_data_fail");
                isProcessing = false;
                title?.OnShowWaitOverayPopup(false);
                yield break;
            }
        }
        string path = LocalPath(id);
        // Gathered after the login and the check, so it is current up to here. If the player is
        // then asked, the delegate carries this text, and a later Yes uploads the progress as it
        // was when the question appeared.
        string data = G_UserDataMGR.a_instance.GetAllSaveData();
        if (bForceSave) OnForceFileOpenToSave(path, id, data);
        else OnFileOpenToSave(result == CloudCheckResult.Exists, path, id, data);
    }

    public void OnFileOpenToSave(bool bExistSave, string filePath, string strFileName, string strData)
    {
        if (!bExistSave) { ConfirmSaveCommit(filePath, strFileName, strData); return; }
        var title = TitleCtrl;
        var box = title?.CreateMessageBox("text_key_guide", false, G_Text.Get("text_key_save_exist_want_to_override"), false, 0f);
        // With no box nobody can agree to the overwrite, so it counts as No.
        if (box is null) { CancelSaveCommit(); return; }
        // Only the overlay goes, so the box can be answered. isProcessing stays up, and other
        // transfers are refused until Yes or No.
        title!.OnShowWaitOverayPopup(false);
        box.m_vYesDelegate = CreateEventDelegate(this, nameof(ConfirmSaveCommit), filePath, strFileName, strData);
        box.m_vNoDelegate = CreateEventDelegate(this, nameof(CancelSaveCommit));
    }

    public void OnForceFileOpenToSave(string filePath, string strFileName, string strData) => Commit(filePath, strFileName, strData, false);

    public void ConfirmSaveCommit(string filePath, string strFileName, string strData) => Commit(filePath, strFileName, strData, true);

    /// <summary>
    /// Forced and confirmed saves both end here: the text is staged in a file, then uploaded.
    /// isProcessing is still up from UploadData and falls in the upload's callback or in
    /// SaveErrorExcute.
    /// </summary>
    private void Commit(string filePath, string strFileName, string strData, bool bShowSuccess)
    {
        var title = TitleCtrl;
        title?.OnShowWaitOverayPopup(true);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            File.WriteAllText(filePath, strData);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing has been sent yet, so the cloud save is unchanged when staging fails.
            SaveErrorExcute(ex.Message);
            return;
        }
        Cloud.Upload(strFileName, filePath, error =>
        {
            if (error is not null) { SaveErrorExcute(error); return; }
            // Only after a successful upload; a failed one leaves the stored state as it was.
            G_UserDataMGR.a_instance.SaveForceSaveState(0);
            if (bShowSuccess) ShowBox(TitleCtrl, "text_key_save_cloud_data_success");
            isProcessing = false;
            TitleCtrl?.OnShowWaitOverayPopup(false);
            LogoCtrl?.OnShowWaitOverayPopup(false);
            // Reached on success only. After a failed upload the staged file stays, and the next
            // save under this id writes over it.
            try { File.Delete(filePath); } catch (IOException) { }
        });
    }

    public void CancelSaveCommit()
    {
        isProcessing = false;
        TitleCtrl?.OnShowWaitOverayPopup(false);
    }

    public void SaveErrorExcute(object e)
    {
        // Lowered before the connection test below, so that an offline failure, which shows no
        // box, still lets the next transfer start.
        isProcessing = false;
        var title = TitleCtrl;
        title?.OnShowWaitOverayPopup(false);
        LogoCtrl?.OnShowWaitOverayPopup(false);
        if (Platform.internetReachability == NetworkReachability.NotReachable) return;
        Log.Error("Cloud save failed => " + G_UIBase.SanitizeForLog(e?.ToString()));
        ShowBox(title, "text_key_save_cloud_data_fail");
    }

    /// <summary>Whether a player id can name the cloud-save file; one that can't is logged (without the id itself).</summary>
    private static bool IsUsableCloudName(string id)
    {
        if (CloudSaveNames.IsSafe(id)) return true;
        Log.Warning($"The player id ({id.Length} characters) is not usable as a cloud-save name; no cloud transfer");
        return false;
    }
}
