using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Keys, pointer and axes for this frame, fed by the host. Pointer positions are window pixels from the top-left.
/// Escape is the device's back key.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)KeyCode.Count;
    private static readonly bool[] held = new bool[KeyCount];
    private static readonly bool[] heldPrev = new bool[KeyCount];
    // Presses and releases seen since the last frame, so a tap shorter than a frame still counts.
    private static readonly bool[] pressedSince = new bool[KeyCount];
    private static readonly bool[] releasedSince = new bool[KeyCount];
    private static readonly bool[] down = new bool[KeyCount];
    private static readonly bool[] up = new bool[KeyCount];
    private static Vector2 pointer;
    private static Vector2 pointerPrev;
    private static Vector2 pointerDelta;
    private static float scroll, scrollPending;
    private static float horizontal, vertical;
    private static Vector2 look, lookPending;
    private static bool captureRequested;

    public static Vector2 mousePosition => pointer;

    /// <summary>Pointer movement in pixels since the last frame.</summary>
    public static Vector2 mouseDelta => pointerDelta;

    public static float mouseScrollDelta => scroll;

    public static bool anyKeyDown { get; private set; }

    public static bool GetKey(KeyCode key) => held[(int)key];

    public static bool GetKeyDown(KeyCode key) => down[(int)key];

    public static bool GetKeyUp(KeyCode key) => up[(int)key];

    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    /// <summary>
    /// "Horizontal" and "Vertical" (arrows and W/A/S/D, eased toward -1..1), "Mouse X" and "Mouse Y"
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
        "Horizontal" => Raw(KeyCode.RightArrow, KeyCode.D) - Raw(KeyCode.LeftArrow, KeyCode.A),
        "Vertical" => Raw(KeyCode.UpArrow, KeyCode.W) - Raw(KeyCode.DownArrow, KeyCode.S),
        _ => GetAxis(axis),
    };

    private static float Raw(KeyCode a, KeyCode b) => held[(int)a] || held[(int)b] ? 1f : 0f;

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
    public static void RequestPointerCapture() => captureRequested = true;

    /// <summary>Whether a component asked for the pointer this frame; the host reads it after the frame.</summary>
    public static bool pointerCaptureRequested => captureRequested;

    /// <summary>Whether the host holds the pointer captured for this frame.</summary>
    public static bool pointerCaptured { get; private set; }

    /// <summary>Whether the window has the keyboard and mouse focus.</summary>
    public static bool hasFocus { get; private set; } = true;

    /// <summary>Pointer motion in pixels since the last frame while captured; zero otherwise.</summary>
    public static Vector2 lookDelta => look;

    // ---- fed by hosts ----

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
        bool any = false;
        for (int k = 1; k < KeyCount; k++)
        {
            down[k] = pressedSince[k] || (held[k] && !heldPrev[k]);
            up[k] = releasedSince[k] || (!held[k] && heldPrev[k]);
            any |= down[k];
            pressedSince[k] = releasedSince[k] = false;
            heldPrev[k] = held[k];
        }
        anyKeyDown = any;
        pointerDelta = pointer - pointerPrev;
        pointerPrev = pointer;
        scroll = scrollPending;
        scrollPending = 0f;
        look = pointerCaptured ? lookPending : Vector2.Zero;
        lookPending = Vector2.Zero;
        captureRequested = false;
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
        Array.Clear(down);
        Array.Clear(up);
        pointer = pointerPrev = pointerDelta = Vector2.Zero;
        scroll = scrollPending = horizontal = vertical = 0f;
        anyKeyDown = false;
        look = lookPending = Vector2.Zero;
        captureRequested = pointerCaptured = false;
        hasFocus = true;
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
