/*
 * Copies a state's fields, together with the caller's time and speed multiplier, into a read-only
 * snapshot, so later edits to the state do not change an info already handed out.
 */
namespace Kelvore.Engine;

/// <summary>The state a layer plays. The whole part of <see cref="normalizedTime"/> counts the passes made.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? m_name;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        m_name = state.name;
        shortNameHash = state.nameHash;
        // The same hash as shortNameHash: no layer name goes into it.
        fullPathHash = state.nameHash;
        this.normalizedTime = normalizedTime;
        length = state.length;
        loop = state.loop;
        speed = state.speed;
        this.speedMultiplier = speedMultiplier;
        m_tag = state.tag;
    }

    private readonly string? m_tag;
    public int shortNameHash { get; }
    public int fullPathHash { get; }
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }
    public float speedMultiplier { get; }
    public string name => m_name ?? "";

    /// <summary>
    /// A default info has a null name, so it matches nothing, not even "", although name returns
    /// "".
    /// </summary>
    public bool IsName(string stateName) => m_name is not null && m_name == stateName;
    public bool IsTag(string tag) => m_tag is not null && m_tag == tag;
}
