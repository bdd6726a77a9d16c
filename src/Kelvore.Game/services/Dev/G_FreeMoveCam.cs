/// <summary>
/// A free-flying developer camera: dragging with the mouse turns it, the arrow keys move it along its
/// right and forward directions, at every fixed step.
/// </summary>
public class G_FreeMoveCam : G_Object
{
    public bool m_bActive = true;
    public bool m_bFixRotation;
    public float m_fSensitive = 2f;
    public float m_fSpeed = 1f;
    private Vector3 m_vLastMouse;
    private bool m_bDragging;

    protected override void FixedUpdate()
    {
        if (!m_bActive) return;
        var mouse = Input.mousePosition;
        bool held = Input.GetMouseButton(0);
        if (!m_bFixRotation && held && m_bDragging)
        {
            // A pixel of mouse travel counts as a tenth of an axis unit.
            float dx = (mouse.x - m_vLastMouse.x) * 0.1f, dy = (mouse.y - m_vLastMouse.y) * 0.1f;
            transform.localEulerAngles += new Vector3(-dy * m_fSensitive, dx * m_fSensitive, 0f);
        }
        m_bDragging = held;
        m_vLastMouse = mouse;
        float h = (Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        float v = (Input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.DownArrow) ? 1f : 0f);
        transform.position += transform.right * (h * m_fSpeed);
        transform.position += transform.forward * (v * m_fSpeed);
    }
}
