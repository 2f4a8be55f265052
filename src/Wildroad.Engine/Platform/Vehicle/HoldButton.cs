namespace Wildroad.Engine;

/// <summary>An on-screen control that acts while it is held (a pedal, a steering button), not on a click.</summary>
public sealed class HoldButton : Selectable
{
    /// <summary>Pressed and still under the finger; sliding off lets go, as on a touch screen.</summary>
    public bool isHeld => pressed && isActiveAndEnabled && IsInteractable();

    /// <summary>Holds or releases from code (tests, demo drivers).</summary>
    public void SetHeld(bool value) => pressed = value && IsInteractable();
}
