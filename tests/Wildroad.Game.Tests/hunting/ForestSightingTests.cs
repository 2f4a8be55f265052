using System.Numerics;
using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>
/// Where the Forest Hunt's quarry first comes into sight: over every one of the real levels, the hunter stands at
/// his level's stand and looks slowly round twice, and each target's distance is taken the first time it is in his
/// view with nothing between (the compass's rule for seen).
/// </summary>
public class ForestSightingTests
{
    private readonly ITestOutputHelper output;

    public ForestSightingTests(ITestOutputHelper output) => this.output = output;

    private static bool InSight(HunterLook look, Camera eye, GameObject target, out float distance)
    {
        var from = eye.transform.position;
        var at = target.transform.position + new Vector3(0f, 0.8f, 0f);
        var to = at - from;
        distance = to.Length();
        if (distance > HuntCompass.SightRange) return false;
        if (Vector3.Dot(to / distance, look.Forward) < MathF.Cos(eye.fieldOfView * 0.5f * Mathf.Deg2Rad)) return false;
        if (!Physics.Raycast(from, to, out var hit, distance + 1f, HunterGun.ShotMask, QueryTriggerInteraction.Ignore)) return true;
        return hit.collider.transform.root == target.transform.root || hit.distance >= distance - 1f;
    }

    private static (Vector3 stand, List<float> first, int unseen) Survey(int level)
    {
        using var host = TestGame.NewHost();
        DataCentre.CurrentLevel = level;
        host.Boot("ForestEnv03");
        host.RunFrames(3);
        var rig = GameMaster.Current!.player!;
        var look = rig.GetComponent<HunterLook>()!;
        var eye = rig.GetComponentInChildren<Camera>()!;
        var targets = Marksman.Standing();
        var first = new Dictionary<GameObject, float>();
        // Two slow turns, as a hunter looks round a new place, eight seconds a turn.
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            look.Turn(45f / 60f, 0f);
            host.Step();
            foreach (var t in targets)
                if (!first.ContainsKey(t) && t.IsAlive() && InSight(look, eye, t, out float d)) first[t] = d;
        }
        return (rig.transform.position, first.Values.ToList(), targets.Count - first.Count);
    }

    [Fact]
    public void Each_level_stands_in_its_own_place_and_most_of_its_quarry_is_first_seen_thirty_to_sixty_metres_off()
    {
        var stands = new List<Vector3>();
        int all = 0, inBand = 0, near = 0, far = 0, unseenAll = 0;
        for (int level = 0; level < HuntDesign.Forest.Length; level++)
        {
            var (stand, first, unseen) = Survey(level);
            stands.Add(stand);
            first.Sort();
            int band = first.Count(d => d is >= 30f and <= 60f);
            all += first.Count + unseen;
            inBand += band;
            near += first.Count(d => d < 30f);
            far += first.Count(d => d > 60f);
            unseenAll += unseen;
            output.WriteLine($"level {level + 1}: stand ({stand.X:0},{stand.Z:0}); {first.Count} seen, {unseen} not; "
                + $"first seen at {string.Join(" ", first.Select(d => d.ToString("0")))} m; {band} of {first.Count + unseen} at 30-60 m");
        }
        output.WriteLine($"all levels: {inBand} of {all} first seen at 30-60 m ({100f * inBand / all:0}%), {near} nearer, {far} further, {unseenAll} not seen");
        for (int i = 0; i < stands.Count; i++)
            for (int j = i + 1; j < stands.Count; j++)
                Assert.True(Vector3.Distance(stands[i], stands[j]) > 12f, $"levels {i + 1} and {j + 1} stand at the same place");
        Assert.True(inBand * 2 > all, $"{inBand} of {all} first seen at 30-60 m");
    }
}
