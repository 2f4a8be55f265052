using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A heading that names the chosen animal, read when the panel opens.</summary>
internal sealed class AnimalTitle : Behaviour
{
    public string suffix = "";

    protected override void OnEnable()
    {
        var label = GetComponent<Text>();
        if (label is null) return;
        int a = CampaignKeys.ChosenAnimal;
        label.text = (a >= 0 ? CampaignDesign.Animal(a).Name : "HUNT") + suffix;
    }
}
