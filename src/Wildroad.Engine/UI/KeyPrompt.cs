using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Names what to press for an action on the device used last: its bound key on the keyboard, its control on a
/// gamepad; with the mouse or a finger the on-screen button is the prompt, so the prompt hides (or shows its
/// pointer text), unless the pointer is captured to turn the view: the buttons are out of its reach then, so
/// the keys are named. A prompt may also name a fixed key that is no rebindable action (Escape for pause). It
/// redraws only when the device, the capture or the binding changes.
/// </summary>
public sealed class KeyPrompt : Behaviour
{
    public InputAction action;
    /// <summary>The text it writes: "{0}" stands for the key or button; null writes the name alone.</summary>
    public string? template;
    /// <summary>With the pointer, name the key anyway (for an action with no on-screen button); else hide.</summary>
    public bool keyWithPointer;
    public Text? label;
    /// <summary>What hides with the pointer: the label, or a badge around it.</summary>
    public GameObject? shown;

    /// <summary>A fixed key named instead of the action's binding, and its gamepad control; none by default.</summary>
    public KeyCode fixedKey = KeyCode.None;
    public string fixedPadName = "";

    private InputDevice device = (InputDevice)(-1);
    private KeyCode key = (KeyCode)(-1);
    private bool captured;

    /// <summary>A small key cap on a corner of an on-screen button, naming its key or gamepad button.</summary>
    public static KeyPrompt Badge(Transform button, InputAction action, Vector2 corner, float fontSize = 18f)
    {
        var prompt = BuildBadge(button, corner, fontSize);
        prompt.action = action;
        return prompt;
    }

    /// <summary>A key cap naming a fixed key (and its gamepad control), for a button whose key cannot be rebound.</summary>
    public static KeyPrompt Badge(Transform button, KeyCode key, string padName, Vector2 corner, float fontSize = 18f)
    {
        var prompt = BuildBadge(button, corner, fontSize);
        prompt.fixedKey = key;
        prompt.fixedPadName = padName;
        return prompt;
    }

    private static KeyPrompt BuildBadge(Transform button, Vector2 corner, float fontSize)
    {
        var cap = new GameObject("KeyPrompt");
        cap.transform.SetParent(button, false);
        cap.AddComponent<RectTransform>().Place(corner, new Vector2(fontSize * 4.2f, fontSize * 1.6f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var back = cap.AddComponent<Image>();
        back.shape = ImageShape.Rounded;
        back.cornerRadius = fontSize * 0.4f;
        back.color = new Color(0.04f, 0.06f, 0.09f, 0.85f);
        back.outlineColor = new Color(1f, 1f, 1f, 0.75f);
        back.outlineWidth = 2f;
        back.raycastTarget = false;
        var textGo = new GameObject("Key");
        textGo.transform.SetParent(cap.transform, false);
        textGo.AddComponent<RectTransform>().Stretch(4, 0, 4, 0);
        var text = textGo.AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        text.color = Color.White;
        text.shadowColor = null;
        var prompt = button.gameObject.AddComponent<KeyPrompt>();
        prompt.label = text;
        prompt.shown = cap;
        cap.SetActive(false);
        return prompt;
    }

    /// <summary>Keeps a label's text naming the action's key or button, through a template such as "Press {0}".</summary>
    public static KeyPrompt Follow(Text label, InputAction action, string? template = null, bool keyWithPointer = false)
    {
        var prompt = label.gameObject.AddComponent<KeyPrompt>();
        prompt.action = action;
        prompt.label = label;
        prompt.template = template;
        prompt.keyWithPointer = keyWithPointer;
        prompt.shown = label.gameObject;
        prompt.Refresh();
        return prompt;
    }

    protected internal override void Update() => Refresh();

    private string? FixedName() => device switch
    {
        InputDevice.Gamepad => fixedPadName,
        InputDevice.Keyboard => InputMap.KeyName(fixedKey),
        _ => captured ? InputMap.KeyName(fixedKey) : null,
    };

    private void Refresh()
    {
        var d = Input.lastDevice;
        var k = fixedKey != KeyCode.None ? fixedKey : InputMap.KeyFor(action);
        bool c = Input.pointerCaptured;
        if (d == device && k == key && c == captured) return;
        device = d;
        key = k;
        captured = c;
        string? name = fixedKey != KeyCode.None ? FixedName() : InputMap.Prompt(action);
        name ??= keyWithPointer ? InputMap.KeyName(k) : null;
        if (shown is not null && shown != gameObject && shown.activeSelf != (name is not null)) shown.SetActive(name is not null);
        if (label is null) return;
        if (name is null)
        {
            if (shown == label.gameObject) label.enabled = false;
            return;
        }
        label.enabled = true;
        label.text = template is null ? name : template.Replace("{0}", name);
        // A key cap grows with its name ("Space", "Right mouse") so it never wraps.
        if (shown is not null && shown != label.gameObject && shown.GetComponent<RectTransform>() is RectTransform cap)
            cap.sizeDelta = new Vector2(MathF.Max(label.fontSize * 2.4f, label.text.Length * label.fontSize * 0.62f + 14f), cap.sizeDelta.Y);
    }
}
