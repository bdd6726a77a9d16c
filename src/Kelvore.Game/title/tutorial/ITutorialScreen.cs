/// <summary>What the manager needs of an open tutorial screen.</summary>
public interface ITutorialScreen
{
    int a_iTutorialID { get; }
    /// <summary>Moves to the next page when the current page waits for this key.</summary>
    void OnSpecialKey(string strKey);
}
