using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Development shortcuts, off unless the desktop program was started with --dev: they hand out coins, so a
/// player's build never has them.
/// </summary>
public static class DevMode
{
    public static bool Enabled;

    static DevMode() => StaticReset.Register(() => Enabled = false);
}
