using Kelvore.Engine;
using Raylib_cs;
using EVector2 = Kelvore.Engine.Vector2;

namespace Kelvore.Desktop;

/// <summary>Feeds the window's mouse, keyboard and gamepad into the world's input between frames.</summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey key, KeyCode code)[] s_keys = BuildKeys();

    private static readonly (GamepadButton button, KeyCode code)[] s_pad =
    {
        (GamepadButton.RightFaceDown, KeyCode.JoystickButton0),
        (GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (GamepadButton.RightFaceLeft, KeyCode.JoystickButton2),
        (GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (GamepadButton.LeftTrigger1, KeyCode.JoystickButton4),
        (GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (GamepadButton.MiddleLeft, KeyCode.JoystickButton6),
        (GamepadButton.MiddleRight, KeyCode.JoystickButton7),
        // The pad's cross steps like the arrow keys.
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow),
        (GamepadButton.LeftFaceDown, KeyCode.DownArrow),
        (GamepadButton.LeftFaceLeft, KeyCode.LeftArrow),
        (GamepadButton.LeftFaceRight, KeyCode.RightArrow),
    };

    // Typed ASCII is handed over as shared one-letter strings, so typing makes no garbage per key.
    private static readonly string[] s_ascii = Enumerable.Range(0, 128).Select(i => ((char)i).ToString()).ToArray();

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }

    // Keys the device reported pressed since the last poll, from its queue: a tap that is pressed and
    // released between two polls leaves no held state behind, only this.
    private static readonly bool[] s_queued = new bool[512];

    private static X11ButtonWatch? s_watch;

    /// <summary>Starts watching the button beside the window (after the window is open).</summary>
    public static void Open() => s_watch = X11ButtonWatch.TryOpen();

    public static void Close()
    {
        s_watch?.Dispose();
        s_watch = null;
    }

    /// <summary>
    /// Reads the button watch; call it just before each poll of the window, so the poll has seen at
    /// least every event the watch has. Presses outside the window are not the game's.
    /// </summary>
    public static void BeforePoll()
    {
        if (s_watch is null) return;
        s_watch.Read();
        if (!Raylib.IsCursorOnScreen()) s_watch.Take();
    }

    /// <summary>
    /// Takes what the last poll of the window's events brought. Called after every poll, also between
    /// frames, so a click or a key tap shorter than a frame reaches the game as a press and a release.
    /// </summary>
    public static void Feed(InputState input, int screenHeight)
    {
        var m = Raylib.GetMousePosition();
        var pos = new EVector2(m.X, screenHeight - m.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.FeedPointerDown(pos);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.FeedPointerUp(pos);
        else if (s_watch is not null && s_watch.Presses > 0 && s_watch.Releases > 0)
        {
            // The server saw a press and a release that this poll folded into no change at all.
            if (Raylib.IsMouseButtonDown(MouseButton.Left)) { input.FeedPointerUp(pos); input.FeedPointerDown(pos); }
            else { input.FeedPointerDown(pos); input.FeedPointerUp(pos); }
        }
        else input.FeedPointerMove(pos);
        s_watch?.Take();

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.FeedWheel(wheel);

        Array.Clear(s_queued);
        for (int k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
            if (k < s_queued.Length) s_queued[k] = true;
        foreach (var (key, code) in s_keys)
        {
            bool tapped = s_queued[(int)key];
            if (Raylib.IsKeyPressed(key) || tapped) input.FeedKeyDown(code);
            if (Raylib.IsKeyReleased(key) || tapped && !Raylib.IsKeyDown(key)) input.FeedKeyUp(code);
        }
        // Typed text carries backspace and return as characters, like the toolkit's text fields expect.
        if (s_queued[(int)KeyboardKey.Backspace] || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.FeedText("\b");
        if (s_queued[(int)KeyboardKey.Enter] || s_queued[(int)KeyboardKey.KpEnter]) input.FeedText("\n");
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c < 0x110000 && (c < 0xD800 || c > 0xDFFF)) input.FeedText(c < s_ascii.Length ? s_ascii[c] : char.ConvertFromUtf32(c));

        if (Raylib.IsGamepadAvailable(0))
        {
            float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            float y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            input.GamepadStick = new EVector2(MathF.Abs(x) < 0.15f ? 0f : x, MathF.Abs(y) < 0.15f ? 0f : y);
            foreach (var (button, code) in s_pad)
            {
                if (Raylib.IsGamepadButtonPressed(0, button)) input.FeedKeyDown(code);
                else if (Raylib.IsGamepadButtonReleased(0, button)) input.FeedKeyUp(code);
            }
        }
        else input.GamepadStick = EVector2.zero;
    }
}
