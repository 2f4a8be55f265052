using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

public class SoldierTests
{
    /// <summary>A soldier at the origin facing +Z (its patrol points far off so it barely moves), the player elsewhere.</summary>
    private static SoldierAI SoldierAt(CreatureTestScene s, Vector3 at, float yaw = 0f)
    {
        var go = SoldierSpawner.Soldier(at, Rotation.Euler(0, yaw, 0));
        var ai = go.GetComponent<SoldierAI>()!;
        ai.gameMaster = s.Director;
        return ai;
    }

    /// <summary>
    /// Measures the angle from +Z towards +X, the way a soldier of yaw 0 faces: 90 degrees at 18
    /// units gives (18, 0, 0).
    /// </summary>
    private static Vector3 AtAngle(float degrees, float distance) =>
        new(MathF.Sin(degrees * Mathf.Deg2Rad) * distance, 0, MathF.Cos(degrees * Mathf.Deg2Rad) * distance);

    /// <summary>
    /// Half of the view counts on each side: 220 degrees reach 110 either way, so 100 is seen,
    /// while 110 lies on the very edge and is expected unseen. Holding fire widens the view to 360,
    /// which takes in 110 and 170.
    /// </summary>
    [Theory]
    // (angle of the player from the soldier's facing, fire button held, noticed)
    [InlineData(30f, false, true)]
    [InlineData(100f, false, true)]
    [InlineData(110f, false, false)]
    [InlineData(150f, false, false)]
    [InlineData(110f, true, true)]
    [InlineData(170f, true, true)]
    public void A_player_behind_the_soldier_is_unseen_unless_the_fire_button_is_held(float angle, bool firing, bool seen)
    {
        // The player waits 200 units behind, so the first step cannot find it before it is put at
        // the angle under test.
        using var s = new CreatureTestScene(playerAt: new Vector3(0, 0, -200));
        var ai = SoldierAt(s, Vector3.Zero);
        // Patrol points straight ahead keep the soldier facing +Z while it looks.
        s.Director.spawnPoints.Clear();
        var ahead = new GameObject("Ahead").transform;
        ahead.position = new Vector3(0, 0, 0.5f);
        s.Director.spawnPoints.Add(ahead);
        s.Host.Step();
        // The first look uses the field of view of 210 and sets the next one: 220, or 360 while firing.
        s.MovePlayer(AtAngle(angle, 18f));
        // The flag is static and not part of the scene, so every row sets it, whether true or
        // false.
        GameMaster.isFiring = firing;
        s.Host.StepSeconds(0.5f);
        Assert.Equal(firing ? 360f : 220f, ai.fieldOfViewAngle);
        Assert.Equal(seen, ai.PlayerFound);
        Assert.Equal(seen, s.Host.Logged("Player Entered in Raycast"));
    }

    /// <summary>
    /// The player stands straight ahead at 15 units, nearer than the 18 at which the test above has
    /// it noticed. Only the changed layer can keep it unseen, and after a second the soldier must
    /// still be on patrol.
    /// </summary>
    [Fact]
    public void A_player_off_the_soldiers_sight_layer_is_never_noticed()
    {
        using var s = new CreatureTestScene(playerAt: new Vector3(0, 0, 15));
        s.Player.layer = 0;
        var ai = SoldierAt(s, Vector3.Zero);
        s.Host.StepSeconds(1f);
        Assert.False(ai.PlayerFound);
        Assert.Equal(1, ai.StateOfSoldier);
    }

    [Theory]
    // (where the soldier found the player, distance the player then stands at, state kept)
    [InlineData(7f, 9.5f, 4)]
    [InlineData(12f, 9.5f, 2)]
    [InlineData(12f, 20f, 2)]
    [InlineData(5f, 4f, 4)]
    [InlineData(13.5f, 11f, 2)]
    public void Between_the_bands_the_soldier_keeps_what_it_was_doing(float from, float to, int state)
    {
        using var s = new CreatureTestScene(playerAt: new Vector3(0, 0, from));
        var ai = SoldierAt(s, Vector3.Zero);
        // With the player already found, distance alone decides the state in the next step: 4 up
        // to 8 units, otherwise 2.
        ai.PlayerFound = true;
        s.Host.Step();
        Assert.Equal(from <= 8f ? 4 : 2, ai.StateOfSoldier);
        var p = ai.transform.position;
        // Placed from where the soldier now stands, since it may have moved in the step before. At
        // 9.5 units both states are possible: a soldier that came from 7 keeps 4 and one from 12
        // keeps 2.
        s.MovePlayer(new Vector3(p.X, 0, p.Z + to));
        s.Host.Step();
        Assert.Equal(state, ai.StateOfSoldier);
        // Compared to one decimal place, as the soldier may move a little within the frame.
        Assert.Equal(to, ai.distanceWithPlayer, 1);
    }

    [Fact]
    public void A_soldier_shot_before_it_found_the_player_is_back_on_patrol_in_the_next_frame()
    {
        using var s = new CreatureTestScene();
        var ai = SoldierAt(s, Vector3.Zero);
        s.Host.Step();
        ai.GetComponent<SoldierHits>()!.OnShot(CreatureTestScene.Shot(GunId.Pistol, false, ai.transform.position));
        // State 3 and the lost hit points are there as soon as OnShot returns. As PlayerFound is
        // still false, the next frame sends the soldier back to 1.
        Assert.Equal(3, ai.StateOfSoldier);
        Assert.Equal(100f - Guns.Get(GunId.Pistol).damage, ai.GetComponent<DamageManager>()!.hitpoints);
        s.Host.Step();
        Assert.Equal(1, ai.StateOfSoldier);
    }

    /// <summary>
    /// The rows cover one hit that overshoots, a second hit in the same frame and a hit that lands
    /// exactly on zero. With 30 points, two hits of 25 leave 5 and then -20, and must still make a
    /// single death.
    /// </summary>
    [Theory]
    // (hit points, hits of the listed damage in one frame): each dies once.
    [InlineData(30f, new[] { 50f })]
    [InlineData(30f, new[] { 25f, 25f })]
    [InlineData(0.5f, new[] { 0.5f })]
    public void A_soldier_brought_to_zero_dies_once_counted_and_saved_with_one_remains_and_one_explosion(float hitpoints, float[] hits)
    {
        using var s = new CreatureTestScene();
        var ai = SoldierAt(s, new Vector3(0, 0, 5));
        // The crate hangs beside the soldier without gravity, so any speed it gains must come from
        // the blast.
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(1.5f, 0.5f, 5);
        crate.AddComponent<BoxCollider>();
        var crateBody = crate.AddComponent<Rigidbody>();
        crateBody.useGravity = false;
        s.Host.StepSeconds(0.5f);
        // The count is stored between runs, so it is compared with its value before and not with a
        // fixed number.
        int before = DataCentre.BirdHunted;
        var damage = ai.GetComponent<DamageManager>()!;
        damage.hitpoints = hitpoints;
        foreach (var h in hits) damage.Damage(h);
        // Damage alone does not remove the soldier: it is still a target here and is gone after
        // the next step.
        Assert.Equal(1, s.Targets());

        s.Host.Step();
        Assert.False(ai.gameObject.IsAlive());
        // Thirty more frames give a second count, explosion or set of remains time to appear if
        // death were handled twice.
        s.Host.RunFrames(30);
        Assert.Equal(before + 1, DataCentre.BirdHunted);
        Assert.Single(GameObject.FindObjectsOfType<ExplosionEffect>());
        Assert.Single(FindNamed("SoldierRemains"));
        Assert.Equal(0, s.Targets());
        // The blast threw the crate away from the soldier and up.
        Assert.True(crateBody.velocity.X > 0.1f && crateBody.velocity.Y > 0.1f, $"crate {crateBody.velocity}");

        // Spoiling the value in memory first proves that the number checked next was read back
        // from storage.
        DataCentre.BirdHunted = -1;
        DataCentre.Load();
        Assert.Equal(before + 1, DataCentre.BirdHunted);
    }

    /// <summary>
    /// Goes through every Transform and gathers all matches, not just the first, so the caller can
    /// tell one from two.
    /// </summary>
    private static List<GameObject> FindNamed(string name)
    {
        var all = new List<GameObject>();
        foreach (var t in GameObject.FindObjectsOfType<Transform>())
            if (t.gameObject.name == name) all.Add(t.gameObject);
        return all;
    }

    /// <summary>
    /// The soldier must be alive before each hit and dead after the last, which bounds the damage
    /// on both sides. For the SMG, two doubled hits must stay under 100 and three must reach it, so
    /// its damage lies from about 16.7 to just under 25.
    /// </summary>
    [Theory]
    // (head hit, gun, body hits to kill a 100-point soldier)
    [InlineData(false, GunId.Pistol, 3)]
    [InlineData(true, GunId.Pistol, 2)]
    [InlineData(false, GunId.Sniper, 1)]
    [InlineData(true, GunId.SMG, 3)]
    public void A_body_hit_takes_the_guns_damage_and_a_head_hit_twice_that(bool head, GunId gun, int hitsToKill)
    {
        using var s = new CreatureTestScene();
        var ai = SoldierAt(s, new Vector3(0, 0, 5));
        s.Host.Step();
        var hits = ai.GetComponent<SoldierHits>()!;
        var damage = ai.GetComponent<DamageManager>()!;
        for (int i = 0; i < hitsToKill; i++)
        {
            Assert.True(hits.Alive, $"alive before hit {i + 1}");
            hits.OnShot(CreatureTestScene.Shot(gun, head, ai.transform.position));
        }
        // The expected figure is not cut off at zero, so hit points are allowed to go negative on
        // the last hit.
        Assert.Equal(100f - hitsToKill * Guns.Get(gun).damage * (head ? 2f : 1f), damage.hitpoints, 3);
        Assert.False(hits.Alive);
    }

    [Theory]
    // (seconds standing and shooting, shots fired: the first after one second, then one every half second)
    [InlineData(0.9f, 0)]
    [InlineData(1.1f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(3.1f, 5)]
    public void A_standing_soldier_fires_after_a_second_then_twice_a_second_hitting_nobodys_health(float seconds, int shots)
    {
        using var s = new CreatureTestScene(playerAt: new Vector3(0, 0, 6));
        var ai = SoldierAt(s, Vector3.Zero);
        ai.PlayerFound = true;
        ai.Accuracy = 0f;
        s.Host.StepSeconds(seconds);
        var gunfire = ai.GetComponent<SoldierGunfire>()!;
        Assert.Equal(4, ai.StateOfSoldier);
        // It stands to shoot: its agent stopped, it has not walked on at the player.
        Assert.True(ai.nav!.isStopped);
        Assert.True(ai.transform.position.Length() < 0.3f, $"walked to {ai.transform.position} while shooting");
        Assert.Equal(shots, gunfire.shotsFired);
        Assert.Equal(shots, gunfire.shotsOnPlayer);
        Assert.Equal(shots, s.Host.Lines.Count(l => l.Text == "hittingggg"));
        if (shots > 0) Assert.True(EngineObject.FindObjectOfType<HitFlash>()!.Strength > 0f);
    }

    [Fact]
    public void A_soldiers_shot_pushes_the_body_it_hits()
    {
        using var s = new CreatureTestScene(playerAt: new Vector3(0, 0, 6));
        var ai = SoldierAt(s, Vector3.Zero);
        ai.PlayerFound = true;
        ai.Accuracy = 0f;
        var crate = new GameObject("Crate");
        var muzzle = ai.BulletSpawnPoint!.position;
        // Set in line with the muzzle and halfway to the player at Z 6, so the crate takes the
        // shot and the player behind it must not be hit.
        crate.transform.position = new Vector3(muzzle.X, muzzle.Y, 3f);
        crate.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1.5f, 0.3f);
        var body = crate.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Long enough for the first shot at one second, too short for the second at one and a
        // half.
        s.Host.StepSeconds(1.1f);
        Assert.Equal(1, ai.GetComponent<SoldierGunfire>()!.shotsFired);
        Assert.Same(crate, ai.Hit.collider.gameObject);
        Assert.True(body.velocity.Z > 0f, $"crate {body.velocity}");
        Assert.False(s.Host.Logged("hittingggg"));
    }

    [Fact]
    public void A_soldier_runs_round_a_rock_to_the_player_and_never_stands_in_it_or_leaves_the_ground()
    {
        using var s = new CreatureTestScene(playerAt: new Vector3(0, 0, 16));
        var rock = new GameObject("Rock");
        rock.transform.position = new Vector3(0, 1f, 6f);
        // Covers X -2.5 to 2.5 and Z 5 to 7, right across the straight way from the soldier to the
        // player.
        rock.AddComponent<BoxCollider>().size = new Vector3(5f, 2f, 2f);
        var ai = SoldierAt(s, Vector3.Zero);
        s.Host.Step();
        ai.PlayerFound = true;
        ai.StateOfSoldier = 2;
        bool reached = false;
        // The loop runs its full 480 frames even after the player is reached, so the soldier is
        // also watched while it stands and shoots.
        for (int i = 0; i < 60 * 8; i++)
        {
            s.Host.Step();
            var p = ai.transform.position;
            // Adds 0.3 to the rock on each side for the soldier's own width: with X within 2.8 of
            // the centre, Z must not lie between 4.7 and 7.3.
            Assert.False(MathF.Abs(p.X) < 2.5f + 0.3f && MathF.Abs(p.Z - 6f) < 1f + 0.3f, $"inside the rock at {p}, frame {i}");
            Assert.True(s.Area.Contains(p));
            if (ai.StateOfSoldier == 4) reached = true;
        }
        Assert.True(reached, "never got within shooting range");
    }

    [Fact]
    public void A_soldier_that_has_not_found_the_player_walks_among_the_patrol_points()
    {
        // The player starts 70 units from the soldier, so that it stays unnoticed and the patrol
        // is not broken off.
        using var s = new CreatureTestScene(playerAt: new Vector3(0, 0, -58));
        // Each next point is a random pick among four, which may land on the last one twice in a row: seeded, the
        // walk is the same in every run.
        Device.Random.Seed(12);
        var ai = SoldierAt(s, new Vector3(0, 0, 12));
        var visited = new HashSet<int>();
        // Stops once three different points have been chosen, or after 3600 frames. Every frame on
        // the way must be spent in state 1.
        for (int i = 0; i < 60 * 60 && visited.Count < 3; i++)
        {
            s.Host.Step();
            visited.Add(ai.curWaypoint);
            Assert.Equal(1, ai.StateOfSoldier);
        }
        Assert.True(visited.Count >= 3, $"visited {visited.Count} points");
        Assert.True(ai.GetComponent<Animator>()!.GetBool("StandPatrol"));
    }

    [Fact]
    public void A_soldier_told_to_turn_to_patrolling_does_so_two_seconds_of_real_time_after_it_starts()
    {
        // Found player between the bands and a state of 0: nothing moves the soldier but the timed routine.
        using var s = new CreatureTestScene(playerAt: new Vector3(0, 0, 9.5f));
        var go = SoldierSpawner.Soldier(Vector3.Zero, Quaternion.Identity);
        var ai = go.GetComponent<SoldierAI>()!;
        ai.isTurnSoldierToPatrolling = true;
        ai.PlayerFound = true;
        // Game time runs at a fifth of real time here: the wait is in real time all the same.
        Time.timeScale = 0.2f;
        // At a time scale of 0.2, these 1.9 seconds are only 0.38 of game time. A wait in game
        // time would still be far from over after the further 0.2, when the change is expected.
        s.Host.StepSeconds(1.9f);
        Assert.Equal(0, ai.StateOfSoldier);
        s.Host.StepSeconds(0.2f);
        Assert.Equal(1, ai.StateOfSoldier);
        // The scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }
}
