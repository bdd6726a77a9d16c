/// <summary>A cloud store in a local folder (the desktop has no cloud of its own). Tests can make it fail.</summary>
public sealed class LocalFolderCloudStorage : ICloudSaveStorage
{
    private readonly string m_strFolder;
    /// <summary>
    /// Answers waiting for their time, in the order they were asked for; Pump runs them.
    /// </summary>
    private readonly List<(double due, Action run)> m_vPending = new();

    public LocalFolderCloudStorage(string folder) { m_strFolder = folder; }

    public double AnswerDelay { get; set; } = 0.1;
    /// <summary>When set, every existence check answers Error (a broken connection).</summary>
    public bool FailChecks { get; set; }
    /// <summary>
    /// Read when a transfer comes due, so it also affects transfers already queued; FailChecks is
    /// read at the call.
    /// </summary>
    public bool FailTransfers { get; set; }

    public string PathOf(string fileName) => Path.Combine(m_strFolder, fileName + ".save");

    public void CheckExists(string fileName, Action<CloudCheckResult> onAnswer)
    {
        if (!CloudSaveNames.IsSafe(fileName)) { Later(() => onAnswer(CloudCheckResult.Error)); return; }
        // The result is fixed now and only its delivery waits; a save created during the delay is
        // not seen.
        var result = FailChecks ? CloudCheckResult.Error : File.Exists(PathOf(fileName)) ? CloudCheckResult.Exists : CloudCheckResult.Missing;
        Later(() => onAnswer(result));
    }

    public void Download(string fileName, string localPath, Action<string?> onDone)
    {
        // The copy itself runs inside Pump, after the delay, so it uses the files as they are
        // then.
        Later(() => onDone(Copy(fileName, () => PathOf(fileName), () => localPath)));
    }

    public void Upload(string fileName, string localPath, Action<string?> onDone)
    {
        Later(() => onDone(Copy(fileName, () => localPath, () => PathOf(fileName))));
    }

    /// <summary>
    /// Paths come as functions so that PathOf is not run on a name before IsSafe has accepted it.
    /// </summary>
    private string? Copy(string fileName, Func<string> from, Func<string> to)
    {
        if (!CloudSaveNames.IsSafe(fileName)) return "bad file name";
        if (FailTransfers) return "transfer failed";
        try
        {
            Directory.CreateDirectory(m_strFolder);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(to()))!);
            // Copied beside the target and then moved over it, so a copy that breaks off leaves
            // the previous save whole. A missing source ends in the catch and returns
            // "FileNotFoundException".
            string tmp = to() + ".tmp";
            File.Copy(from(), tmp, true);
            File.Move(tmp, to(), true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.GetType().Name;
        }
    }

    public void Pump()
    {
        double now = Time.realtimeSinceStartupAsDouble;
        for (int i = 0; i < m_vPending.Count; i++)
        {
            if (m_vPending[i].due > now) continue;
            var run = m_vPending[i].run;
            // Removed before it runs, so an answer that throws is not repeated on the next Pump;
            // stepping i back keeps the following entry from being skipped.
            m_vPending.RemoveAt(i--);
            try { run(); }
            catch (Exception ex) { Log.Error($"Cloud storage answer failed: {ex}"); }
        }
    }

    private void Later(Action run) => m_vPending.Add((Time.realtimeSinceStartupAsDouble + AnswerDelay, run));
}
