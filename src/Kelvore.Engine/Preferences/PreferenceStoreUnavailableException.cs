namespace Kelvore.Engine;

/// <summary>Why a data folder's store could not be opened (the file is left as it is in every case).</summary>
public enum PreferenceStoreProblem
{
    /// <summary>The folder (or the save file) cannot be written: read-only, no permission, or full.</summary>
    NotWritable = 0,
    /// <summary>The save file is there but may not be read.</summary>
    NotReadable = 1,
    /// <summary>Another running game holds the folder.</summary>
    InUse = 2,
}

/// <summary>
/// The store of a data folder cannot be used as it is. This is never damage: a damaged file is set aside and
/// a fresh one started instead. The caller tells the player and quits without touching the folder.
/// </summary>
public sealed class PreferenceStoreUnavailableException(PreferenceStoreProblem problem, string folder, string detail)
    : Exception(Describe(problem, folder, detail))
{
    public PreferenceStoreProblem Problem { get; } = problem;
    public string Folder { get; } = folder;
    public string Detail { get; } = detail;

    /// <summary>The one line for the terminal: what is wrong, where, and what to do.</summary>
    public static string Describe(PreferenceStoreProblem problem, string folder, string detail) => problem switch
    {
        PreferenceStoreProblem.InUse =>
            $"another Kelvore is already running with the save folder {folder}; close it first (or start this one with --data-dir DIR)",
        PreferenceStoreProblem.NotReadable =>
            $"the save file in {folder} cannot be read ({detail}); nothing was changed: make it readable, or start with --data-dir DIR",
        _ =>
            $"the save folder {folder} is not writable ({detail}); nothing was changed: make it writable, or start with --data-dir DIR",
    };
}
