/// <summary>The cloud save kept by the in-house service, through its storage client (the hub's store when a server is configured).</summary>
public sealed class ServerCloudStorage : ICloudSaveStorage
{
    private static TEMBRIX_GAME_STORAGE Client => TEMBRIX_GAME_STORAGE.I;

    public void CheckExists(string fileName, Action<CloudCheckResult> onAnswer)
    {
        var client = Client;
        G_ServiceSteps.Start(client, Check(client, fileName, onAnswer), () => onAnswer(CloudCheckResult.Error));
    }

    private static IEnumerator Check(TEMBRIX_GAME_STORAGE client, string fileName, Action<CloudCheckResult> onAnswer)
    {
        TEMBRIX_GAME_STORAGE.m_bCheckExistSaveDataState = false;
        TEMBRIX_GAME_STORAGE.m_bCheckExistSaveDataResult = false;
        TEMBRIX_GAME_STORAGE.m_bCheckExistSaveDataError = false;
        yield return client.ExistSaveDataOnServer(fileName);
        // Only a definite answer counts: an error is neither "there" nor "absent".
        onAnswer(TEMBRIX_GAME_STORAGE.m_bCheckExistSaveDataError ? CloudCheckResult.Error
            : TEMBRIX_GAME_STORAGE.m_bCheckExistSaveDataResult ? CloudCheckResult.Exists : CloudCheckResult.Missing);
    }

    public void Download(string fileName, string localPath, Action<string?> onDone) => Client.Download(fileName, localPath, onDone);

    public void Upload(string fileName, string localPath, Action<string?> onDone) => Client.Upload(fileName, localPath, onDone);

    public void Pump() { }
}
