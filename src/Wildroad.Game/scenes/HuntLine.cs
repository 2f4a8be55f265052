/*
 * Writes one summary line into the Text on its own object at each enable, built from the stored
 * choice of day or night, animal and level number.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The showroom's lines about the hunt ahead: level, animal, time of day.</summary>
internal sealed class HuntLine : Behaviour
{
    protected override void OnEnable()
    {
        var label = GetComponent<Text>();
        if (label is null) return;
        bool day = CampaignKeys.IsDay;
        // A negative index counts as animal 0.
        int a = Math.Max(0, CampaignKeys.ChosenAnimal);
        int n = SettingsStore.GetInt(day ? CampaignKeys.DayLevel : CampaignKeys.NightLevel, 1);
        var level = CampaignDesign.Level(a, !day, n);
        label.text = (day ? "Day" : "Night") + " level " + level.Number + "  ·  " + level.Count + " " + (level.Count == 1 ? level.Tuning.Name.ToLowerInvariant() : level.Tuning.Plural) + "  ·  " + MenuUi.Clock((int)level.Seconds);
    }
}
