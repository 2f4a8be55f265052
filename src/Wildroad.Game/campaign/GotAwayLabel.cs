using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>How many animals got away, written when the game-over card opens.</summary>
internal sealed class GotAwayLabel : Behaviour
{
    /// <summary>The animals still out, asked when the card opens.</summary>
    public Func<int>? left;

    protected override void OnEnable()
    {
        var label = GetComponent<Text>();
        if (label is null || left is null) return;
        int n = left();
        label.text = n == 1 ? "One animal got away." : n.ToString(CultureInfo.InvariantCulture) + " animals got away.";
    }
}
