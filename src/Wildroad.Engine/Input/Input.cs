using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Keys, pointer and axes for this frame, fed by the host. Pointer positions are window pixels from the top-left.
/// Escape is the device's back key.
/// </summary>
public static partial class Input
{
    private const int KeyCount = (int)KeyCode.Count;
    private static readonly bool[] held = new bool[KeyCount];
    private static readonly bool[] heldPrev = new bool[KeyCount];
    // Presses and releases seen since the last frame, so a tap shorter than a frame still counts.
    private static readonly bool[] pressedSince = new bool[KeyCount];
    private static readonly bool[] releasedSince = new bool[KeyCount];
    // What the frame sees: a key pressed and let go again between two frames is down for one frame, up the next.
    private static readonly bool[] state = new bool[KeyCount];
    private static readonly bool[] statePrev = new bool[KeyCount];
    private static readonly bool[] down = new bool[KeyCount];
    private static readonly bool[] up = new bool[KeyCount];
    private static Vector2 pointer;
    private static Vector2 pointerPrev;
    private static Vector2 pointerDelta;
    private static float scroll, scrollPending;
    private static float horizontal, vertical;
    private static Vector2 look, lookPending;
    private static bool captureRequested;
    private static bool playKeysRequested, playKeysHeld;

    private const int PadCount = (int)GamepadButton.Count;
    private const int AxisCount = (int)GamepadAxis.Count;
    /// <summary>Stick readings inside this are the stick resting, not the player's hand.</summary>
    public const float StickDeadZone = 0.18f;
    private static readonly bool[] padHeld = new bool[PadCount];
    private static readonly bool[] padHeldPrev = new bool[PadCount];
    private static readonly bool[] padPressedSince = new bool[PadCount];
    private static readonly bool[] padDown = new bool[PadCount];
    private static readonly bool[] padUp = new bool[PadCount];
    private static readonly float[] axes = new float[AxisCount];
    private static bool backFromPad;
    // The back key of a frame that began under a full-screen ad: the ad's, never the screen's beneath it.
    private static bool backForCard;

    public static Vector2 mousePosition => pointer;

    /// <summary>Pointer movement in pixels since the last frame.</summary>
    public static Vector2 mouseDelta => pointerDelta;

    public static float mouseScrollDelta => scroll;

    public static bool anyKeyDown { get; private set; }

    public static bool GetKey(KeyCode key) => state[(int)key];

    public static bool GetKeyDown(KeyCode key) => down[(int)key] || (key == KeyCode.Escape && backFromPad);

    public static bool GetKeyUp(KeyCode key) => up[(int)key];

    /// <summary>The back key pressed this frame while a full-screen ad covered the game; only the ad reads it.</summary>
    internal static bool backKeyForFullScreen => backForCard;

    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    /// <summary>
    /// "Horizontal" and "Vertical" (the steering and throttle of <see cref="InputMap"/>: keys, stick, d-pad and
    /// triggers, eased toward -1..1), "Mouse X" and "Mouse Y"
    /// (pointer movement this frame, in tenths of a pixel).
    /// </summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        "Mouse X" => pointerDelta.X * 0.1f,
        "Mouse Y" => -pointerDelta.Y * 0.1f,
        "Mouse ScrollWheel" => scroll,
        _ => 0f,
    };

    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => InputMap.Steer,
        "Vertical" => InputMap.Drive,
        _ => GetAxis(axis),
    };

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => KeyCode.None,
    };

    // ---- pointer capture: the game asks each frame, the host performs it ----

    /// <summary>
    /// Asks the host to hold the pointer captured (hidden, kept in the window, its motion turning the view) after
    /// this frame. A request lasts one frame, so capture ends by itself when whoever asked stops asking.
    /// </summary>
    public static void RequestPointerCapture() => captureRequested = playKeysRequested = true;

    /// <summary>
    /// Whether a component asked for the pointer this frame; the host reads it after the frame. A capture begins
    /// only once the mouse buttons are up: a click that gives the window its focus, or one on a button as play
    /// resumes, ends where it was pressed instead of at the middle of the window.
    /// </summary>
    public static bool pointerCaptureRequested => captureRequested && (pointerCaptured || !AnyMouseButton());

    // Held last frame, held now, or pressed since (a quick click whose release is still to come).
    private static bool AnyMouseButton()
    {
        for (int k = (int)KeyCode.Mouse0; k <= (int)KeyCode.Mouse2; k++)
            if (state[k] || held[k] || pressedSince[k]) return true;
        return false;
    }

    /// <summary>Whether the host holds the pointer captured for this frame.</summary>
    public static bool pointerCaptured { get; private set; }

    /// <summary>Whether the window has the keyboard and mouse focus.</summary>
    public static bool hasFocus { get; private set; } = true;

    /// <summary>Pointer motion in pixels since the last frame while captured; zero otherwise.</summary>
    public static Vector2 lookDelta => look;

    // ---- gamepad ----

    public static bool gamepadConnected { get; private set; }

    public static bool GetGamepadButton(GamepadButton b) => padHeld[(int)b];

    public static bool GetGamepadButtonDown(GamepadButton b) => padDown[(int)b];

    public static bool GetGamepadButtonUp(GamepadButton b) => padUp[(int)b];

    /// <summary>A stick axis with its dead zone taken out (rescaled so it still reaches 1), or a trigger 0..1.</summary>
    public static float GetGamepadAxis(GamepadAxis a) => axes[(int)a];

    /// <summary>The device the player used last: prompts name its key or button.</summary>
    public static InputDevice lastDevice { get; private set; } = InputDevice.Pointer;

    // ---- play keys: while a level is being played, arrows and Enter steer and aim instead of moving the menu focus ----

    /// <summary>Claims the keys and sticks for play after this frame; like the pointer capture, it lasts one frame.</summary>
    public static void RequestPlayKeys() => playKeysRequested = true;

    /// <summary>Whether play held the keys during the last frame (the menu focus then stays out of their way).</summary>
    public static bool playKeysClaimed => playKeysHeld;

    // ---- fed by hosts ----

    public static void FeedGamepadConnected(bool connected) => gamepadConnected = connected;

    public static void FeedGamepadButton(GamepadButton b, bool isDown)
    {
        int k = (int)b;
        if (k <= 0 || k >= PadCount) return;
        if (isDown && !padHeld[k]) padPressedSince[k] = true;
        padHeld[k] = isDown;
    }

    /// <summary>Raw axis readings: sticks -1..1, triggers 0..1.</summary>
    public static void FeedGamepadAxis(GamepadAxis a, float value)
    {
        int k = (int)a;
        if (k < 0 || k >= AxisCount || float.IsNaN(value)) return;
        axes[k] = a >= GamepadAxis.LeftTrigger ? Math.Clamp(value, 0f, 1f) : DeadZone(Math.Clamp(value, -1f, 1f));
    }

    private static float DeadZone(float v)
    {
        float m = MathF.Abs(v);
        return m <= StickDeadZone ? 0f : MathF.Sign(v) * (m - StickDeadZone) / (1f - StickDeadZone);
    }

    public static void FeedCapture(bool captured) => pointerCaptured = captured;

    public static void FeedFocus(bool focused) => hasFocus = focused;

    /// <summary>Motion of a captured pointer; it moves the view, never the UI pointer.</summary>
    public static void FeedLook(Vector2 delta) => lookPending += delta;

    public static void FeedKey(KeyCode key, bool isDown)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount) return;
        if (isDown && !held[k]) pressedSince[k] = true;
        if (!isDown && held[k]) releasedSince[k] = true;
        held[k] = isDown;
    }

    public static void FeedMouseButton(int button, bool isDown) => FeedKey(MouseKey(button), isDown);

    public static void FeedPointer(Vector2 position) => pointer = position;

    public static void FeedScroll(float delta) => scrollPending += delta;

    /// <summary>Turns what was fed since the last frame into this frame's edges and axes.</summary>
    internal static void BeginFrame(float dt)
    {
        bool padAny = false;
        for (int k = 1; k < PadCount; k++)
        {
            padDown[k] = padPressedSince[k] || (padHeld[k] && !padHeldPrev[k]);
            padUp[k] = !padHeld[k] && padHeldPrev[k];
            padAny |= padDown[k];
            padPressedSince[k] = false;
            padHeldPrev[k] = padHeld[k];
        }
        for (int a = 0; a < AxisCount; a++) padAny |= MathF.Abs(axes[a]) > 0.5f;
        playKeysHeld = playKeysRequested;
        playKeysRequested = false;
        // Start pauses in play and goes back in menus; B is the menus' back key and stays free for play otherwise.
        backFromPad = padDown[(int)GamepadButton.Start] || (padDown[(int)GamepadButton.B] && (!playKeysHeld || Time.timeScale == 0f));
        backForCard = false;

        bool any = false;
        for (int k = 1; k < KeyCount; k++)
        {
            // A tap (a mouse click or a key let go before the frame looked) holds the key for this frame, so
            // what reads the held state sees it too; its release comes on the next frame.
            bool tapped = pressedSince[k] && !held[k];
            state[k] = held[k] || tapped;
            down[k] = pressedSince[k] || (state[k] && !statePrev[k]);
            // Held, then let go and pressed again within one frame: both edges at once, the key still down.
            up[k] = (releasedSince[k] && heldPrev[k] && state[k]) || (!state[k] && statePrev[k]);
            any |= down[k];
            pressedSince[k] = releasedSince[k] = false;
            heldPrev[k] = held[k];
            statePrev[k] = state[k];
        }
        anyKeyDown = any;
        // A screen covered by a full-screen ad takes no back key: the revive offer under a video would decline
        // itself while the video runs on to a reward nobody can pay.
        if (AdSimulation.IsFullScreenShowing && (down[(int)KeyCode.Escape] || backFromPad))
        {
            backForCard = true;
            down[(int)KeyCode.Escape] = false;
            backFromPad = false;
        }
        // The platform's achievement or leaderboard sheet is on top of the game's screens: the back key closes it,
        // and the screen under it (the settings) does not take the same press as its own back.
        else if (GameServicesScreens.IsShowing && (down[(int)KeyCode.Escape] || backFromPad))
        {
            down[(int)KeyCode.Escape] = false;
            backFromPad = false;
            GameServicesScreens.Close();
        }
        bool pointerUsed = down[(int)KeyCode.Mouse0] || down[(int)KeyCode.Mouse1] || down[(int)KeyCode.Mouse2];
        bool keyUsed = any && !pointerUsed;
        if (padAny) lastDevice = InputDevice.Gamepad;
        else if (keyUsed) lastDevice = InputDevice.Keyboard;
        else if (pointerUsed || (!pointerCaptured && Vector2.DistanceSquared(pointer, pointerPrev) > 16f)) lastDevice = InputDevice.Pointer;
        pointerDelta = pointer - pointerPrev;
        pointerPrev = pointer;
        scroll = scrollPending;
        scrollPending = 0f;
        look = pointerCaptured ? lookPending : Vector2.Zero;
        lookPending = Vector2.Zero;
        captureRequested = false;
        InputMap.BeginFrame();
        horizontal = Ease(horizontal, GetAxisRaw("Horizontal"), dt);
        vertical = Ease(vertical, GetAxisRaw("Vertical"), dt);
    }

    private static float Ease(float current, float target, float dt)
    {
        // Snap when reversing so a key change answers at once, then ramp over about a fifth of a second.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        return Mathf.MoveTowards(current, target, dt * 5f);
    }

    internal static void Reset()
    {
        Array.Clear(held);
        Array.Clear(heldPrev);
        Array.Clear(pressedSince);
        Array.Clear(releasedSince);
        Array.Clear(state);
        Array.Clear(statePrev);
        Array.Clear(down);
        Array.Clear(up);
        pointer = pointerPrev = pointerDelta = Vector2.Zero;
        scroll = scrollPending = horizontal = vertical = 0f;
        anyKeyDown = false;
        look = lookPending = Vector2.Zero;
        captureRequested = pointerCaptured = false;
        hasFocus = true;
        Array.Clear(padHeld);
        Array.Clear(padHeldPrev);
        Array.Clear(padPressedSince);
        Array.Clear(padDown);
        Array.Clear(padUp);
        Array.Clear(axes);
        backFromPad = backForCard = gamepadConnected = false;
        playKeysRequested = playKeysHeld = false;
        lastDevice = InputDevice.Pointer;
        InputMap.Reset();
    }
}

/// <summary>Window size in pixels, set by the host.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static bool fullScreen { get; set; }

    internal static void Reset()
    {
        width = 1280;
        height = 720;
        fullScreen = false;
    }
}
