using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// "MyGameScene", the Quick Hunt: the chosen ground's land and palette, the director with the quarry's clock, the
/// quarry in one content group (whatever level index the store holds, every slot names it), the hunt's goal, the
/// six loadout rigs, and beside them the record that opens the next quarry when this one is won.
/// </summary>
public static class QuickHuntGround
{
    public static GameMaster Build(int ground, int quarryIndex)
    {
        var place = QuickHuntDesign.Ground(ground);
        int q = Math.Clamp(quarryIndex, 0, QuickHuntDesign.QuarriesPerGround - 1);
        var quarry = place.Quarries[q];
        var land = HuntGround.BuildLand(place.Palette, place.Seed,
            style: ground == QuickHuntDesign.Snowfield ? GroundStyle.Snowfield : GroundStyle.Meadow);

        var directorGo = new GameObject("GameMaster");
        directorGo.SetActive(false);
        var director = directorGo.AddComponent<GameMaster>();
        var area = land.AttachArea(directorGo);
        directorGo.AddComponent<HuntGoal>().director = director;
        director.totalGameTime = quarry.Level.Seconds;
        director.currentGameTime = quarry.Level.Seconds;

        float facing = q * 36f;
        var start = new GameObject("Start");
        start.transform.SetParent(directorGo.transform, false);
        start.transform.position = new Vector3(area.centre.X, area.groundHeight, area.centre.Z);
        start.transform.rotation = Rotation.Euler(0, facing, 0);

        var group = new GameObject("Quarry");
        group.SetActive(false);
        var content = group.AddComponent<HuntLevelContent>();
        content.level = quarry.Level;
        content.area = area;
        content.seed = place.Seed * 31 + q;
        content.facing = facing;
        for (int i = 0; i < DataCentre.totalTimeForEnv01.Length; i++)
        {
            director.playerPositions.Add(start.transform);
            director.ParkingLevels.Add(group);
        }
        HunterRig.AddLoadoutRigs(director, HuntGround.RigCount);
        var record = directorGo.AddComponent<QuickHuntRecord>();
        record.ground = place.Id;
        record.quarry = q;
        record.title = quarry.Name;
        if (AutoHunter.Requested) directorGo.AddComponent<AutoHunter>();
        directorGo.SetActive(true);
        Log.Info($"Quick Hunt ready: {place.Name} {quarry.Name}, {quarry.Level.Targets} targets, {quarry.Level.Seconds} s");
        return director;
    }
}
