namespace Kelvore.Engine;

/// <summary>
/// A component of a pooled template instance that resets its own state when the instance is reused.
/// The pool finds these once, when it builds the instance.
/// </summary>
public interface IPoolable
{
    /// <summary>The instance was taken: it is active under its new parent, with the template's local place.</summary>
    void OnTakenFromPool();

    /// <summary>The instance is going back: still active and where it was; it is parked right after.</summary>
    void OnReturnedToPool();
}
