using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>How many levels of the chosen animal's day or night grid are won, read when the panel opens.</summary>
internal sealed class GridProgress : Behaviour
{
    public bool night;

    protected override void OnEnable()
    {
        var label = GetComponent<Text>();
        int a = CampaignKeys.ChosenAnimal;
        if (label is null) return;
        label.text = (a >= 0 ? CampaignKeys.CompletedCount(a, night) : 0).ToString(CultureInfo.InvariantCulture) + " / 24";
    }
}
