/*
 * Checks the objective panel in the real game: its layout, its words and the distance or steering
 * hint under them. Two tests let a GuideDriver steer the bus from a DrivingSession and read the
 * texts back from the HUD after each frame. The steering test then takes over and places the bus
 * by hand beside the bay's centre line. The last test needs no session, as it asks DrivingGuidance
 * for the words directly.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>The next objective and its distance are always on screen, phase by phase.</summary>
public class GuidanceTests
{
    // The objective panel hangs under the pause button: the pause key's cap must not slip beneath it.
    [Fact]
    public void The_pause_key_cap_stands_clear_of_the_objective_panel()
    {
        using var s = new DrivingSession().Start();
        s.Host.StepSeconds(0.5f);
        var cap = GameObject.Find("HudPause")!.transform.Find("KeyPrompt")!.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        var panel = GameObject.Find("ObjectivePanel")!.GetComponent<RectTransform>()!.GetCanvasRect();
        // The comparisons are strict, so rectangles that merely share an edge count as clear of
        // each other.
        bool overlap = cap.x < panel.xMax && panel.x < cap.xMax && cap.y < panel.yMax && panel.y < cap.yMax;
        Assert.False(overlap, $"cap {cap} under panel {panel}");
    }

    [Fact]
    public void Level_one_shows_each_objective_in_turn_with_a_falling_distance_and_a_safe_speed()
    {
        using var s = new DrivingSession().Start();
        s.Bus.driver = GuideDriver.For(s.Director);
        var shown = new List<string>();
        // MaxValue means no distance has been read yet for the current objective.
        int lastMetres = int.MaxValue, rises = 0;
        string lastObjective = "";
        // At 30 frames a second this allows 150 s of game time, 4500 frames.
        for (int frame = 0; frame < 30 * 150 && !DrivingSession.Active("LevelComplete"); frame++)
        {
            s.CloseAds();
            s.Host.Step(1f / 30f);
            var objective = GameObject.Find("ObjectiveText")?.GetComponent<Text>()?.text;
            if (objective is null) continue;
            if (objective != lastObjective)
            {
                shown.Add(objective);
                lastObjective = objective;
                // A new objective may measure to another target, so its first distance must not be
                // compared with the last one of the old.
                lastMetres = int.MaxValue;
            }
            var distance = GameObject.Find("ObjectiveDistance")!.GetComponent<Text>()!.text;
            // The line can also hold a steering hint, which has no number to parse; such frames
            // are skipped.
            if (distance.EndsWith(" m", StringComparison.Ordinal))
            {
                int m = int.Parse(distance[..^2]);
                // One metre of jitter is allowed: 20 then 21 passes, 20 then 22 counts as a rise.
                if (lastMetres != int.MaxValue && m > lastMetres + 1) rises++;
                lastMetres = m;
                Assert.True(GameObject.Find("SafeSpeedSign") is not null, "a safe speed shows while driving to a bay");
            }
        }
        // The list grows at each change of text, so an objective that flickers back to an earlier
        // one adds entries and fails here.
        Assert.Equal(new[]
        {
            "Next: bus stop", "Pull into the bus stop", "Hold still at the stop", "Passengers boarding",
            "Next: final bay", "Park in the bay", "Hold still in the bay", "Parked!",
        }, shown);
        Assert.Equal(0, rises);
    }

    // A bus beside a bay's centre line is never taken by it: close to the bay the distance line says which way.
    [Fact]
    public void Near_a_bay_a_bus_off_its_centre_line_is_told_which_way_to_steer()
    {
        using var s = new DrivingSession().Start();
        s.Bus.driver = GuideDriver.For(s.Director);
        var g = EngineObject.FindObjectOfType<DrivingGuidance>()!;
        for (int frame = 0; frame < 30 * 120 && !(g.Phase == DrivingPhase.IntoStop && g.Distance < 8f); frame++)
        {
            s.CloseAds();
            s.Host.Step(1f / 30f);
        }
        Assert.Equal(DrivingPhase.IntoStop, g.Phase);
        string Line() => GameObject.Find("ObjectiveDistance")!.GetComponent<Text>()!.text;
        // Square on the line, the metres to go; a bus's width off it, square, which way to steer.
        var bay = s.Levels.ActiveSpot!.transform;
        var bus = s.Bus.transform;
        var onLine = bay.TransformPoint(new Vector3(0, 0, -7f));
        // The bus gets the bay's yaw, 7 m from the bay's origin on its negative z side, so its
        // sideways offset is what differs between the three cases.
        bus.rotation = Rotation.Euler(0, bay.eulerAngles.Y, 0);
        bus.position = onLine;
        s.Host.Step(1f / 30f);
        Assert.True(Line().EndsWith(" m", StringComparison.Ordinal), $"{Line()} at {g.Side:0.00} m, {g.HeadingError:0.0} deg");
        var right = bus.right;
        // Both offsets start from onLine, not from where the bus now is, so movement during the
        // steps does not add up. Standing 1.2 m to the right calls for steering left.
        bus.position = onLine + right * 1.2f;
        s.Host.Step(1f / 30f);
        Assert.Equal(DrivingGuidance.SteerLeftHint, Line());
        bus.position = onLine - right * 1.2f;
        s.Host.Step(1f / 30f);
        Assert.Equal(DrivingGuidance.SteerRightHint, Line());
    }

    [Theory]
    [InlineData(DrivingPhase.ToStop, "Next: bus stop")]
    [InlineData(DrivingPhase.IntoFinal, "Park in the bay")]
    [InlineData(DrivingPhase.Boarding, "Passengers boarding")]
    [InlineData(DrivingPhase.Done, "Parked!")]
    public void Each_phase_has_its_words(DrivingPhase phase, string words) => Assert.Equal(words, DrivingGuidance.Objective(phase));
}
