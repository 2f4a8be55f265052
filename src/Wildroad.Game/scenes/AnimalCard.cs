/*
 * Polls the chooser each frame and redraws the card only when its index differs from the one last
 * drawn, so texts are not rebuilt needlessly.
 */
using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The card under the animals: the shown animal's name, what it is like, and its levels won.</summary>
internal sealed class AnimalCard : Behaviour
{
    public SelectAnimal? chooser;
    public Text? nameText, blurbText, dayText, nightText;
    public Image[] dots = Array.Empty<Image>();
    /// <summary>
    /// Starts at -1, which matches no animal, so the first Update with a valid index fills the
    /// card.
    /// </summary>
    private int shown = -1;

    protected override void Update()
    {
        if (chooser is null || chooser.index == shown) return;
        shown = chooser.index;
        // The index is already stored, so one out of range is skipped once and the old texts stay.
        if (shown < 0 || shown >= CampaignDesign.Animals) return;
        var a = CampaignDesign.Animal(shown);
        if (nameText is not null) nameText.text = a.Name;
        if (blurbText is not null) blurbText.text = a.Blurb;
        if (dayText is not null) dayText.text = "Day " + CampaignKeys.CompletedCount(shown, false).ToString(CultureInfo.InvariantCulture) + "/24";
        if (nightText is not null) nightText.text = "Night " + CampaignKeys.CompletedCount(shown, true).ToString(CultureInfo.InvariantCulture) + "/24";
        for (int i = 0; i < dots.Length; i++) dots[i].color = i == shown ? UiTheme.Gold : UiTheme.TextMain.WithAlpha(0.3f);
    }
}
