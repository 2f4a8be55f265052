/*
 * Kills a soldier and then samples his fall at chosen fractions of RemainsArt.FallSeconds, reading
 * the height of his head to tell standing, falling and lying apart. The order of the time steps
 * matters, because each adds to the last: about 0.4 of the fall, then 0.95, then past the end,
 * when the body gives way to the heap and the fireball.
 */
using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game.Tests.Hunting;

namespace Wildroad.Game.Tests.Art;

/// <summary>A soldier shot down falls, and lies, before his remains and the blast take his place.</summary>
public sealed class SoldierFallTests
{
    [Fact]
    public void A_killed_soldier_buckles_goes_over_and_lies_on_his_back_before_the_blast_and_the_remains_replace_him()
    {
        using var s = new CreatureTestScene();
        var soldier = SoldierSpawner.Soldier(new Vector3(0, 0, 6), Rotation.Euler(0, 180f, 0));
        soldier.GetComponent<SoldierAI>()!.gameMaster = s.Director;
        s.Host.StepSeconds(0.5f);
        // Shots are repeated until Alive turns false, so the test does not depend on how many the
        // soldier can take.
        var hits = soldier.GetComponent<SoldierHits>()!;
        while (hits.Alive) hits.OnShot(CreatureTestScene.Shot(GunId.Sniper, true, soldier.transform.position));
        s.Host.Step();
        Assert.False(soldier.IsAlive());

        var remains = EngineObject.FindObjectOfType<SoldierFall>()!;
        var body = remains.transform.Find("FallenSoldier")!;
        var head = body.FindDeep("Head")!;
        // Held from the start, so the same fireball can be seen hidden during the fall and showing
        // after it.
        var fireball = EngineObject.FindObjectOfType<ExplosionEffect>()!.fireball!;
        Assert.True(body.gameObject.activeInHierarchy, "the soldier's body is there where he was hit");
        Assert.False(remains.transform.Find("Heap")!.gameObject.activeSelf);
        Assert.InRange(head.position.Y, 1.3f, 1.9f);

        s.Host.StepSeconds(RemainsArt.FallSeconds * 0.4f);
        Assert.InRange(head.position.Y, 0.6f, 1.55f);
        Assert.False(fireball.gameObject.activeInHierarchy, "no blast while he falls");

        // 0.4 and 0.55 make 0.95 of the fall, so the body is still showing but nearly down.
        s.Host.StepSeconds(RemainsArt.FallSeconds * 0.55f);
        Assert.True(body.gameObject.activeInHierarchy);
        Assert.InRange(head.position.Y, -0.1f, 0.45f);
        // Lying flat, his head well away from his feet.
        Assert.True(Vector3.Distance(new Vector3(head.position.X, 0, head.position.Z), new Vector3(remains.transform.position.X, 0, remains.transform.position.Z)) > 1.1f);

        s.Host.StepSeconds(0.2f);
        Assert.True(remains.Fallen);
        Assert.False(body.gameObject.activeInHierarchy);
        Assert.True(remains.transform.Find("Heap")!.gameObject.activeSelf);
        Assert.True(fireball.gameObject.activeInHierarchy, "the blast goes up as he lands");
    }
}
