/*
 * Plays out a bus stop in a headless host, from passengers standing, through the walk to the gate,
 * to their vanishing and the next parking spot opening. No bus is driven and no collider overlaps:
 * the tests set the parking flags by hand, call Stayed and Entered on a passenger as the triggers
 * would, then step the host to let timed work run. NewStop builds the scene for the first class
 * and returns its objects in a Stop, whose state the assertions read. Order matters: flags first,
 * then Stayed to start the group, then Entered at the gate. The second class wires a barer scene,
 * where Entered comes without that start.
 */
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.Tests.Driving.DrivingFixture;

namespace Wildroad.Game.Tests.Driving;

public class PassengerTests
{
    /// <summary>
    /// Handles to one built scene. The null! fields hold nothing until NewStop fills them, so take
    /// an instance only from there.
    /// </summary>
    private sealed class Stop
    {
        public ParkingManager spot = null!;
        public ParkingLevelManager levels = null!;
        public PassengerParent group = null!;
        public List<PassengerScript> people = new();
        public Camera doorCamera = null!;
        public GameObject fadeIn = null!, fadeOut = null!;
        public Animator door = null!;
        public GameObject gate = null!;
        public GameObject next = null!;
    }

    /// <summary>
    /// Passengers line up along x from 8 while the gate is at x = 3 on the same z, so the first has
    /// 5 units to walk and the second 6. One frame runs before the scene is returned.
    /// </summary>
    private static Stop NewStop(HeadlessHost host, int passengers = 2)
    {
        var s = new Stop();
        var bus = new GameObject("Bus") { tag = "Bus" };
        s.door = bus.AddComponent<Animator>();
        s.door.controller = DrivingClips.Door();
        s.gate = Tagged("BusGate", "Gate");
        s.gate.transform.position = new Vector3(3, 0, 4);

        // Nothing here hands this camera to a passenger; the name, taken from PassengerScript's
        // own constant, is the only link. Camera and fades start switched off, so finding one on
        // later shows that the run turned it on.
        var cam = new GameObject(PassengerScript.DoorCameraName);
        s.doorCamera = cam.AddComponent<Camera>();
        s.doorCamera.enabled = false;
        s.fadeIn = new GameObject("FadeIn");
        s.fadeIn.transform.SetParent(cam.transform, false);
        s.fadeIn.SetActive(false);
        s.fadeOut = new GameObject("FadeOut");
        s.fadeOut.transform.SetParent(cam.transform, false);
        s.fadeOut.SetActive(false);

        var stopGo = new GameObject("Stop");
        s.spot = stopGo.AddComponent<ParkingManager>();
        s.next = new GameObject("NextSpot");
        s.next.SetActive(false);
        s.levels = new GameObject("Level").AddComponent<ParkingLevelManager>();
        // List order is the order of play: this stop is index 0 and the inactive next spot index
        // 1, which is what parkingIndex is checked against.
        s.levels.parkings = new List<GameObject> { stopGo, s.next };

        s.group = new GameObject("Group").AddComponent<PassengerParent>();
        s.group.busGate = s.gate;
        s.group.parkingManager = s.spot;
        for (int i = 0; i < passengers; i++)
        {
            var p = new GameObject("Passenger" + i);
            p.transform.position = new Vector3(8 + i, 0, 4);
            DrivingClips.Passenger(p.AddComponent<Animation>());
            p.AddComponent<NavAgent>();
            var ps = p.AddComponent<PassengerScript>();
            ps.passengerParent = s.group;
            ps.parkingLevelManager = s.levels;
            // The link goes both ways: a passenger knows its group, and the group lists its
            // passengers, so a trigger felt by one can set all of them moving.
            s.group.passengers.Add(ps);
            s.people.Add(ps);
        }
        host.Step();
        return s;
    }

    [Fact]
    public void Passengers_near_a_bus_that_is_not_yet_parked_for_the_full_wait_keep_standing()
    {
        using var host = NewHost();
        var s = NewStop(host);
        var inside = Tagged("BusInternelTrigger");
        s.spot.isFinish = true; // at the stop, counting down
        for (int i = 0; i < 30; i++)
        {
            // Repeated each frame, as a trigger stay would be. Only isFinish is set, so 30 calls
            // must still start nothing.
            s.people[0].Stayed(inside);
            host.Step();
        }
        Assert.False(s.group.isPassengerMovingTowardGate);
        Assert.All(s.people, p => Assert.True(p.GetComponent<Animation>()!.IsPlaying("standing")));
        Assert.False(s.doorCamera.enabled);
    }

    [Fact]
    public void One_passenger_feeling_the_parked_bus_starts_the_whole_group_through_the_door_camera()
    {
        using var host = NewHost();
        var s = NewStop(host, 3);
        s.spot.FinisheD = s.spot.isBusParked = true; // the stop is done: the bus stayed its 4 s
        // With the stop already done, an object with another tag must not start the group; the tag
        // matters as well as the flags.
        s.people[1].Stayed(Tagged("Untagged", "Car"));
        host.Step();
        Assert.False(s.group.isPassengerMovingTowardGate);

        s.people[1].Stayed(Tagged("BusInternelTrigger"));
        host.Step();
        Assert.True(s.group.isPassengerMovingTowardGate);
        Assert.All(s.people, p => Assert.True(p.ispassengerMovingTowardGate));
        Assert.True(s.doorCamera.enabled);
        Assert.True(s.fadeIn.activeSelf);

        host.StepSeconds(1.55f);
        Assert.False(s.fadeIn.activeSelf);
        Assert.True(s.door.GetBool("DoorOpen"));
        Assert.All(s.people, p =>
        {
            Assert.True(p.GetComponent<Animation>()!.IsPlaying("walk"));
            Assert.Equal(s.gate.transform.position, p.GetComponent<NavAgent>()!.destination);
        });
    }

    [Fact]
    public void The_door_opens_once_per_passenger_and_the_first_to_reach_it_closes_it()
    {
        using var host = NewHost();
        var s = NewStop(host, 1);
        s.spot.FinisheD = s.spot.isBusParked = true; // the stop is done: the bus stayed its 4 s
        s.people[0].Stayed(Tagged("BusInternelTrigger"));
        host.StepSeconds(1.6f);
        Assert.True(s.door.GetBool("DoorOpen"));
        Assert.False(s.people[0].isdoorclos);
        host.StepSeconds(3.2f); // more delayed calls while walking: the door just stays open

        // No frame is stepped before the next checks, so the door, camera and fade must change
        // within this call.
        s.people[0].Entered(s.gate);
        Assert.False(s.door.GetBool("DoorOpen"));
        Assert.False(s.doorCamera.enabled);
        Assert.True(s.fadeOut.activeSelf);
        host.StepSeconds(1.4f); // a delayed call still comes while the passenger fades out
        Assert.False(s.door.GetBool("DoorOpen"));
    }

    [Fact]
    public void A_passenger_at_the_door_vanishes_a_second_and_a_half_later_and_the_next_spot_opens()
    {
        using var host = NewHost();
        var s = NewStop(host, 2);
        s.spot.FinisheD = s.spot.isBusParked = true; // the stop is done: the bus stayed its 4 s
        s.people[0].Stayed(Tagged("BusInternelTrigger"));
        host.StepSeconds(2f);

        s.people[0].Entered(s.gate);
        // Counted from the first passenger's entry, the second enters at 0.3 s. The first is still
        // there at 1.4 s and gone by 1.55 s; the second, due at about 1.8 s, is gone by 1.95 s.
        host.StepSeconds(0.3f);
        s.people[1].Entered(s.gate);
        host.StepSeconds(1.1f);
        Assert.True(s.people[0].gameObject.activeSelf);
        Assert.False(s.next.activeSelf);

        host.StepSeconds(0.15f);
        Assert.False(s.people[0].gameObject.activeSelf);
        Assert.True(s.next.activeSelf);
        Assert.Equal(1, s.levels.parkingIndex);

        host.StepSeconds(0.4f);
        Assert.False(s.people[1].gameObject.activeSelf);
        // The list has two spots, so counting both passengers would push the index to 2, past its
        // end.
        Assert.Equal(1, s.levels.parkingIndex); // the second request fell inside the 2 s guard
        Assert.False(s.doorCamera.enabled);
        Assert.False(s.fadeOut.activeSelf);
    }
}

public class WaitingPassengerTests
{
    [Fact]
    public void A_waiting_passenger_brushed_by_the_door_as_the_bus_pulls_in_stays_at_the_stop()
    {
        using var host = DrivingFixture.NewHost();
        var levels = new GameObject("Level").AddComponent<ParkingLevelManager>();
        var next = new GameObject("Next");
        next.SetActive(false);
        levels.parkings = new List<GameObject> { new GameObject("Stop"), next };
        var group = new GameObject("Group").AddComponent<PassengerParent>();
        var p = new GameObject("Passenger").AddComponent<PassengerScript>();
        p.passengerParent = group;
        p.parkingLevelManager = levels;
        host.Step();
        p.Entered(DrivingFixture.Tagged("BusGate"));
        // Longer than the second and a half a boarding passenger takes to vanish, so one still
        // active here never began to board.
        host.StepSeconds(2f);
        Assert.True(p.gameObject.activeSelf);
        Assert.Equal(0, levels.parkingIndex);
    }
}
