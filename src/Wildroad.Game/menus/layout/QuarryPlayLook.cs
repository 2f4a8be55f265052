using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>PLAY can be pressed only while the quarry at the centre is open and the carousel rests.</summary>
internal sealed class QuarryPlayLook : Behaviour
{
    public EnhanceScrollViewHorizontal? view;
    public Button? button;

    protected override void Update()
    {
        if (view is null || button is null) return;
        bool open = !view.IsTweening && view.CenterItem is QuarryItem { IsOpen: true };
        if (button.interactable != open) button.interactable = open;
    }
}
