/*
 * Builds the scene in which the bird and soldier tests run. The constructor hands Build to a
 * HeadlessHost as a scene, boots it and steps once, so the properties are filled and the first
 * frame is over before a test adds anything. Disposing the scene disposes the host, so each test
 * should hold it in a using.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>
/// A small flat hunt ground for the creature tests: a hunt area, a director with patrol points, and a stand-in
/// player (tag "Player", a capsule collider, layer 10). Tests then add the creatures they need.
/// </summary>
public sealed class CreatureTestScene : IDisposable
{
    public const string Name = "Creatures";

    public HeadlessHost Host { get; }
    public GameMaster Director { get; private set; } = null!;
    public HuntArea Area { get; private set; } = null!;
    /// <summary>
    /// Stays null when the scene is built without a player, and MovePlayer must not be called then.
    /// </summary>
    public GameObject Player { get; private set; } = null!;
    public Transform Parent { get; private set; } = null!;

    public CreatureTestScene(bool withPlayer = true, Vector3? playerAt = null)
    {
        var at = playerAt ?? new Vector3(0, 0, -40);
        Host = new HeadlessHost(new[] { new SceneDefinition(Name, 0, _ => Build(withPlayer, at)) });
        Host.Boot(Name);
        Host.Step();
    }

    private void Build(bool withPlayer, Vector3 playerAt)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var areaGo = new GameObject("HuntArea");
        Area = areaGo.AddComponent<HuntArea>();
        Area.radius = 60f;
        var gmGo = new GameObject("GameMaster");
        Director = gmGo.AddComponent<GameMaster>();
        Director.totalGameTime = Director.currentGameTime = 600f;
        // Four points a quarter turn apart, 12 units from the centre: +Z, +X, -Z and -X in that
        // order.
        for (int i = 0; i < 4; i++)
        {
            var p = new GameObject("Patrol" + i);
            float a = MathF.PI / 2f * i;
            p.transform.position = new Vector3(MathF.Sin(a) * 12f, 0, MathF.Cos(a) * 12f);
            Director.spawnPoints.Add(p.transform);
        }
        Parent = new GameObject("Creatures").transform;
        if (withPlayer) Player = StandInPlayer(playerAt);
    }

    /// <summary>
    /// The capsule's centre is half its height, so it stands on the given point and reaches up to
    /// 1.8.
    /// </summary>
    public static GameObject StandInPlayer(Vector3 at)
    {
        var player = new GameObject("Player") { tag = "Player", layer = SoldierSpawner.PlayerLayer };
        player.transform.position = at;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.height = 1.8f;
        capsule.radius = 0.35f;
        return player;
    }

    public void MovePlayer(Vector3 to) => Player.transform.position = to;

    /// <summary>
    /// Counts by tag, so ground birds, flyers and soldiers all add to the same number.
    /// </summary>
    public int Targets() => GameObject.FindGameObjectsWithTag("Animal").Length;

    /// <summary>
    /// The shot travels along +Z from 10 units short of the point hit, whichever way the target
    /// faces.
    /// </summary>
    public static ShotHit Shot(GunId gun, bool head, Vector3 at) =>
        new(Guns.Get(gun), at, Vector3.UnitZ, at - new Vector3(0, 0, 10), head, null!);

    public void Dispose() => Host.Dispose();
}
