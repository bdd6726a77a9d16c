/// <summary>A pickup's look bobs and turns slowly so it catches the eye among the tiles.</summary>
public class G_PickupBob : Behaviour, IPoolable
{
    private float m_fPhase;

    protected override void Update()
    {
        m_fPhase += Time.deltaTime;
        transform.localPosition = new Vector3(0, 0.06f + 0.05f * MathF.Sin(m_fPhase * 3f), 0);
        transform.localEulerAngles = new Vector3(0, m_fPhase * 60f % 360f, 0);
    }

    public void OnTakenFromPool() { }

    // A pickup taken again starts its bob where a new one does.
    public void OnReturnedToPool() => m_fPhase = 0f;
}
