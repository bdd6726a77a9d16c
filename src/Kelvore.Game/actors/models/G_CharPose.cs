/// <summary>
/// Moves a shape-built hero by the state its animator plays (there are no clips): an idle breath, a hop
/// while dashing, a swing of the weapon arm for attacks and skills, a flinch with a red flash when hurt,
/// a fall for death, arms up for victory.
/// </summary>
public class G_CharPose : Behaviour
{
    /// <summary>
    /// Update does nothing until both the body and the animator are set, while either arm may stay
    /// null and is then skipped.
    /// </summary>
    public Animator? m_vAnimator;
    public Transform? m_vBody, m_vArmR, m_vArmL;
    public ParticleSystem? m_vDeathBurst;
    public ShapeRenderer[] m_arrayRenderers = Array.Empty<ShapeRenderer>();
    private string m_strLastState = "";
    /// <summary>
    /// Parallel to m_arrayRenderers: entry i is the resting colour of renderer i. Update indexes
    /// both arrays with the same i, so they must be refilled together, as Capture does.
    /// </summary>
    public Color[] m_arrayBaseColors = Array.Empty<Color>();
    private float m_fPhase;

    /// <summary>
    /// Takes the colours as they are now for the resting look, so call it after the model's parts
    /// are built and coloured, and not during a hurt flash, or the red tint would become the base.
    /// Parts added later are not posed or flashed until it runs again.
    /// </summary>
    public void Capture()
    {
        m_arrayRenderers = gameObject.GetComponentsInChildren<ShapeRenderer>(true);
        m_arrayBaseColors = new Color[m_arrayRenderers.Length];
        for (int i = 0; i < m_arrayRenderers.Length; i++) m_arrayBaseColors[i] = m_arrayRenderers[i].color;
    }

    protected override void Update()
    {
        if (m_vBody is null || m_vAnimator is null || !m_vAnimator || !m_vAnimator.enabled) return;
        m_fPhase += Time.deltaTime;
        var info = m_vAnimator.GetCurrentAnimatorStateInfo(0);
        string state = info.name;
        if (state != m_strLastState)
        {
            // A death bursts into sparks as it starts.
            if (state == "Die" && m_vDeathBurst is not null && m_vDeathBurst) { m_vDeathBurst.Clear(); m_vDeathBurst.Play(); }
            m_strLastState = state;
        }
        // A looping state keeps the fraction of its current round, so 2.3 gives 0.3. A one-shot
        // state stops at 1, which is why a dead hero stays down instead of falling again.
        float t = info.loop ? info.normalizedTime - MathF.Floor(info.normalizedTime) : Mathf.Clamp01(info.normalizedTime);

        // The pose is built afresh each frame. Clearing x and z keeps lunges and recoils from
        // adding up, while y holds its old value for the test further down.
        Vector3 bodyPos = m_vBody.localPosition, bodyEuler = Vector3.zero;
        float armR = 0f, armL = 0f, flash = 0f;
        bodyPos.x = 0f; bodyPos.z = 0f;
        float y = 0f;
        switch (state)
        {
            case "Dash": case "TH Sword Dash": case "Spear Dash":
                y = 0.12f * MathF.Sin(t * MathF.PI);
                bodyEuler.x = 12f;
                armR = -30f; armL = 30f;
                break;
            case "Attack": case "Melee Right Attack 02": case "TH Sword Melee Attack 02": case "Spear Melee Attack 02":
                // Winds up from 0 to -120 degrees in the first 40% of the state, then swings
                // through to +80. At t = 0.7 it stands at -120 + 200 * 0.5 = -20. Both halves meet
                // at -120, so the arm doesn't jump at t = 0.4.
                armR = t < 0.4f ? -120f * (t / 0.4f) : -120f + 200f * ((t - 0.4f) / 0.6f);
                bodyEuler.x = 10f * MathF.Sin(t * MathF.PI);
                bodyPos.z = 0.12f * MathF.Sin(t * MathF.PI);
                break;
            case "Cast Spell": case "Crossbow Shoot Attack": case "Longbow Shoot Attack 01":
                armR = -80f * MathF.Sin(t * MathF.PI);
                armL = -60f * MathF.Sin(t * MathF.PI);
                break;
            case "Skill1": case "Skill2":
                y = 0.25f * MathF.Sin(t * MathF.PI);
                bodyEuler.y = 360f * t;
                armR = -90f;
                break;
            case "Take Damage": case "TH Sword Take Damage": case "Spear Take Damage":
                bodyPos.z = -0.15f * MathF.Sin(t * MathF.PI);
                bodyEuler.x = -15f * MathF.Sin(t * MathF.PI);
                flash = 1f - t;
                break;
            case "Die":
                bodyEuler.x = -90f * Mathf.SmoothStep(0f, 1f, t);
                y = -0.1f * t;
                break;
            case "Victory": case "Swim 01":
                armR = armL = -160f;
                // Runs on m_fPhase rather than t, so the bounce keeps its pace whatever the
                // state's length. Abs turns the wave into hops that don't sink below the ground.
                y = 0.08f * MathF.Abs(MathF.Sin(m_fPhase * 6f));
                break;
            case "Sitting":
                y = -0.2f;
                break;
            default:
                y = 0.02f * MathF.Sin(m_fPhase * 3f);
                break;
        }
        // In "Spawn Ground" the body's height is left as found, and the idle sway from the default
        // case is dropped.
        if (state != "Spawn Ground") bodyPos.y = y;
        m_vBody.localPosition = bodyPos;
        m_vBody.localEulerAngles = bodyEuler;
        if (m_vArmR is not null) m_vArmR.localEulerAngles = new Vector3(armR, 0, 0);
        if (m_vArmL is not null) m_vArmL.localEulerAngles = new Vector3(armL, 0, 0);
        for (int i = 0; i < m_arrayRenderers.Length; i++)
        {
            var r = m_arrayRenderers[i];
            if (r is null || !r) continue;
            var c = m_arrayBaseColors[i];
            // The test is for exact black, so a very dark part such as (0.08, 0.08, 0.1) still
            // flashes.
            if (c.r == 0f && c.g == 0f && c.b == 0f) continue; // the shadow keeps its look
            // The tint peaks at 80% red and falls with the flash: t = 0.5 gives 40%. Blending from
            // the captured colour, not the current one, restores the part fully once the flash
            // ends.
            r.color = flash > 0f ? Color.Lerp(c, new Color(1f, 0.25f, 0.2f, c.a), flash * 0.8f) : c;
        }
    }
}
