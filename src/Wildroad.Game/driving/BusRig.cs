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
    /// <summary>The body's layer: it never meets the track's edge volumes; the wheels do.</summary>
    public const int BodyLayer = 10;
    /// <summary>Where the tyres meet the road, in the bus's frame: what leaving the track is judged on.</summary>
    public static readonly Vector3[] WheelContacts =
    {
        new(-BusArt.Width * 0.5f + 0.25f, 0.5f, BusArt.FrontAxleZ), new(BusArt.Width * 0.5f - 0.25f, 0.5f, BusArt.FrontAxleZ),
        new(-BusArt.Width * 0.5f + 0.25f, 0.5f, BusArt.RearAxleZ), new(BusArt.Width * 0.5f - 0.25f, 0.5f, BusArt.RearAxleZ),
    };
    /// <summary>The door volume passengers walk into, in the bus's frame.</summary>
    public static readonly Vector3 GateLocal = new(BusArt.Width * 0.5f + 0.8f, 1.2f, BusArt.DoorHingeZ - 0.55f);
    public static readonly Vector3 GateSize = new(1.6f, 2.4f, 1.6f);
    /// <summary>The volume in which waiting passengers notice the bus, in the bus's frame: from its left side to 10 m right.</summary>
    public static readonly Vector3 NoticeCentre = new(4f, 1.5f, 0f), NoticeSize = new(12f, 3f, 22f);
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
        var root = new GameObject("Bus" + (livery + 1)) { tag = "Player", layer = BodyLayer };
        var body = root.AddComponent<Rigidbody>();
        body.mass = 9000f;
        var box = root.AddComponent<BoxCollider>();
        // Floor to roof, clear of the road so the ground never rubs the body.
        box.size = new Vector3(BodyWidth, 2.9f, BodyLength);
        box.center = new Vector3(0, 1.75f, 0);
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.ground = ground;
        vehicle.wheelBase = BusArt.FrontAxleZ - BusArt.RearAxleZ;
        vehicle.rearAxleBehind = -BusArt.RearAxleZ;
        root.AddComponent<BusCollide>();
        root.AddComponent<BusCollision>();
        root.AddComponent<BusGeneralScipt>();
        var walker = root.AddComponent<redbusvehiclecontroller>();
        root.AddComponent<BusSound>();

        var model = BusArt.Build(BusArt.Liveries[livery % BusArt.Liveries.Length], "Model", lampsOn);
        model.tag = "Bus";
        model.transform.Find("Windows")?.gameObject.AddComponent<HideInDriverView>();
        model.transform.SetParent(root.transform, false);
        var doorState = model.AddComponent<Animator>();
        doorState.controller = DrivingClips.Door();
        root.AddComponent<BusDoor>().door = doorState;
        root.AddComponent<WheelSpinner>().Bind(vehicle, model.transform);
        root.AddComponent<BusLamps>().Bind(vehicle, model.transform);
        root.AddComponent<BusSway>().Bind(vehicle, model.transform);
        root.AddComponent<WheelSnowSpray>().Bind(vehicle);

        Marker(root.transform, "FrontMarker", "Front", new Vector3(0, 1.2f, BodyLength * 0.5f - 0.35f), new Vector3(0.6f));
        Marker(root.transform, "BackMarker", "Back", new Vector3(0, 1.2f, -BodyLength * 0.5f + 0.35f), new Vector3(0.6f));
        // Passengers waiting beside the bay notice the bus inside this volume. It reaches out on the door's side over
        // the whole pavement where they wait, from anywhere in the bay a stop takes the bus (off its line, off its
        // length, turned), and hardly at all on the other side.
        Marker(root.transform, "InternalTrigger", "BusInternelTrigger", NoticeCentre, NoticeSize);
        Marker(root.transform, "Gate", "BusGate", GateLocal, GateSize);
        // The wheels, not the body's corners swinging out over the verge, tell whether the bus has left the track.
        for (int i = 0; i < WheelContacts.Length; i++)
            Marker(root.transform, "WheelContact" + (i + 1), "BusWheel", WheelContacts[i], new Vector3(0.3f, 0.6f, 0.5f)).layer = TrackBuilder.WheelLayer;

        var driver = FigureArt.Build(FigureRole.Driver, 0, "Driver");
        driver.transform.SetParent(root.transform, false);
        driver.transform.localPosition = new Vector3(-0.55f, 0.45f, 3.75f);
        var driverState = driver.AddComponent<Animator>();
        driverState.controller = DrivingClips.Driver();
        driver.AddComponent<DriversitScript>();
        driver.AddComponent<HideInDriverView>();
        walker.anim = driverState;

        BuildDoorCamera(root.transform);
        root.transform.Find(PassengerScript.DoorCameraName)!.GetComponent<DoorCameraFraming>()!.gate = root.transform.Find("Gate");
        var switcher = new GameObject("CameraSwitch");
        switcher.transform.SetParent(root.transform, false);
        switcher.AddComponent<changecamerascript>();
        return root;
    }

    private static GameObject Marker(Transform parent, string name, string tag, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name) { tag = tag, layer = TrackBuilder.SensorLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = size;
        return go;
    }

    /// <summary>
    /// "DoorCamera": a camera outside the door, looking back at it, that shows the boarding. Its first child fades
    /// the door view in, its second fades the road view back in.
    /// </summary>
    private static void BuildDoorCamera(Transform bus)
    {
        var go = new GameObject(PassengerScript.DoorCameraName);
        go.transform.SetParent(bus, false);
        go.transform.localPosition = DoorCameraFraming.Eye;
        go.transform.LookAt(bus.TransformPoint(GateLocal));
        var cam = go.AddComponent<Camera>();
        cam.depth = 5f;
        cam.fieldOfView = 50f;
        cam.farClipPlane = 400f;
        cam.enabled = false;
        var framing = go.AddComponent<DoorCameraFraming>();
        framing.view = cam;
        framing.bus = bus;
        ScreenFade.Build(go.transform, "FadeIn", 40);
        ScreenFade.Build(go.transform, "FadeOut", 41);
    }
}
