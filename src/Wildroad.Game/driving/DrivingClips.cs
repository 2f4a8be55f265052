using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The clips and state machines of the bus door, the driver and the passengers.</summary>
public static class DrivingClips
{
    private static readonly string[] DriverLegs = { "LegL", "LegR" };
    private static readonly string[] PassengerLimbs = { "LegL", "LegR", "ArmR", "ArmL" };

    public const float DoorOpenDegrees = -82f;

    /// <summary>The bus door: "DoorOpen" swings it out on its front hinge and back in.</summary>
    public static AnimatorController Door()
    {
        var c = new AnimatorController("BusDoor").AddBool("DoorOpen");
        var shut = c.AddState("Shut", ProceduralClips.Swing("close", "Door", new Vector3(0, DoorOpenDegrees, 0), Vector3.Zero, 0.7f));
        c.AddState("Open", ProceduralClips.Swing("open", "Door", Vector3.Zero, new Vector3(0, DoorOpenDegrees, 0), 0.7f));
        c.defaultState = shut;
        c.AddTransition("Shut", "Open", 0.05f).When("DoorOpen", true);
        c.AddTransition("Open", "Shut", 0.05f).When("DoorOpen", false);
        return c;
    }

    /// <summary>The driver: breathing at the wheel; "sit" settles him back into the seat; "walk" (a pick-up) steps.</summary>
    public static AnimatorController Driver()
    {
        var c = new AnimatorController("Driver").AddTrigger("sit").AddBool("walk");
        var idle = c.AddState("Drive", ProceduralClips.Idle("drive", "Torso", "Head"));
        c.AddState("sit", ProceduralClips.Swing("sit", "Torso", new Vector3(-8, 0, 0), Vector3.Zero, 0.4f));
        c.AddState("walk", ProceduralClips.WalkCycle("walk", DriverLegs, "Torso"));
        c.defaultState = idle;
        c.AddAnyStateTransition("sit", 0.1f).When("sit");
        c.AddTransition("sit", "Drive", 0.2f).AfterExitTime();
        return c;
    }

    /// <summary>Adds the passengers' legacy clips, "standing" and "walk", to a figure's animation component.</summary>
    public static void Passenger(Animation anim)
    {
        anim.AddClip(ProceduralClips.Idle("standing", "Torso", "Head", period: 3f), "standing");
        var walk = ProceduralClips.WalkCycle("walk", PassengerLimbs, "Torso", strideDegrees: 28f, period: 0.9f);
        anim.AddClip(walk, "walk");
        anim.clip = anim.GetClip("standing");
    }
}
