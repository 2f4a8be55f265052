/*
 * Fires guns through the static GameMaster flags and the R key, then checks rounds, shot counts
 * and elapsed frames against the gun's own GunStats. HoldFire and Shoot set the fire flag, run
 * frames and clear it again, while the long magazine test holds the flag itself to time each
 * phase. Durations come from counting frames at 60 a second, so the limits carry a few frames of
 * slack.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>Rounds, rate and reloads of every gun of the table, played through the fire and reload flags.</summary>
public class MagazineTests
{
    public static TheoryData<GunId> AllGuns()
    {
        var data = new TheoryData<GunId>();
        // Walks the enum itself, so a new GunId joins the theory without an edit here, and needs
        // an entry that Guns.Get can return.
        foreach (GunId id in Enum.GetValues<GunId>()) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllGuns))]
    public void Held_fire_empties_the_magazine_at_the_guns_rate_then_clicks_and_reloads_in_the_guns_time(GunId id)
    {
        var stats = Guns.Get(id);
        using var range = new HuntRange(stats);
        var backstop = range.Target(15f, 10f);
        Assert.Equal(stats.magazine, range.gun.rounds);

        // Held fire empties the magazine, one shot per gap between shots.
        GameMaster.isFiring = true;
        int frames = range.host.RunUntil(() => range.gun.rounds == 0, 60 * 20);
        float emptied = frames / 60f;
        // The first shot leaves at once, so a magazine has one gap fewer than rounds: 10 rounds at
        // 0.2 s would take 9 * 0.2 = 1.8 s.
        float expected = (stats.magazine - 1) * stats.secondsBetweenShots;
        // A shot can only leave on a frame, so each round may lose up to 1/60 s to rounding; the
        // upper limit grows with the magazine for that reason.
        Assert.InRange(emptied, expected - 0.02f, expected + stats.magazine / 60f + 0.05f);
        Assert.Equal(stats.magazine, range.gun.shotsFired);
        // A gun whose pellet count is zero still lands one hit per shot, hence the floor of one.
        // The backstop is 10 units across to catch a wide spread.
        Assert.Equal(stats.magazine * Math.Max(1, stats.pellets), backstop.hits.Count);

        // Still held on the empty gun: a click when the next shot would come, and the hands reload it.
        int untilClick = range.host.RunUntil(() => range.gun.reloading, 60 * 3);
        Assert.InRange(untilClick / 60f, 0f, stats.secondsBetweenShots + 0.05f);
        GameMaster.isFiring = false;
        Assert.Equal(stats.magazine, range.gun.shotsFired);

        int reload = range.host.RunUntil(() => !range.gun.reloading, 60 * 5);
        Assert.InRange(reload / 60f, stats.reloadSeconds - 0.05f, stats.reloadSeconds + 0.05f);
        Assert.Equal(stats.magazine, range.gun.rounds);
        Assert.Equal(1f, range.gun.ReloadProgress);
    }

    [Fact]
    public void Shots_come_no_faster_than_the_guns_rate_however_the_trigger_is_worked()
    {
        var stats = Guns.Get(GunId.Sniper);
        using var range = new HuntRange(stats);
        range.Target(15f, 4f);
        // Each Shoot is one held and one released frame, so the ten pulls take 20 frames, a third
        // of a second.
        for (int i = 0; i < 10; i++) range.Shoot();
        // Eleven frames of tapping: one shot; the bolt needs its time.
        Assert.Equal(1, range.gun.shotsFired);
        range.host.StepSeconds(stats.secondsBetweenShots);
        range.Shoot();
        Assert.Equal(2, range.gun.shotsFired);
    }

    [Fact]
    public void Reload_tops_up_a_spent_magazine_but_not_a_full_one_and_no_shot_leaves_while_reloading()
    {
        var stats = Guns.Get(GunId.AK47);
        using var range = new HuntRange(stats);
        range.Target(15f, 4f);
        GameMaster.isReloading = true;
        range.host.Step();
        GameMaster.isReloading = false;
        Assert.False(range.gun.reloading);

        range.HoldFire(20);
        int left = range.gun.rounds;
        // At least two shots must have left and one round must remain, so the reload below is
        // started by the key and not by an empty gun.
        Assert.InRange(left, 1, stats.magazine - 2);
        range.host.Press(KeyCode.R);
        range.host.Step();
        Assert.True(range.gun.reloading);
        int fired = range.gun.shotsFired;
        range.HoldFire(30);
        Assert.Equal(fired, range.gun.shotsFired);
        // The 31 frames of held and released fire already counted towards the reload, so a full
        // reload time from here is more than enough.
        range.host.StepSeconds(stats.reloadSeconds);
        Assert.Equal(stats.magazine, range.gun.rounds);
    }

    [Fact]
    public void An_empty_gun_left_alone_reloads_itself()
    {
        var stats = Guns.Get(GunId.Pistol) with { magazine = 2 };
        using var range = new HuntRange(stats);
        range.Shoot();
        // Without this wait the second pull would fall inside the gap between shots and leave a
        // round in the gun.
        range.host.StepSeconds(stats.secondsBetweenShots);
        range.Shoot();
        Assert.Equal(0, range.gun.rounds);
        Assert.False(range.gun.reloading);
        range.host.StepSeconds(HunterGun.AutoReloadDelay + 0.05f);
        Assert.True(range.gun.reloading);
        range.host.StepSeconds(stats.reloadSeconds);
        Assert.Equal(2, range.gun.rounds);
    }

    [Fact]
    public void Nothing_fires_while_the_game_is_paused()
    {
        using var range = new HuntRange(Guns.Get(GunId.SMG));
        Time.timeScale = 0f;
        range.HoldFire(60);
        Assert.Equal(0, range.gun.shotsFired);
        Time.timeScale = 1f;
        range.HoldFire(2);
        // One shot from two held frames also shows that the 60 paused frames stored up none.
        Assert.Equal(1, range.gun.shotsFired);
    }
}
