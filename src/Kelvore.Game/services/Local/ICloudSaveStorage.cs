/// <summary>
/// Where cloud saves live. One file per player, named by the player id. Answers arrive later through
/// the callbacks; the hub pumps the storage every frame.
/// </summary>
public interface ICloudSaveStorage
{
    void CheckExists(string fileName, Action<CloudCheckResult> onAnswer);
    /// <summary>Copies the cloud file to <paramref name="localPath"/>; the callback gets null on success, else the error text.</summary>
    void Download(string fileName, string localPath, Action<string?> onDone);
    /// <summary>Copies <paramref name="localPath"/> to the cloud file; the callback gets null on success, else the error text.</summary>
    void Upload(string fileName, string localPath, Action<string?> onDone);
    void Pump();
}
