using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Puts a crashed bus back after a watched revive video.</summary>
public static class BusRespawn
{
    public static void Respawn(Behaviour? buscollision)
    {
        var bus = buscollision as BusCollision;
        if (!EngineObject.Live(bus)) bus = EngineObject.FindObjectOfType<BusCollision>();
        if (bus is null)
        {
            Log.Warning("revive: this level has no bus to put back");
            return;
        }
        bus.spwanafterwatchADD();
    }

    /// <summary>After a time revive: a bus that had also left the road goes back to its checkpoint; hunts have none.</summary>
    public static void PutBackIfCrashed(Behaviour? buscollision)
    {
        var bus = buscollision as BusCollision;
        if (!EngineObject.Live(bus)) bus = EngineObject.FindObjectOfType<BusCollision>();
        if (bus is not null && bus.IsCrashed) bus.PutBack();
    }
}
