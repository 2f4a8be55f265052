/*
 * Counts a ground's open quarries each time the component is enabled and writes the total into the
 * Text on the same object.
 */
using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>"3 / 7 quarries open" on a ground card, read when the screen opens.</summary>
internal sealed class QuarryProgress : Behaviour
{
    public int ground;

    protected override void OnEnable()
    {
        var label = GetComponent<Text>();
        var flags = QuickHuntDesign.Unlocks(ground);
        // Without a label or flags for this ground, the old text stays.
        if (label is null || flags is null) return;
        int open = 0;
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) open++;
        label.text = open.ToString(CultureInfo.InvariantCulture) + " / " + flags.Length.ToString(CultureInfo.InvariantCulture) + " quarries open";
    }
}
