namespace Wildroad.Engine;

/// <summary>What the player does in a level, each bound to one key of the player's choice and to the gamepad.</summary>
public enum InputAction
{
    Throttle, Brake, SteerLeft, SteerRight, Handbrake, Camera, Horn,
    Fire, Zoom, Reload, Grenade, LookLeft, LookRight, LookUp, LookDown,
    Count,
}

/// <summary>
/// The play actions over keys and gamepad. Each action has one key the player may rebind (kept in the settings
/// store under "Controls.Key.NAME"); the driving actions also keep the arrow keys, so a rebound W/A/S/D never
/// leaves the player without a way to drive, and fire and zoom keep the left and right mouse buttons while the
/// pointer is held to aim, so a hunt plays by keyboard alone and by mouse alike (a free pointer clicks buttons,
/// it never fires). The gamepad side is fixed: left stick and d-pad steer, the right
/// trigger drives and fires, the left trigger brakes and zooms, A is the hand brake, Y the camera, X reloads,
/// the left bumper sounds the horn, the right bumper throws a grenade, the right stick looks.
/// </summary>
public static partial class InputMap
{
    public const string KeyPrefix = "Controls.Key.";
    public const string SensitivityKey = "Controls.MouseSensitivity";
    public const string InvertLookKey = "Controls.InvertLook";
    public const int MinSensitivity = 20, MaxSensitivity = 300, DefaultSensitivity = 100;

    private const int Count = (int)InputAction.Count;
    private static readonly KeyCode[] defaults =
    {
        KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Space, KeyCode.C, KeyCode.H,
        KeyCode.Space, KeyCode.Z, KeyCode.R, KeyCode.G,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
    };
    private static readonly string[] storeKeys = BuildStoreKeys();
    private static readonly KeyCode[] bound = new KeyCode[Count];
    private static readonly bool[] held = new bool[Count];
    private static readonly bool[] heldPrev = new bool[Count];
    private static bool loaded;
    private static int sensitivity = DefaultSensitivity;
    private static bool invert;

    private static string[] BuildStoreKeys()
    {
        var k = new string[Count];
        for (int i = 0; i < Count; i++) k[i] = KeyPrefix + ((InputAction)i).ToString();
        return k;
    }

    public static KeyCode DefaultKey(InputAction a) => defaults[(int)a];

    public static string StoreKey(InputAction a) => storeKeys[(int)a];

    /// <summary>The key bound to an action now.</summary>
    public static KeyCode KeyFor(InputAction a)
    {
        Load();
        return bound[(int)a];
    }

    /// <summary>
    /// Binds a key to an action and saves it. A key another action held is handed over: that action takes this
    /// one's old key, so no key ever does two things and no action is left without one.
    /// </summary>
    public static void Bind(InputAction a, KeyCode key)
    {
        Load();
        if (key <= KeyCode.None || key >= KeyCode.Count || IsReserved(key)) return;
        var old = bound[(int)a];
        for (int i = 0; i < Count; i++)
            if (i != (int)a && bound[i] == key && SameGroup(i, (int)a)) { bound[i] = old; Store(i); }
        bound[(int)a] = key;
        Store((int)a);
    }

    // Escape is the back key; the rest are the game's and the window's own (full screen, the "+20 s" offer).
    private static readonly bool[] reserved = ReservedAtStart();

    private static bool[] ReservedAtStart()
    {
        var r = new bool[(int)KeyCode.Count];
        r[(int)KeyCode.Escape] = true;
        return r;
    }

    /// <summary>
    /// Keeps a key that does something of its own in every level out of the bindings: an action bound to it would
    /// also do that. A binding stored for it falls back to its default.
    /// </summary>
    public static void Reserve(KeyCode key)
    {
        if (key <= KeyCode.None || key >= KeyCode.Count || reserved[(int)key]) return;
        reserved[(int)key] = true;
        loaded = false;
    }

    public static bool IsReserved(KeyCode key) => key > KeyCode.None && key < KeyCode.Count && reserved[(int)key];

    // Driving and hunting are never played at once, so the same key may serve one action of each.
    private static bool SameGroup(int a, int b) => a <= (int)InputAction.Horn == b <= (int)InputAction.Horn;

    /// <summary>Every key back to its default, the look speed to 100 % and the look not inverted.</summary>
    public static void ResetToDefaults()
    {
        for (int i = 0; i < Count; i++) SettingsStore.DeleteKey(storeKeys[i]);
        SettingsStore.DeleteKey(SensitivityKey);
        SettingsStore.DeleteKey(InvertLookKey);
        loaded = false;
    }

    /// <summary>Mouse and stick look speed in percent of the normal.</summary>
    public static int mouseSensitivity
    {
        get { Load(); return sensitivity; }
        set
        {
            Load();
            sensitivity = Math.Clamp(value, MinSensitivity, MaxSensitivity);
            SettingsStore.SetInt(SensitivityKey, sensitivity);
        }
    }

    /// <summary>Pushing up looks down, as with a flight stick.</summary>
    public static bool invertLook
    {
        get { Load(); return invert; }
        set
        {
            Load();
            invert = value;
            SettingsStore.SetInt(InvertLookKey, value ? 1 : 0);
        }
    }

    /// <summary>Held this frame by key or gamepad.</summary>
    public static bool Held(InputAction a) => held[(int)a];

    public static bool Down(InputAction a) => held[(int)a] && !heldPrev[(int)a];

    public static bool Up(InputAction a) => !held[(int)a] && heldPrev[(int)a];

    /// <summary>Steering -1 (left) .. 1 (right): keys, the left stick and the d-pad together.</summary>
    public static float Steer { get; private set; }

    /// <summary>Throttle 1 .. brake and reverse -1: keys and the triggers together.</summary>
    public static float Drive { get; private set; }

    /// <summary>Look from the keys and the right stick, -1..1 each way (right and down positive), invert applied.</summary>
    public static float LookX { get; private set; }

    public static float LookY { get; private set; }

    internal static void BeginFrame()
    {
        Load();
        for (int i = 0; i < Count; i++)
        {
            heldPrev[i] = held[i];
            var k = bound[i];
            // Keys also count a tap shorter than a frame, so a quick press still turns the view a little.
            held[i] = Input.GetKey(k) || Input.GetKeyDown(k) || Pad((InputAction)i) || Alternate((InputAction)i);
        }
        float dpadX = (Input.GetGamepadButton(GamepadButton.DpadRight) ? 1f : 0f) - (Input.GetGamepadButton(GamepadButton.DpadLeft) ? 1f : 0f);
        float keysX = KeyOnly(InputAction.SteerRight) - KeyOnly(InputAction.SteerLeft);
        Steer = Math.Clamp(keysX + dpadX + Input.GetGamepadAxis(GamepadAxis.LeftX), -1f, 1f);
        float pull = Input.GetGamepadAxis(GamepadAxis.RightTrigger) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        float keysY = KeyOnly(InputAction.Throttle) - KeyOnly(InputAction.Brake);
        Drive = Math.Clamp(keysY + pull, -1f, 1f);
        float lx = KeyOnly(InputAction.LookRight) - KeyOnly(InputAction.LookLeft) + Input.GetGamepadAxis(GamepadAxis.RightX);
        float ly = KeyOnly(InputAction.LookDown) - KeyOnly(InputAction.LookUp) + Input.GetGamepadAxis(GamepadAxis.RightY);
        LookX = Math.Clamp(lx, -1f, 1f);
        LookY = Math.Clamp(invert ? -ly : ly, -1f, 1f);
    }

    private static float KeyOnly(InputAction a)
    {
        var k = bound[(int)a];
        return Input.GetKey(k) || Input.GetKeyDown(k) || Alternate(a) ? 1f : 0f;
    }

    // The arrows keep driving whatever the letters are bound to; the mouse buttons keep firing and zooming.
    private static bool Alternate(InputAction a) => a switch
    {
        InputAction.Fire => AimingMouse(KeyCode.Mouse0) && bound[(int)a] != KeyCode.Mouse0,
        InputAction.Zoom => AimingMouse(KeyCode.Mouse1) && bound[(int)a] != KeyCode.Mouse1,
        InputAction.Throttle => Input.GetKey(KeyCode.UpArrow) && bound[(int)a] != KeyCode.UpArrow,
        InputAction.Brake => Input.GetKey(KeyCode.DownArrow) && bound[(int)a] != KeyCode.DownArrow,
        InputAction.SteerLeft => Input.GetKey(KeyCode.LeftArrow) && bound[(int)a] != KeyCode.LeftArrow,
        InputAction.SteerRight => Input.GetKey(KeyCode.RightArrow) && bound[(int)a] != KeyCode.RightArrow,
        _ => false,
    };

    // A mouse button held (or tapped within the frame) while the pointer is held to aim.
    private static bool AimingMouse(KeyCode button) => Input.pointerCaptured && (Input.GetKey(button) || Input.GetKeyDown(button));

    private static bool Pad(InputAction a) => a switch
    {
        InputAction.Throttle or InputAction.Fire => Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f,
        InputAction.Brake or InputAction.Zoom => Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f,
        InputAction.SteerLeft => Input.GetGamepadButton(GamepadButton.DpadLeft) || Input.GetGamepadAxis(GamepadAxis.LeftX) < -0.5f,
        InputAction.SteerRight => Input.GetGamepadButton(GamepadButton.DpadRight) || Input.GetGamepadAxis(GamepadAxis.LeftX) > 0.5f,
        InputAction.Handbrake => Input.GetGamepadButton(GamepadButton.A),
        InputAction.Camera => Input.GetGamepadButton(GamepadButton.Y),
        InputAction.Horn => Input.GetGamepadButton(GamepadButton.LeftBumper),
        InputAction.Reload => Input.GetGamepadButton(GamepadButton.X),
        InputAction.Grenade => Input.GetGamepadButton(GamepadButton.RightBumper),
        InputAction.LookLeft => Input.GetGamepadAxis(GamepadAxis.RightX) < -0.5f,
        InputAction.LookRight => Input.GetGamepadAxis(GamepadAxis.RightX) > 0.5f,
        InputAction.LookUp => Input.GetGamepadAxis(GamepadAxis.RightY) < -0.5f,
        InputAction.LookDown => Input.GetGamepadAxis(GamepadAxis.RightY) > 0.5f,
        _ => false,
    };

    /// <summary>The gamepad control of an action, as a prompt names it.</summary>
    public static string PadName(InputAction a) => a switch
    {
        InputAction.Throttle or InputAction.Fire => "RT",
        InputAction.Brake or InputAction.Zoom => "LT",
        InputAction.SteerLeft or InputAction.SteerRight => "Left stick",
        InputAction.Handbrake => "A",
        InputAction.Camera => "Y",
        InputAction.Horn => "LB",
        InputAction.Reload => "X",
        InputAction.Grenade => "RB",
        _ => "Right stick",
    };

    /// <summary>A key as a prompt names it: "W", "Space", "Left mouse".</summary>
    public static string KeyName(KeyCode k) => k > KeyCode.None && k < KeyCode.Count ? keyNames[(int)k] : Name(k);

    // Named once: prompts name their key again whenever the player swaps mouse and keyboard, in play.
    private static readonly string[] keyNames = NameEveryKey();

    private static string[] NameEveryKey()
    {
        var names = new string[(int)KeyCode.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Name((KeyCode)i);
        return names;
    }

    private static string Name(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftArrow => "Left arrow",
        KeyCode.RightArrow => "Right arrow",
        KeyCode.UpArrow => "Up arrow",
        KeyCode.DownArrow => "Down arrow",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Mouse0 => "Left mouse",
        KeyCode.Mouse1 => "Right mouse",
        KeyCode.Mouse2 => "Middle mouse",
        _ => k.ToString(),
    };

    /// <summary>
    /// What to press for an action on the device used last: its key, its gamepad control, or null for the pointer
    /// (the screen's own button is the prompt then). A captured pointer turns the view and reaches no button, so
    /// with it the key is named.
    /// </summary>
    public static string? Prompt(InputAction a) => Input.lastDevice switch
    {
        InputDevice.Gamepad => PadName(a),
        InputDevice.Keyboard => KeyName(KeyFor(a)),
        _ => Input.pointerCaptured ? KeyName(KeyFor(a)) : null,
    };

    private static void Store(int i) => SettingsStore.SetString(storeKeys[i], bound[i].ToString());

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        for (int i = 0; i < Count; i++)
        {
            bound[i] = defaults[i];
            if (SettingsStore.HasKey(storeKeys[i])
                && Enum.TryParse<KeyCode>(SettingsStore.GetString(storeKeys[i]), out var k)
                && k > KeyCode.None && k < KeyCode.Count && !reserved[(int)k])
                bound[i] = k;
        }
        sensitivity = Math.Clamp(SettingsStore.GetInt(SensitivityKey, DefaultSensitivity), MinSensitivity, MaxSensitivity);
        invert = SettingsStore.GetInt(InvertLookKey, 0) != 0;
    }

    internal static void Reset()
    {
        loaded = false;
        Array.Clear(held);
        Array.Clear(heldPrev);
        Steer = Drive = LookX = LookY = 0f;
    }
}
