using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A level card's caption on the level carousels: "Tap to Play", gently pulsing, while the level is open, a still
/// "Locked" while it is not, refreshed every frame from the chosen environment's level flags.
/// </summary>
public sealed class TaptoPlayORLocked : Behaviour
{
    public const string OpenText = "Tap to Play", LockedText = "Locked";

    public MyUGUIEnhanceItemHorizontal? _mybutton;
    public int buttonid;

    private Text? label;
    private Animator? pulse;

    /// <summary>The caption's pulse, built once and shared by every card.</summary>
    public static AnimatorController Controller => controller ??= BuildController();
    private static AnimatorController? controller;

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("TapToPlay");
        c.AddState("Pulse", ProceduralClips.Pulse("pulse", "", 1.12f, 0.9f));
        return c;
    }

    protected override void Awake()
    {
        if (_mybutton is not null) buttonid = _mybutton.buttonId;
        label = GetComponent<Text>();
        pulse = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (_mybutton is null) return;
        bool[]? flags = DataCentre.EnvID switch
        {
            1 => DataCentre.UnlockCrowBird_Environment01,
            2 => DataCentre.UnlockCrowBird_Environment02,
            3 => DataCentre.UnlockCrowBird_Environment03,
            _ => null,
        };
        int id = _mybutton.buttonId;
        if (flags is null || id < 0 || id >= flags.Length) return;
        bool open = flags[id];
        if (label is not null)
        {
            string text = open ? OpenText : LockedText;
            if (!ReferenceEquals(label.text, text)) label.text = text;
        }
        if (pulse is not null && pulse.enabled != open)
        {
            pulse.enabled = open;
            // A caption stopped mid-pulse would stay swollen.
            if (!open) transform.localScale = Vector3.One;
        }
    }
}
