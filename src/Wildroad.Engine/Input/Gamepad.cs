namespace Wildroad.Engine;

/// <summary>Buttons of a standard gamepad, named by their place on the common layout (A at the bottom).</summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    LeftBumper, RightBumper,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

/// <summary>Sticks run -1..1 with down and right positive, as on the screen; triggers run 0 (rest) to 1 (pulled).</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
    Count,
}

/// <summary>What the player last touched, so prompts name the right key or button.</summary>
public enum InputDevice
{
    /// <summary>Mouse or touch: the on-screen buttons.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
