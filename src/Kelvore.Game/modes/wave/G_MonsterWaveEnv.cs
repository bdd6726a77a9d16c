/*
 * Shows the ship points when its coroutine runs, plays the arrival animation on the first Animator
 * found among them, and hides the points again after five seconds.
 */
using System.Collections;

/// <summary>The arena scenery: ships that arrive at the arena's edge at every wave start.</summary>
public class G_MonsterWaveEnv : G_Object
{
    public const float m_fShipShowTime = 5f;
    public GameObject?[]? m_arrayShipWavePoint;

    public void ResetEvn() { }

    public IEnumerator ProcessShipFX()
    {
        var points = m_arrayShipWavePoint ?? [];
        Animator? first = null;
        foreach (var p in points)
        {
            if (!p) continue;
            p!.SetActive(true);
            first ??= p.GetComponentInChildren<Animator>();
        }
        if (first is not null && first) first.Play(G_MonsterWaveShipEnv.m_strArriveState);
        yield return new WaitForSeconds(m_fShipShowTime);
        // Each point is tested again because it may be destroyed during the wait.
        foreach (var p in points)
            if (p) p!.SetActive(false);
    }
}
