using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A horizontal carousel entry of the game: an environment or a level. Away from the centre it is grey; at the
/// centre it shows whether its entry is open (white, clickable) or locked (grey, not clickable).
/// </summary>
public sealed class MyUGUIEnhanceItemHorizontal : EnhanceItemHorizontal
{
    public static readonly Color OpenTint = Color.White;
    public static readonly Color LockedTint = new(0.55f, 0.57f, 0.6f);

    public Button? uButton;
    public Image? rawImage;
    public int buttonId;
    public bool isEnvironment;
    public bool isBird01_Env01, isBird01_Env02, isBird01_Env03;

    // What a click does is bound to the button in the scene; the base start step is not run.
    protected override void Start() { }

    public void OnClickUGUIButton() { }

    public override void SetItemDepth(float depthCurveValue, float depthFactor, float itemCount) =>
        CarouselItemLayout.SetDepthOrder(transform, depthCurveValue, itemCount);

    public override void SetSelectState(bool isCenter)
    {
        rawImage ??= GetComponent<Image>();
        if (!isCenter)
        {
            if (rawImage is not null) rawImage.color = LockedTint;
            return;
        }
        ApplyLockLook();
    }

    /// <summary>Each applicable record overrides the previous one: environment flag, then the chosen environment's levels.</summary>
    private void ApplyLockLook()
    {
        bool? open = null;
        if (isEnvironment) open = Entry(DataCentre.UnlockEnvironment) ?? open;
        switch (DataCentre.EnvID)
        {
            case 1: open = Entry(DataCentre.UnlockCrowBird_Environment01) ?? open; break;
            case 2: open = Entry(DataCentre.UnlockCrowBird_Environment02) ?? open; break;
            case 3: open = Entry(DataCentre.UnlockCrowBird_Environment03) ?? open; break;
        }
        if (open is not bool isOpen) return;
        rawImage ??= GetComponent<Image>();
        uButton ??= GetComponent<Button>();
        if (rawImage is not null) rawImage.color = isOpen ? OpenTint : LockedTint;
        if (uButton is not null) uButton.interactable = isOpen;
    }

    // An id outside the list selects nothing rather than failing.
    private bool? Entry(bool[] flags) => buttonId >= 0 && buttonId < flags.Length ? flags[buttonId] : null;
}
