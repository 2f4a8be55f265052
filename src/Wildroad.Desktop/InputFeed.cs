using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>Feeds the window's keys, mouse and wheel to the engine's <see cref="Input"/> once a frame.</summary>
internal static class InputFeed
{
    private static readonly (KeyCode code, R.KeyboardKey key)[] keys = BuildTable();
    private static readonly KeyCode[] byRaylib = BuildReverse();

    private static (KeyCode, R.KeyboardKey)[] BuildTable()
    {
        var list = new List<(KeyCode, R.KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, R.KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, R.KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, R.KeyboardKey.F1 + i));
        list.Add((KeyCode.Space, R.KeyboardKey.Space));
        list.Add((KeyCode.Return, R.KeyboardKey.Enter));
        list.Add((KeyCode.Escape, R.KeyboardKey.Escape));
        list.Add((KeyCode.Backspace, R.KeyboardKey.Backspace));
        list.Add((KeyCode.Tab, R.KeyboardKey.Tab));
        list.Add((KeyCode.LeftArrow, R.KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, R.KeyboardKey.Right));
        list.Add((KeyCode.UpArrow, R.KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, R.KeyboardKey.Down));
        list.Add((KeyCode.LeftShift, R.KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, R.KeyboardKey.RightShift));
        list.Add((KeyCode.LeftControl, R.KeyboardKey.LeftControl));
        list.Add((KeyCode.RightControl, R.KeyboardKey.RightControl));
        list.Add((KeyCode.LeftAlt, R.KeyboardKey.LeftAlt));
        list.Add((KeyCode.RightAlt, R.KeyboardKey.RightAlt));
        return list.ToArray();
    }

    private static KeyCode[] BuildReverse()
    {
        var map = new KeyCode[512];
        foreach (var (code, key) in keys)
            if ((int)key >= 0 && (int)key < map.Length) map[(int)key] = code;
        return map;
    }

    private static bool captured, skipLook;

    public static void Feed()
    {
        // Presses queued since the last frame first, so a tap shorter than a frame still registers.
        for (int k = R.Raylib.GetKeyPressed(); k != 0; k = R.Raylib.GetKeyPressed())
            if (k > 0 && k < byRaylib.Length && byRaylib[k] != KeyCode.None) Input.FeedKey(byRaylib[k], true);
        for (int i = 0; i < keys.Length; i++) Input.FeedKey(keys[i].code, R.Raylib.IsKeyDown(keys[i].key));

        FeedButton(0, R.MouseButton.Left);
        FeedButton(1, R.MouseButton.Right);
        FeedButton(2, R.MouseButton.Middle);
        // After the buttons: a click under way holds the capture back until it is let go.
        CapturePointer();
        if (captured)
        {
            // A captured pointer turns the view; the UI sees it resting in the middle, under the crosshair.
            if (!skipLook) Input.FeedLook(R.Raylib.GetMouseDelta());
            skipLook = false;
            Input.FeedPointer(new System.Numerics.Vector2(R.Raylib.GetScreenWidth() * 0.5f, R.Raylib.GetScreenHeight() * 0.5f));
        }
        else Input.FeedPointer(R.Raylib.GetMousePosition());
        float wheel = R.Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.FeedScroll(wheel);
        FeedGamepad();
    }

    private static readonly (GamepadButton ours, R.GamepadButton theirs)[] padButtons =
    {
        (GamepadButton.A, R.GamepadButton.RightFaceDown),
        (GamepadButton.B, R.GamepadButton.RightFaceRight),
        (GamepadButton.X, R.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, R.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, R.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, R.GamepadButton.RightTrigger1),
        (GamepadButton.Back, R.GamepadButton.MiddleLeft),
        (GamepadButton.Start, R.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, R.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, R.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, R.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, R.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, R.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, R.GamepadButton.LeftFaceRight),
    };

    private static bool padWasThere;

    // The first gamepad plugged in plays; its triggers rest at -1 in the window library and at 0 in ours.
    private static void FeedGamepad()
    {
        const int pad = 0;
        bool there = R.Raylib.IsGamepadAvailable(pad);
        Input.FeedGamepadConnected(there);
        if (!there)
        {
            if (padWasThere) ReleasePad();
            padWasThere = false;
            return;
        }
        padWasThere = true;
        for (int i = 0; i < padButtons.Length; i++)
        {
            var (ours, theirs) = padButtons[i];
            if (R.Raylib.IsGamepadButtonPressed(pad, theirs)) Input.FeedGamepadButton(ours, true);
            Input.FeedGamepadButton(ours, R.Raylib.IsGamepadButtonDown(pad, theirs));
        }
        Input.FeedGamepadAxis(GamepadAxis.LeftX, R.Raylib.GetGamepadAxisMovement(pad, R.GamepadAxis.LeftX));
        Input.FeedGamepadAxis(GamepadAxis.LeftY, R.Raylib.GetGamepadAxisMovement(pad, R.GamepadAxis.LeftY));
        Input.FeedGamepadAxis(GamepadAxis.RightX, R.Raylib.GetGamepadAxisMovement(pad, R.GamepadAxis.RightX));
        Input.FeedGamepadAxis(GamepadAxis.RightY, R.Raylib.GetGamepadAxisMovement(pad, R.GamepadAxis.RightY));
        Input.FeedGamepadAxis(GamepadAxis.LeftTrigger, Trigger(R.Raylib.GetGamepadAxisMovement(pad, R.GamepadAxis.LeftTrigger), ref leftRestSeen));
        Input.FeedGamepadAxis(GamepadAxis.RightTrigger, Trigger(R.Raylib.GetGamepadAxisMovement(pad, R.GamepadAxis.RightTrigger), ref rightRestSeen));
    }

    private static bool leftRestSeen, rightRestSeen;

    // Some drivers read a trigger as half pulled until it first moves: it counts once it has been seen at rest.
    private static float Trigger(float raw, ref bool restSeen)
    {
        if (raw < -0.9f) restSeen = true;
        return restSeen ? (raw + 1f) * 0.5f : 0f;
    }

    // A pad pulled out mid-press lets go of everything, so the bus does not drive on by itself.
    private static void ReleasePad()
    {
        for (int i = 0; i < padButtons.Length; i++) Input.FeedGamepadButton(padButtons[i].ours, false);
        for (int a = 0; a < (int)GamepadAxis.Count; a++) Input.FeedGamepadAxis((GamepadAxis)a, 0f);
        leftRestSeen = rightRestSeen = false;
    }

    // The game asked for the pointer during the last frame; a window without focus never holds it.
    private static void CapturePointer()
    {
        bool focused = R.Raylib.IsWindowFocused();
        Input.FeedFocus(focused);
        bool want = Input.pointerCaptureRequested && focused;
        if (want != captured)
        {
            if (want) R.Raylib.DisableCursor();
            else R.Raylib.EnableCursor();
            captured = want;
            // The jump to or from the middle of the window is no motion of the player's hand.
            skipLook = true;
        }
        Input.FeedCapture(captured);
    }

    // A press the latch saw counts even when its release came in the same frame: the engine holds it for one frame.
    private static void FeedButton(int index, R.MouseButton button)
    {
        if (ClickLatch.TakePress(index) | R.Raylib.IsMouseButtonPressed(button)) Input.FeedMouseButton(index, true);
        Input.FeedMouseButton(index, R.Raylib.IsMouseButtonDown(button));
    }
}
