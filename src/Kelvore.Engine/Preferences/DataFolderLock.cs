namespace Kelvore.Engine;

/// <summary>
/// One game per data folder: an exclusive OS lock on a file in the folder, held while the store is open and
/// released by the OS when the process ends, a crash included. Two games on one folder would each write
/// over the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kelvore.lock";

    private FileStream? m_file;

    private DataFolderLock(FileStream file) { m_file = file; }

    /// <summary>
    /// Takes the folder's lock, waiting up to <paramref name="wait"/> for a game that is closing (a relaunch
    /// starts the new game a moment before the old one has let go).
    /// </summary>
    public static DataFolderLock Acquire(string folder, TimeSpan wait, Action<TimeSpan>? sleep = null)
    {
        string path = Path.Combine(folder, FileName);
        var until = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                try
                {
                    // For a person who looks: which process holds it.
                    file.SetLength(0);
                    var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                    file.Write(pid);
                    file.Flush();
                }
                catch (IOException) { } // a full disk does not make the lock any less held
                return new DataFolderLock(file);
            }
            catch (UnauthorizedAccessException ex)
            {
                throw new PreferenceStoreUnavailableException(PreferenceStoreProblem.NotWritable, folder, ex.Message);
            }
            catch (IOException ex) when (IsLockConflict(ex))
            {
                if (DateTime.UtcNow >= until) throw new PreferenceStoreUnavailableException(PreferenceStoreProblem.InUse, folder, ex.Message);
                (sleep ?? Thread.Sleep)(TimeSpan.FromMilliseconds(100));
            }
            catch (IOException ex)
            {
                throw new PreferenceStoreUnavailableException(PreferenceStoreProblem.NotWritable, folder, ex.Message);
            }
        }
    }

    // The runtime reports a lock held elsewhere as a sharing violation carrying the OS's "would block" code.
    private static bool IsLockConflict(IOException ex)
    {
        int wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return ex.HResult == wouldBlock || (OperatingSystem.IsWindows() && (ex.HResult & 0xFFFF) == 32);
    }

    public void Dispose()
    {
        m_file?.Dispose();
        m_file = null;
    }
}
