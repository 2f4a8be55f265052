using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Hands the level's bus to a <see cref="GuideDriver"/> once it is there: set WILDROAD_AUTODRIVE=1 to watch a
/// level drive itself (demos, screenshots of the tracks in motion).
/// </summary>
public sealed class AutoDrive : Behaviour
{
    public const string Variable = "WILDROAD_AUTODRIVE";

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) == "1";

    protected override void Update()
    {
        var director = GameMaster.Current;
        var bus = director?.player?.GetComponent<VehicleController>();
        if (director is null || bus is null) return;
        bus.driver = GuideDriver.For(director);
        enabled = false;
    }
}
