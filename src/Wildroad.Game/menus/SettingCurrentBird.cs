/*
 * Counts the current environment's open quarries, stores the count less one as its carousel's
 * start index, then calls SetUp, on waking, enabling and disabling alike.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Starts the current environment's quarry carousel on its last open quarry.</summary>
public sealed class SettingCurrentBird : Behaviour
{
    public EnhanceScrollViewHorizontal? BirdsEnv01, BirdsEnv02, BirdsEnv03;
    public int currentInt;

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    private void Refresh()
    {
        // The counting below adds to this field, so each refresh has to zero it first.
        currentInt = 0;
        SettingCurrentUnlockedBird();
        Carousel(DataCentre.EnvID)?.SetUp();
    }

    public void SettingCurrentUnlockedBird()
    {
        var flags = BirdLocking.Flags(DataCentre.EnvID);
        var view = Carousel(DataCentre.EnvID);
        if (flags is null) return;
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) currentInt++;
        // Flags true, true, false count 2 and give index 1, the last open quarry provided the open
        // ones come first without gaps.
        if (view is not null) view.startCenterIndex = currentInt - 1;
    }

    private EnhanceScrollViewHorizontal? Carousel(int env) => env switch
    {
        1 => BirdsEnv01,
        2 => BirdsEnv02,
        3 => BirdsEnv03,
        _ => null,
    };
}
