using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The player rig of a driving level: the bus of one livery with its vehicle controller and body, the crash,
/// passenger and camera companions, the markers the parking volumes feel, the door and the door camera.
/// The root is tagged "Player"; its model, tagged "Bus", carries the door's state machine.
/// </summary>
public static class BusRig
{
    public const float BodyWidth = BusArt.Width, BodyLength = BusArt.Length - 0.1f;
    /// <summary>The door volume passengers walk into, in the bus's frame.</summary>
    public static readonly Vector3 GateLocal = new(BusArt.Width * 0.5f + 0.8f, 1.2f, BusArt.DoorHingeZ - 0.55f);
    /// <summary>Where the driver's view sits, in the bus's frame.</summary>
    public static readonly Vector3 DriverSeat = new(-0.55f, 2.05f, 3.9f);

    /// <summary>The six rigs, one per livery, as the level director lists them.</summary>
    public static List<Prefab> Prefabs(HeightField ground, bool lampsOn)
    {
        var list = new List<Prefab>(BusArt.Liveries.Length);
        for (int i = 0; i < BusArt.Liveries.Length; i++)
        {
            int livery = i;
            list.Add(new Prefab("Bus" + (i + 1), () => Build(livery, ground, lampsOn)));
        }
        return list;
    }

    public static GameObject Build(int livery, HeightField? ground, bool lampsOn = false)
    {
        var root = new GameObject("Bus" + (livery + 1)) { tag = "Player", layer = 10 };
        var body = root.AddComponent<Rigidbody>();
        body.mass = 9000f;
        var box = root.AddComponent<BoxCollider>();
        // Floor to roof, clear of the road so the ground never rubs the body.
        box.size = new Vector3(BodyWidth, 2.9f, BodyLength);
        box.center = new Vector3(0, 1.75f, 0);
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.ground = ground;
        vehicle.wheelBase = BusArt.FrontAxleZ - BusArt.RearAxleZ;
        root.AddComponent<BusCollide>();
        root.AddComponent<BusCollision>();
        root.AddComponent<BusGeneralScipt>();
        var walker = root.AddComponent<redbusvehiclecontroller>();
        root.AddComponent<BusSound>();

        var model = BusArt.Build(BusArt.Liveries[livery % BusArt.Liveries.Length], "Model", lampsOn);
        model.tag = "Bus";
        model.transform.Find("Windows")?.gameObject.AddComponent<HideInDriverView>();
        model.transform.SetParent(root.transform, false);
        model.AddComponent<Animator>().controller = DrivingClips.Door();
        root.AddComponent<WheelSpinner>().Bind(vehicle, model.transform);
        root.AddComponent<BusLamps>().Bind(vehicle, model.transform);
        root.AddComponent<BusSway>().Bind(vehicle, model.transform);

        Marker(root.transform, "FrontMarker", "Front", new Vector3(0, 1.2f, BodyLength * 0.5f - 0.35f), new Vector3(0.6f));
        Marker(root.transform, "BackMarker", "Back", new Vector3(0, 1.2f, -BodyLength * 0.5f + 0.35f), new Vector3(0.6f));
        // Passengers waiting beside the bay notice the bus inside this volume. It reaches out on the door's side
        // (to the stop's pavement) and hardly at all on the other, so it never touches the far edge of the track.
        Marker(root.transform, "InternalTrigger", "BusInternelTrigger", new Vector3(1.5f, 1.5f, 0), new Vector3(8.4f, 3f, 13f));
        Marker(root.transform, "Gate", "BusGate", GateLocal, new Vector3(1.6f, 2.4f, 1.6f));

        var driver = FigureArt.Build(FigureRole.Driver, 0, "Driver");
        driver.transform.SetParent(root.transform, false);
        driver.transform.localPosition = new Vector3(-0.55f, 0.45f, 3.75f);
        var driverState = driver.AddComponent<Animator>();
        driverState.controller = DrivingClips.Driver();
        driver.AddComponent<DriversitScript>();
        driver.AddComponent<HideInDriverView>();
        walker.anim = driverState;

        BuildDoorCamera(root.transform);
        var switcher = new GameObject("CameraSwitch");
        switcher.transform.SetParent(root.transform, false);
        switcher.AddComponent<changecamerascript>();
        return root;
    }

    private static void Marker(Transform parent, string name, string tag, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name) { tag = tag, layer = TrackBuilder.SensorLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = size;
    }

    /// <summary>
    /// "DoorCamera": a camera outside the door, looking back at it, that shows the boarding. Its first child fades
    /// the door view in, its second fades the road view back in.
    /// </summary>
    private static void BuildDoorCamera(Transform bus)
    {
        var go = new GameObject(PassengerScript.DoorCameraName);
        go.transform.SetParent(bus, false);
        go.transform.localPosition = new Vector3(8.5f, 3.2f, 11.5f);
        go.transform.LookAt(bus.TransformPoint(new Vector3(1.4f, 1.3f, 3.6f)));
        var cam = go.AddComponent<Camera>();
        cam.depth = 5f;
        cam.fieldOfView = 50f;
        cam.farClipPlane = 400f;
        cam.enabled = false;
        ScreenFade.Build(go.transform, "FadeIn", 40);
        ScreenFade.Build(go.transform, "FadeOut", 41);
    }
}

/// <summary>Rolls the bus's wheels with its speed and turns the front ones with the steering.</summary>
public sealed class WheelSpinner : Behaviour
{
    private VehicleController? vehicle;
    private readonly Transform?[] wheels = new Transform?[4];
    private float roll;

    public void Bind(VehicleController v, Transform model)
    {
        vehicle = v;
        wheels[0] = model.Find("Wheel_FL");
        wheels[1] = model.Find("Wheel_FR");
        wheels[2] = model.Find("Wheel_RL");
        wheels[3] = model.Find("Wheel_RR");
    }

    protected override void LateUpdate()
    {
        if (vehicle is null) return;
        roll = Mathf.Repeat(roll + vehicle.forwardVelocity / BusArt.WheelRadius * Mathf.Rad2Deg * Time.deltaTime, 360f);
        float steerYaw = vehicle.wheelAngle;
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            if (w is null) continue;
            w.localRotation = Rotation.Euler(roll, i < 2 ? steerYaw : 0f, 0);
        }
    }
}
