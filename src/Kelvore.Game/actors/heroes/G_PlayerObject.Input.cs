/// <summary>
/// The player's hand on the hero: swipes and taps (the mouse is the touch), the joystick and D-pad with hold
/// repeat, the desktop keys and gamepad, and the control set-up of each mode.
/// </summary>
public partial class G_PlayerObject
{
    /// <summary>A swipe shorter than this on both axes, in design-space pixels, is a tap.</summary>
    public const float m_fSwipeThreshold = 25f;
    public const float m_fHoldRepeatTime = 0.2f;

    /// <summary>A step asked for by the keyboard or a gamepad, taken in any control mode.</summary>
    public Vector3 m_vKeyInput;
    private Vector3 m_vLastStick;
    private bool m_bKeyHold;

    private static bool HoldToMove() => G_UserDataMGR.a_instance.a_vUserInstanceData.m_bHoldToMoveEnable;

    /// <summary>Window pixels to design-space pixels (the UI's 720 x 1280 fit).</summary>
    public static float DesignScale()
    {
        var root = Kelvore.UI.UIRoot.main;
        float s = root ? root!.pixelScale : 1f;
        return s > 0f ? s : 1f;
    }

    private bool PointerOverUI() => IsOverUI();

    private void UpdateInput()
    {
        // The touch-down point is kept every frame, so a swipe started during a step or a skill is measured from where it began.
        if (Input.GetMouseButtonDown(0) && !PointerOverUI()) m_vTouchPos = Input.mousePosition;
        ReadDesktopControls();

        UpdatePlayerInputEvent(Vector3.zero);

        if (Input.GetMouseButtonUp(0)) m_bHoldFlag = false;
        if (HoldToMove()) UpdateHoldRepeat();
    }

    /// <summary>The frame's input as a step direction, or zero.</summary>
    private Vector3 DecodeInput()
    {
        if (m_vKeyInput != Vector3.zero)
        {
            var k = m_vKeyInput;
            m_vKeyInput = Vector3.zero;
            return k;
        }
        if (m_bJoysticMode)
        {
            if (m_vJoysticInput == Vector3.zero) return Vector3.zero;
            var d = m_vJoysticInput;
            m_vJoysticInput = Vector3.zero;
            return d;
        }
        if (!Input.GetMouseButtonUp(0) || PointerOverUI() || m_bInputLock) return Vector3.zero;
        var vRelease = Input.mousePosition;
        var dir = DecodeSwipe(m_vTouchPos, vRelease, DesignScale());
        m_vTouchPos = vRelease;
        return dir;
    }

    /// <summary>
    /// A swipe from <paramref name="vFrom"/> to <paramref name="vTo"/> (window pixels, y up): both lengths within
    /// the threshold is a tap forward; else the longer axis wins, with ties counting as vertical.
    /// </summary>
    public static Vector3 DecodeSwipe(Vector3 vFrom, Vector3 vTo, float fPixelScale = 1f)
    {
        float dx = MathF.Abs(vFrom.x - vTo.x) / fPixelScale;
        float dy = MathF.Abs(vFrom.y - vTo.y) / fPixelScale;
        if (dx <= m_fSwipeThreshold && dy <= m_fSwipeThreshold) return Vector3.forward;
        if (dx > dy) return vTo.x < vFrom.x ? Vector3.left : Vector3.right;
        return vTo.y < vFrom.y ? Vector3.back : Vector3.forward;
    }

    private void UpdateHoldRepeat()
    {
        if (!m_bHoldFlag || m_bInputLock) return;
        m_fHoldTimer += Time.deltaTime;
        if (m_fHoldTimer < m_fHoldRepeatTime) return;
        m_fHoldTimer = 0f;
        if (m_bKeyHold) m_vKeyInput = m_vHoldDirection;
        else m_vJoysticInput = m_vHoldDirection;
    }

    // ------------------------------------------------------------------ desktop keys and gamepad

    private static readonly (KeyCode a, KeyCode b, Vector3 dir)[] s_vKeyDirs =
    {
        (KeyCode.UpArrow, KeyCode.W, new Vector3(0, 0, 1)),
        (KeyCode.DownArrow, KeyCode.S, new Vector3(0, 0, -1)),
        (KeyCode.LeftArrow, KeyCode.A, new Vector3(-1, 0, 0)),
        (KeyCode.RightArrow, KeyCode.D, new Vector3(1, 0, 0)),
    };

    /// <summary>Arrows and W A S D are the D-pad, 1 2 3 the skill buttons; a gamepad's stick and face buttons do the same.</summary>
    private void ReadDesktopControls()
    {
        foreach (var (a, b, dir) in s_vKeyDirs)
        {
            if (Input.GetKeyDown(a) || Input.GetKeyDown(b)) PressKeyDirection(dir);
            else if (m_bKeyHold && m_vHoldDirection == dir && !Input.GetKey(a) && !Input.GetKey(b)) m_bHoldFlag = m_bKeyHold = false;
        }

        var stick = Input.gamepadStick;
        Vector3 stickDir = Vector3.zero;
        if (stick.magnitude > 0.5f)
            stickDir = MathF.Abs(stick.x) > MathF.Abs(stick.y) ? (stick.x < 0 ? Vector3.left : Vector3.right) : (stick.y < 0 ? Vector3.back : Vector3.forward);
        if (stickDir != Vector3.zero && stickDir != m_vLastStick) PressKeyDirection(stickDir);
        else if (stickDir == Vector3.zero && m_vLastStick != Vector3.zero && m_bKeyHold) m_bHoldFlag = m_bKeyHold = false;
        m_vLastStick = stickDir;

        if (m_bInputLock) return;
        if (Input.GetKeyDown(KeyCode.Alpha1) || Input.GetKeyDown(KeyCode.JoystickButton0)) OnAttackBasic();
        if (Input.GetKeyDown(KeyCode.Alpha2) || Input.GetKeyDown(KeyCode.JoystickButton1)) OnActiveSkill1();
        if (Input.GetKeyDown(KeyCode.Alpha3) || Input.GetKeyDown(KeyCode.JoystickButton2)) OnActiveSkill2();
    }

    private void PressKeyDirection(Vector3 dir)
    {
        if (m_bInputLock) return;
        m_bHoldFlag = true;
        m_bKeyHold = true;
        m_vHoldDirection = dir;
        m_fHoldTimer = 0f;
        m_vKeyInput = dir;
    }

    // ------------------------------------------------------------------ joystick and D-pad

    public void JoystickInput(Vector3 vDirection) => m_vJoysticInput = vDirection;

    private void PressPad(Vector3 dir)
    {
        m_bHoldFlag = true;
        m_bKeyHold = false;
        m_vHoldDirection = dir;
        m_fHoldTimer = 0f;
        m_vJoysticInput = dir;
    }

    private void HoverPad(Vector3 dir)
    {
        if (m_bHoldFlag && !m_bInputLock) m_vHoldDirection = dir;
    }

    public void OnBtnUp() => PressPad(Vector3.forward);
    public void OnBtnDown() => PressPad(Vector3.back);
    public void OnBtnLeft() => PressPad(Vector3.left);
    public void OnBtnRight() => PressPad(Vector3.right);
    public void OnHoverUp() => HoverPad(Vector3.forward);
    public void OnHoverBack() => HoverPad(Vector3.back);
    public void OnHoverLeft() => HoverPad(Vector3.left);
    public void OnHoverRight() => HoverPad(Vector3.right);

    // ------------------------------------------------------------------ control set-up

    /// <summary>The control opacity: the option's percent as a fraction, at least 0.3.</summary>
    public static float ControlAlpha(int iPercent) => MathF.Max(iPercent * 0.01f, 0.3f);

    public void ResetControlMode(bool bFromPause)
    {
        var opt = G_UserDataMGR.a_instance;
        if (m_vControlUIAlphaWidget)
        {
            Show(m_vJoysticOutline, false);
            Show(m_vDPadLeftOutline, false);
            Show(m_vDPadRightOutline, false);
            m_vControlUIAlphaWidget!.alpha = ControlAlpha(opt.a_iControlModeAlpha);
        }
        switch ((GT_ControlMode)opt.a_iControlMode)
        {
            case GT_ControlMode.Swipe:
                m_bJoysticMode = false;
                Show(m_vJoystic, false); Show(m_vDPadLeft, false); Show(m_vDPadRight, false);
                break;
            case GT_ControlMode.Joystic:
                m_bJoysticMode = true;
                Show(m_vJoystic, true); Show(m_vDPadLeft, false); Show(m_vDPadRight, false);
                Show(m_vJoysticOutline, false);
                break;
            case GT_ControlMode.Pad:
                m_bJoysticMode = true;
                Show(m_vJoystic, false);
                bool bLeft = opt.a_iLeftHandControl == 1;
                Show(m_vDPadLeft, bLeft); Show(m_vDPadRight, !bLeft);
                Show(m_vDPadLeftOutline, false); Show(m_vDPadRightOutline, false);
                break;
        }
        if (m_vSkillBtnCtrl) m_vSkillBtnCtrl!.ResetCtrl(m_vBasicData, CreateEventDelegate(this, m_strNotifyActiveSkill), bFromPause);
    }

    private static void Show(GameObject? go, bool b)
    {
        if (go) go!.SetActive(b);
    }
}
