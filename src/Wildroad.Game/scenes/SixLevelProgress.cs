using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>How many of the chosen animal's six day or night levels are won, kept up as the animal changes.</summary>
internal sealed class SixLevelProgress : Behaviour
{
    public bool night;

    private Text? label;
    private int shownAnimal = -2;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Update()
    {
        int a = CampaignKeys.ChosenAnimal;
        if (label is null || a == shownAnimal) return;
        shownAnimal = a;
        int won = 0;
        for (int n = 1; n <= SixLevel.Levels && a >= 0; n++)
            if (CampaignKeys.IsCompleted(a, night, n)) won++;
        label.text = won.ToString(CultureInfo.InvariantCulture) + " / " + SixLevel.Levels.ToString(CultureInfo.InvariantCulture);
    }
}
