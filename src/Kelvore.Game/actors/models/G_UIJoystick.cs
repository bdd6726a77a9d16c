using Kelvore.UI;

/// <summary>The on-screen joystick: while held, the thumb follows the finger and a step is asked in the dominant direction.</summary>
public class G_UIJoystick : Behaviour
{
    public G_PlayerObject? m_vPlayer;
    public Transform? m_vThumb;
    public float m_fDeadZone = 30f;
    private bool m_bHeld;
    private Vector3 m_vLastDir;

    protected override void Start()
    {
        UIEventListener.Get(gameObject).onPress = (_, down) => { m_bHeld = down; if (!down) Release(); };
    }

    private void Release()
    {
        m_vLastDir = Vector3.zero;
        if (m_vThumb is not null) m_vThumb.localPosition = Vector3.zero;
    }

    protected override void Update()
    {
        if (!m_bHeld || m_vPlayer is null || !m_vPlayer) return;
        // The finger and the stick's centre compared in the UI's design units (the UI root's space).
        var root = transform.root.GetComponent<UIRoot>() ?? UIRoot.main;
        if (root is null) return;
        var centre = UIRoot.GetUIPosition(transform);
        var finger = root.ScreenToUI(new Vector2(Input.mousePosition.x, Input.mousePosition.y));
        var d = new Vector3(finger.x - centre.x, finger.y - centre.y, 0f);
        if (m_vThumb is not null) m_vThumb.localPosition = d.magnitude > 70f ? d.normalized * 70f : d;
        if (d.magnitude < m_fDeadZone) { m_vLastDir = Vector3.zero; return; }
        var dir = MathF.Abs(d.x) > MathF.Abs(d.y) ? (d.x < 0 ? Vector3.left : Vector3.right) : (d.y < 0 ? Vector3.back : Vector3.forward);
        if (dir == m_vLastDir) return;
        m_vLastDir = dir;
        m_vPlayer.JoystickInput(dir);
    }
}
