using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The coin balance, rebuilt only when it changes.</summary>
internal sealed class CoinsLabel : Behaviour
{
    private Text? label;
    private int shown = int.MinValue;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void LateUpdate() => LevelUi.ShowNumber(label, DataCentre.Coins, ref shown);
}
