/// <summary>The in-house service's answer to the version check; its client registers it while it is connected.</summary>
public interface IG_VersionSourceLink
{
    /// <summary>The app version the service requires and its store link; null when it did not answer.</summary>
    (string strVersion, string strLink)? GetRequiredVersion();
}
