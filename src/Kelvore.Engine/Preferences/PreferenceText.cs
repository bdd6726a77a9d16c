namespace Kelvore.Engine;

/// <summary>
/// A text for <see cref="PreferenceStoreBase.SetStringInBackground(string, PreferenceText)"/> that the store makes
/// when it writes it, off the frame where it can. The caller fills it, hands it over, and may fill it again
/// once <see cref="IsHeld"/> is false: the store has made its text or a newer write replaced it.
/// </summary>
public abstract class PreferenceText
{
    private volatile bool m_bHeld;

    /// <summary>True from the hand-over until the store has made the text or let it go.</summary>
    public bool IsHeld => m_bHeld;

    internal void Hold() => m_bHeld = true;

    internal void Release() => m_bHeld = false;

    /// <summary>The text to store: called once per hand-over, on the store's thread or on the game's.</summary>
    protected internal abstract string Make();
}
