/*
 * Binds the entry's button to the base class's click, which asks the live vertical view to centre
 * it, and tints the image as the view selects or deselects it.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A vertical carousel entry: clicking it brings it to the centre; white at the centre, grey elsewhere.</summary>
public sealed class MyUGUIEnhanceItemVertical : EnhanceItemVertical
{
    public Button? uButton;
    public Image? rawImage;

    public override void OnStart()
    {
        rawImage = GetComponent<Image>();
        uButton = GetComponent<Button>();
        uButton?.onClick.AddListener(OnClickUGUIButton);
    }

    public void OnClickUGUIButton() => OnClickEnhanceItem();

    public override void SetItemDepth(float depthCurveValue, float depthFactor, float itemCount) =>
        CarouselItemLayout.SetDepthOrder(transform, depthCurveValue, itemCount);

    public override void SetSelectState(bool isCenter)
    {
        // The view's set-up can call this before OnStart has run, so the image is looked up on
        // demand.
        rawImage ??= GetComponent<Image>();
        if (rawImage is not null) rawImage.color = isCenter ? MyUGUIEnhanceItemHorizontal.OpenTint : MyUGUIEnhanceItemHorizontal.LockedTint;
    }
}
