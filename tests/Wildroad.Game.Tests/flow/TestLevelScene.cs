using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>
/// The goal of the test level: reaching it wins the level the way the final parking spot does — the clock stops,
/// the level counts as won and the HUD is told.
/// </summary>
public sealed class StandInGoal : Behaviour
{
    public int Reached;

    public void Reach()
    {
        Reached++;
        var gm = GameMaster.Current;
        if (gm is not null) gm.StopCoroutine(gm.countdownRoutine);
        GameMaster.islevelComplete = true;
        HUDMenuController.Current?.OnLevelComplete();
    }
}

/// <summary>
/// A small level for the flow tests: a director with ten start points and level objects, two stand-in rigs, the
/// level's buttons on a "TarvoCanvas" (or none, for hunt-like levels) and a goal the test reaches on demand.
/// </summary>
public static class TestLevelScene
{
    /// <summary>Scene time limit for environment 3, whose limit is the scene's own.</summary>
    public static float SceneTimeLimit = 60f;
    public static bool WithDrivingControls = true;
    public static int RigsBuilt;

    static TestLevelScene() => StaticReset.Register(() =>
    {
        SceneTimeLimit = 60f;
        WithDrivingControls = true;
        RigsBuilt = 0;
    });

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();

        var director = new GameObject("GameMaster");
        var gm = director.AddComponent<GameMaster>();
        gm.totalGameTime = SceneTimeLimit;
        for (int i = 0; i < 10; i++)
        {
            var start = new GameObject("Start" + i);
            start.transform.position = new Vector3(i * 10, 0, 0);
            gm.playerPositions.Add(start.transform);
            var content = new GameObject("Parking" + i);
            content.SetActive(false);
            gm.ParkingLevels.Add(content);
            var arrow = new GameObject("Arrow" + i);
            arrow.SetActive(false);
            gm.ArrowPoints.Add(arrow);
        }
        for (int r = 0; r < 2; r++)
        {
            int livery = r;
            gm.Buses.Add(new Prefab("Rig" + r, () =>
            {
                RigsBuilt++;
                return new GameObject("Rig" + livery) { tag = "Player" };
            }));
        }
        if (WithDrivingControls)
        {
            var canvasObject = new GameObject("TarvoCanvas");
            canvasObject.AddComponent<Canvas>();
            var buttons = new GameObject("LevelButtons");
            buttons.transform.SetParent(canvasObject.transform, false);
            buttons.AddComponent<RectTransform>().Stretch();
            gm.hudbuttons = buttons;
        }
        new GameObject("Goal").AddComponent<StandInGoal>();
    }

    public static StandInGoal Goal => EngineObject.FindObjectOfType<StandInGoal>()!;
}
