using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Opens the selected panel unless it is the current one.</summary>
public sealed class VerticalScrolling : Behaviour
{
    public GameObject? currentitem;
    public GameObject? selecteditem;

    public void OpenPanel()
    {
        if (currentitem != selecteditem) selecteditem?.SetActive(true);
    }
}
