using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// "Hunt", the campaign's hunt: the fenced ground by day or by night, the chosen animal in the number, pace and
/// wariness the level rule gives, the six rigs (rig n carries showroom gun n + 1 when owned), the director with the
/// level's time limit, and beside it the result and the pause menu with their panels. The settings keys decide
/// everything: "index", "Envoirnment", "LevelD" or "LevelN", "CurrentWeapon".
/// </summary>
public static class HuntScene
{
    public const int RigCount = 6;
    /// <summary>Which way the hunter starts looking, in degrees.</summary>
    public const float Facing = 0f;

    public static void Build(Scene scene)
    {
        var level = CurrentLevel();
        var directorGo = BuildWorld(level, out var music);
        var result = directorGo.AddComponent<GameOverLevelCompleted>();
        var pause = directorGo.AddComponent<PauseResume>();
        pause.mainCamera = music;
        HuntPanels.Build(result, pause, level);
        if (AutoHunter.Requested) directorGo.AddComponent<AutoHunter>();
        directorGo.SetActive(true);
        Log.Info($"Hunt ready: {(level.Night ? "night" : "day")} level {level.Number}, {level.Count} x {level.Tuning.Name}, {level.Seconds} s");
    }

    /// <summary>
    /// The hunt's world for <paramref name="level"/>: the ground in its palette, the director (left inactive, for
    /// the caller to add its result and start it), the rigs, the quarry and its goal, and the music.
    /// </summary>
    internal static GameObject BuildWorld(in CampaignLevel level, out GameObject music)
    {
        // The director reads the menu campaign's tables for environments 1 to 3: this hunt has none of them.
        DataCentre.EnvID = 0;
        var palette = level.Night ? Palette.HuntNight : Palette.Day;
        var land = HuntGround.BuildLand(palette, level.Seed);

        var directorGo = new GameObject("GameMaster");
        directorGo.SetActive(false);
        var director = directorGo.AddComponent<GameMaster>();
        var area = land.AttachArea(directorGo);
        director.totalGameTime = level.Seconds;
        // The director's clock ticks once at the start: one second more keeps it in step with the result's own.
        director.currentGameTime = level.Seconds + 1f;
        // A hidden clock of its own, so the director never borrows the menu HUD's.
        var directorClock = new GameObject("DirectorClock");
        directorClock.SetActive(false);
        directorClock.transform.SetParent(directorGo.transform, false);
        director.timeCounter = directorClock.AddComponent<Text>();

        var start = new GameObject("Start");
        start.transform.SetParent(directorGo.transform, false);
        start.transform.position = new Vector3(area.centre.X, area.groundHeight, area.centre.Z);
        start.transform.rotation = Rotation.Euler(0, Facing, 0);
        // Whatever level index the menu campaign left, the hunter starts here.
        for (int i = 0; i < DataCentre.totalTimeForEnv01.Length; i++) director.playerPositions.Add(start.transform);
        for (int r = 0; r < RigCount; r++) director.Buses.Add(Rig(r, level.Night));

        // The quarry stands in the one content group, where the hunter's goal counts it.
        var quarry = new GameObject("Quarry");
        quarry.SetActive(false);
        CampaignQuarry.Spawn(level, area, quarry.transform, Facing);
        quarry.SetActive(true);
        for (int i = 0; i < DataCentre.totalTimeForEnv01.Length; i++) director.ParkingLevels.Add(quarry);
        directorGo.AddComponent<HuntGoal>().director = director;

        music = new GameObject("HuntMusic");
        CampaignMusic.Add(music, SoundArt.LevelTheme);
        music.AddComponent<HuntBanner>();
        return directorGo;
    }

    /// <summary>The level the campaign's keys name: the animal in "index", the grid "Envoirnment" names, its level.</summary>
    public static CampaignLevel CurrentLevel()
    {
        bool day = CampaignKeys.IsDay;
        int animal = Math.Max(0, CampaignKeys.ChosenAnimal);
        int number = SettingsStore.GetInt(day ? CampaignKeys.DayLevel : CampaignKeys.NightLevel, 1);
        return CampaignDesign.Level(animal, !day, number);
    }

    /// <summary>
    /// Rig n carries showroom gun n + 1, the one the showroom's Play chose (the loadout's Play also writes
    /// "CurrentWeapon", and must not change this hunt's gun), or the first gun when that one is not the player's.
    /// </summary>
    public static GunStats GunForRig(int rig)
    {
        int chosen = SettingsStore.GetInt(WeaponSelection.ChoiceKey, rig);
        return Guns.Showroom(WeaponSelection.Owns(chosen) ? chosen : 0);
    }

    private static Prefab Rig(int index, bool night)
    {
        string name = "HunterRig" + index;
        return new Prefab(name, () =>
        {
            var rig = HunterRig.Build(name, GunForRig(index));
            if (night) GunTorch.Fit(rig);
            return rig;
        });
    }
}
