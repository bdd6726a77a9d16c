/// <summary>A pet floats gently up and down.</summary>
public class G_PetHover : Behaviour
{
    public Transform? m_vBody;
    private float m_fPhase;

    protected override void Update()
    {
        if (m_vBody is null) return;
        m_fPhase += Time.deltaTime;
        m_vBody.localPosition = new Vector3(0, 0.08f + 0.06f * MathF.Sin(m_fPhase * 3f), 0);
    }
}
