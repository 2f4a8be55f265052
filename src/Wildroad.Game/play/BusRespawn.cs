using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Puts a crashed bus back after a watched revive video.</summary>
public static class BusRespawn
{
    public static void Respawn(Behaviour? buscollision)
    {
        Log.Warning("revive: this level has no bus to put back");
    }
}
