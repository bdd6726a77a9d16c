/// <summary>
/// An effect of scenery that is used again: shown, it goes after its time as one that destroyed itself would
/// (a sound still going from it stops), and stays in the scenery to be shown the next time.
/// </summary>
public class G_SceneryFX : G_Object
{
    public float m_fTime = 1f;
    private float m_fShown;

    // Cleared as it goes, so a hidden one reads as a new one.
    protected override void OnDisable()
    {
        base.OnDisable();
        m_fShown = 0f;
    }

    protected override void Update()
    {
        m_fShown += Time.deltaTime;
        if (m_fShown < m_fTime) return;
        G_MonsterPool.StopSoundsFrom(transform);
        gameObject.SetActive(false);
    }
}
