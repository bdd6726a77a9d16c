/// <summary>
/// The cut in half: the model's shapes are parted by the plane x = 0 of the model into a left and a right half,
/// each a falling body (mass 50, drag 5, angular drag 5) on layer 9 with a box collider, drifting apart.
/// </summary>
public class G_CutHalf : G_Object
{
    public float m_fMass = 50f, m_fDrag = 5f, m_fAngularDrag = 5f;
    public Vector3 m_vVelocity;
    public Vector3 m_vAngularVelocity;
    private const float GroundY = 0f;

    public static void Cut(GameObject vModel)
    {
        var shapes = vModel.GetComponentsInChildren<ShapeRenderer>(false);
        if (shapes.Length == 0) return;
        var parent = vModel.transform.parent;
        for (int side = -1; side <= 1; side += 2)
        {
            var half = new GameObject(side < 0 ? "CutHalf_L" : "CutHalf_R") { layer = G_RenderLayers.SlicedHalf };
            half.transform.position = vModel.transform.position;
            half.transform.rotation = vModel.transform.rotation;
            if (parent) half.transform.SetParent(parent, true);
            foreach (var s in shapes)
            {
                var piece = new GameObject(s.gameObject.name) { layer = G_RenderLayers.SlicedHalf };
                piece.transform.SetParent(half.transform, false);
                piece.transform.position = s.transform.position;
                piece.transform.rotation = s.transform.rotation;
                piece.transform.localScale = s.transform.lossyScale;
                var r = piece.AddComponent<ShapeRenderer>();
                r.shape = s.shape;
                r.color = s.color;
                r.unlit = s.unlit;
                // Keep the half of the shape on this side of the plane: half as wide, moved out by a quarter.
                r.size = new Vector3(s.size.x * 0.5f, s.size.y, s.size.z);
                r.center = s.center + new Vector3(side * s.size.x * 0.25f, 0f, 0f);
            }
            var col = half.AddComponent<BoxCollider>();
            col.size = new Vector3(0.4f, 1f, 0.4f);
            col.center = new Vector3(side * 0.2f, 0.5f, 0f);
            var body = half.AddComponent<G_CutHalf>();
            body.m_vVelocity = vModel.transform.right * (side * 1.5f) + Vector3.up * 1f;
            body.m_vAngularVelocity = new Vector3(0, 0, -side * 90f);
        }
        vModel.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        m_vVelocity += Physics.gravity * dt;
        m_vVelocity *= MathF.Max(0f, 1f - m_fDrag * dt * 0.2f);
        m_vAngularVelocity *= MathF.Max(0f, 1f - m_fAngularDrag * dt * 0.2f);
        var p = transform.position + m_vVelocity * dt;
        if (p.y < GroundY) { p.y = GroundY; m_vVelocity = new Vector3(m_vVelocity.x * 0.5f, 0f, m_vVelocity.z * 0.5f); }
        transform.position = p;
        transform.Rotate(m_vAngularVelocity * dt);
    }
}
