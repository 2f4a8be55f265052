using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// One waiting passenger. When the bus is parked at the group's stop and near, the whole group boards: the door
/// camera fades in, the door opens, each passenger walks to the door, and on reaching it fades out, vanishes and
/// moves the level on to its next spot.
/// </summary>
public sealed class PassengerScript : Behaviour
{
    public const string DoorCameraName = "DoorCamera";
    public const float FadeSeconds = 1.5f;

    public PassengerParent? passengerParent;
    public bool ispassengerMovingTowardGate;
    public Animation? anim;
    public NavAgent? navAgent;
    public GameObject? busGate;
    public ParkingManager? parkingManager;
    public ParkingLevelManager? parkingLevelManager;
    public Animator? dooranim;
    public bool isCameraFade = true;
    public bool isdoorclos = true;

    private GameObject? doorCamera;
    private VehicleController? bus;
    // At the door (boarding, fading out), or left at the stop by a bus that drove on.
    private bool reached, leftBehind;

    /// <summary>Walking to the door now: the group boards and this one has neither reached it nor been left behind.</summary>
    public bool OnTheWay => ispassengerMovingTowardGate && !reached && !leftBehind;

    protected override void Start()
    {
        anim = GetComponent<Animation>();
        navAgent = GetComponent<NavAgent>();
        if (passengerParent is not null)
        {
            parkingManager = passengerParent.parkingManager;
            busGate = passengerParent.Gate();
            ispassengerMovingTowardGate = passengerParent.isPassengerMovingTowardGate;
        }
        anim?.CrossFade("standing");
    }

    protected override void OnTriggerStay(Collider other) => Stayed(other.gameObject);

    internal void Stayed(GameObject other)
    {
        // Already standing in the door's volume when the group sets off (the bus pulled in right beside them): that
        // passenger is at the door, though it never walked into the volume.
        if (other.CompareTag("BusGate"))
        {
            if (OnTheWay && !isdoorclos) Entered(other);
            return;
        }
        if (!other.CompareTag("BusInternelTrigger")) return;
        if (parkingManager is not null && parkingManager.isBusParked && passengerParent is not null)
            passengerParent.isPassengerMovingTowardGate = true;
    }

    protected override void Update()
    {
        ispassengerMovingTowardGate = passengerParent is not null && passengerParent.isPassengerMovingTowardGate;
        if (!ispassengerMovingTowardGate)
        {
            if (anim is not null && anim.IsPlaying("standing")) anim.CrossFade("standing");
            return;
        }
        if (reached || leftBehind) return;
        if (BusMoving())
        {
            // The bus drove on: nobody films a door that has gone, and nobody chases it down the road.
            LeaveBehind();
            return;
        }
        var cam = DoorCameraComponent();
        if (cam is not null) cam.enabled = true;
        if (isCameraFade) fadeIN();
        // One pending call at a time: asking again every frame would pile up a call per frame.
        if (!IsInvoking(nameof(cameraFadeDelay))) Invoke(nameof(cameraFadeDelay), FadeSeconds);
    }

    private bool BusMoving()
    {
        if (!Live(bus))
        {
            var gate = passengerParent?.Gate();
            bus = gate is null ? null : gate.transform.root.GetComponent<VehicleController>();
        }
        return bus is not null && bus.currentSpeed > ParkingSpot.StillKmh;
    }

    private void LeaveBehind()
    {
        leftBehind = true;
        CancelInvoke(nameof(cameraFadeDelay));
        navAgent?.ResetPath();
        anim?.CrossFade("standing");
        if (passengerParent is null || !passengerParent.SomeoneOnTheWay(this)) EndDoorView();
    }

    /// <summary>The boarding is over for the group: the door camera and its fade-in go, the door shuts.</summary>
    private void EndDoorView()
    {
        SetOverlay(0, false);
        var cam = DoorCameraComponent();
        if (cam is not null) cam.enabled = false;
        dooranim ??= BusAnimator();
        dooranim?.SetBool("DoorOpen", false);
    }

    private GameObject? DoorCamera()
    {
        if (!Live(doorCamera)) doorCamera = GameObject.Find(DoorCameraName);
        return doorCamera;
    }

    private Camera? DoorCameraComponent() => DoorCamera()?.GetComponent<Camera>();

    private void SetOverlay(int child, bool on)
    {
        var cam = DoorCamera();
        if (cam is not null && cam.transform.childCount > child) cam.transform.GetChild(child).gameObject.SetActive(on);
    }

    private static Animator? BusAnimator() => GameObject.FindWithTag("Bus")?.GetComponent<Animator>();

    public void fadeIN()
    {
        SetOverlay(0, true);
        isCameraFade = false;
    }

    public void cameraFadeDelay()
    {
        SetOverlay(0, false);
        if (isdoorclos)
        {
            dooranim = BusAnimator();
            dooranim?.SetBool("DoorOpen", true);
            isdoorclos = false;
        }
        if (!Live(busGate) && passengerParent is not null) busGate = passengerParent.Gate();
        if (navAgent is not null && busGate is not null) navAgent.SetDestination(busGate.transform.position);
        anim?.CrossFade("walk");
    }

    protected override void OnTriggerEnter(Collider other) => Entered(other.gameObject);

    internal void Entered(GameObject other)
    {
        // Only a passenger on the way to the door can reach it: one still waiting, brushed by the door as the bus
        // pulls in, has not boarded.
        if (!other.CompareTag("BusGate") || !OnTheWay) return;
        reached = true;
        BusSound.PassengerBoarded();
        Journal.PassengerBoarded();
        CancelInvoke(nameof(cameraFadeDelay));
        SetOverlay(1, true);
        // The camera and the door stay on for whoever of the group is still walking up; the last one ends them.
        if (passengerParent is null || !passengerParent.SomeoneOnTheWay(this))
        {
            var cam = DoorCameraComponent();
            if (cam is not null) cam.enabled = false;
            dooranim?.SetBool("DoorOpen", false);
        }
        Invoke(nameof(fadeOut), FadeSeconds);
    }

    public void fadeOut()
    {
        SetOverlay(1, false);
        dooranim = BusAnimator();
        if (passengerParent is null || !passengerParent.SomeoneOnTheWay(this))
        {
            var cam = DoorCameraComponent();
            if (cam is not null) cam.enabled = false;
            dooranim?.SetBool("DoorOpen", false);
        }
        parkingLevelManager?.ActivateNextParking();
        gameObject.SetActive(false);
    }
}
