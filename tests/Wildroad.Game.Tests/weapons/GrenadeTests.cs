/*
 * Tests the grenade from the throw to the blast in an almost empty scene: whom it hits and who
 * hears it, its flight and fuse, and how the stock is counted and saved. Dummy stands in for a
 * creature and records what reaches it. The count lives in three places that the tests compare:
 * DataCentre while playing, SettingsStore as soon as a grenade is thrown, and the settings file
 * once the level is left or the game shuts down.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Weapons;

/// <summary>A creature stand-in: a collider with a hit zone that records the hits and the shots it hears.</summary>
internal sealed class Dummy : Behaviour, IShotTarget, IHearsShots
{
    public readonly List<ShotHit> Hits = new();
    public int Heard;
    public bool Alive => true;
    public Vector3 Position => transform.position;
    public void OnShot(in ShotHit hit) => Hits.Add(hit);
    public void HeardShot(Vector3 shooter) => Heard++;

    /// <summary>
    /// Builds a dummy that can both be hit and hear: the collider and hit zone lead hits to OnShot,
    /// and signing up with Gunshots brings the calls to HeardShot.
    /// </summary>
    public static Dummy At(Vector3 p)
    {
        var go = new GameObject("Dummy");
        go.transform.position = p;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var d = go.AddComponent<Dummy>();
        go.AddComponent<HitZone>().target = d;
        Gunshots.Listen(d);
        return d;
    }
}

public class GrenadeTests
{
    private static HeadlessHost Scene()
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Field", 0, _ => { }) });
        host.Boot();
        return host;
    }

    [Fact]
    public void The_blast_kills_near_wounds_further_out_misses_beyond_its_radius_and_every_animal_in_earshot_hears_it()
    {
        using var host = Scene();
        var core = Dummy.At(new Vector3(2f, 0, 0));
        var edge = Dummy.At(new Vector3(6f, 0, 0));
        var far = Dummy.At(new Vector3(12f, 0, 0));
        var distant = Dummy.At(new Vector3(80f, 0, 0));
        var body = new GameObject("Crate");
        body.transform.position = new Vector3(0, 0, 3f);
        body.AddComponent<BoxCollider>();
        var rb = body.AddComponent<Rigidbody>();
        // Lets a frame pass with the dummies and the crate in place before the blast looks for
        // them.
        host.Step();

        var g = GrenadeArt.Body("Grenade");
        g.transform.position = Vector3.Zero;
        var grenade = g.AddComponent<Grenade>();
        grenade.Explode();
        host.Step();

        // At 2 from the blast the hit counts as a head hit with at least 100 damage; at 6 it is a
        // single body hit, and at 12 there is none.
        Assert.True(Assert.Single(core.Hits).head);
        Assert.True(core.Hits[0].Damage >= 100f);
        Assert.False(Assert.Single(edge.Hits).head);
        Assert.Empty(far.Hits);
        Assert.Equal(1, core.Heard);
        // Hearing reaches much further than harm: the dummy at 80 takes no part in the blast but
        // still hears it.
        Assert.Equal(1, distant.Heard);
        // The crate lies on the +z side of the blast, so being pushed away means a positive Z.
        Assert.True(rb.velocity.Z > 0f);
    }

    [Fact]
    public void A_thrown_grenade_flies_ahead_lands_and_goes_off_after_its_fuse()
    {
        using var host = Scene();
        DataCentre.totalGrenades = 2;
        var rig = new GameObject("Rig");
        var eye = new GameObject("Eye");
        eye.transform.SetParent(rig.transform, false);
        eye.transform.localPosition = new Vector3(0, 1.7f, 0);
        eye.AddComponent<Camera>();
        var thrower = rig.AddComponent<GrenadeThrower>();
        var target = Dummy.At(new Vector3(0, 0.3f, 14f));
        host.Step();

        host.Press(KeyCode.G);
        var grenade = EngineObject.FindObjectOfType<Grenade>()!;
        Assert.NotNull(grenade);
        Assert.Equal(1, DataCentre.totalGrenades);
        Assert.Equal(1, SettingsStore.GetInt(GrenadeStock.Key, -1));
        // A second press right after the first must neither throw nor cost a grenade.
        host.Press(KeyCode.G);
        Assert.Equal(1, DataCentre.totalGrenades);

        // Stops 0.3 seconds short of the fuse to show that nothing has gone off yet. The 0.5
        // seconds stepped later end 0.2 past it.
        host.StepSeconds(Grenade.FuseSeconds - 0.3f);
        Assert.Empty(target.Hits);
        Assert.True(grenade.transform.position.Z > 8f);
        // Near the ground but not below it: the grenade has landed and has not fallen through.
        Assert.InRange(grenade.transform.position.Y, 0f, 0.5f);
        host.StepSeconds(0.5f);
        Assert.Single(target.Hits);
        Assert.Null(EngineObject.FindObjectOfType<Grenade>());
        Assert.Equal("1", thrower.countText!.text);
    }

    /// <summary>
    /// Reads the count from the settings file itself, past the store's memory. A line holds a type
    /// mark, the key and the value with tabs between, so the text after the last tab is the number.
    /// No file or no such line gives -1, which can't be mistaken for an empty stock.
    /// </summary>
    private static int CountOnDisk(HeadlessHost host)
    {
        var path = Path.Combine(host.DataFolder, SettingsStore.FileName);
        if (!File.Exists(path)) return -1;
        foreach (var line in File.ReadAllLines(path))
            if (line.StartsWith("i\t" + GrenadeStock.Key + "\t", StringComparison.Ordinal))
                return int.Parse(line.AsSpan(line.LastIndexOf('\t') + 1), System.Globalization.CultureInfo.InvariantCulture);
        return -1;
    }

    [Theory]
    [InlineData("level left")]
    [InlineData("shut down")]
    public void A_throw_keeps_its_count_at_once_and_the_file_follows_when_the_level_is_left_or_the_game_shuts_down(string how)
    {
        using var host = Scene();
        DataCentre.totalGrenades = 3;
        // Puts a known 3 on disk, so a later 3 there means that the throw has not been written
        // yet.
        GrenadeStock.Save();
        var rig = new GameObject("Rig");
        rig.AddComponent<Camera>();
        rig.AddComponent<GrenadeThrower>();
        host.Step();
        Assert.Equal(3, CountOnDisk(host));

        host.Press(KeyCode.G);
        Assert.Equal(2, DataCentre.totalGrenades);
        host.RunFrames(3);
        // Kept: a load in play (the next level's director reads the store again) does not give the grenade back.
        DataCentre.totalGrenades = 9;
        GrenadeStock.Load();
        Assert.Equal(2, DataCentre.totalGrenades);
        // But the throw's frame did not wait on the disk.
        Assert.Equal(3, CountOnDisk(host));

        // Booting the scene again counts as leaving the level. Both ways out have to write the
        // pending count.
        if (how == "level left") host.Boot("Field");
        else host.Host.Shutdown();
        Assert.Equal(2, CountOnDisk(host));
    }

    [Fact]
    public void With_no_grenades_or_a_paused_level_nothing_is_thrown()
    {
        using var host = Scene();
        var rig = new GameObject("Rig").AddComponent<GrenadeThrower>();
        host.Step();
        Assert.Null(rig.Throw());
        DataCentre.totalGrenades = 3;
        Time.timeScale = 0f;
        Assert.Null(rig.Throw());
        Assert.Equal(3, DataCentre.totalGrenades);
        Time.timeScale = 1f;
        // The same thrower works once time runs again, so it was the pause that held back the
        // throw before.
        Assert.NotNull(rig.Throw());
    }
}
