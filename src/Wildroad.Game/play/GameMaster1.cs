using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The director of scenes that spawn robots: places the player at the level's start object and sets how many
/// robots the level sends. The spawners and robots count themselves into its fields.
/// </summary>
public sealed class GameMaster1 : Behaviour
{
    public List<GameObject> PlayerPosition = new();
    public GameObject? player;
    public int TotalRobotsToSpawn;
    public int TotalRobotsToSpawned;
    public int TotalRobotsToDestoyed;
    public int score;
    public bool StateToggle;
    public bool isFiring;
    public List<Transform> EnemyWaypoints = new();
    public int abb, ad;
    public float healthPlayer;

    protected override void Start()
    {
        TotalRobotsToSpawn = 0;
        TotalRobotsToSpawned = 0;
        abb = 1;
        ad = 1;
        if (healthPlayer < 100f) healthPlayer = 100f;
        int L = DataCentre.CurrentLevel;
        var start = L >= 0 && L < PlayerPosition.Count ? PlayerPosition[L] : null;
        if (EngineObject.Live(start))
        {
            start!.SetActive(true);
            if (EngineObject.Live(player)) player!.transform.position = start.transform.position;
        }
        else
        {
            Log.Warning($"GameMaster1: level {L} has no start object; the player stays where the scene put it");
        }
        TotalRobotsToSpawn = RobotTarget(DataCentre.EnvID, L);
    }

    /// <summary>Robots of a level: 10 more 5 a level; ten levels in environment 1, five in 2 to 4, none elsewhere.</summary>
    public static int RobotTarget(int env, int level)
    {
        int levels = env == 1 ? 10 : env >= 2 && env <= 4 ? 5 : 0;
        return level >= 0 && level < levels ? 10 + 5 * level : 0;
    }

    protected override void LateUpdate()
    {
        if (TotalRobotsToDestoyed >= TotalRobotsToSpawn && abb == 1)
        {
            abb = 2;
            DataCentre.Save();
        }
        if (ad == 1 && healthPlayer < 1f) ad = 2;
    }
}
