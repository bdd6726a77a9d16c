namespace Kelvore.Engine;

public enum KeyCode
{
    None = 0,
    Escape, Space, Return, Backspace, Tab, Delete, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash,
    /// <summary>Gamepad buttons, fed like keys.</summary>
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4, JoystickButton5,
    JoystickButton6, JoystickButton7,
}

/// <summary>
/// Input of one world. Hosts feed events between frames; at the start of a frame they become the
/// frame's state with its "this frame" edges, so a click shorter than a frame still counts.
/// A frame takes at most one press and the release after it: a release followed by a new press (or a
/// second tap) waits for the next frame, so the last gesture ends before the next one begins.
/// Pointer positions are window pixels with the origin at the bottom left (y up).
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> m_held = new();
    private readonly HashSet<KeyCode> m_down = new();
    private readonly HashSet<KeyCode> m_up = new();
    private readonly HashSet<KeyCode> m_pendingDown = new();
    private readonly HashSet<KeyCode> m_pendingUp = new();
    private readonly System.Text.StringBuilder m_pendingText = new();
    private bool m_pointerHeldRaw;
    private Vector2 m_pointerRaw;
    // Presses and releases in the order they came, with where they happened.
    private readonly Queue<(bool down, Vector2 pos)> m_pointerEvents = new();
    private float m_pendingWheel;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public float Wheel { get; private set; }
    public string TypedText { get; private set; } = "";
    public Vector2 GamepadStick { get; set; }
    public bool HasPointer { get; set; } = true;

    // --- feeding (hosts and tests) ---
    public void FeedPointerMove(Vector2 pos) => m_pointerRaw = pos;
    public void FeedPointerDown(Vector2 pos) { m_pointerRaw = pos; m_pointerEvents.Enqueue((true, pos)); m_pointerHeldRaw = true; }
    public void FeedPointerUp(Vector2 pos) { m_pointerRaw = pos; m_pointerEvents.Enqueue((false, pos)); m_pointerHeldRaw = false; }
    public void FeedKeyDown(KeyCode k) { m_pendingDown.Add(k); m_held.Add(k); }
    public void FeedKeyUp(KeyCode k) { m_pendingUp.Add(k); m_held.Remove(k); }
    public void FeedText(string s) => m_pendingText.Append(s);
    public void FeedWheel(float d) => m_pendingWheel += d;

    internal void BeginFrame()
    {
        bool down = false, up = false, held = false;
        var pos = m_pointerRaw;
        while (m_pointerEvents.Count > 0)
        {
            var (isDown, at) = m_pointerEvents.Peek();
            // One press and its release a frame; what comes after waits for the next frame.
            if (isDown ? down || up : up) break;
            m_pointerEvents.Dequeue();
            if (isDown) down = true; else up = true;
            held = isDown;
            pos = at;
        }
        bool more = m_pointerEvents.Count > 0;
        PointerPosition = more ? pos : m_pointerRaw;
        PointerDown = down;
        PointerUp = up;
        PointerHeld = more ? held : m_pointerHeldRaw || down && !up;
        // Copied by hand: UnionWith takes the set as an IEnumerable and boxes its enumerator every frame.
        m_down.Clear(); foreach (var k in m_pendingDown) m_down.Add(k); m_pendingDown.Clear();
        m_up.Clear(); foreach (var k in m_pendingUp) m_up.Add(k); m_pendingUp.Clear();
        TypedText = m_pendingText.ToString(); m_pendingText.Clear();
        Wheel = m_pendingWheel; m_pendingWheel = 0;
    }

    internal void EndFrame() { }

    public bool Key(KeyCode k) => m_held.Contains(k) || m_down.Contains(k);
    public bool KeyDown(KeyCode k) => m_down.Contains(k);
    public bool KeyUp(KeyCode k) => m_up.Contains(k);
    public bool AnyKeyDown => m_down.Count > 0 || PointerDown;
}

/// <summary>Input of the current world. Mouse button 0 is the touch.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    public static Vector3 mousePosition => S.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
    public static bool GetKey(KeyCode k) => S.Key(k);
    public static bool GetKeyDown(KeyCode k) => S.KeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.KeyUp(k);
    public static bool anyKeyDown => S.AnyKeyDown;
    public static string inputString => S.TypedText;
    public static Vector2 mouseScrollDelta => new(0, S.Wheel);
    public static int touchCount => S.PointerHeld || S.PointerUp ? 1 : 0;
    public static Vector2 gamepadStick => S.GamepadStick;
}
