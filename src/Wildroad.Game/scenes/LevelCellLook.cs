using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A level button's details (how many animals, how long) and its won mark, read when the grid opens.</summary>
internal sealed class LevelCellLook : Behaviour
{
    public bool night;
    public int level;
    public Text? details;
    public GameObject? done;

    protected override void OnEnable()
    {
        int a = Math.Max(0, CampaignKeys.ChosenAnimal);
        var l = CampaignDesign.Level(a, night, level);
        if (details is not null)
            details.text = l.Count.ToString(CultureInfo.InvariantCulture) + " × " + MenuUi.Clock((int)l.Seconds);
        done?.SetActive(CampaignKeys.IsCompleted(a, night, level));
    }
}
