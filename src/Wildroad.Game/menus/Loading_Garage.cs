using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A progress bar that starts a fifth of the way along each time it is shown.</summary>
public sealed class Loading_Garage : Behaviour
{
    public const float StartFill = 0.22f;

    public Image? slider;
    public Text? ProgressText;

    protected override void OnEnable()
    {
        if (slider is not null) slider.fillAmount = StartFill;
    }

    protected override void Update() => ProgressBar.Step(slider, ProgressText);

    protected override void OnDisable()
    {
        if (ProgressText is not null) ProgressText.text = "";
        if (slider is not null) slider.fillAmount = StartFill;
    }
}
